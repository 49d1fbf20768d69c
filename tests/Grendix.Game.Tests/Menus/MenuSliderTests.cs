/*
 * Works the start scene's sliders through simulated mouse input and checks the value that ends up
 * stored. Start prepares the settings file, builds the host in the temporary folder and keeps it
 * in the shared host field, which SliderNamed and Drag read, so it has to run first. At turns a
 * fraction of the track into a screen point, Drag plays the pointer over those points, and Saved
 * looks up the stored value that belongs to a slider's name.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

/// <summary>The real start scene's sliders worked with the mouse alone: the first launch's brightness screen and the options.</summary>
public sealed class MenuSliderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private HeadlessHost? host;

    public void Dispose()
    {
        // The host goes before the folder it was created on; it is still null if a test failed
        // before Start got that far.
        host?.Dispose();
        folder.Dispose();
    }

    private HeadlessHost Start(bool firstLaunch)
    {
        // A saved brightnessChosen lets the start scene skip the brightness screen. It has to be
        // on disk before the host loads the scene.
        if (!firstLaunch) File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
        host = MenuHost.Create(folder.Path);
        host.LoadScene(GameScenes.Start);
        host.StepFrame();
        return host;
    }

    private Slider SliderNamed(string name) => host!.Scene.Find(name)!.GetComponent<Slider>()!;

    private static Vector2 At(Slider s, float fraction)
    {
        var r = s.rectTransform.rect;
        // Fraction 0 is the left edge and 1 the right edge, at mid height.
        return new Vector2(r.x + r.width * fraction, r.center.Y);
    }

    /// <summary>Presses at <paramref name="from"/> of the track, drags in steps to <paramref name="to"/> and lets go.</summary>
    private void Drag(Slider s, float from, float to)
    {
        host!.Input.MoveMouse(At(s, from));
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrame();
        // Five steps, a frame for each, so the slider sees movement: 0.1 to 0.8 passes 0.24, 0.38,
        // 0.52 and 0.66 and ends on 0.8, where the button is let go.
        for (int i = 1; i <= 5; i++)
        {
            host.Input.MoveMouse(At(s, from + (to - from) * i / 5f));
            host.StepFrame();
        }
        host.Input.Release(KeyCode.Mouse0);
        host.StepFrame();
    }

    /// <summary>
    /// Both brightness sliders share one stored value. A name missing here throws, so a new row in
    /// the theory needs an arm as well.
    /// </summary>
    private static float Saved(string slider) => slider switch
    {
        "Sensitivity" => SharedAssets.saveFiles.sensivityValue,
        "Music" => SharedAssets.saveFiles.musicValue,
        "Effects" => SharedAssets.saveFiles.SFXValue,
        "Brightness" or "Brightness screen slider" => SharedAssets.saveFiles.brightnessValue,
        "Field of view" => GameSettings.Current.fieldOfView,
        _ => throw new ArgumentException(slider),
    };

    [Theory]
    [InlineData("Brightness screen slider", true, 0.25f, 0.25f)]  // a click on the track, first launch
    [InlineData("Brightness screen slider", true, 0.1f, 0.8f)]    // a drag of the knob
    [InlineData("Music", false, 0.75f, 0.75f)]
    [InlineData("Effects", false, 0.9f, 0.2f)]
    [InlineData("Sensitivity", false, 0.5f, 1f)]
    [InlineData("Brightness", false, 0.3f, 0.6f)]
    [InlineData("Field of view", false, 0f, 0.5f)]
    public void A_click_or_drag_on_a_menu_slider_sets_what_it_controls_where_the_pointer_let_go(string slider, bool firstLaunch, float from, float to)
    {
        Start(firstLaunch);
        if (!firstLaunch) host!.Click("Options button");
        var s = SliderNamed(slider);
        Assert.True(s.isActiveAndEnabled, $"{slider} is on screen");

        Drag(s, from, to);

        // Within a step of a whole-number slider.
        Assert.Equal(s.minValue + (s.maxValue - s.minValue) * to, s.value, (s.maxValue - s.minValue) * 0.011f);
        // Compares with the slider's own value, not with the requested fraction, so rounding to a
        // step cannot hide a value that was never stored.
        Assert.Equal(s.value, Saved(slider), 3);
        Assert.Same(s, host!.Context.TryService<UiSystem>()!.selected);
    }

    [Fact]
    public void After_a_click_on_a_slider_the_arrows_move_that_slider_not_the_one_focused_when_the_panel_opened()
    {
        var host = Start(firstLaunch: false);
        host.Click("Options button");
        var sensitivity = SliderNamed("Sensitivity");
        var music = SliderNamed("Music");
        float lookBefore = sensitivity.value;
        // The click lands on the track and may itself change the value, so the starting point for
        // the arrow is read after it.
        host.Click("Music");
        float clicked = music.value;

        host.Tap(KeyCode.RightArrow);

        Assert.Equal(clicked + 0.1f, music.value, 3);
        // Exact equality, because the slider that was not clicked must not move at all.
        Assert.Equal(lookBefore, sensitivity.value);
    }
}
