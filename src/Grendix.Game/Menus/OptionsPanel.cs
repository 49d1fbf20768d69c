
/*
 * Lays out the options interface in code and wires it to a GameOptions component. Build makes the
 * canvas and the options box, creates GameOptions early so that the rows can call its methods, and
 * stores the finished widgets in its fields. It then calls Controls and Brightness, which build
 * the key-binding page and the brightness test, both left inactive, and return components that
 * GameOptions also keeps. Positions are fractions of the parent, with y growing upward, while
 * sizes and offsets are in canvas units.
 */
using Grendix.Engine.UI;
using Grendix.Game.Content;

namespace Grendix.Game.Menus;

/// <summary>Builds the options panel and its component into a scene; the same panel serves the start menu and the house.</summary>
public static class OptionsPanel
{
    public const int Order = 40;

    public const float MinSensitivity = 1f, MaxSensitivity = 20f;
    /// <summary>
    /// Shared by the options row and the brightness screen's slider, so both cover the same values.
    /// </summary>
    public const float MinBrightness = 0.4f, MaxBrightness = 1.7f;

    /// <summary>
    /// The column anchors 0.26 and 0.74 lie 0.48 * 1780 = 854.4 units apart in the box, so a width
    /// of 780 leaves 74.4 between the columns.
    /// </summary>
    private const float Column = 780f;

    /// <summary>The options box; the controls page and the brightness box are no larger.</summary>
    private static readonly Vector2 BoxSize = new(1780f, 1000f);

