/*
 * Checks that MeshCombiner merges placed and tinted parts into few meshes without splitting a
 * part, turning faces inside out or losing geometry. Each test hands Combine a list of parts, each
 * a mesh with its matrix and colour, and examines the chunks that come back.
 */
using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class MeshCombinerTests
{
    /// <summary>
    /// A box has 24 vertices, so a limit of 50 still holds two, as a third would need 72. At 65535
    /// a chunk holds 2730 boxes, so 3000 boxes, with 72000 vertices, take two.
    /// </summary>
    [Theory]
    [InlineData(10, 65535, 1)]
    [InlineData(10, 48, 5)]   // two 24-vertex boxes a chunk
    [InlineData(10, 50, 5)]   // never half a box
    [InlineData(3000, 65535, 2)]
    public void Boxes_are_packed_whole_into_chunks_within_the_limit(int boxes, int limit, int chunks)
    {
        var box = MeshBuilder.Box(Vector3.One);
        var parts = Enumerable.Range(0, boxes).Select(i => new MeshCombiner.Part(box, Matrix4x4.CreateTranslation(i * 2f, 0, 0), Color.white)).ToList();
        var result = MeshCombiner.Combine(parts, "Test", limit);
        Assert.Equal(chunks, result.Count);
        Assert.All(result, c => Assert.True(c.vertexCount <= limit && c.vertexCount % 24 == 0));
        // The totals show that no box was dropped or added twice on the way.
        Assert.Equal(boxes * 24, result.Sum(c => c.vertexCount));
        Assert.Equal(boxes * 12, result.Sum(c => c.triangleCount));
        Assert.All(result, c => c.Validate());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Merged_faces_stay_outward_under_mirroring_transforms(float mirror)
    {
        // A scale of -1 on one axis reverses the winding of each triangle, so the merge has to
        // turn the indices back. The unequal z scale and the rotation also put the normals to the
        // test.
        var m = Matrix4x4.CreateScale(mirror, 1f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 1, -3);
        var merged = MeshCombiner.Combine(new[] { new MeshCombiner.Part(MeshBuilder.Box(Vector3.One), m, Color.white) }, "Mirror")[0];
        var centre = merged.bounds.center;
        var v = merged.vertices;
        var t = merged.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(merged.normals[t[i]], mid - centre) > 0f, $"normal of triangle {i / 3} points inwards");
        }
    }

    [Fact]
    public void Placement_and_tint_are_baked_into_the_vertices()
    {
        var tint = new Color(0.5f, 0.25f, 1f);
        var merged = MeshCombiner.Combine(new[] { new MeshCombiner.Part(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(10, 0, 0), tint) }, "Tint")[0];
        Assert.Equal(new Vector3(10, 0, 0), merged.bounds.center);
        Assert.All(merged.colors, c => Assert.Equal(tint, c));
    }

    [Fact]
    public void A_part_larger_than_a_chunk_is_refused_by_name()
    {
        // The sphere has more than 100 vertices and a part is never split, so no chunk could hold
        // it.
        var e = Assert.Throws<ArgumentException>(() => MeshCombiner.Combine(new[] { new MeshCombiner.Part(MeshBuilder.Sphere(1f, 32, 16, "Ball"), Matrix4x4.Identity, Color.white) }, "Small", 100));
        Assert.Contains("Ball", e.Message);
    }
}
