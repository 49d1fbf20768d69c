using Grendix.Testing;

namespace Grendix.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--scene 2", "--scene must be 0 to 1")]
    [InlineData("--scene -1", "--scene must be 0 to 1")]
    [InlineData("--seed -4", "--seed")]
    [InlineData("--headless --frames 3 --screenshot a.png", "needs a window")]
    [InlineData("--speed 3", "--speed")]
    public void Bad_options_are_refused_with_a_message(string args, string message)
    {
        bool ran = false;
        var result = DesktopCommandLine.Build(_ => { ran = true; return 0; }).Parse(args.Split(' '));
        Assert.Contains(result.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.False(ran);
    }

    [Fact]
    public void Options_reach_the_program()
    {
        DesktopOptions? got = null;
        int code = DesktopCommandLine.Build(o => { got = o; return 7; })
            .Parse(new[] { "--seed", "42", "--dev", "--fullscreen", "--scene", "1", "--data-dir", "profile", "--frames", "9" }).Invoke();
        Assert.Equal(7, code);
        Assert.Equal(42UL, got!.Seed);
        Assert.True(got.Dev && got.Fullscreen && !got.Headless);
        Assert.Equal(1, got.Scene);
        Assert.Equal(9, got.Frames);
        Assert.Equal(Path.GetFullPath("profile"), got.DataDir);
    }

    [Theory]
    [InlineData("--screenshot a.png", DesktopCommandLine.DefaultScreenshotFrames)]
    [InlineData("--screenshot a.png --frames 3", 3)]
    public void A_screenshot_waits_for_the_scene_to_settle_unless_told_how_long(string args, int frames)
    {
        DesktopOptions? got = null;
        DesktopCommandLine.Build(o => { got = o; return 0; }).Parse(args.Split(' ')).Invoke();
        Assert.Equal(frames, got!.Frames);
    }

    [Fact]
    public void Headless_runs_the_game_scene_and_exits_cleanly()
    {
        var dir = TestScratch.NewPath();
        int code = DesktopCommandLine.Build(HeadlessRun.Run).Parse(new[] { "--headless", "--frames", "30", "--scene", "1", "--seed", "3", "--data-dir", dir }).Invoke();
        Assert.Equal(0, code);
    }

    [Theory]
    [InlineData(":0", null, true, "")]
    [InlineData(null, null, false, "xvfb-run")]
    [InlineData("", "wayland-0", false, "XWayland")]
    public void A_window_needs_an_x_display(string? display, string? wayland, bool ok, string hint)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(ok, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k), out var reason));
        Assert.Contains(hint, reason);
    }
}
