/*
 * Tests keyboard use of the UI: moving focus, changing a focused slider, typing in a field, and
 * triggering a button through the key of its prompt. Input is fed to the host and frames are
 * stepped, mostly through Key, and listeners on the widgets record what happened. Some tests also
 * check the border between UI and game: typed letters must not reach game actions, and a click on
 * a widget must not double as the use action.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Press and release get a frame each, so one call is one complete stroke and the same key can
    /// be sent twice in a row.
    /// </summary>
    private static void Key(HeadlessHost host, KeyCode k)
    {
        host.Input.Press(k);
        host.StepFrame();
        host.Input.Release(k);
        host.StepFrame();
    }

    [Fact]
    public void Tab_and_arrows_move_focus_and_enter_presses_the_focused_button()
    {
        var clicks = new List<string>();
        Slider volume = null!;
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            UiFixture.Widget<Button>(c, "Play", 0, 0, 200, 50).onClick.AddListener(() => clicks.Add("Play"));
            volume = UiFixture.Widget<Slider>(c, "Volume", 0, 100, 200, 50);
            var locked = UiFixture.Widget<Button>(c, "Locked", 0, 200, 200, 50);
            locked.interactable = false; // skipped by the focus
            UiFixture.Widget<Button>(c, "Quit", 0, 300, 200, 50).onClick.AddListener(() => clicks.Add("Quit"));
        });

        Key(host, KeyCode.Tab);              // Play
        Key(host, KeyCode.DownArrow);        // Volume
        Key(host, KeyCode.RightArrow);       // moves the slider, not the focus
        Key(host, KeyCode.RightArrow);
        Key(host, KeyCode.DownArrow);        // Quit (Locked skipped)
        Key(host, KeyCode.Return);
        Key(host, KeyCode.DownArrow);        // wraps to Play
        Key(host, KeyCode.Space);

        // Two strokes to the right make 0.2, a step of 0.1 per stroke from 0.
        Assert.Equal(0.2f, volume.value, 4);
        // Return pressed Quit and Space pressed Play, so both keys activate the focused button.
        Assert.Equal(new[] { "Quit", "Play" }, clicks);
    }

    [Fact]
    public void Typing_into_a_focused_field_respects_its_limit_hides_keys_from_the_game_and_enter_ends_the_edit()
    {
        var ended = new List<string>();
        InputField field = null!;
        bool useSeenWhileTyping;
        using var host = UiFixture.Host(_ =>
        {
            field = UiFixture.Widget<InputField>(UiFixture.Canvas(), "Name", 0, 0, 400, 60);
            field.characterLimit = 6;
            field.onEndEdit.AddListener(ended.Add);
        });

        UiFixture.Click(host, new Vector2(10, 10));
        Assert.True(field.isFocused);
        // Evelyn alone fills the limit of 6, so nothing after it is kept; the later Backspace
        // leaves Evely.
        host.Input.Type("Evelyn\u0007 Rose");
        host.Input.Press(KeyCode.E); // the use key, typed as a letter
        host.StepFrame();
        // Read before E is released and before another frame, while the key press is still new;
        // with focus in the field it must be hidden.
        useSeenWhileTyping = Engine.Input.Input.GetButtonDown(TestActions.Use);
        host.Input.Release(KeyCode.E);
        Key(host, KeyCode.Backspace);
        Key(host, KeyCode.Return);

        Assert.False(useSeenWhileTyping);
        Assert.Equal("Evely", field.text);
        Assert.Equal(new[] { "Evely" }, ended);
        Assert.False(field.isFocused);
    }

    [Theory]
    [InlineData(InputMode.KeyboardMouse, false, 1)]
    [InlineData(InputMode.Touch, false, 1)]
    [InlineData(InputMode.KeyboardMouse, true, 0)] // hidden by the game: its key does nothing
    public void The_key_of_an_on_screen_button_presses_it_while_the_game_shows_it(InputMode mode, bool hidden, int expectedClicks)
    {
        int clicks = 0;
        Button hand = null!;
        using var host = UiFixture.Host(_ =>
        {
            hand = UiFixture.Widget<Button>(UiFixture.Canvas(), "Hand", 1700, 800, 150, 150);
            hand.prompt = TestActions.Use;
            hand.onClick.AddListener(() => clicks++);
        });
        Engine.Input.Input.mode = mode;
        Engine.Input.Input.cursorLocked = true;
        // The key works through the button on screen, so an inactive object must not react even
        // though its prompt is set.
        hand.gameObject.SetActive(!hidden);

        Key(host, KeyCode.E);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void With_the_cursor_free_a_click_on_a_widget_does_not_also_press_the_use_button()
    {
        int hand = 0, menu = 0;
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            var h = UiFixture.Widget<Button>(c, "Hand", 1700, 800, 150, 150);
            h.prompt = TestActions.Use;
            h.onClick.AddListener(() => hand++);
            UiFixture.Widget<Button>(c, "Resume", 0, 0, 200, 60).onClick.AddListener(() => menu++);
        });

        UiFixture.Click(host, new Vector2(100, 30));
        UiFixture.Click(host, new Vector2(900, 500)); // on the view: the left click is the use key

        Assert.Equal(1, menu);
        // Only the second click, which misses both widgets, reaches Hand through its prompt; if
        // the click on Resume counted as well, this would be 2.
        Assert.Equal(1, hand);
    }
}
