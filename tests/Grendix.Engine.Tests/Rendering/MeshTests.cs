/*
 * Checks the rules Mesh keeps on its arrays. The setters refuse too many vertices or a partial
 * triangle at once, while disagreement between arrays is reported only by Validate, so arrays can
 * be set one after another.
 */
using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void More_vertices_than_16_bit_indices_reach_are_refused_with_the_mesh_name()
    {
        var m = new Mesh("Huge");
        var e = Assert.Throws<ArgumentException>(() => m.vertices = new Vector3[Mesh.MaxVertices + 1]);
        Assert.Contains("Huge", e.Message);
        // The limit itself is allowed, and the same mesh still works after the refusal.
        m.vertices = new Vector3[Mesh.MaxVertices];
        Assert.Equal(Mesh.MaxVertices, m.vertexCount);
    }

    [Fact]
    public void Index_lists_that_are_not_whole_triangles_are_refused()
        => Assert.Throws<ArgumentException>(() => new Mesh().triangles = new ushort[] { 0, 1 });

    /// <summary>
    /// With three vertices, index 3 is one past the end. The first row has no normals or uvs and
    /// the complaint is still about the index, so empty arrays count as absent.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, "index 3")]
    [InlineData(2, 2, 0, "2 normals")]
    [InlineData(2, 3, 1, "1 uvs")]
    public void Validate_names_what_disagrees(int highestIndex, int normals, int uvs, string expected)
    {
        var m = new Mesh("Broken")
        {
            vertices = new Vector3[3],
            normals = new Vector3[normals],
            uv = new Vector2[uvs],
            triangles = new ushort[] { 0, 1, (ushort)highestIndex },
        };
        var e = Assert.Throws<InvalidOperationException>(m.Validate);
        Assert.Contains(expected, e.Message);
        Assert.Contains("Broken", e.Message);
    }

    [Fact]
    public void Recalculated_normals_follow_the_clockwise_front()
    {
        // A floor triangle, clockwise seen from above.
        var m = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX }, triangles = new ushort[] { 0, 1, 2 } };
        // The edges are Z and X, and Z x X = Y, so the normal points up.
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Replacing_geometry_changes_the_version_and_the_bounds()
    {
        var m = MeshBuilder.Box(Vector3.One);
        int v = m.version;
        // The box's old indices now reach past the two vertices, which the setter accepts.
        m.vertices = new[] { new Vector3(-2, 0, 0), new Vector3(1, 3, 1) };
        Assert.NotEqual(v, m.version);
        Assert.Equal(new Aabb(new Vector3(-2, 0, 0), new Vector3(1, 3, 1)), m.bounds);
    }
}
