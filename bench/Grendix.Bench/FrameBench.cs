using System.Diagnostics;
using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// The game scene on the headless host: frame time (median, p99) and managed bytes allocated per frame,
/// measured in tiered-up code. Tier-1 code replaces the first compile only after a method has run for a
/// while, so warm-up goes by time and lasts until the JIT has stopped compiling.
/// </summary>
public sealed class FrameBench : IBenchSuite
{
    private const int Frames = 600;
    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan QuietSpell = TimeSpan.FromMilliseconds(500);

    public string Suite => "frames";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 1, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        var warm = WarmUp(host);
        Console.Error.WriteLine(FormattableString.Invariant($"frame: warmed up for {warm.TotalSeconds:0.0} s"));
        var ms = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.StepFrame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        Array.Sort(ms);
        yield return new Figure("frame-ms median", Measure.Median(ms), "ms");
        yield return new Figure("frame-ms p99", ms[(int)Math.Ceiling(0.99 * Frames) - 1], "ms");
        yield return new Figure("frame-alloc-bytes", alloc, "B/frame");
    }

    /// <summary>Steps frames for at least <see cref="MinWarmUp"/> and until no method was compiled for <see cref="QuietSpell"/>.</summary>
    private static TimeSpan WarmUp(HeadlessHost host) => Measure.WarmUntilQuiet(host.StepFrame, MinWarmUp, QuietSpell, MaxWarmUp);
}
