/*
 * Gathers vertices and triangle indices in growing lists, then copies them into a mesh. The quad,
 * grid and disc helpers all end in Add and Tri, so winding is settled in one place. Each helper
 * offsets its indices by where its own vertices start, so several shapes can share one mesh.
 */
using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>Collects vertices and orients every triangle so its clockwise front faces the given normal.</summary>
internal sealed class MeshParts
{
    /// <summary>A box's six faces: the outward normal and the face's right and up, as the box builders lay them out.</summary>
    public static readonly (Vector3 n, Vector3 right, Vector3 up)[] BoxFaces = BuildFaces();

    private readonly List<Vector3> pos = new();
    private readonly List<Vector3> nor = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> idx = new();

    /// <summary>
    /// Corners must run round the outline, since the split is along a to c; b lies along uvSize.Y
    /// from a, d along uvSize.X.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 uvSize)
    {
        int s = Add(a, n, new Vector2(0, 0));
        Add(b, n, new Vector2(0, uvSize.Y));
        Add(c, n, uvSize);
        Add(d, n, new Vector2(uvSize.X, 0));
        Tri(s, s + 1, s + 2);
        Tri(s, s + 2, s + 3);
    }

    public void Grid(int rows, int cols, Func<int, int, (Vector3 p, Vector3 n, Vector2 uv)> at)
    {
        int s = pos.Count;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < cols; j++)
            {
                var (p, n, uv) = at(i, j);
                Add(p, n, uv);
            }
        }
        for (int i = 0; i + 1 < rows; i++)
        {
            for (int j = 0; j + 1 < cols; j++)
            {
                // Row-major corners of one cell: with s = 0, cols = 4, i = 1, j = 2 they are 6, 7,
                // 10 and 11.
                int a = s + i * cols + j, b = a + 1, c = a + cols, d = c + 1;
                Tri(a, b, d);
                Tri(a, d, c);
            }
        }
    }

    public void Disc(Vector3 centre, float radius, int segments, Vector3 n)
    {
        int s = Add(centre, n, new Vector2(centre.X, centre.Z));
        for (int j = 0; j <= segments; j++)
        {
            float az = 2f * MathF.PI * j / segments;
            var p = centre + new Vector3(MathF.Cos(az) * radius, 0, MathF.Sin(az) * radius);
            Add(p, n, new Vector2(p.X, p.Z));
        }
        // The rim's first point is stored twice, so no wrap is needed: with 8 segments the last
        // triangle uses s + 8 and s + 9.
        for (int j = 0; j < segments; j++) Tri(s, s + 1 + j, s + 2 + j);
    }

    public int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        pos.Add(p);
        nor.Add(n);
        uvs.Add(uv);
        return pos.Count - 1;
    }

    public void Tri(int a, int b, int c)
    {
        var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        // Poles of spheres give zero-area triangles; they draw nothing, so drop them.
        if (face.LengthSquared() < 1e-14f) return;
        // Summing the three normals lets smooth-shaded corners vote, so callers may pass either
        // winding.
        if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0f) (b, c) = (c, b);
        idx.Add((ushort)a);
        idx.Add((ushort)b);
        idx.Add((ushort)c);
    }

    public Mesh Build(string name) => new(name)
    {
        vertices = pos.ToArray(),
        normals = nor.ToArray(),
        uv = uvs.ToArray(),
        triangles = idx.ToArray(),
    };

    private static (Vector3, Vector3, Vector3)[] BuildFaces()
    {
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        return axes.Select(n =>
        {
            // Up must not be parallel to n, or the cross product below would be zero; for +X, up
            // is +Y and right becomes +Z.
            var up = MathF.Abs(n.Y) > 0.5f ? (n.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ) : Vector3.UnitY;
            return (n, Vector3.Cross(up, -n), up);
        }).ToArray();
    }
}
