using System.Diagnostics;
using System.Numerics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Testing;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Bench;

/// <summary>
/// The renderer in a real 1280×720 window in this process (a private Xvfb when there is no display), on
/// High quality, along a walk through every room and the garden: frame times, draw calls and managed
/// bytes per frame, against a bare loop drawing all the same merged meshes with the same shaders and
/// no culling. Blocks of frames of the two alternate so machine load hits both alike.
/// </summary>
public sealed class RoomFrameBench : IBenchSuite
{
    private const int Width = 1280, Height = 720;
    private const int Frames = 600, Warmup = 60, Walks = 3, Block = 50;

    public string Suite => "frames";

    public IEnumerable<Figure> Run() => InWindow("room-frames", Measure);

    /// <summary>Runs <paramref name="measure"/> with a 1280×720 GL window of this process open, unsynchronised; nothing when none opens.</summary>
    internal static List<Figure> InWindow(string what, Func<List<Figure>> measure)
    {
        using var display = VirtualDisplay.Open(Width, Height, out var why);
        if (display == null)
        {
            Console.Error.WriteLine($"{what}: {why} Skipped.");
            return [];
        }
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        InitWindow(Width, Height, "Grendix frame bench");
        try
        {
            if (!IsWindowReady())
            {
                Console.Error.WriteLine($"{what}: no GL window; skipped.");
                return [];
            }
            ClearWindowState(Rl.ConfigFlags.VSyncHint);
            SetTargetFPS(0);
            return measure();
        }
        finally
        {
            CloseWindow();
        }
    }

    private static List<Figure> Measure()
    {
        using var host = new HeadlessHost(new[] { GameScenes.All[GameScenes.House], new SceneDefinition("Room fixture", RoomFixture.Build) }, setup: GameSetup.Register);
        host.LoadScene(0);
        string where = "the house";
        if (RenderWorld.Current.Rooms.Count == 0)
        {
            Console.Error.WriteLine("room-frames: the house scene has no rooms yet; measuring the room fixture instead.");
            host.LoadScene(1);
            where = "the room fixture";
        }
        QualitySettings.SetQualityLevel(3);
        QualitySettings.renderScale = 1f;
        var world = RenderWorld.Current;
        var graph = new RoomGraph();
        graph.Rebuild(world.Rooms, world.Portals);
        var walk = Tour.Through(graph, Frames);
        Console.Error.WriteLine($"room-frames: {where}, {graph.CellCount} rooms, {graph.PortalCount} doorways, walk of {Tour.Length(walk):0} m in {Frames} frames.");

        // A camera of its own, enabled last so it draws; the scene's may follow a player.
        var cam = new GameObject("Bench camera").AddComponent<Camera>();
        cam.fieldOfView = Camera.main is { } sceneCam && !ReferenceEquals(sceneCam, cam) ? sceneCam.fieldOfView : 65f;
        using var renderer = new RaylibRenderer();
        host.Loop.AddSystem(renderer);
        using var bare = new BareLoop(world);
        var culled = new List<double>();
        var p99 = new List<double>();
        var bareMs = new List<double>();
        var bareSpread = new List<double>();
        var ratios = new List<double>();
        var scaled = new List<double>();
        var draws = new double[Frames];
        double alloc = 0;
        for (int w = 0; w < Walks; w++)
        {
            var (ms, bareFrame, bytes) = Walk(host, renderer, bare, cam, walk, draws);
            Array.Sort(ms);
            culled.Add(Grendix.Bench.Measure.Median(ms));
            p99.Add(ms[(int)Math.Ceiling(0.99 * ms.Length) - 1]);
            bareMs.Add(Grendix.Bench.Measure.Median(bareFrame));
            Array.Sort(bareFrame);
            bareSpread.Add(bareFrame[(int)Math.Ceiling(0.99 * bareFrame.Length) - 1] / bareMs[^1]);
            ratios.Add(culled[^1] / bareMs[^1]);
            alloc = Math.Max(alloc, bytes);
            QualitySettings.renderScale = 0.75f;
            var (small, _, _) = Walk(host, renderer, null, cam, walk, null);
            scaled.Add(Grendix.Bench.Measure.Median(small));
            QualitySettings.renderScale = 1f;
            Console.Error.WriteLine(FormattableString.Invariant($"room-frames: walk {w + 1}: {renderer.StaticRebuilds} static merges so far, {culled[^1]:0.00} ms culled, {bareMs[^1]:0.00} ms bare, p99 {p99[^1]:0.00} ms, {scaled[^1]:0.00} ms at 0.75 scale"));
        }
        int statics = world.Renderers.Count(r => r.isStatic && r.mesh != null);
        int shapes = world.Renderers.Where(r => r.isStatic && r.mesh != null).Select(r => r.mesh).Distinct().Count();
        Console.Error.WriteLine($"room-frames: {statics} static renderers of {shapes} distinct meshes merged into {renderer.StaticChunkCount} chunks; {world.Renderers.Count - statics} moving.");
        double m = Grendix.Bench.Measure.Median(culled.ToArray()), b = Grendix.Bench.Measure.Median(bareMs.ToArray());
        Array.Sort(draws);
        return new List<Figure>
        {
            new("frame-ms-median", m, "ms"),
            new("frame-ms-p99", Grendix.Bench.Measure.Median(p99.ToArray()), "ms"),
            new("bare-frame-ms", b, "ms"),
            new("frame-vs-bare", Grendix.Bench.Measure.Median(ratios.ToArray()), "x (target <= 0.5)"),
            new("p99-vs-median", Grendix.Bench.Measure.Median(p99.ToArray()) / m, "x (target <= 1.5)"),
            // The same spread for the bare loop, which draws the same work every frame: what the machine adds.
            new("bare-p99-vs-median", Grendix.Bench.Measure.Median(bareSpread.ToArray()), "x"),
            new("frame-ms-median-scale-0.75", Grendix.Bench.Measure.Median(scaled.ToArray()), "ms"),
            new("draw-calls", Grendix.Bench.Measure.Median(draws), "draws (median)"),
            new("draw-calls-max", draws[^1], "draws"),
            new("alloc-bytes-per-frame", alloc, "B/frame (target <= 1024)"),
        };
    }

