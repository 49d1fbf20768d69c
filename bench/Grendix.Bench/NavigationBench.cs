using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Navigation;

namespace Grendix.Bench;

/// <summary>Bake time, a three-storey path query, its allocation, and a door toggle with the rebuild it causes.</summary>
public sealed class NavigationBench : IBenchSuite
{
    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        var boxes = NavigationBenchWorld.Build();
        var first = Stopwatch.GetTimestamp();
        var mesh = NavMesh.Bake(boxes);
        double firstBake = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        yield return new Figure("navmesh-bake-first-ms", firstBake, "ms");
        yield return new Figure("navmesh-bake-ms", Measure.MedianMs(() => NavMesh.Bake(boxes), runs: 7, batch: 1, warmup: 2), "ms");

        var path = new NavMeshPath();
        var from = NavigationBenchWorld.Garden;
        var to = NavigationBenchWorld.TopFloorFar;
        if (!mesh.CalculatePath(from, to, path)) throw new InvalidOperationException("The benchmark path across three floors was not found.");
        yield return new Figure("path-query-ms", Measure.MedianMs(() => mesh.CalculatePath(from, to, path), runs: 51, batch: 100), "ms");
        yield return new Figure("path-query-expansions", mesh.lastExpansions, "crossings");
        yield return new Figure("path-query-alloc-bytes", Measure.AllocatedBytesPerCall(() => mesh.CalculatePath(from, to, path)), "B");

        int leaf = mesh.AddObstacle(NavigationBenchWorld.DoorLeaf);
        mesh.RemoveObstacle(leaf);
        yield return new Figure("door-toggle-us", Measure.MedianMs(() => mesh.RemoveObstacle(mesh.AddObstacle(NavigationBenchWorld.DoorLeaf)), runs: 31, batch: 100) * 1000, "us");
        yield return new Figure("rebuild-after-carve-ms", Measure.MedianMs(() =>
        {
            mesh.RemoveObstacle(mesh.AddObstacle(NavigationBenchWorld.DoorLeaf));
            mesh.CalculatePath(from, to, path);
        }, runs: 11, batch: 1, warmup: 3), "ms");
    }
}
