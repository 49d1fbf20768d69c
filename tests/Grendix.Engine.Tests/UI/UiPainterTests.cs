/*
 * Paints small UI scenes with UiPainter and checks the draw commands it leaves in a list: their
 * kinds, order, text, colours and rectangles. Each test builds a canvas through UiFixture, puts
 * the input mode or the widgets into the state under test, calls Paint and inspects the list. List
 * order is drawing order, so a later command covers an earlier one. Paint replaces what the list
 * held, which lets one test paint twice into the same list and compare the two results.
 */
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class UiPainterTests
{
    /// <summary>
    /// The expected string names the kinds in the order they first appear, each with its count; for
    /// text it shows the first string instead of a count.
    /// </summary>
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
            UiFixture.Widget<Button>(c, "Hand", 1700, 800, 150, 150).prompt = TestActions.Use;
            var stick = UiFixture.Widget<Joystick>(c, "Stick", 100, 700, 200, 200);
            // With its background image off, the stick adds no rectangle, so the single Rect in
            // each case belongs to the button.
            stick.GetComponent<Image>()!.enabled = false;
        });
        // The qualified name is needed: inside this namespace a bare Input means the namespace
        // Grendix.Engine.Input, not the class.
        Engine.Input.Input.mode = mode;
        Engine.Input.Input.forceOnScreenControls = forced;

        var list = new List<UiDrawCommand>();
        UiPainter.Paint(host.Context.TryService<UiSystem>()!, host.Scene, list);

        var summary = list.GroupBy(d => d.kind).Select(g => g.Key == UiDrawKind.Text ? $"Text:{g.First().text}" : $"{g.Key}:{g.Count()}");
        Assert.Equal(expected, string.Join(",", summary));
    }

    /// <summary>
    /// A null caption leaves the key alone, with no trailing space. An empty expected string stands
    /// for a prompt that writes nothing.
    /// </summary>
    [Theory]
    [InlineData(InputMode.KeyboardMouse, "Take", true, "LMB Take")]
    [InlineData(InputMode.Gamepad, "Take", true, "A Take")]
    [InlineData(InputMode.KeyboardMouse, null, true, "LMB")]
    [InlineData(InputMode.KeyboardMouse, "Take", false, "")]  // a prompt the game withdrew
    [InlineData(InputMode.Touch, "Take", false, "")]          // the phone button draws, with no prompt
    public void A_prompt_names_its_key_then_its_action_and_draws_only_while_shown(InputMode mode, string? caption, bool shown, string expected)
    {
        Button hand = null!;
        using var host = UiFixture.Host(_ =>
        {
            hand = UiFixture.Widget<Button>(UiFixture.Canvas(), "Hand", 1700, 800, 150, 150);
            hand.prompt = TestActions.Use;
        });
        Engine.Input.Input.mode = mode;
        hand.promptCaption = caption;
        hand.promptShown = shown;

        var list = new List<UiDrawCommand>();
        UiPainter.Paint(host.Context.TryService<UiSystem>()!, host.Scene, list);

        // Texts are joined with a bar, so a key and caption drawn as two separate commands would
        // read "LMB|Take" and fail.
        Assert.Equal(expected, string.Join("|", list.Where(c => c.kind == UiDrawKind.Text).Select(c => c.text)));
        // Hiding the prompt must not hide the touch button itself: a rectangle exactly over the
        // button is still drawn.
        if (mode == InputMode.Touch) Assert.Contains(list, c => c.kind == UiDrawKind.Rect && c.rect == hand.rectTransform.rect);
    }

    /// <summary>
    /// Each alpha is held to at most 1 before the multiplication, not after it. A group at 0.5 with
    /// an image at 3 gives 0.5 × 1 = 0.5; clamping only the product 1.5 would give 1. A drawn value
    /// of -1 marks the case where the list must stay empty.
    /// </summary>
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
            // A nested group at 1 must leave the outer alpha in force. If the inner group replaced
            // the outer one, the 0.5 × 0.5 case would draw at 0.5 instead of 0.25.
            panel.AddComponent<CanvasGroup>().alpha = 1f;
            UiFixture.Widget<Image>(panel, "Fade", 0, 0, 1920, 1080).color = Color.black.WithAlpha(imageAlpha);
        });

        var list = new List<UiDrawCommand>();
        UiPainter.Paint(host.Context.TryService<UiSystem>()!, host.Scene, list);

        if (drawn < 0f) Assert.Empty(list);
        else Assert.Equal(drawn, Assert.Single(list).color.a, 4);
    }

    /// <summary>
    /// DisabledHovered puts the pointer over a button that is not interactable, which must show no
    /// ring.
    /// </summary>
    public enum ButtonState { Rest, Hovered, Focused, Pressed, DisabledHovered }

    /// <summary>
    /// The ratios bound the button's brightness against its brightness at rest; a minimum of 0 or a
    /// maximum of 99 switches that bound off. The last column names the expected ring, empty for
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.05f, 0.05f, ButtonState.Rest, 1f, 1.0001f, "")]
    [InlineData(0.2f, 0.05f, 0.05f, ButtonState.Hovered, 1.2f, 99f, "hover")]
    [InlineData(0.2f, 0.05f, 0.05f, ButtonState.Pressed, 0f, 0.8f, "hover")]
    [InlineData(0.2f, 0.05f, 0.05f, ButtonState.Focused, 1f, 1.0001f, "focus")]
    [InlineData(0.2f, 0.05f, 0.05f, ButtonState.DisabledHovered, 0f, 99f, "")]
    // On a white button a tint cannot brighten: the ring carries the hover.
    [InlineData(1f, 1f, 1f, ButtonState.Hovered, 1f, 99f, "hover")]
    [InlineData(1f, 1f, 1f, ButtonState.Focused, 1f, 1.0001f, "focus")]
    public void Hover_press_and_focus_change_a_button_visibly(float r, float g, float b, ButtonState state, float minRatio, float maxRatio, string ring)
    {
        Button button = null!;
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            button = UiFixture.Widget<Button>(c, "Play", 700, 500, 400, 100);
            button.GetComponent<Image>()!.color = new Color(r, g, b, 0.85f);
        });
        var ui = host.Context.TryService<UiSystem>()!;
        var list = new List<UiDrawCommand>();
        // Park the pointer away from the button, which spans 700 to 1100 by 500 to 600, so the
        // resting brightness is not measured while hovered.
        host.Input.MoveMouse(new System.Numerics.Vector2(10f, 10f));
        host.StepFrame();
        UiPainter.Paint(ui, host.Scene, list);
        float rest = Luma(list.Single(d => d.kind == UiDrawKind.Rect).color);

        // Rest has no case here: it goes through the same second frame and paint, and must come
        // out with the same brightness.
        switch (state)
        {
            // Both states move the pointer to the button's centre; only the interactable flag
            // differs.
            case ButtonState.Hovered:
            case ButtonState.DisabledHovered:
                button.interactable = state == ButtonState.Hovered;
                host.Input.MoveMouse(new System.Numerics.Vector2(900f, 550f));
                break;
            case ButtonState.Pressed:
                host.Input.MoveMouse(new System.Numerics.Vector2(900f, 550f));
                host.Input.Press(KeyCode.Mouse0);
                break;
            case ButtonState.Focused:
                // The button is the one focusable widget on the canvas, so a single Tab reaches it
                // without the pointer.
                host.Input.Tap(KeyCode.Tab);
                break;
        }
        host.StepFrame();
        // The second paint reuses the list; Single below would throw if the first paint's
        // rectangle were still in it.
        UiPainter.Paint(ui, host.Scene, list);

        float now = Luma(list.Single(d => d.kind == UiDrawKind.Rect).color);
        if (minRatio > 0f) Assert.True(now >= rest * minRatio, $"brightness {now:0.000} vs {rest:0.000} at rest");
        if (maxRatio < 99f) Assert.True(now <= rest * maxRatio, $"brightness {now:0.000} vs {rest:0.000} at rest");
        var outline = list.Where(d => d.kind == UiDrawKind.Outline).ToList();
        if (ring.Length == 0) Assert.Empty(outline);
        else
        {
            var o = Assert.Single(outline);
            // The focus ring is amber; the hover ring a pale near-white.
            Assert.Equal(ring == "focus", o.color.b < 0.5f);
            Assert.True(o.color.a >= 0.5f);
        }
        if (state == ButtonState.Rest) Assert.Equal(rest, now, 4);
    }

    [Fact]
    public void An_open_list_is_opaque_and_nothing_of_its_panel_is_drawn_over_it()
    {
        Dropdown d = null!;
        using var host = UiFixture.Host(_ =>
        {
            var panel = UiFixture.Widget<Image>(UiFixture.Canvas(), "Panel", 0, 0, 1920, 1080).gameObject;
            d = UiFixture.Widget<Dropdown>(panel, "Difficulty", 800, 100, 400, 60);
            d.options.AddRange(["Ghost", "Easy", "Normal", "Hard"]);
            // Later siblings, drawn after the drop-down, where its list falls: a description and a field.
            var words = UiFixture.Widget<Text>(panel, "Description", 600, 200, 800, 100);
            words.GetComponent<Image>()!.enabled = false;
            words.text = "The Grendix sleeps in for two minutes each day.";
            UiFixture.Widget<InputField>(panel, "Name", 800, 320, 400, 60).text = "Ada";
        });
        // The centre of the closed drop-down, which spans 800 to 1200 by 100 to 160.
        UiFixture.Click(host, new System.Numerics.Vector2(1000, 130));
        Assert.True(d.isExpanded);

        var list = new List<UiDrawCommand>();
        UiPainter.Paint(host.Context.TryService<UiSystem>()!, host.Scene, list);

        var items = Enumerable.Range(0, d.options.Count).Select(d.GetItemRect).ToArray();
        // Finds each option's background by its exact rectangle; -1 means that option was not
        // painted. The lowest index marks where the open list starts in the drawing order.
        var faces = items.Select(r => list.FindIndex(c => c.kind == UiDrawKind.Rect && c.rect == r)).ToArray();
        Assert.DoesNotContain(-1, faces);
        Assert.All(faces, i => Assert.Equal(1f, list[i].color.a));
        // After the first face only the list itself is drawn: its faces and its words inside them.
        foreach (var c in list.Skip(faces.Min()))
            Assert.True(items.Any(r => Inside(c.rect, r)), $"{c.kind} '{c.text}' at {c.rect} is drawn over the open list");
    }

    /// <summary>
    /// The 0.01 tolerance absorbs float rounding at shared edges.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer)
        => inner.x >= outer.x - 0.01f && inner.y >= outer.y - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMax <= outer.yMax + 0.01f;

    /// <summary>
    /// Weighted brightness times alpha, so a more transparent colour counts as darker. The dark red
    /// button gives about 0.095 × 0.85 = 0.081 at rest, and hovering must lift it to about 0.097.
    /// The white one already stands at 0.85, where a factor of 1.2 would need more than 1.
    /// </summary>
    private static float Luma(Color c) => (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) * c.a;
}
