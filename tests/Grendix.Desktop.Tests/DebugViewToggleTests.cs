/*
 * Checks the two ways to show the debug view: the F3 key, handled by a DebugViewToggle in the
 * host's loop, and the --debug-view option. Both depend on dev mode. The key tests press and
 * release keys on a headless host and step frames, since the toggle sees input only when the loop
 * runs.
 */
using Grendix.Desktop.Debug;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;

namespace Grendix.Desktop.Tests;

public class DebugViewToggleTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void F3_flips_the_view_in_dev_mode_and_does_nothing_otherwise(bool dev, bool startVisible, bool afterPress)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        host.Context.DevMode = dev;
        var toggle = new DebugViewToggle(startVisible);
        host.Loop.AddSystem(toggle);

        host.Input.Press(KeyCode.F3);
        // The key stays down for five frames and must still flip the view just once; a flip on
        // each frame would also end up changed, but a flip on each even count would not.
        host.StepFrames(5);
        Assert.Equal(afterPress, toggle.Visible);

        // The frame after the release makes the next press a new one. In dev mode two flips lead
        // back to the start, and without it nothing moved, so startVisible is right for every row.
        host.Input.Release(KeyCode.F3);
        host.StepFrame();
        host.Input.Press(KeyCode.F3);
        host.StepFrame();
        Assert.Equal(startVisible, toggle.Visible);
    }

    [Fact]
    public void Other_keys_leave_the_view_alone()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        host.Context.DevMode = true;
        var toggle = new DebugViewToggle(false);
        host.Loop.AddSystem(toggle);
        foreach (var key in new[] { KeyCode.F2, KeyCode.F4, KeyCode.E, KeyCode.N })
        {
            host.Input.Press(key);
            host.StepFrame();
            host.Input.Release(key);
            host.StepFrame();
        }
        Assert.False(toggle.Visible);
    }

    [Theory]
    [InlineData("--debug-view", null)]
    [InlineData("--dev --debug-view", true)]
    [InlineData("--dev", false)]
    public void The_command_line_opens_the_view_only_with_dev(string args, bool? shown)
    {
        DesktopOptions? got = null;
        var result = DesktopCommandLine.Build(o => { got = o; return 0; }).Parse(args.Split(' '));
        result.Invoke();
        // A null row means the line is refused: the error says to add --dev, and Invoke must not
        // have reached the program.
        if (shown == null)
        {
            Assert.Contains(result.Errors, e => e.Message.Contains("add --dev", StringComparison.Ordinal));
            Assert.Null(got);
        }
        else Assert.Equal(shown, got!.DebugView);
    }
}
