using Grendix.Engine.Audio;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>
/// The start menu: Play opens the game menu, Options the options panel, Rate the store page, Quit ends
/// the program. Esc (or the pad's back button) steps back one level.
/// </summary>
public sealed class MenuManager : Component
{
    private static readonly InstanceSlot<MenuManager> slot = new();

    public static MenuManager? Instance => slot.Value;

    public GameObject? startMenu;
    public GameObject? gameMenu;
    public AudioClip? buttonSound;

    /// <summary>Where the store's details pages live; the package identifier is appended. Empty: no store page.</summary>
    public string storeAddress = "";

    /// <summary>Opens an address; the engine's opener, which passes it as one argument and never through a shell.</summary>
    public Func<string, bool> openUrl = Application.OpenURL;

    /// <summary>Shown for a few seconds when Rate has nowhere to go.</summary>
    public Text? notice;

    /// <summary>The control focused when a menu opens, so the keyboard and pad start somewhere.</summary>
    public Selectable? startMenuFirst, gameMenuFirst;

    /// <summary>The game menu's Start, which loads the house.</summary>
    public Button? startGameButton;

    private float noticeUntil;
    private bool listWasOpen;
    private Dropdown[] lists = [];

    protected override void Awake() => slot.Register(this);

    protected override void Start()
    {
        lists = gameMenu?.GetComponentsInChildren<Dropdown>() ?? [];
        gameMenu?.SetActive(false);
        if (notice != null) notice.text = "";
        storeAddress = GameSettings.Current.storeAddress;
        // Back from the options the focus is where every return to this menu puts it.
        if (GameOptions.Instance is { } options) options.closed = () =>
        {
            if (startMenu != null && startMenu.activeSelf) Focus(startMenuFirst);
        };
        // The first launch asks for the brightness before anything else.
        if (!GameSettings.Current.brightnessChosen && GameOptions.Instance?.brightnessScreen is { } screen)
        {
            startMenu?.SetActive(false);
            screen.closed = () =>
            {
                startMenu?.SetActive(true);
                Focus(startMenuFirst);
            };
            screen.Open();
        }
        else Focus(startMenuFirst);
    }

    public void OpenGameMenu()
    {
        Click();
        gameMenu?.SetActive(true);
        startMenu?.SetActive(false);
        Focus(gameMenuFirst);
    }

    public void CloseGameMenu()
    {
        Click();
        gameMenu?.SetActive(false);
        startMenu?.SetActive(true);
        Focus(startMenuFirst);
    }

    public void OpenOptions()
    {
        Click();
        GameOptions.Instance?.OpenCloseIngameOptions();
    }

    public void RateOurGame()
    {
        Click();
        string url = StorePage(storeAddress, Application.identifier);
        if (url.Length == 0 || !openUrl(url)) Notify(url.Length == 0 ? "The store page is not available in this build." : "The store page could not be opened.");
    }

    /// <summary>The details page of this game, or "" when no store address is configured.</summary>
    public static string StorePage(string address, string identifier)
        => string.IsNullOrWhiteSpace(address) ? "" : address.Trim() + Uri.EscapeDataString(identifier);

    public void Quit()
    {
        Click();
        Application.Quit();
    }

    protected override void Update()
    {
        if (notice != null && notice.text.Length > 0 && Time.unscaledTime >= noticeUntil) notice.text = "";
        // Esc closes the innermost thing open: the options first (they handle it), then the game menu.
        if (!Input.GetButtonDown(InputActions.Cancel) || Input.textInputCaptured) return;
        if (GameOptions.Instance is { isOpen: true } or { brightnessScreen.isOpen: true }) return;
        if (gameMenu != null && gameMenu.activeSelf && !listWasOpen) CloseGameMenu();
    }

    // The interface closes an open list on Esc before Update runs; that Esc belongs to the list.
    protected override void LateUpdate() => listWasOpen = MenuKit.AnyListOpen(lists);

    private void Notify(string text)
    {
        if (notice == null) return;
        notice.text = text;
        noticeUntil = Time.unscaledTime + 3f;
    }

    private void Click()
    {
        if (buttonSound != null) SFXManager.Instance?.PlayClipOneShot(buttonSound, gameObject);
    }

    private static void Focus(Selectable? s)
    {
        if (s != null) EventSystem.SetSelectedGameObject(s.gameObject);
    }
}
