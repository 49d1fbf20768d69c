using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class UiPainterTests
{
    [Theory]
    [InlineData(InputMode.Touch, false, "Rect:1,Circle:2")]                  // the button's image and the stick
    [InlineData(InputMode.KeyboardMouse, true, "Rect:1,Circle:2")]           // forced on-screen controls
    [InlineData(InputMode.KeyboardMouse, false, "Rect:1,Outline:1,Text:LMB")] // only the prompt with its key
    [InlineData(InputMode.Gamepad, false, "Rect:1,Outline:1,Text:A")]
    public void Touch_controls_are_drawn_only_in_touch_mode_and_buttons_become_key_prompts_otherwise(InputMode mode, bool forced, string expected)
    {
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            UiFixture.Widget<Button>(c, "Hand", 1700, 800, 150, 150).prompt = InputActions.Use;
            var stick = UiFixture.Widget<Joystick>(c, "Stick", 100, 700, 200, 200);
            stick.GetComponent<Image>()!.enabled = false;
        });
        Engine.Input.Input.mode = mode;
        Engine.Input.Input.forceOnScreenControls = forced;

        var list = new List<UiDrawCommand>();
        UiPainter.Paint(host.Context.TryService<UiSystem>()!, host.Scene, list);

        var summary = list.GroupBy(d => d.kind).Select(g => g.Key == UiDrawKind.Text ? $"Text:{g.First().text}" : $"{g.Key}:{g.Count()}");
        Assert.Equal(expected, string.Join(",", summary));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 3f, 0.5f)]    // a fade that overshot is drawn opaque within its group
    [InlineData(1f, -0.02f, -1f)]   // below zero: nothing drawn
    [InlineData(1.5f, 0.5f, 0.5f)]  // a group that overshot does not brighten what it holds
    public void Canvas_group_alpha_multiplies_down_the_tree(float groupAlpha, float imageAlpha, float drawn)
    {
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            c.AddComponent<CanvasGroup>().alpha = groupAlpha;
            var panel = new Grendix.Engine.Scenes.GameObject("Panel");
            panel.transform.SetParent(c.transform, false);
            panel.AddComponent<CanvasGroup>().alpha = 1f;
            UiFixture.Widget<Image>(panel, "Fade", 0, 0, 1920, 1080).color = Color.black.WithAlpha(imageAlpha);
        });

        var list = new List<UiDrawCommand>();
        UiPainter.Paint(host.Context.TryService<UiSystem>()!, host.Scene, list);

        if (drawn < 0f) Assert.Empty(list);
        else Assert.Equal(drawn, Assert.Single(list).color.a, 4);
    }
}
