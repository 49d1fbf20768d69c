/*
 * Assembles a dark shade, caption, bar and hint on a canvas of their own, then hands the canvas
 * and slider to a new SceneLoader, which hides the canvas in Awake and moves the bar during a
 * load.
 */
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Content;

namespace Grendix.Game.Menus;

/// <summary>Builds the loading screen and the scene loader that drives its bar.</summary>
public static class LoadingScreen
{
    /// <summary>
    /// Higher than OptionsPanel.Order (40), so the loading screen covers the options canvas.
    /// </summary>
    public const int Order = 50;

    public static SceneLoader Build(string caption)
    {
        var canvas = MenuKit.Canvas("Loading canvas", Order);
        MenuKit.Shade(canvas, "Shade", 0.97f);
        MenuKit.Label(canvas, "Loading text", caption, 64f, new Vector2(0.5f, 0.55f), new Vector2(1400f, 100f), MenuKit.Ink);
        var bar = MenuKit.Panel(canvas, "Loading bar", new Vector2(0.5f, 0.42f), new Vector2(1000f, 34f), new Color(0.12f, 0.11f, 0.11f, 1f)).gameObject;
        var fill = MenuKit.Child(bar, "Fill", null);
        fill.AddComponent<Image>().color = MenuKit.Blood;
        var slider = bar.AddComponent<Slider>();
        // The bar only displays progress; SceneLoader writes its value, in the 0 to 1 range set
        // below.
        slider.interactable = false;
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        MenuKit.Label(canvas, "Hint", "Hide when you hear small footsteps. Doors make noise.", 36f, new Vector2(0.5f, 0.3f), new Vector2(1600f, 80f), MenuKit.Dim);
        // The fields are filled before the component is attached, so Awake already has the canvas
        // to hide.
        return new GameObject("SceneLoader").AddComponent(new SceneLoader { loadingCanvas = canvas, loadingScreenSlider = slider, buttonSound = MenuSounds.Click });
    }
}
