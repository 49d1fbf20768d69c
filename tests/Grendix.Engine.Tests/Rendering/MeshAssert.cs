using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Tests.Rendering;

/// <summary>Checks every generated mesh must pass, whichever builder made it.</summary>
internal static class MeshAssert
{
    /// <summary>Valid, not empty, and every triangle winds clockwise towards its vertices' normals.</summary>
    public static void FacesOutwards(string kind, Mesh mesh)
    {
        mesh.Validate();
        Assert.True(mesh.triangleCount > 0, kind);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Left-handed, clockwise front: (b - a) x (c - a) points out of the face.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normals = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind}: triangle {i / 3} faces inwards");
        }
    }
}
