using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// The real house: its headless build, and navigation on it: its bake, path queries between seeded points on different storeys
/// (and the garden), and the same queries while two of its doors swing open and shut by code.
/// </summary>
public sealed class HouseNavigationBench : IBenchSuite
{
    private const int Pairs = 800;
    private const int Seed = 8_2026;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        // The whole headless build of the house scene (geometry, textures, drone, bake), fresh each time.
        var loads = new double[5];
        for (int i = 0; i < loads.Length; i++)
        {
            using var fresh = new HeadlessHost(GameScenes.All, seed: 1, setup: GameSetup.Register);
            long t0 = Stopwatch.GetTimestamp();
            fresh.LoadScene(GameScenes.House);
            loads[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        yield return new Figure("house-scene-build-first-ms", loads[0], "ms");
        yield return new Figure("house-scene-build-ms", Measure.Median(loads[1..]), "ms");

        using var host = new HeadlessHost(GameScenes.All, seed: 1, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        var boxes = HouseNavigation.Boxes(host.Scene);
        yield return new Figure("house-navmesh-boxes", boxes.Count, "boxes");
        yield return new Figure("house-navmesh-bake-ms", Measure.MedianMs(() => NavMesh.Bake(boxes), runs: 7, batch: 1, warmup: 2), "ms");

        var mesh = NavMesh.ForScene(host.Scene)!;
        var pairs = CrossStoreyPairs(mesh);
        var times = TimeQueries(mesh, pairs);
        yield return new Figure("house-path-query-ms", Measure.Median(times), "ms");
        yield return new Figure("house-path-query-p99-ms", Measure.Percentile(times, 0.99), "ms");

        var (swing, swingP99, rebuild) = QueriesWhileDoorsSwing(host, mesh, pairs);
        yield return new Figure("house-path-query-swing-ms", swing, "ms");
        yield return new Figure("house-path-query-swing-p99-ms", swingP99, "ms");
        yield return new Figure("house-carve-rebuild-ms", rebuild, "ms");
    }

    // Seeded walkable points of the three storeys and the garden, paired across storeys, kept where a path exists.
    private static (Vector3 from, Vector3 to)[] CrossStoreyPairs(NavMeshData mesh)
    {
        var rng = new System.Random(Seed);
        var path = new NavMeshPath();
        float[] floors = [-HouseLayout.LevelHeight, 0f, HouseLayout.LevelHeight];
        Vector3 Point(int storey)
        {
            while (true)
            {
                bool garden = storey == 1 && rng.Next(4) == 0;
                var p = garden
                    ? new Vector3(24f * rng.NextSingle(), 0f, 17f + 22f * rng.NextSingle())
                    : new Vector3(24f * rng.NextSingle(), floors[storey], 16f * rng.NextSingle());
                if (mesh.SamplePosition(p, out var hit, 0.3f) && MathF.Abs(hit.position.Y - p.Y) < 0.3f) return hit.position;
            }
        }
        var pairs = new List<(Vector3, Vector3)>(Pairs);
        while (pairs.Count < Pairs)
        {
            int a = rng.Next(3), b = (a + 1 + rng.Next(2)) % 3;
            var from = Point(a);
            var to = Point(b);
            if (mesh.CalculatePath(from, to, path)) pairs.Add((from, to));
        }
        return pairs.ToArray();
    }

    private static double[] TimeQueries(NavMeshData mesh, (Vector3 from, Vector3 to)[] pairs)
    {
        var path = new NavMeshPath();
        for (int warm = 0; warm < 3; warm++)
        {
            foreach (var (a, b) in pairs) mesh.CalculatePath(a, b, path);
        }
        var times = new double[pairs.Length];
        var repeat = new double[5];
        for (int i = 0; i < pairs.Length; i++)
        {
            for (int k = 0; k < repeat.Length; k++)
            {
                long t0 = Stopwatch.GetTimestamp();
                mesh.CalculatePath(pairs[i].from, pairs[i].to, path);
                repeat[k] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            times[i] = Measure.Median(repeat);
        }
        return times;
    }

    // The kitchen and hall doors swing by code on the scene's clock; every frame four pairs are queried.
    // A carve is rebuilt at the first query after a leaf comes to rest, so rebuilds are in the figures.
    private static (double median, double p99, double rebuild) QueriesWhileDoorsSwing(HeadlessHost host, NavMeshData mesh, (Vector3 from, Vector3 to)[] pairs)
    {
        var doors = new[] { host.Scene.Find("Kitchen door")!.GetComponent<SingleDoor>()!, host.Scene.Find("Hall door")!.GetComponent<SingleDoor>()! };
        var path = new NavMeshPath();
        var times = new List<double>();
        var rebuilds = new List<double>();
        int rebuildCount = mesh.rebuildCount;
        int next = 0;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // Each door swings, rests a little, and swings back, out of step with the other.
            if (frame % 90 == 0) doors[0].OpenDoorRandomEvent();
            if (frame % 90 == 45) doors[1].OpenDoorRandomEvent();
            host.StepFrame();
            host.MakeCurrent();
            for (int q = 0; q < 4; q++)
            {
                var (a, b) = pairs[next++ % pairs.Length];
                long t0 = Stopwatch.GetTimestamp();
                mesh.CalculatePath(a, b, path);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (mesh.rebuildCount != rebuildCount)
                {
                    rebuildCount = mesh.rebuildCount;
                    rebuilds.Add(mesh.lastRebuildMilliseconds);
                }
            }
        }
        var all = times.ToArray();
        return (Measure.Median(all), Measure.Percentile(all, 0.99), rebuilds.Count == 0 ? double.NaN : Measure.Median(rebuilds.ToArray()));
    }
}
