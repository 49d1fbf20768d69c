using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>The occlusion baked into the real house's static geometry: the same every load, and work in proportion to its vertices.</summary>
public sealed class HouseOcclusionTests
{
    private static List<MeshCombiner.Part> StaticParts()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(1);
        host.MakeCurrent();
        return host.Scene.FindObjectsOfType<MeshRenderer>().Where(r => r.isStatic && r.mesh != null && r.mesh.vertexCount > 0)
            .Select(r => new MeshCombiner.Part(r.mesh!, r.transform.localToWorldMatrix, Color.white)).ToList();
    }

    private static (Color[] colors, long tests, int vertices) Bake(List<MeshCombiner.Part> parts)
    {
        var occlusion = new VertexOcclusion(parts.Select(p => p.mesh.bounds.Transformed(p.transform)));
        var chunks = MeshCombiner.Combine(parts, "House", occlusion: occlusion);
        return (chunks.SelectMany(c => c.colors).ToArray(), occlusion.tests, chunks.Sum(c => c.vertexCount));
    }

    [Fact]
    public void The_house_bakes_the_same_shading_twice_with_bounded_work_per_vertex()
    {
        var parts = StaticParts();
        var first = Bake(parts);
        var second = Bake(StaticParts());
        Assert.Equal(first.colors, second.colors);
        // Corners and the floor by the walls are darkened; most of the house is open.
        int darkened = first.colors.Count(c => c.r < 0.9f);
        Assert.InRange(darkened, first.vertices / 20, first.vertices * 3 / 4);
        // A bake that tried every box from every vertex would do thousands of tests a vertex.
        Assert.InRange(first.tests / (double)first.vertices, 1, 400);
    }
}
