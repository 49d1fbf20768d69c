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

    /// <summary>Shown for a few seconds when Rate has nowhere to go.</summary>
    public Text? notice;

    /// <summary>The control focused when a menu opens, so the keyboard and pad start somewhere.</summary>
    public Selectable? startMenuFirst, gameMenuFirst;

    private float noticeUntil;

    protected override void Awake() => slot.Register(this);

    protected override void Start()
    {
        gameMenu?.SetActive(false);
        if (notice != null) notice.text = "";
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
        if (url.Length == 0 || !Application.OpenURL(url)) Notify(url.Length == 0 ? "The store page is not available in this build." : "The store page could not be opened.");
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
        if (GameOptions.Instance is { isOpen: true }) return;
        if (gameMenu != null && gameMenu.activeSelf && !AnyDropdownOpen()) CloseGameMenu();
    }

    private bool AnyDropdownOpen()
    {
        foreach (var d in gameMenu!.GetComponentsInChildren<Dropdown>())
        {
            if (d.isExpanded) return true;
        }
        return false;
    }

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
