/*
 * Drives the on-screen message line in a headless scene and measures when it shows and hides.
 * Build makes a timeline and a line object with a panel and a text under it, and the constructor
 * hands it to the host for both scenes, so a reload builds a fresh line. The fields then point at
 * the newest objects. Tests send messages through the handler's static instance, step the host's
 * clock and read the panel, the text or the times the timeline recorded.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Core;

public sealed class ActionTextHandlerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    private Image panel = null!;
    private Text text = null!;
    private Timeline timeline = null!;

    public ActionTextHandlerTests() => host = GameHost.Create(folder.Path, Build, Build);

    private void Build(Scene scene)
    {
        timeline = new GameObject("Timeline").AddComponent<Timeline>();
        var line = new GameObject("Message line");
        var p = new GameObject("Panel");
        p.transform.SetParent(line.transform, false);
        panel = p.AddComponent<Image>();
        var t = new GameObject("Text");
        t.transform.SetParent(line.transform, false);
        text = t.AddComponent<Text>();
        // Added after its panel and text, so both are already under the line when the handler
        // wakes.
        line.AddComponent<ActionTextHandler>();
        // The line is hidden from the start, so this only counts once "shown" has been seen;
        // otherwise it would record the wrong moment.
        timeline.Watch("hidden", () => timeline.Seen.ContainsKey("shown") && !panel.enabled && !text.enabled);
        timeline.Watch("shown", () => panel.enabled && text.enabled);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private static ActionTextHandler Line => ActionTextHandler.Instance!;

    [Fact]
    public void The_line_starts_hidden_and_one_message_stays_for_the_display_time()
    {
        Assert.False(panel.enabled);
        Assert.False(text.enabled);
        timeline.Restart();

        Line.ShowActionText("I need my hands empty for this.");
        host.Step(1);

        Assert.Equal("I need my hands empty for this.", text.text);
        timeline.At("shown", 0);
        timeline.At("hidden", 0.5);
    }

    [Fact]
    public void A_second_message_replaces_the_text_at_once_and_goes_with_the_first_one_s_hide()
    {
        timeline.Restart();
        Line.ShowActionText("first");
        host.Step(0.3);

        Line.ShowActionText("second");
        Assert.Equal("second", text.text);
        // Now at 0.6 s. The first message's hide came at 0.5 s and took the second with it after
        // only 0.2 s; a timer restarted at 0.3 s would have kept it until 0.8 s.
        host.Step(0.3);
        Assert.False(panel.enabled);
        host.Step(0.4);

        timeline.At("hidden", 0.5);
        Assert.False(panel.enabled);
        Assert.False(text.enabled);
    }

    [Fact]
    public void An_empty_message_shows_the_empty_panel_for_the_display_time()
    {
        Line.ShowActionText("");
        host.Step(0.4);
        Assert.True(panel.enabled);
        Assert.Equal("", text.text);
        host.Step(0.2);
        Assert.False(panel.enabled);
    }

    [Fact]
    public void The_display_time_is_read_once_when_the_line_wakes()
    {
        // Set after the line woke, so it has no effect: the message is still gone within 0.6 s.
        Line.actionTextDisplayTime = 5f;
        Line.ShowActionText("quick");
        host.Step(0.6);
        Assert.False(panel.enabled);
    }

    [Fact]
    public void A_paused_game_keeps_the_message_on_screen()
    {
        Line.ShowActionText("paused");
        Grendix.Engine.Timing.Time.timeScale = 0f;
        host.Step(2);
        // Two seconds pass with the time scale at 0, four times the display time, and the hide
        // still waits.
        Assert.True(panel.enabled);
        Grendix.Engine.Timing.Time.timeScale = 1f;
        host.Step(0.6);
        Assert.False(panel.enabled);
    }

    /// <summary>
    /// A negative time means no message is showing when the line is switched off, which leaves only
    /// the one sent while it is inactive.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(-1)]
    public void A_line_switched_off_while_a_message_shows_or_is_sent_comes_back_hidden(double shownBefore)
    {
        var line = Line.gameObject;
        int logsBefore = host.Logs.Count;
        if (shownBefore >= 0)
        {
            Line.ShowActionText("It's locked.");
            host.Step(shownBefore);
        }
        line.SetActive(false);
        Line.ShowActionText("sent while the interface is hidden");
        host.Step(1);

        line.SetActive(true);
        host.StepFrame();

        Assert.False(panel.enabled);
        Assert.False(text.enabled);
        // A message sent to the inactive line is dropped without a log entry.
        Assert.Equal(logsBefore, host.Logs.Count);
        Line.ShowActionText("after");
        Assert.True(panel.enabled);
        host.Step(0.6);
        Assert.False(panel.enabled);
    }

    [Fact]
    public void Loading_the_scene_again_registers_the_new_line()
    {
        var first = Line;
        host.LoadScene(1);
        // The static instance must move to the new scene's line, as the first one is destroyed
        // with its scene.
        Assert.NotSame(first, Line);
        Assert.False(Line.gameObject.destroyed);
        Assert.True(first.gameObject.destroyed);
    }
}
