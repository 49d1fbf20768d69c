/*
 * Runs the MeshBuilder primitives through the shared winding check and a bounds check, both fed by
 * the Primitives table, whose vector is the full extent expected along X, Y and Z. Two further
 * tests take the box and the cone by themselves and judge them from positions and bounds, without
 * reading normals.
 */
using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) },
        { "plane", MeshBuilder.Plane(4f, 2f), new Vector3(4f, 0f, 2f) },
        { "sphere", MeshBuilder.Sphere(0.5f, 12, 8), new Vector3(1f, 1f, 1f) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 12), new Vector3(1f, 2f, 1f) },
        { "capsule", MeshBuilder.Capsule(0.5f, 2f, 12, 4), new Vector3(1f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_winds_clockwise_towards_its_normals(string kind, Mesh mesh, Vector3 _)
        => MeshAssert.FacesOutwards(kind, mesh);

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Bounds_are_centred_and_sized(string kind, Mesh mesh, Vector3 size)
    {
        // The tolerance applies to the length of the whole difference vector, so errors on the
        // three axes add up against one limit.
        Assert.True(Vector3.Distance(mesh.bounds.size, size) < 0.02f, $"{kind}: {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 0.01f, $"{kind}: {mesh.bounds.center}");
    }

    [Fact]
    public void Outward_faces_of_a_box_point_away_from_its_centre()
    {
        var m = MeshBuilder.Box(Vector3.One);
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The box is centred on the origin, so a triangle's midpoint also points outwards.
            // Wrong normals therefore cannot hide wrong winding here.
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid) > 0f);
        }
    }

    [Fact]
    public void Cone_runs_along_forward_from_the_origin()
    {
        var m = MeshBuilder.Cone(0.1f, 1f, 3f);
        Assert.Equal(0f, m.bounds.min.Z, 4);
        Assert.Equal(3f, m.bounds.max.Z, 4);
        Assert.Equal(1f, m.bounds.max.X, 2);
    }
}