    /// <summary>
    /// One walk, in blocks of <see cref="Block"/> frames: the renderer's, then the bare loop's at the same
    /// poses (null: renderer only). llvmpipe finishes a frame's work after its swap returns, so the first
    /// frame of a block may carry the other loop's work and is left out of both.
    /// </summary>
    private static (double[] ms, double[] bare, double bytes) Walk(HeadlessHost host, RaylibRenderer renderer, BareLoop? bare, Camera cam, (Vector3 eye, float pitch, float yaw)[] walk, double[]? draws)
    {
        var ms = new List<double>(walk.Length);
        var bareMs = new List<double>(walk.Length);
        for (int i = 0; i < Warmup; i++)
        {
            Pose(cam, walk[i % walk.Length]);
            host.StepFrame();
            bare?.Frame(cam);
        }
        long allocated = 0;
        for (int start = 0; start < walk.Length; start += Block)
        {
            int end = Math.Min(walk.Length, start + Block);
            for (int i = start; i < end; i++)
            {
                Pose(cam, walk[i]);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.StepFrame();
                double t = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (draws != null) draws[i] = renderer.LastDrawCalls;
                if (i > start || bare == null) ms.Add(t);
            }
            if (bare == null) continue;
            for (int i = start; i < end; i++)
            {
                Pose(cam, walk[i]);
                long t0 = Stopwatch.GetTimestamp();
                bare.Frame(cam);
                if (i > start) bareMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        return (ms.ToArray(), bareMs.ToArray(), allocated / (double)walk.Length);
    }

    internal static void Pose(Camera cam, (Vector3 eye, float pitch, float yaw) p)
    {
        // The house hands the player's camera control after its opening; stay the one that draws.
        if (!ReferenceEquals(Camera.main, cam))
        {
            cam.enabled = false;
            cam.enabled = true;
        }
        cam.transform.position = p.eye;
        cam.transform.rotation = Quat.Euler(p.pitch, p.yaw, 0f);
    }
}