    /// <summary>
    /// Each call creates another canvas and another GameOptions, so call it once per scene. The
    /// options box itself is left active.
    /// </summary>
    public static GameOptions Build()
    {
        var canvas = MenuKit.Canvas("Options canvas", Order);
        // A larger interface scale must not push the box's Back button out of the window.
        canvas.GetComponent<Canvas>()!.fitSize = BoxSize;
        // Parent of the options box and the controls page. The brightness screen hangs from the
        // canvas instead, so it can show while this panel is inactive.
        var panel = MenuKit.Child(canvas, "Options panel", null);
        MenuKit.Shade(panel, "Shade", 0.7f);
        var box = MenuKit.Panel(panel, "Box", new Vector2(0.5f, 0.5f), BoxSize).gameObject;
        MenuKit.Label(box, "Title", "Options", 72f, new Vector2(0.5f, 0.93f), new Vector2(1000f, 100f), MenuKit.Blood);
        MenuKit.Label(box, "Game heading", "Game", 44f, new Vector2(0.26f, 0.84f), new Vector2(Column, 60f), MenuKit.Ink);
        MenuKit.Label(box, "Display heading", "Display", 44f, new Vector2(0.74f, 0.84f), new Vector2(Column, 60f), MenuKit.Ink);

        // Must exist before the rows, whose buttons take its methods. The initializer sets the
        // sound before AddComponent receives the instance.
        var o = new GameObject("GameOptions").AddComponent(new GameOptions { buttonSound = MenuSounds.Click });
        // The index picks the slot, not the order of the calls. Slots are 85 units apart in the
        // 1000-high box: slot 0 sits at 0.76 and slot 7 at 0.165, while a slot 8 would land at
        // 0.08, on the bottom buttons at 0.07.
        GameObject L(string name, string caption, int i) => MenuKit.Row(box, name, caption, 0.76f - i * 0.085f, Column, 0.26f);
        GameObject R(string name, string caption, int i) => MenuKit.Row(box, name, caption, 0.76f - i * 0.085f, Column, 0.74f);

        o.rotateSlider = MenuKit.Slider(L("Sensitivity", "Look sensitivity", 0), "Sensitivity", MinSensitivity, MaxSensitivity, Column);
        // ValueButton returns the text showing the value, not the button, so the field is for
        // changing the caption; clicks go to the method passed in.
        o.invertYText = MenuKit.ValueButton(L("Invert", "Invert look", 1), "Invert button", o.ToggleInvertY, Column);
        o.fieldOfViewSlider = MenuKit.Slider(L("Field of view", "Field of view", 2), "Field of view", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, Column);
        o.fieldOfViewSlider.wholeNumbers = true;
        o.musicSlider = MenuKit.Slider(L("Music", "Music volume", 3), "Music", 0f, 1f, Column);
        o.soundEffectsSlider = MenuKit.Slider(L("Effects", "Effects volume", 4), "Effects", 0f, 1f, Column);
        o.captionsText = MenuKit.ValueButton(L("Captions", "Sound captions", 5), "Captions button", o.ToggleCaptions, Column);

        o.brightnessSlider = MenuKit.Slider(R("Brightness", "Brightness", 0), "Brightness", MinBrightness, MaxBrightness, Column);
        o.windowModeText = MenuKit.ValueButton(R("Window", "Window", 1), "Window button", o.NextWindowMode, Column);
        o.VSyncText = MenuKit.ValueButton(R("VSync", "Vertical sync", 2), "VSync button", o.EnableVSync, Column);
        // A starting caption, not read from the settings here.
        o.VSyncText.text = "Off";
        o.frameCapText = MenuKit.ValueButton(R("Frame cap", "Frame-rate cap", 3), "Frame cap button", o.NextFrameCap, Column);
        o.qualityText = MenuKit.ValueButton(R("Quality", "Graphics quality", 4), "Quality button", o.ChangeQualitySettings, Column);
        o.renderScaleSlider = MenuKit.Slider(R("Render scale", "Render scale", 5), "Render scale", 0.5f, 1f, Column);
        o.interfaceScaleSlider = MenuKit.Slider(R("Interface scale", "Interface scale", 6), "Interface scale", GameSettings.MinInterfaceScale, GameSettings.MaxInterfaceScale, Column);

        // This row and the next open another page instead of changing a value, so their captions
        // are fixed and not stored. The lambda runs on a click, by which time o.controls has been
        // assigned below.
        MenuKit.ValueButton(L("Controls", "Controls", 6), "Controls button", () => o.ShowControls(true), Column).text = "Change...";
        MenuKit.ValueButton(L("Calibrate", "Brightness test", 7), "Brightness test button", o.OpenBrightnessScreen, Column).text = "Open...";
        o.seedText = MenuKit.Label(box, "Seed", "", 26f, new Vector2(0f, 1f), new Vector2(Column, 50f), MenuKit.Dim, TextAnchor.MiddleLeft, new Vector2(40f, -30f));
        var size = new Vector2(360f, 84f);
        o.closeButton = MenuKit.Button(box, "Close options button", "Back", new Vector2(0.5f, 0.07f), size, o.OpenCloseIngameOptions).GetComponent<RectTransform>();
        // Shares Back's anchor, 200 units to the right. At 360 wide the two stand clear once Back
        // moves at least 160 to the left, which its stored RectTransform allows.
        o.backToMenuButton = MenuKit.Button(box, "Back to menu button", "Main menu", new Vector2(0.5f, 0.07f), size, o.BackToMenu, new Vector2(200f, 0f)).gameObject;
        o.optionsPage = box;
        o.controls = Controls(panel, o);
        o.brightnessScreen = Brightness(canvas, o);
        return o;
    }

