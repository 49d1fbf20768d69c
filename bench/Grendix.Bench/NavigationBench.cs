using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Bench;

/// <summary>
/// Bake time; path queries over a fixed seeded set of reachable pairs across the house (median and 99th
/// percentile, not one friendly pair); the same queries while two doors swing and come to rest; a door
/// toggle with the region rebuild it causes.
/// </summary>
public sealed class NavigationBench : IBenchSuite
{
    private const int Pairs = 1500;
    private const int Seed = 20261224;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        var boxes = NavigationBenchWorld.Build();
        var first = Stopwatch.GetTimestamp();
        var mesh = NavMesh.Bake(boxes);
        double firstBake = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        yield return new Figure("navmesh-bake-first-ms", firstBake, "ms");
        yield return new Figure("navmesh-bake-ms", Measure.MedianMs(() => NavMesh.Bake(boxes), runs: 7, batch: 1, warmup: 2), "ms");

        var pairs = ReachablePairs(mesh);
        var path = new NavMeshPath();
        var times = new double[pairs.Length];
        var expansions = new double[pairs.Length];
        var repeat = new double[5];
        WarmUp(() =>
        {
            foreach (var (a, b) in pairs) mesh.CalculatePath(a, b, path);
        });
        for (int i = 0; i < pairs.Length; i++)
        {
            var (a, b) = pairs[i];
            for (int k = 0; k < repeat.Length; k++)
            {
                long t0 = Stopwatch.GetTimestamp();
                mesh.CalculatePath(a, b, path);
                repeat[k] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            times[i] = Measure.Median(repeat);
            expansions[i] = mesh.lastExpansions;
        }
        yield return new Figure("path-query-ms", Measure.Median(times), "ms");
        yield return new Figure("path-query-p99-ms", Measure.Percentile(times, 0.99), "ms");
        yield return new Figure("path-query-max-ms", Measure.Percentile(times, 1.0), "ms");
        yield return new Figure("path-query-expansions", Measure.Median(expansions), "crossings");
        yield return new Figure("path-query-expansions-p99", Measure.Percentile(expansions, 0.99), "crossings");

        var from = NavigationBenchWorld.Garden;
        var to = NavigationBenchWorld.TopFloorFar;
        if (!mesh.CalculatePath(from, to, path)) throw new InvalidOperationException("The benchmark path across three floors was not found.");
        yield return new Figure("path-query-alloc-bytes", Measure.AllocatedBytesPerCall(() =>
        {
            mesh.CalculatePath(from, to, path);
            mesh.CalculatePath(to, from, path);
        }), "B");

        var (swingMedian, swingP99, rests) = QueriesWhileDoorsSwing(boxes, pairs);
        yield return new Figure("path-query-swing-ms", swingMedian, "ms");
        yield return new Figure("path-query-swing-p99-ms", swingP99, "ms");
        yield return new Figure("path-query-swing-rebuilds-per-rest", rests, "rebuilds");

        int leaf = mesh.AddObstacle(NavigationBenchWorld.DoorLeaf);
        mesh.RemoveObstacle(leaf);
        yield return new Figure("door-toggle-us", Measure.MedianMs(() => mesh.RemoveObstacle(mesh.AddObstacle(NavigationBenchWorld.DoorLeaf)), runs: 31, batch: 100) * 1000, "us");
        yield return new Figure("rebuild-after-carve-ms", Measure.MedianMs(() =>
        {
            mesh.RemoveObstacle(mesh.AddObstacle(NavigationBenchWorld.DoorLeaf));
            mesh.CalculatePath(from, to, path);
        }, runs: 31, batch: 1, warmup: 10) - Measure.MedianMs(() => mesh.CalculatePath(from, to, path), runs: 31, batch: 1, warmup: 10), "ms");
        yield return new Figure("rebuild-whole-surface-ms", Measure.MedianMs(mesh.RebuildAll, runs: 11, batch: 1, warmup: 3), "ms");
    }

