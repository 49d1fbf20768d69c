using System.Diagnostics;
using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>The game scene on the headless host: frame time (median, p99) and managed bytes allocated per frame.</summary>
public sealed class FrameBench : IBenchSuite
{
    private const int Warmup = 60;
    private const int Frames = 600;

    public string Suite => "frames";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 1, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.StepFrames(Warmup);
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
}
