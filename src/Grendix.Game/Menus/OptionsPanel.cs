using Grendix.Engine.UI;
using Grendix.Game.Content;

namespace Grendix.Game.Menus;

/// <summary>Builds the options panel and its component into a scene; the same panel serves the start menu and the house.</summary>
public static class OptionsPanel
{
    public const int Order = 40;

    public const float MinSensitivity = 1f, MaxSensitivity = 20f;
    public const float MinBrightness = 0.4f, MaxBrightness = 1.7f;

    public static GameOptions Build()
    {
        var canvas = MenuKit.Canvas("Options canvas", Order);
        var panel = MenuKit.Child(canvas, "Options panel", null);
        MenuKit.Shade(panel, "Shade", 0.55f);
        var box = MenuKit.Panel(panel, "Box", new Vector2(0.5f, 0.5f), new Vector2(1300f, 900f)).gameObject;
        MenuKit.Label(box, "Title", "Options", 76f, new Vector2(0.5f, 0.92f), new Vector2(1000f, 110f), MenuKit.Blood);

        var options = new GameObject("GameOptions").AddComponent(new GameOptions { buttonSound = MenuSounds.Click });
        options.rotateSlider = MenuKit.Slider(MenuKit.Row(box, "Sensitivity", "Look sensitivity", 0.8f), "Sensitivity", MinSensitivity, MaxSensitivity);
        options.musicSlider = MenuKit.Slider(MenuKit.Row(box, "Music", "Music volume", 0.71f), "Music", 0f, 1f);
        options.soundEffectsSlider = MenuKit.Slider(MenuKit.Row(box, "Effects", "Effects volume", 0.62f), "Effects", 0f, 1f);
        options.brightnessSlider = MenuKit.Slider(MenuKit.Row(box, "Brightness", "Brightness", 0.53f), "Brightness", MinBrightness, MaxBrightness);
        options.VSyncText = MenuKit.ValueButton(MenuKit.Row(box, "VSync", "Vertical sync", 0.44f), "VSync button", () => options.EnableVSync());
        options.VSyncText.text = "Off";
        options.qualityText = MenuKit.ValueButton(MenuKit.Row(box, "Quality", "Graphics quality", 0.35f), "Quality button", () => options.ChangeQualitySettings());

        MenuKit.Button(box, "Close options button", "Back", new Vector2(0.5f, 0.1f), new Vector2(380f, 90f), () => options.OpenCloseIngameOptions(), new Vector2(-220f, 0f));
        options.backToMenuButton = MenuKit.Button(box, "Back to menu button", "Main menu", new Vector2(0.5f, 0.1f), new Vector2(380f, 90f), () => options.BackToMenu(), new Vector2(220f, 0f)).gameObject;
        return options;
    }
}
