/*
 * Computes the vertices, normals, texture coordinates and indices of basic solids from their
 * dimensions. Each shape method makes its own Parts, feeds it through Quad, Grid or Disc and ends
 * with Build, so no state outlives the call. Those three go through Add for vertices and Tri for
 * triangles. Tri reads positions and normals back by index, so a face's vertices must be added
 * before its triangles. Corners may be listed in either turning direction as long as the normals
 * point outwards.
 */
using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Procedural primitives, centred on the origin unless said otherwise. Texture coordinates are in metres
/// along each face, so a texture repeats at the same size on a small box and a long wall.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> with flat faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Parts();
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The top and bottom faces take their up from Z, because Y is parallel to their normal
            // and the cross product below would be zero.
            var up = MathF.Abs(n.Y) > 0.5f ? (n.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ) : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            // Both directions are signed unit axes, so each dot product picks one component of the
            // size and Abs drops the sign. For size (2, 3, 4) and the +X face, right is +Z and up
            // is +Y, giving w = 4 and t = 3.
            float w = MathF.Abs(Vector3.Dot(right, size)), t = MathF.Abs(Vector3.Dot(up, size));
            var c = n * h;
            var r = right * (w * 0.5f);
            var u = up * (t * 0.5f);
            b.Quad(c - r - u, c - r + u, c + r + u, c + r - u, n, new Vector2(w, t));
        }
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var b = new Parts();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY, new Vector2(width, depth));
        return b.Build(name);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        // With a single ring both rows would be poles and no triangle would have any area.
        rings = Math.Max(2, rings);
        var b = new Parts();
        // The extra column repeats the first one's positions with u at the full circumference;
        // without it the last segment would run the texture backwards to 0. The defaults give 13 ×
        // 17 = 221 vertices.
        b.Grid(rings + 1, segments + 1, (i, j) =>
        {
            float polar = MathF.PI * i / rings, az = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
            return (n * radius, n, new Vector2(j / (float)segments * 2f * MathF.PI * radius, (1f - i / (float)rings) * MathF.PI * radius));
        });
        return b.Build(name);
    }

    /// <summary>An upright capped cylinder of total <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new Parts();
        float hh = height * 0.5f;
        b.Grid(2, segments + 1, (i, j) =>
        {
            float az = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(az), 0, MathF.Sin(az));
            return (n * radius + new Vector3(0, i == 0 ? hh : -hh, 0), n, new Vector2(j / (float)segments * 2f * MathF.PI * radius, i == 0 ? height : 0));
        });
        // The caps add their own rim vertices with vertical normals, so the edge to the side stays
        // sharp instead of being smoothed.
        b.Disc(new Vector3(0, hh, 0), radius, segments, Vector3.UnitY);
        b.Disc(new Vector3(0, -hh, 0), radius, segments, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>An upright capsule: a cylinder with hemispherical ends, <paramref name="height"/> tip to tip.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the straight side. A height below two radii clamps it to 0, which leaves a full
        // sphere that is taller than the height asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Parts();
        // Rows 0..capRings are the top cap, capRings+1..2*capRings+1 the bottom; the two equator rows bound the side.
        b.Grid(2 * capRings + 2, segments + 1, (i, j) =>
        {
            bool top = i <= capRings;
            // The bottom half steps back one row so the equator angle occurs twice. With 6 cap
            // rings, rows 6 and 7 both give 90°, one shifted up and one down, and row 13 gives
            // 180°.
            float polar = MathF.PI * 0.5f * (top ? i : i - 1) / capRings;
            float az = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Sin(polar) * MathF.Cos(az), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az));
            var p = n * radius + new Vector3(0, top ? half : -half, 0);
            return (p, n, new Vector2(j / (float)segments * 2f * MathF.PI * radius, p.Y + height * 0.5f));
        });
        return b.Build(name);
    }

    /// <summary>An open cone frustum from the origin along +Z: <paramref name="startRadius"/> at z = 0, <paramref name="endRadius"/> at z = <paramref name="length"/>.</summary>
    public static Mesh Cone(float startRadius, float endRadius, float length, int segments = 16, string name = "Cone")
    {
        segments = Math.Max(3, segments);
        var b = new Parts();
        // Tilts the normal along Z so it is perpendicular to the slanted side. Radii 0.08 to 0.9
        // over length 2.6 give about -0.32, leaning back towards the narrow end. The lower limit
        // avoids dividing by a zero length.
        float slope = (startRadius - endRadius) / MathF.Max(length, 1e-6f);
        b.Grid(2, segments + 1, (i, j) =>
        {
            float az = 2f * MathF.PI * j / segments;
            var radial = new Vector3(MathF.Cos(az), MathF.Sin(az), 0);
            var n = Vector3.Normalize(radial + new Vector3(0, 0, slope));
            float r = i == 0 ? startRadius : endRadius;
            // Unlike the other shapes, the coordinates here run 0 to 1 around and along the cone,
            // not in metres.
            return (radial * r + new Vector3(0, 0, i == 0 ? 0 : length), n, new Vector2(j / (float)segments, i));
        });
        return b.Build(name);
    }

    /// <summary>Collects vertices and orients every triangle so its clockwise front faces the given normal.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// The first three lists run in parallel, one entry per vertex, and idx points into them.
        /// </summary>
        private readonly List<Vector3> pos = new();
        private readonly List<Vector3> nor = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> idx = new();

        /// <summary>
        /// The corners must follow the outline in order, since both triangles share the diagonal
        /// from a to c. Texture coordinates start at a and reach uvSize at c.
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
                    // Relies on the vertices having been added row by row: a and b are neighbours
                    // in row i, c and d lie below them in row i + 1. With 17 columns, i = 1 and j
                    // = 2 give offsets 19, 20, 36 and 37 from s.
                    int a = s + i * cols + j, b = a + 1, c = a + cols, d = c + 1;
                    Tri(a, b, d);
                    Tri(a, d, c);
                }
            }
        }

        /// <summary>
        /// A fan in the XZ plane around a centre vertex. The rim's first point is added again at
        /// the end, so the last triangle needs no wrap-around index.
        /// </summary>
        public void Disc(Vector3 centre, float radius, int segments, Vector3 n)
        {
            int s = Add(centre, n, new Vector2(centre.X, centre.Z));
            for (int j = 0; j <= segments; j++)
            {
                float az = 2f * MathF.PI * j / segments;
                var p = centre + new Vector3(MathF.Cos(az) * radius, 0, MathF.Sin(az) * radius);
                Add(p, n, new Vector2(p.X, p.Z));
            }
            for (int j = 0; j < segments; j++) Tri(s, s + 1 + j, s + 2 + j);
        }

        private int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            pos.Add(p);
            nor.Add(n);
            uvs.Add(uv);
            return pos.Count - 1;
        }

        private void Tri(int a, int b, int c)
        {
            // The length of this product is twice the triangle's area, so the limit below also
            // drops real triangles under about 5e-8 square metres.
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            // Poles of spheres give zero-area triangles; they draw nothing, so drop them.
            if (face.LengthSquared() < 1e-14f) return;
            // The product points out of the clockwise side, so a negative dot with the summed
            // normals means the corners turn the wrong way. The top disc of a cylinder is swapped
            // here, the bottom one is not.
            if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0f) (b, c) = (c, b);
            idx.Add((ushort)a);
            idx.Add((ushort)b);
            idx.Add((ushort)c);
        }

        /// <summary>
        /// The vertices are assigned first, and that setter throws above Mesh.MaxVertices, so an
        /// index that did not fit the 16-bit cast in Tri cannot reach a finished mesh.
        /// </summary>
        public Mesh Build(string name) => new(name)
        {
            vertices = pos.ToArray(),
            normals = nor.ToArray(),
            uv = uvs.ToArray(),
            triangles = idx.ToArray(),
        };
    }
}
