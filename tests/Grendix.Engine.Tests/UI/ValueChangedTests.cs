/*
 * Checks that UI controls raise onValueChanged once for each real change, whether the change comes
 * from code or from a click, and stay silent when the resulting value is the same. Each test
 * attaches a listener that collects the reported values in a list, sets values or clicks, and
 * compares the list in order. Values are compared after clamping, rounding or cutting, so a
 * different input can still count as no change.
 */
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class ValueChangedTests
{
    [Theory]
    [InlineData(false, new[] { 0.5f, 0.5f, 2f, 1f, -3f }, new[] { 0.5f, 1f, 0f })]   // same value and a clamp to the same value are silent
    [InlineData(true, new[] { 0.4f, 0.6f, 0.6f, 1.4f }, new[] { 1f })]             // 0.4 rounds to the current 0; 0.6 and 1.4 both round to 1
    public void A_slider_raises_value_changed_when_code_changes_its_value(bool wholeNumbers, float[] sets, float[] expected)
    {
        var seen = new List<float>();
        using var host = UiFixture.Host(_ =>
        {
            var s = UiFixture.Widget<Slider>(UiFixture.Canvas(), "S", 0, 0, 200, 20);
            s.wholeNumbers = wholeNumbers;
            s.onValueChanged.AddListener(seen.Add);
            // In the first row 0.5 is reported, its repeat is not, 2 clamps to 1 and is reported,
            // 1 is then no change, and -3 clamps to 0 and is reported.
            foreach (var v in sets) s.value = v;
        });

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_slider_set_without_notify_stays_silent_and_a_narrower_range_clamps_with_an_event()
    {
        var seen = new List<float>();
        Slider s = null!;
        using var host = UiFixture.Host(_ => s = UiFixture.Widget<Slider>(UiFixture.Canvas(), "S", 0, 0, 200, 20));
        s.maxValue = 10f;
        // The listener is attached after the range was widened, so only the two steps below can be
        // recorded.
        s.onValueChanged.AddListener(seen.Add);

        s.SetValueWithoutNotify(8f);
        // The silent 8 lies above the new maximum, so it is clamped to 5, and that change does
        // raise the event.
        s.maxValue = 5f;

        Assert.Equal(5f, s.value);
        Assert.Equal(new[] { 5f }, seen);
    }

    [Theory]
    [InlineData(new[] { 3, 3, 1 }, new[] { 3, 1 })]
    [InlineData(new[] { 0, 9, -2 }, new[] { 3, 0 })]   // out of range is kept within the four options
    public void A_dropdown_raises_value_changed_when_code_changes_its_value_and_shows_the_caption(int[] sets, int[] expected)
    {
        var seen = new List<int>();
        Dropdown d = null!;
        using var host = UiFixture.Host(_ =>
        {
            d = UiFixture.Widget<Dropdown>(UiFixture.Canvas(), "D", 0, 0, 300, 60);
            d.options.AddRange(new[] { "Ghost", "Easy", "Normal", "Hard" });
            d.captionText = d.gameObject.AddComponent<Text>();
            d.onValueChanged.AddListener(seen.Add);
        });

        // The value starts at 0, so setting 0 is silent; 9 is kept at the last index, 3, and -2 at
        // 0.
        foreach (var v in sets) d.value = v;

        Assert.Equal(expected, seen);
        Assert.Equal(d.options[d.value], d.captionText!.text);
    }

    [Fact]
    public void Choosing_an_item_of_an_open_dropdown_with_the_pointer_sets_the_value_once()
    {
        var seen = new List<int>();
        Dropdown d = null!;
        using var host = UiFixture.Host(_ =>
        {
            d = UiFixture.Widget<Dropdown>(UiFixture.Canvas(), "D", 100, 100, 300, 50);
            d.options.AddRange(new[] { "Ghost", "Easy", "Normal", "Hard" });
            d.onValueChanged.AddListener(seen.Add);
        });

        // The first click, inside the box, opens the list; the second one picks an item.
        UiFixture.Click(host, new System.Numerics.Vector2(150, 120));
        Assert.True(d.isExpanded);
        // Rows are as high as the box and start at its lower edge, y = 150, so index 2 begins at
        // 150 + 2 × 50 = 250.
        var item = d.GetItemRect(2);
        Assert.Equal(new Rect(100, 250, 300, 50), item); // the third row below the box

        UiFixture.Click(host, item.center);

        Assert.False(d.isExpanded);
        Assert.Equal(new[] { 2 }, seen);
    }

    [Theory]
    [InlineData(0, "Grendix player", "Grendix player")]
    [InlineData(5, "Grendix player", "Grend")]
    public void An_input_field_cuts_text_to_its_limit_and_reports_each_change(int limit, string set, string expected)
    {
        var seen = new List<string>();
        InputField f = null!;
        using var host = UiFixture.Host(_ => f = UiFixture.Widget<InputField>(UiFixture.Canvas(), "Name", 0, 0, 300, 60));
        f.characterLimit = limit;
        f.onValueChanged.AddListener(seen.Add);

        f.text = set;
        // With a limit of 5 the repeat is cut to "Grend" again, which equals the current text, so
        // no second event comes. A limit of 0 leaves the text whole.
        f.text = set;

        Assert.Equal(expected, f.text);
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void A_toggle_reports_changes_from_code_and_shows_its_check_mark_only_when_on()
    {
        var seen = new List<bool>();
        Toggle t = null!;
        using var host = UiFixture.Host(_ => t = UiFixture.Widget<Toggle>(UiFixture.Canvas(), "T", 0, 0, 40, 40));
        // The widget's own image doubles as the check mark, so its enabled flag shows the toggle's
        // state.
        t.graphic = t.GetComponent<Image>();
        t.onValueChanged.AddListener(seen.Add);

        t.isOn = true;
        t.isOn = true;
        // The toggle is on by now, so the click turns it off and adds the final false.
        UiFixture.Click(host, new System.Numerics.Vector2(20, 20));

        Assert.Equal(new[] { true, false }, seen);
        Assert.False(t.graphic!.enabled);
    }
}