    // Tiered compilation moves hot methods to optimised code only after a quiet spell, so warm-up is counted
    // in time, not in calls: a few thousand queries in the first milliseconds still run unoptimised code.
    private static void WarmUp(Action pass, double seconds = 1.5)
    {
        long t0 = Stopwatch.GetTimestamp();
        do pass();
        while (Stopwatch.GetElapsedTime(t0).TotalSeconds < seconds);
    }

    // Seeded points over the house and garden, on each storey, kept in pairs that have a path.
    private static (Vector3 from, Vector3 to)[] ReachablePairs(NavMeshData mesh)
    {
        var rng = new System.Random(Seed);
        var path = new NavMeshPath();
        var pairs = new List<(Vector3, Vector3)>(Pairs);
        Vector3 Point()
        {
            while (true)
            {
                var p = new Vector3(-8f + 24f * rng.NextSingle(), 3f * rng.Next(3), -10f + 28f * rng.NextSingle());
                if (mesh.SamplePosition(p, out var hit, 0.5f)) return hit.position;
            }
        }
        while (pairs.Count < Pairs)
        {
            var a = Point();
            var b = Point();
            if (mesh.CalculatePath(a, b, path)) pairs.Add((a, b));
        }
        return pairs.ToArray();
    }

    /// <summary>Swings its object's leaf open and shut about y, resting between swings.</summary>
    private sealed class SwingingDoor : Component
    {
        public float angle, phase, open = -90f, swing = 1f, rest = 0.5f;
        public int rests;

        protected internal override void Update()
        {
            phase = (phase + Time.deltaTime) % (2f * (swing + rest));
            float t = phase < swing ? phase / swing : phase < swing + rest ? 1f : phase < 2f * swing + rest ? 1f - (phase - swing - rest) / swing : 0f;
            float next = open * t;
            if (next == angle) return;
            if (next == open || next == 0f) rests++;
            angle = next;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        }
    }

    // Two carving doors in a scene swinging on the engine's clock; each frame an agent-like caller queries
    // a few pairs. Rebuilds happen in the first query after a rest, so they are in the figures.
    private static (double median, double p99, double rebuildsPerRest) QueriesWhileDoorsSwing(List<NavBox> boxes, (Vector3 from, Vector3 to)[] pairs)
    {
        var mesh = NavMesh.Bake(boxes);
        var doors = new List<SwingingDoor>();
        using var host = HeadlessHost.WithScene(scene =>
        {
            NavMesh.SetForScene(scene, mesh);
            foreach (var (hinge, phase) in NavigationBenchWorld.SwingDoorHinges)
            {
                var frame = new GameObject("Door");
                frame.transform.position = hinge;
                var door = frame.AddComponent<SwingingDoor>();
                door.phase = phase;
                doors.Add(door);
                var leaf = new GameObject("Leaf");
                leaf.transform.SetParent(frame.transform, false);
                leaf.transform.localPosition = new Vector3(0.45f, 1.05f, 0f);
                var o = leaf.AddComponent<NavMeshObstacle>();
                o.size = new Vector3(0.9f, 2.1f, 0.05f);
                o.carving = true;
            }
        });
        var path = new NavMeshPath();
        const int Frames = 60 * 12, PerFrame = 8;
        var times = new double[Frames * PerFrame];
        WarmUp(() =>
        {
            host.StepFrame();
            for (int k = 0; k < PerFrame; k++) mesh.CalculatePath(pairs[k].from, pairs[k].to, path);
        });
        int n = 0;
        for (int f = 0; f < Frames; f++)
        {
            host.StepFrame();
            for (int k = 0; k < PerFrame; k++, n++)
            {
                var (a, b) = pairs[n % pairs.Length];
                long t0 = Stopwatch.GetTimestamp();
                mesh.CalculatePath(a, b, path);
                times[n] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        // A rest's carve lands a little after the leaf stops; the last rest may still be pending, never counted early.
        int restsSeen = doors.Sum(d => d.rests);
        return (Measure.Median(times), Measure.Percentile(times, 0.99), mesh.rebuildCount / (double)Math.Max(1, restsSeen));
    }
}
