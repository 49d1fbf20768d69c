using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Grendix.Bench;

/// <summary>
/// The desktop build drawing the game scene in a real window (under xvfb-run when there is no display):
/// median and 99th-percentile frame time and draw calls, the median over several runs.
/// </summary>
public sealed partial class WindowFrameBench : IBenchSuite
{
    private const int Runs = 3;
    private const int Frames = 600;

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
        var medians = new List<double>();
        var p99s = new List<double>();
        var draws = new List<double>();
        for (int r = 0; r < Runs; r++)
        {
            var line = RunOnce(dll, hasDisplay);
            var m = line == null ? null : FrameLine().Match(line);
            if (m == null || !m.Success)
            {
                Console.Error.WriteLine("window-frame: the desktop build printed no frame times; skipped.");
                yield break;
            }
            medians.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            p99s.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            draws.Add(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        }
        yield return new Figure("window-frame-ms median", Measure.Median(medians.ToArray()), "ms");
        yield return new Figure("window-frame-ms p99", Measure.Median(p99s.ToArray()), "ms");
        yield return new Figure("window-draw-calls", Measure.Median(draws.ToArray()), "draws");
    }

    private static string? RunOnce(string dll, bool hasDisplay)
    {
        var psi = new ProcessStartInfo(hasDisplay ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!hasDisplay)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        foreach (var a in new[] { dll, "--scene", "1", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", "1" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) p.Kill(entireProcessTree: true);
        return (output + err.Result).Split('\n').LastOrDefault(l => l.Contains("Frame time over", StringComparison.Ordinal));
    }

    private static string? DesktopDll()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
        for (var d = baseDir; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Grendix.slnx"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Grendix.Desktop", "bin", configuration, framework, "Grendix.Desktop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    private static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));

    [GeneratedRegex(@"median ([\d.]+) ms, p99 ([\d.]+) ms, (\d+) draws")]
    private static partial Regex FrameLine();
}
