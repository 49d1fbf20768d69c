using System.Numerics;
using System.Runtime.CompilerServices;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Merges meshes placed in the world into as few meshes as fit 16-bit indices. Parts are never split
/// across chunks (a box cut in two draws leaves hairline cracks), so chunk bounds may overlap.
/// </summary>
public static class MeshCombiner
{
    /// <summary>One mesh placed in the world with a colour baked into its vertices.</summary>
    public readonly record struct Part(Mesh mesh, Matrix4x4 transform, Color tint);

    /// <summary>
    /// Chunks of at most <paramref name="maxVertices"/> vertices each, in the parts' order; with
    /// <paramref name="occlusion"/>, each vertex colour is darkened by the ambient occlusion where it lands.
    /// </summary>
    public static List<Mesh> Combine(IReadOnlyList<Part> parts, string name, int maxVertices = Mesh.MaxVertices, VertexOcclusion? occlusion = null)
    {
        if (maxVertices is < 3 or > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, $"A chunk holds 3 to {Mesh.MaxVertices} vertices.");
        var chunks = new List<Mesh>();
        int start = 0;
        while (start < parts.Count)
        {
            int end = start, verts = 0, indices = 0;
            while (end < parts.Count && verts + parts[end].mesh.vertexCount <= maxVertices)
            {
                verts += parts[end].mesh.vertexCount;
                indices += parts[end].mesh.triangles.Length;
                end++;
            }
            if (end == start)
                throw new ArgumentException($"Mesh '{parts[start].mesh.name}' has {parts[start].mesh.vertexCount} vertices, more than a chunk of {maxVertices}.", nameof(parts));
            chunks.Add(Merge(parts, start, end, verts, indices, $"{name} #{chunks.Count}", occlusion));
            start = end;
        }
        return chunks;
    }

    // Compiled fully optimised from its first call: the runtime's on-stack replacement of this method
    // (.NET 10.0.12, entered mid-loop once the method is warm) fails its own bounds checks with indices in range,
    // so the third house built in one process threw while merging the safe's handle.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Mesh Merge(IReadOnlyList<Part> parts, int from, int to, int vertexCount, int indexCount, string name, VertexOcclusion? occlusion)
    {
        var pos = new Vector3[vertexCount];
        var nor = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var col = new Color[vertexCount];
        var idx = new ushort[indexCount];
        int v = 0, k = 0;
        for (int p = from; p < to; p++)
        {
            var (mesh, m, tint) = parts[p];
            mesh.Validate();
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirroring transform turns clockwise faces anticlockwise; swap two corners to keep them front.
            bool mirrored = m.GetDeterminant() < 0f;
            int n = mesh.vertexCount;
            var self = mesh.bounds.Transformed(m);
            var shade = occlusion != null && LongestEdge(mesh, m) <= occlusion.longestEdge ? occlusion : null;
            for (int i = 0; i < n; i++)
            {
                pos[v + i] = Vector3.Transform(mesh.vertices[i], m);
                var nn = mesh.normals.Length == n ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                nor[v + i] = nn.LengthSquared() > 0f ? Vector3.Normalize(nn) : Vector3.UnitY;
                uvs[v + i] = mesh.uv.Length == n ? mesh.uv[i] : Vector2.Zero;
                col[v + i] = (mesh.colors.Length == n ? mesh.colors[i] : Color.white) * tint;
                if (shade != null)
                {
                    float ao = shade.At(pos[v + i], nor[v + i], self);
                    col[v + i] = col[v + i] with { r = col[v + i].r * ao, g = col[v + i].g * ao, b = col[v + i].b * ao };
                }
            }
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                idx[k++] = (ushort)(t[i] + v);
                idx[k++] = (ushort)(t[mirrored ? i + 2 : i + 1] + v);
                idx[k++] = (ushort)(t[mirrored ? i + 1 : i + 2] + v);
            }
            v += n;
        }
        return new Mesh(name) { vertices = pos, normals = nor, uv = uvs, colors = col, triangles = idx };
    }

    private static float LongestEdge(Mesh mesh, Matrix4x4 m)
    {
        float longest = 0f;
        var t = mesh.triangles;
        var v = mesh.vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(v[t[i]], m), b = Vector3.Transform(v[t[i + 1]], m), c = Vector3.Transform(v[t[i + 2]], m);
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }
}
