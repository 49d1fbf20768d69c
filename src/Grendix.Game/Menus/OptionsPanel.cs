using Grendix.Engine.UI;
using Grendix.Game.Content;

namespace Grendix.Game.Menus;

/// <summary>Builds the options panel and its component into a scene; the same panel serves the start menu and the house.</summary>
public static class OptionsPanel
{
    public const int Order = 40;

    public const float MinSensitivity = 1f, MaxSensitivity = 20f;
    public const float MinBrightness = 0.4f, MaxBrightness = 1.7f;

    private const float Column = 780f;

    public static GameOptions Build()
    {
        var canvas = MenuKit.Canvas("Options canvas", Order);
        var panel = MenuKit.Child(canvas, "Options panel", null);
        MenuKit.Shade(panel, "Shade", 0.7f);
        var box = MenuKit.Panel(panel, "Box", new Vector2(0.5f, 0.5f), new Vector2(1780f, 1000f)).gameObject;
        MenuKit.Label(box, "Title", "Options", 72f, new Vector2(0.5f, 0.93f), new Vector2(1000f, 100f), MenuKit.Blood);
        MenuKit.Label(box, "Game heading", "Game", 44f, new Vector2(0.26f, 0.84f), new Vector2(Column, 60f), MenuKit.Ink);
        MenuKit.Label(box, "Display heading", "Display", 44f, new Vector2(0.74f, 0.84f), new Vector2(Column, 60f), MenuKit.Ink);

        var o = new GameObject("GameOptions").AddComponent(new GameOptions { buttonSound = MenuSounds.Click });
        GameObject L(string name, string caption, int i) => MenuKit.Row(box, name, caption, 0.76f - i * 0.085f, Column, 0.26f);
        GameObject R(string name, string caption, int i) => MenuKit.Row(box, name, caption, 0.76f - i * 0.085f, Column, 0.74f);

        o.rotateSlider = MenuKit.Slider(L("Sensitivity", "Look sensitivity", 0), "Sensitivity", MinSensitivity, MaxSensitivity, Column);
        o.invertYText = MenuKit.ValueButton(L("Invert", "Invert look", 1), "Invert button", o.ToggleInvertY, Column);
        o.fieldOfViewSlider = MenuKit.Slider(L("Field of view", "Field of view", 2), "Field of view", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, Column);
        o.fieldOfViewSlider.wholeNumbers = true;
        o.musicSlider = MenuKit.Slider(L("Music", "Music volume", 3), "Music", 0f, 1f, Column);
        o.soundEffectsSlider = MenuKit.Slider(L("Effects", "Effects volume", 4), "Effects", 0f, 1f, Column);
        o.captionsText = MenuKit.ValueButton(L("Captions", "Sound captions", 5), "Captions button", o.ToggleCaptions, Column);

        o.brightnessSlider = MenuKit.Slider(R("Brightness", "Brightness", 0), "Brightness", MinBrightness, MaxBrightness, Column);
        o.windowModeText = MenuKit.ValueButton(R("Window", "Window", 1), "Window button", o.NextWindowMode, Column);
        o.VSyncText = MenuKit.ValueButton(R("VSync", "Vertical sync", 2), "VSync button", o.EnableVSync, Column);
        o.VSyncText.text = "Off";
        o.frameCapText = MenuKit.ValueButton(R("Frame cap", "Frame-rate cap", 3), "Frame cap button", o.NextFrameCap, Column);
        o.qualityText = MenuKit.ValueButton(R("Quality", "Graphics quality", 4), "Quality button", o.ChangeQualitySettings, Column);
        o.renderScaleSlider = MenuKit.Slider(R("Render scale", "Render scale", 5), "Render scale", 0.5f, 1f, Column);
        o.interfaceScaleSlider = MenuKit.Slider(R("Interface scale", "Interface scale", 6), "Interface scale", GameSettings.MinInterfaceScale, GameSettings.MaxInterfaceScale, Column);

        o.seedText = MenuKit.Label(box, "Seed", "", 30f, new Vector2(0.26f, 0.2f), new Vector2(Column, 50f), MenuKit.Dim);
        var size = new Vector2(360f, 84f);
        o.closeButton = MenuKit.Button(box, "Close options button", "Back", new Vector2(0.5f, 0.07f), size, o.OpenCloseIngameOptions).GetComponent<RectTransform>();
        o.backToMenuButton = MenuKit.Button(box, "Back to menu button", "Main menu", new Vector2(0.5f, 0.07f), size, o.BackToMenu, new Vector2(200f, 0f)).gameObject;
        return o;
    }
}
