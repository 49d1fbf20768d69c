/*
 * Checks how VertexOcclusion turns nearby boxes into a brightness, where 1 is unshaded and lower
 * is darker. The first tests ask for single points on the floor through Shade, then come the
 * strength limit, independence from box order and the number of boxes looked at. The last two pass
 * an occlusion to MeshCombiner.Combine and read the result back from the merged vertex colours.
 */
using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class VertexOcclusionTests
{
    /// <summary>
    /// The floor's top is at y = 0, so the origin used by Shade lies on its surface. Both walls
    /// start 0.1 from that point and the table's underside hangs 0.45 above it, which puts them
    /// near enough to darken it.
    /// </summary>
    private static readonly Aabb Floor = new(new Vector3(-5f, -0.1f, -5f), new Vector3(5f, 0f, 5f));
    private static readonly Aabb WallEast = new(new Vector3(0.1f, 0f, -5f), new Vector3(0.3f, 3f, 5f));
    private static readonly Aabb WallNorth = new(new Vector3(-5f, 0f, 0.1f), new Vector3(5f, 3f, 0.3f));
    private static readonly Aabb TableTop = new(new Vector3(-0.6f, 0.45f, -0.6f), new Vector3(0.6f, 0.55f, 0.6f));

    /// <summary>
    /// Floor is among the occluders and is also passed as the box the point belongs to. The open
    /// case expects exactly 1, so a surface must not darken itself.
    /// </summary>
    private static float Shade(params Aabb[] around) => new VertexOcclusion([Floor, .. around]).At(Vector3.Zero, Vector3.UnitY, Floor);

    [Fact]
    public void The_floor_darkens_by_a_wall_more_in_a_corner_and_under_a_bed_but_not_in_the_open()
    {
        float open = Shade(), wall = Shade(WallEast), corner = Shade(WallEast, WallNorth), table = Shade(TableTop);
        Assert.Equal(1f, open);
        Assert.InRange(wall, 0.6f, 0.95f);
        // The second wall must take off a clear further amount, so a result that kept just the
        // strongest occluder would fail.
        Assert.True(corner < wall - 0.05f, $"corner {corner} vs wall {wall}");
        Assert.InRange(table, 0.4f, 0.95f);
    }

    [Fact]
    public void Boxes_beyond_the_reach_and_behind_the_surface_cast_nothing()
    {
        var far = new Aabb(new Vector3(0.8f, 0f, -1f), new Vector3(1f, 3f, 1f));
        var below = new Aabb(new Vector3(-1f, -2f, -1f), new Vector3(1f, -0.5f, 1f));
        // The near side of one box is 0.8 away, and the other ends 0.5 below a surface that faces
        // up. Exactly 1 is expected, so neither may leave even a small trace.
        Assert.Equal(1f, Shade(far, below));
    }

    [Fact]
    public void A_point_buried_in_another_box_is_fully_dark()
    {
        var onTop = new Aabb(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0.2f, 0.5f));
        var occlusion = new VertexOcclusion([Floor, onTop], strength: 0.6f);
        // The origin lies on the underside of the box resting there, which counts as buried. Full
        // darkness takes off the whole strength: 1 - 0.6 = 0.4.
        Assert.Equal(0.4f, occlusion.At(Vector3.Zero, Vector3.UnitY, Floor), 4);
    }

    [Fact]
    public void The_same_boxes_in_any_order_give_the_same_shading()
    {
        var boxes = new List<Aabb> { Floor, WallEast, WallNorth, TableTop };
        var rng = new Random(3);
        // The fixed seed gives the same 50 points on every run, spread over -1 to 1 around the
        // walls and the table.
        var points = Enumerable.Range(0, 50).Select(_ => new Vector3(rng.NextSingle() * 2f - 1f, 0f, rng.NextSingle() * 2f - 1f)).ToArray();
        float[] Bake(IEnumerable<Aabb> order)
        {
            var o = new VertexOcclusion(order);
            return points.Select(p => o.At(p, Vector3.UnitY, Floor)).ToArray();
        }
        var first = Bake(boxes);
        Assert.Equal(first, Bake(boxes));
        // Compared without a tolerance, so even a rounding difference from adding boxes in another
        // order fails.
        Assert.Equal(first, Bake(Enumerable.Reverse(boxes)));
        // Rules out a pass where every point is simply unshaded.
        Assert.Contains(first, v => v < 1f);
    }

    [Fact]
    public void A_point_only_tests_the_boxes_near_it_however_large_the_scene()
    {
        var boxes = new List<Aabb>();
        for (int x = 0; x < 60; x++)
        {
            for (int z = 0; z < 60; z++)
            {
                var c = new Vector3(x * 2.5f, 0.5f, z * 2.5f);
                // Box (x, z) has index x * 60 + z. The one used below, 10 * 60 + 10, is centred on
                // (25, 0.5, 25), so the queried point is the middle of its top face.
                boxes.Add(new Aabb(c - new Vector3(0.5f), c + new Vector3(0.5f)));
            }
        }
        var occlusion = new VertexOcclusion(boxes);
        // On top of one box among 3600: only the few in the grid cells within reach are looked at.
        occlusion.At(new Vector3(25f, 1f, 25f), Vector3.UnitY, boxes[10 * 60 + 10]);
        // The limit is 21 * 4 + 16 = 100 tests, against 3600 boxes in a full scan.
        Assert.InRange(occlusion.tests, 0, 21 * 4 + 16);
    }

    [Fact]
    public void Merging_with_occlusion_darkens_the_floors_vertices_by_the_wall_and_leaves_the_open_floor()
    {
        // Tiles of 0.5 put vertices inside the floor's face, among them the two positions looked
        // up below.
        var floor = MeshShapes.TiledBox(Floor.size, 0.5f, "Floor");
        var wall = MeshBuilder.Box(WallEast.size, "Wall");
        var parts = new List<MeshCombiner.Part>
        {
            new(floor, Matrix4x4.CreateTranslation(Floor.center), Color.white),
            new(wall, Matrix4x4.CreateTranslation(WallEast.center), Color.white),
        };
        // The occluders are the parts' own bounds under the same transforms as the merge, so boxes
        // and merged vertices share one space.
        var occlusion = new VertexOcclusion(parts.Select(p => p.mesh.bounds.Transformed(p.transform)));
        var merged = MeshCombiner.Combine(parts, "Room", occlusion: occlusion)[0];
        float At(Vector3 p)
        {
            int i = Array.FindIndex(merged.vertices, v => Vector3.Distance(v, p) < 1e-3f && merged.normals[Array.IndexOf(merged.vertices, v)].Y > 0.9f);
            Assert.True(i >= 0, $"no floor vertex at {p}");
            // The parts are white, so the red channel is the shade itself.
            return merged.colors[i].r;
        }
        Assert.True(At(new Vector3(0f, 0f, 0f)) < 0.95f, "the floor beside the wall is not darker");
        Assert.Equal(1f, At(new Vector3(-3f, 0f, 0f)));
    }

    [Fact]
    public void A_part_too_coarse_to_carry_the_shading_is_left_unshaded_rather_than_darkened_whole()
    {
        // A floor of one quad a face: its corners lie under the walls, and would grey the whole floor.
        var parts = new List<MeshCombiner.Part>
        {
            new(MeshBuilder.Box(Floor.size, "Floor"), Matrix4x4.CreateTranslation(Floor.center), Color.white),
            new(MeshBuilder.Box(WallEast.size, "Wall"), Matrix4x4.CreateTranslation(WallEast.center), Color.white),
            new(MeshBuilder.Box(WallNorth.size, "Wall"), Matrix4x4.CreateTranslation(WallNorth.center), Color.white),
        };
        var occlusion = new VertexOcclusion(parts.Select(p => p.mesh.bounds.Transformed(p.transform)));
        var merged = MeshCombiner.Combine(parts, "Room", occlusion: occlusion)[0];
        // This covers the walls as well as the floor, since the merge puts them into one mesh.
        Assert.All(merged.colors, c => Assert.Equal(1f, c.r));
    }
}
