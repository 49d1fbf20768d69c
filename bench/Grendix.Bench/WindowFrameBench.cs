/*
 * Launches the desktop build as a child process and turns the timing lines it prints into figures.
 * Run finds the DLL through DesktopDll, checks that a window can be opened, then calls RunOnce
 * repeatedly for each scene. RunOnce hands back the console text, or null with a reason, and the
 * two generated regexes pick the numbers out of it. The printed wording is thus a contract: if the
 * frame-time line changes, runs are skipped with a message instead of throwing. Run is an
 * iterator, so no process starts until its result is enumerated.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Grendix.Bench;

/// <summary>
/// The desktop build drawing each scene in a real window (under xvfb-run when there is no display):
/// the median and 99th-percentile frame time and the median draw calls per frame, each the median over
/// several runs. A run that does not finish in time is killed and reported, never waited on.
/// </summary>
public sealed partial class WindowFrameBench : IBenchSuite
{
    private const int Runs = 3;
    private const int Frames = 600;
    /// <summary>
    /// Applies to each run separately: two scenes of three runs can take up to 12 minutes before
    /// the last one is killed.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// The index is passed as --scene and also decides, in Run, which wait is read and whether it
    /// is reported as startup or house load.
    /// </summary>
    private static readonly (int index, string name)[] Scenes = { (0, "menu"), (1, "house") };

    public string Suite => "frames";

    public IEnumerable<Figure> Run()
    {
        var dll = DesktopDll();
        if (dll == null)
        {
            Console.Error.WriteLine("window-frame: the desktop build was not found next to the benchmarks; skipped.");
            yield break;
        }
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay && !OnPath("xvfb-run"))
        {
            Console.Error.WriteLine("window-frame: no display and no xvfb-run; skipped.");
            yield break;
        }
        foreach (var (index, name) in Scenes)
        {
            var medians = new List<double>();
            var p99s = new List<double>();
            var draws = new List<double>();
            var waits = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                var output = RunOnce(dll, hasDisplay, index, out string? failure);
                // The last match wins, and RunOnce puts standard error after standard output, so a
                // matching line there takes precedence.
                var line = output?.Split('\n').LastOrDefault(l => l.Contains("Frame time over", StringComparison.Ordinal));
                var first = output == null ? null : FirstFrameLine().Match(output);
                // The menu counts from the launch; the house from the start of its load.
                if (first is { Success: true }) waits.Add(double.Parse(first.Groups[index == 0 ? 1 : 2].Value, CultureInfo.InvariantCulture));
                var m = line == null ? null : FrameLine().Match(line);
                if (m == null || !m.Success)
                {
                    Console.Error.WriteLine($"window-frame {name}: {failure ?? "the desktop build printed no frame times"}; run skipped.");
                    continue;
                }
                medians.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                p99s.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                draws.Add(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            }
            // Without one parsed frame-time line the scene yields nothing, even if first-frame
            // waits were collected.
            if (medians.Count == 0) continue;
            yield return new Figure($"window-frame-ms {name} median", Measure.Median(medians.ToArray()), "ms");
            yield return new Figure($"window-frame-ms {name} p99", Measure.Median(p99s.ToArray()), "ms");
            yield return new Figure($"window-draw-calls {name} median", Measure.Median(draws.ToArray()), "draws");
            // Waits are gathered before the frame-time check, so their count can differ from that
            // of the medians.
            if (waits.Count > 0)
            {
                yield return index == 0
                    ? new Figure("startup-ms", Measure.Median(waits.ToArray()), "ms (launch to the menu's first frame; target <= 2000)")
                    : new Figure("house-load-ms", Measure.Median(waits.ToArray()), "ms (house load to its first frame; target <= 3000)");
            }
        }
    }

    private static string? RunOnce(string dll, bool hasDisplay, int scene, out string? failure)
    {
        failure = null;
        var psi = new ProcessStartInfo(hasDisplay ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!hasDisplay)
        {
            psi.ArgumentList.Add("-a");
            // Start the free-number search away from 99, where parallel runs on one machine collide.
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add((100 + Random.Shared.Next(2000)).ToString(CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("-s");
            // One argument despite its spaces: xvfb-run takes the server's options as a single
            // string after -s.
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        foreach (var a in new[] { dll, "--scene", scene.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", "1" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs, so neither can fill up and stall it, and the wait
        // below is what bounds the run.
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(RunLimit))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing only the
            // wrapper could leave the game running.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            failure = FormattableString.Invariant($"no exit within {RunLimit.TotalSeconds:0} s, killed");
            return null;
        }
        p.WaitForExit();
        // Result blocks until each stream has ended. Joining both lets the caller find the timing
        // lines whichever stream they were written to.
        return output.Result + err.Result;
    }

    private static string? DesktopDll()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        // The last two folders of the benchmark's own output path select the matching desktop
        // build: a path ending in bin/Release/X gives configuration Release and framework X.
        string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
        for (var d = baseDir; d != null; d = d.Parent)
        {
            // The nearest ancestor holding the solution file ends the search, so a missing DLL
            // there gives null and no higher folder is tried.
            if (!File.Exists(Path.Combine(d.FullName, "Grendix.slnx"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Grendix.Desktop", "bin", configuration, framework, "Grendix.Desktop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    private static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>
    /// Groups are median, p99 and draws: "median 4.2 ms, p99 6.8 ms, median 310 draws" gives 4.2,
    /// 6.8 and 310.
    /// </summary>
    [GeneratedRegex(@"median ([\d.]+) ms, p99 ([\d.]+) ms, median (\d+) draws")]
    private static partial Regex FrameLine();

    [GeneratedRegex(@"First frame of '[^']*': (\d+) ms after launch, (\d+) ms after its load began")]
    private static partial Regex FirstFrameLine();
}
