using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Menus;

namespace Grendix.Game.Demo;

/// <summary>
/// The bot's hand on the start scene's menus: it glides the pointer onto the button a player would press
/// next (the first launch's brightness Done, then Play, then Start) and clicks it with the left button.
/// The game menu offers the level the game is to be played at, so the bot only starts it.
/// </summary>
public sealed class MenuPointer
{
    // A hand takes a moment to reach a button; in the window this is what a watcher sees.
    private const float GlideSeconds = 0.4f;
    private const float RestSeconds = 0.15f;

    private readonly ScriptedInputSource input;
    private Button? target;
    private Vector2 from;
    private float elapsed;
    private bool clicked;

    public MenuPointer(ScriptedInputSource input) => this.input = input;

    /// <summary>Where the pointer is.</summary>
    public Vector2 position { get; private set; }

    /// <summary>Lets go of a click still held (the scene changed under it), so it never reaches the house's use button.</summary>
    public void LetGo()
    {
        if (!clicked) return;
        input.Release(KeyCode.Mouse0);
        clicked = false;
    }

    /// <summary>Called before each frame in the start scene.</summary>
    public void Tick()
    {
        if (clicked)
        {
            input.Release(KeyCode.Mouse0);
            clicked = false;
            return;
        }
        var next = NextButton();
        if (next == null || !next.IsInteractable())
        {
            target = null;
            return;
        }
        if (!ReferenceEquals(next, target))
        {
            target = next;
            from = position;
            elapsed = 0f;
        }
        elapsed += Time.unscaledDeltaTime;
        var goal = next.GetComponent<RectTransform>()!.rect.center;
        position = Vector2.Lerp(from, goal, Math.Clamp(elapsed / GlideSeconds, 0f, 1f));
        input.MoveMouse(position);
        if (elapsed < GlideSeconds + RestSeconds) return;
        input.Press(KeyCode.Mouse0);
        clicked = true;
        // The same button again (a menu that did not change) is reached afresh.
        target = null;
        from = position;
    }

    private static Button? NextButton()
    {
        if (SceneLoader.Instance?.loading != null) return null;
        if (GameOptions.Instance?.brightnessScreen is { isOpen: true } screen) return screen.doneButton;
        if (GameOptions.Instance is { isOpen: true }) return null;
        var menus = MenuManager.Instance;
        if (menus == null) return null;
        if (menus.gameMenu is { activeInHierarchy: true }) return menus.startGameButton;
        if (menus.startMenu is { activeInHierarchy: true }) return menus.startMenuFirst as Button;
        return null;
    }
}
