using System.Diagnostics;
using System.Text.RegularExpressions;
using Grendix.Testing;
using Xunit.Abstractions;

namespace Grendix.Desktop.Tests;

/// <summary>Starts the real desktop build under a virtual display and looks at what it drew.</summary>
public class WindowSmokeTests
{
    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_scene_renders_a_picture_that_is_not_blank(int scene)
    {
        var shot = Path.Combine(TestScratch.NewPath(), $"scene{scene}.png");
        // The house opens on a black screen; a development view looks at the player's bedroom instead.
        var view = scene == 1 ? "--dev --camera 4,4.9,1,-30,15 " : "";
        var run = RunUnderDisplay($"{view}--screenshot \"{shot}\" --frames 20 --scene {scene} --data-dir \"{Path.GetDirectoryName(shot)}\"");
        Assert.True(run.code == 0, $"exit {run.code}\n{run.text}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        int colours = png.DistinctColours();
        double spread = png.BrightnessDeviation();
        output.WriteLine($"scene {scene}: {colours} distinct colours, brightness deviation {spread:0.0}");
        Assert.True(colours >= 24, $"only {colours} distinct colours");
        Assert.True(spread >= 4.0, $"brightness deviation only {spread:0.0}");
    }

    [WindowFact]
    public void The_start_menu_draws_frame_after_frame_without_allocating_and_logs_quietly()
    {
        var dir = TestScratch.NewPath();
        var run = RunUnderDisplay($"--frames 40 --data-dir \"{dir}\"");
        Assert.True(run.code == 0, $"exit {run.code}\n{run.text}");
        var line = Regex.Match(run.text, @"Managed allocations over frames .*: (\d+) bytes, (\d+) in the leanest frame");
        Assert.True(line.Success, run.text);
        output.WriteLine(line.Value);
        // Every frame draws the menu's labels, so a label that allocates shows in the leanest frame too.
        Assert.Equal("0", line.Groups[2].Value);
        // Without a sound card the native libraries' own complaints stay hidden; the game says it once.
        Assert.DoesNotContain("ALSA lib", run.text, StringComparison.Ordinal);
        Assert.True(Regex.Count(run.text, "(?i)playback device|sound device") <= 1, run.text);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_one_error_and_exit_1()
    {
        var dir = TestScratch.NewPath();
        Directory.CreateDirectory(dir);
        // A file stands where the picture's folder would be made.
        File.WriteAllText(Path.Combine(dir, "taken"), "");
        var run = RunUnderDisplay($"--screenshot \"{Path.Combine(dir, "taken", "shot.png")}\" --frames 3 --data-dir \"{dir}\"");
        Assert.True(run.code == 1, $"exit {run.code}\n{run.text}");
        Assert.Contains("Could not save the screenshot", run.text, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.text, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_windowed_demo_cut_short_by_its_frames_says_so_and_not_that_the_window_was_closed()
    {
        var dir = TestScratch.NewPath();
        var run = RunUnderDisplay($"--demo --frames 5 --data-dir \"{dir}\"");
        Assert.True(run.code == 1, $"exit {run.code}\n{run.text}");
        Assert.Contains("result: unfinished after 5 frames", run.text, StringComparison.Ordinal);
        Assert.DoesNotContain("window was closed", run.text, StringComparison.Ordinal);
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":999")]
    [InlineData("garbage")]
    public void Without_a_display_that_answers_the_window_build_says_so_in_one_line_and_exits_3(string? display)
    {
        var psi = Start("--frames 5");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        var (code, stdout, err) = Run(psi);
        Assert.True(code == 3, $"exit {code}\n{stdout}{err}");
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(display ?? "display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(stdout.Trim());
    }

    /// <summary>Runs the desktop build in a window, under a virtual display when xvfb-run is there.</summary>
    internal static (int code, string text) RunUnderDisplay(string args)
    {
        // Only reached under CI when no display is possible: the test is skipped everywhere else.
        Assert.True(TestDisplay.Available, TestDisplay.Missing + "; CI must install Xvfb.");
        ProcessStartInfo psi;
        if (OperatingSystem.IsLinux() && TestDisplay.HasXvfbRun)
        {
            psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
            // xvfb-run -a takes the first free number from -n; parallel runs on one machine that all start at
            // 99 can pick the same one, so each starts its search elsewhere.
            string first = (100 + Random.Shared.Next(2000)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // An authority file of our own: xvfb-run then makes no folder of its own, whose removal it
            // sometimes failed under load, turning the game's exit code into its own 5.
            string auth = Path.Combine(TestScratch.NewFolder(), "Xauthority");
            File.WriteAllBytes(auth, []);
            foreach (var a in new[] { "-a", "-n", first, "-f", auth, "-s", "-screen 0 1280x720x24", "dotnet", DesktopDll() }) psi.ArgumentList.Add(a);
            foreach (var a in SplitArgs(args)) psi.ArgumentList.Add(a);
        }
        else
        {
            psi = Start(args);
        }
        var (code, o, e) = Run(psi);
        return (code, o + e);
    }

    private static ProcessStartInfo Start(string args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in SplitArgs(args)) psi.ArgumentList.Add(a);
        return psi;
    }

    private static (int code, string stdout, string stderr) Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop build did not exit within 60 s.");
        }
        return (p.ExitCode, o.Result, e.Result);
    }

    private static IEnumerable<string> SplitArgs(string args)
    {
        // Quoted paths may hold spaces.
        var parts = args.Split('"');
        for (int i = 0; i < parts.Length; i++)
        {
            if (i % 2 == 1) yield return parts[i];
            else foreach (var w in parts[i].Split(' ', StringSplitOptions.RemoveEmptyEntries)) yield return w;
        }
    }

    /// <summary>The desktop build of the same configuration as these tests.</summary>
    private static string DesktopDll()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
        for (var d = baseDir; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Grendix.slnx"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Grendix.Desktop", "bin", configuration, framework, "Grendix.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        return Path.Combine(AppContext.BaseDirectory, "Grendix.Desktop.dll");
    }
}
