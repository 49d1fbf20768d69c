/*
 * Checks the meshes MeshShapes generates in two layers. The Shapes table feeds every listed shape
 * to a bounds check and, through Meshes, to the shared winding check. The remaining tests build
 * one shape at a time and look at what bounds cannot show: closed edges, flat faces beside a
 * bevel, row spacing, split normals, cloth drops and seeding. Expected sizes follow from the
 * arguments, so changing a shape's geometry means working out its row again.
 */
using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class MeshShapesTests
{
    /// <summary>
    /// Lathe profile of (radius, height) points. It starts and ends at radius 0, so the turned
    /// surface closes on its axis, and its widest radius of 0.3 gives the 0.6 width expected below.
    /// The points listed twice are the sharp edges.
    /// </summary>
    private static readonly Vector2[] Vase = [new(0f, 0f), new(0.2f, 0f), new(0.2f, 0f), new(0.3f, 0.3f), new(0.12f, 0.6f), new(0.12f, 0.6f), new(0f, 0.6f)];

    /// <summary>
    /// Name, mesh, expected size, expected centre. The tube's top is 1.025 + 2.05 / 2 = 2.05, which
    /// is 0.05 past its end point. The cloth gains 0.035 for each side that hangs: 2 + 2 * 0.035 =
    /// 2.07 across X, but 1.035 across Z, where just the +Z side has a drop, which also moves the
    /// centre by 0.0175.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, Vector3> Shapes => new()
    {
        { "bevel box", MeshShapes.BevelBox(new Vector3(2f, 1f, 0.5f), 0.05f), new Vector3(2f, 1f, 0.5f), Vector3.Zero },
        { "bevel box, bevel past half", MeshShapes.BevelBox(new Vector3(0.4f, 0.2f, 0.4f), 0.5f), new Vector3(0.4f, 0.2f, 0.4f), Vector3.Zero },
        { "bevel box cut into cells", MeshShapes.BevelBox(new Vector3(0.7f, 0.8f, 0.05f), 0.01f, cell: 0.2f), new Vector3(0.7f, 0.8f, 0.05f), Vector3.Zero },
        { "lathe", MeshShapes.Lathe(Vase, 12), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0f, 0.3f, 0f) },
        { "extrusion", MeshShapes.Extrude([new(-1f, 0f), new(0f, 1f), new(1f, 0f)], 3f), new Vector3(2f, 1f, 3f), new Vector3(0f, 0.5f, 0f) },
        { "tube", MeshShapes.Tube(Vector3.Zero, new Vector3(0f, 2f, 0f), 0.2f, 0.1f, 8), new Vector3(0.4f, 2.05f, 0.4f), new Vector3(0f, 1.025f, 0f) },
        { "cloth", MeshShapes.Cloth(2f, 1f, new Vector4(0.3f, 0.3f, 0f, 0.4f), ripple: 0f), new Vector3(2.07f, 0.38f, 1.035f), new Vector3(0f, -0.19f, 0.0175f) },
        { "blob", MeshShapes.Blob(1f, 0f, 3, 16, 10), new Vector3(2f, 2f, 2f), Vector3.Zero },
    };

    public static TheoryData<string, Mesh> Meshes()
    {
        var data = new TheoryData<string, Mesh>();
        // The winding theory takes two parameters, so the size and centre columns are dropped
        // here.
        foreach (var row in Shapes) data.Add((string)row[0], (Mesh)row[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_winds_clockwise_towards_its_normals(string kind, Mesh mesh)
        => MeshAssert.FacesOutwards(kind, mesh);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bounds_have_the_shapes_size(string kind, Mesh mesh, Vector3 size, Vector3 centre)
    {
        Assert.True(Vector3.Distance(mesh.bounds.size, size) < 0.01f, $"{kind}: size {mesh.bounds.size}");
        Assert.True(Vector3.Distance(mesh.bounds.center, centre) < 0.01f, $"{kind}: centre {mesh.bounds.center}");
    }

    /// <summary>
    /// A bevel of 0.2 is half the 0.4 height, so the side faces have no flat height left. The third
    /// case also cuts the faces into cells.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.05f, 0.15f)]
    public void A_bevel_box_is_closed_without_cracks(float bevel, float cell = float.PositiveInfinity)
    {
        var mesh = MeshShapes.BevelBox(new Vector3(1f, 0.4f, 0.6f), bevel, cell: cell);
        // Weld by position: a closed surface uses every edge exactly twice, once each way.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Vertices at one position may differ in normal and have separate indices. Rounding to
        // four decimals makes them equal as dictionary keys.
        var v = mesh.vertices.Select(p => new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4))).ToArray();
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var a = v[t[i + k]];
                var b = v[t[i + (k + 1) % 3]];
                // Edges are counted with their direction: two neighbours that wind alike run along
                // their shared edge as (a, b) and (b, a).
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), n) in edges)
        {
            // A count of 2 would mean two triangles run the same way along one edge, from a
            // flipped or doubled triangle.
            Assert.Equal(1, n);
            Assert.True(edges.ContainsKey((b, a)), $"edge {a} -> {b} has no neighbour");
        }
    }

    [Fact]
    public void A_bevel_rounds_the_corners_but_keeps_the_faces_flat()
    {
        var mesh = MeshShapes.BevelBox(new Vector3(1f, 1f, 1f), 0.1f);
        // The vertex furthest along the (1, 1, 1) diagonal, expected near 0.4 + 0.0577 = 0.4577 on
        // X instead of the sharp corner's 0.5.
        var corner = mesh.vertices.MaxBy(p => p.X + p.Y + p.Z);
        // The corner is cut back to the bevel's sphere: (0.4,0.4,0.4) + 0.1 along the diagonal.
        Assert.Equal(0.4f + 0.1f / MathF.Sqrt(3f), corner.X, 3);
        var top = mesh.vertices.Select((p, i) => (p, n: mesh.normals[i])).Where(x => x.p.Y > 0.4999f).ToList();
        // The flat part of the top reaches 0.4 on X, where the bevel begins, so a vertex must lie
        // beyond 0.35 for the face to have kept its width.
        Assert.Contains(top, x => MathF.Abs(x.p.X) > 0.35f);
        Assert.All(top, x => Assert.True(x.n.Y > 0.999f, $"top vertex {x.p} has normal {x.n}"));
    }

    [Fact]
    public void A_bevel_box_cut_into_cells_carries_vertices_across_each_face_none_further_apart_than_a_cell()
    {
        var mesh = MeshShapes.BevelBox(new Vector3(0.4f, 0.8f, 0.05f), 0.01f, cell: 0.15f);
        // The front face: its vertices' distinct heights, bottom to top.
        var ys = mesh.vertices.Where((p, i) => mesh.normals[i].Z < -0.999f).Select(p => MathF.Round(p.Y, 4)).Distinct().Order().ToArray();
        // Without this, a face with a single row would pass the loop below with nothing compared.
        Assert.True(ys.Length >= 6, $"only {ys.Length} rows: {string.Join(", ", ys)}");
        for (int i = 1; i < ys.Length; i++) Assert.True(ys[i] - ys[i - 1] <= 0.15f + 1e-4f, $"rows {ys[i - 1]} and {ys[i]} are more than a cell apart");
        Assert.Equal(0.8f, mesh.bounds.size.Y, 4);
    }

    [Fact]
    public void A_repeated_lathe_point_makes_a_sharp_edge()
    {
        var mesh = MeshShapes.Lathe(Vase, 8);
        // At the bottom rim the base faces straight down and the side leans out.
        var rim = mesh.vertices.Select((p, i) => (p, n: mesh.normals[i])).Where(x => x.p.Y < 1e-4f && MathF.Abs(x.p.X - 0.2f) < 1e-4f).ToList();
        // Both normals must be found at the same rim position; one averaged normal would fail both
        // checks.
        Assert.Contains(rim, x => x.n.Y < -0.999f);
        Assert.Contains(rim, x => x.n.X > 0.9f);
    }

    [Fact]
    public void A_cloth_lies_flat_on_top_and_hangs_its_drop_over_each_side()
    {
        var mesh = MeshShapes.Cloth(2f, 1f, new Vector4(0.5f, 0.2f, 0f, 0f), ripple: 0f);
        var v = mesh.vertices;
        Assert.All(v.Where(p => MathF.Abs(p.X) < 0.95f), p => Assert.Equal(0f, p.Y, 4));
        // The bend is a quarter circle of radius 0.035. It uses up 0.035 * pi / 2 = 0.055 of cloth
        // but descends just 0.035, so the hem ends about 0.02 higher than the full drop: -0.48
        // here and -0.18 on the +X side.
        Assert.Equal(-0.5f + 0.035f * (MathF.PI * 0.5f - 1f), v.Where(p => p.X < 0f).Min(p => p.Y), 3);
        Assert.Equal(-0.2f + 0.035f * (MathF.PI * 0.5f - 1f), v.Where(p => p.X > 0f).Min(p => p.Y), 3);
        // It hangs beside the top, never through it.
        Assert.All(v.Where(p => p.Y < -0.05f), p => Assert.True(MathF.Abs(p.X) >= 1f + 0.034f, $"{p} is under the top"));
    }

    [Fact]
    public void The_same_seed_makes_the_same_blob()
    {
        Assert.Equal(MeshShapes.Blob(1f, 0.3f, 5).vertices, MeshShapes.Blob(1f, 0.3f, 5).vertices);
        Assert.NotEqual(MeshShapes.Blob(1f, 0.3f, 5).vertices, MeshShapes.Blob(1f, 0.3f, 6).vertices);
    }
}