    private static ControlsPage Controls(GameObject panel, GameOptions o)
    {
        var page = MenuKit.Panel(panel, "Controls page", new Vector2(0.5f, 0.5f), new Vector2(1500f, 1000f)).gameObject;
        // Added before the rows because their buttons call Listen on it.
        var controls = page.AddComponent<ControlsPage>();
        MenuKit.Label(page, "Title", "Controls", 72f, new Vector2(0.5f, 0.93f), new Vector2(1000f, 100f), MenuKit.Blood);
        MenuKit.Label(page, "Keyboard heading", "Keyboard / mouse", 36f, new Vector2(0.62f, 0.85f), new Vector2(360f, 50f), MenuKit.Dim);
        MenuKit.Label(page, "Pad heading", "Gamepad", 36f, new Vector2(0.85f, 0.85f), new Vector2(300f, 50f), MenuKit.Dim);
        for (int i = 0; i < ControlsPage.Actions.Count; i++)
        {
            // A for loop has one variable for all its passes; without this copy every button would
            // pass the final count to Listen instead of its own row.
            int row = i;
            // Rows are 56 units apart for buttons 50 high. Row 10 lies at 0.23, 75 units above the
            // conflict line at 0.155, but a row 11 at 0.174 would run into it.
            float y = 0.79f - i * 0.056f;
            var caption = ControlsPage.Actions[i].name;
            MenuKit.Label(page, caption + " caption", caption, 34f, new Vector2(0.27f, y), new Vector2(560f, 52f), MenuKit.Ink, TextAnchor.MiddleLeft);
            var key = MenuKit.Button(page, caption + " key", "", new Vector2(0.62f, y), new Vector2(300f, 50f), () => controls.Listen(row, false), default, 32f);
            var pad = MenuKit.Button(page, caption + " pad", "", new Vector2(0.85f, y), new Vector2(260f, 50f), () => controls.Listen(row, true), default, 32f);
            // Both arrays are indexed like Actions and need an entry for each action. The captions
            // start empty.
            controls.keyTexts[i] = key.GetComponentInChildren<Text>();
            controls.padTexts[i] = pad.GetComponentInChildren<Text>();
        }
        controls.conflictText = MenuKit.Label(page, "Conflicts", "", 30f, new Vector2(0.5f, 0.155f), new Vector2(1400f, 50f), new Grendix.Engine.Rendering.Color(1f, 0.4f, 0.35f));
        var size = new Vector2(340f, 80f);
        MenuKit.Button(page, "Reset controls button", "Defaults", new Vector2(0.5f, 0.07f), size, controls.ResetToDefaults, new Vector2(-190f, 0f));
        // Closes through GameOptions, the same route that opened the page, rather than by hiding
        // the page directly.
        MenuKit.Button(page, "Controls back button", "Back", new Vector2(0.5f, 0.07f), size, () => o.ShowControls(false), new Vector2(190f, 0f));
        page.SetActive(false);
        return controls;
    }

    private static BrightnessScreen Brightness(GameObject canvas, GameOptions o)
    {
        var screen = MenuKit.Child(canvas, "Brightness screen", null);
        // The options reference is set before the component is attached, so it is there from its
        // first callback.
        var b = screen.AddComponent(new BrightnessScreen { options = o });
        // A light shade only: the house behind is what the player judges.
        MenuKit.Shade(screen, "Shade", 0.15f);
        // Anchored low so that most of the view stays uncovered for judging the picture.
        var box = MenuKit.Panel(screen, "Box", new Vector2(0.5f, 0.16f), new Vector2(1400f, 300f)).gameObject;
        MenuKit.Label(box, "Title", "Brightness", 56f, new Vector2(0.5f, 0.82f), new Vector2(1000f, 80f), MenuKit.Blood);
        MenuKit.Label(box, "Hint", "Move the slider until the far end of the hall is only just visible.", 34f, new Vector2(0.5f, 0.58f), new Vector2(1300f, 60f), MenuKit.Ink);
        b.slider = MenuKit.Slider(MenuKit.Row(box, "Brightness screen", "Brightness", 0.35f, 1100f), "Brightness screen slider", MinBrightness, MaxBrightness);
        b.doneButton = MenuKit.Button(box, "Brightness done button", "Done", new Vector2(0.5f, 0.12f), new Vector2(300f, 64f), b.Done, default, 38f);
        screen.SetActive(false);
        return b;
    }
}
