using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

/// <summary>Sliders with no graphic of their own, drawn by the painter as a track and a knob, as the menus build them.</summary>
public class SliderPointerTests
{
    // A track from x 400 to 1400 at y 500, 40 high: the knob's half hangs 20 past either end.
    private static Slider Bare(GameObject canvas, string name, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform, false);
        UiFixture.Place(go.AddComponent<RectTransform>(), 400, y, 1000, 40);
        return go.AddComponent<Slider>();
    }

    private static (HeadlessHost host, Slider first, Slider second) TwoSliders()
    {
        Slider a = null!, b = null!;
        var host = UiFixture.Host(_ =>
        {
            // The panel behind takes every pointer the sliders do not.
            var panel = UiFixture.Widget<Image>(UiFixture.Canvas(), "Panel", 0, 0, 1920, 1080).gameObject;
            a = Bare(panel, "Music", 500);
            b = Bare(panel, "Effects", 700);
        });
        return (host, a, b);
    }

    [Theory]
    [InlineData(650f, 650f, 0.25f)]   // a click on the track puts the knob there
    [InlineData(1399f, 1399f, 0.999f)]
    [InlineData(385f, 385f, 0f)]      // the knob's half left of the track
    [InlineData(500f, 1200f, 0.8f)]   // pressed, then dragged
    [InlineData(500f, 1700f, 1f)]     // dragged past the end and off the slider
    [InlineData(1300f, 100f, 0f)]
    public void A_press_moves_the_knob_to_the_pointer_and_a_drag_carries_it(float pressX, float releaseX, float expected)
    {
        var (host, music, _) = TwoSliders();
        using var _h = host;
        // From the middle, so every case is a change.
        music.value = 0.5f;
        host.Input.MoveMouse(new Vector2(pressX, 520));
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrame();
        for (int i = 1; i <= 4; i++)
        {
            host.Input.MoveMouse(new Vector2(pressX + (releaseX - pressX) * i / 4f, 520 + i * 30));
            host.StepFrame();
        }
        host.Input.Release(KeyCode.Mouse0);
        host.StepFrame();

        Assert.Equal(expected, music.value, 3);
    }

    [Fact]
    public void The_slider_clicked_takes_the_focus_so_the_arrows_move_it()
    {
        var (host, music, effects) = TwoSliders();
        using var _h = host;
        EventSystem.SetSelectedGameObject(music.gameObject);
        UiFixture.Click(host, new Vector2(900, 720));
        Assert.Equal(0.5f, effects.value, 3);
        Assert.Same(effects, host.Context.TryService<UiSystem>()!.selected);

        host.Input.Tap(KeyCode.RightArrow);
        host.StepFrame();
        host.StepFrame();

        Assert.Equal(0.6f, effects.value, 3);
        Assert.Equal(0f, music.value);
    }
}
