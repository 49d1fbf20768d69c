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
        var b = new MeshParts();
        var h = size * 0.5f;
        foreach (var (n, right, up) in MeshParts.BoxFaces)
        {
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
        var b = new MeshParts();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY, new Vector2(width, depth));
        return b.Build(name);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshParts();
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
        var b = new MeshParts();
        float hh = height * 0.5f;
        b.Grid(2, segments + 1, (i, j) =>
        {
            float az = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(az), 0, MathF.Sin(az));
            return (n * radius + new Vector3(0, i == 0 ? hh : -hh, 0), n, new Vector2(j / (float)segments * 2f * MathF.PI * radius, i == 0 ? height : 0));
        });
        b.Disc(new Vector3(0, hh, 0), radius, segments, Vector3.UnitY);
        b.Disc(new Vector3(0, -hh, 0), radius, segments, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>An upright capsule: a cylinder with hemispherical ends, <paramref name="height"/> tip to tip.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshParts();
        // Rows 0..capRings are the top cap, capRings+1..2*capRings+1 the bottom; the two equator rows bound the side.
        b.Grid(2 * capRings + 2, segments + 1, (i, j) =>
        {
            bool top = i <= capRings;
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
        var b = new MeshParts();
        float slope = (startRadius - endRadius) / MathF.Max(length, 1e-6f);
        b.Grid(2, segments + 1, (i, j) =>
        {
            float az = 2f * MathF.PI * j / segments;
            var radial = new Vector3(MathF.Cos(az), MathF.Sin(az), 0);
            var n = Vector3.Normalize(radial + new Vector3(0, 0, slope));
            float r = i == 0 ? startRadius : endRadius;
            return (radial * r + new Vector3(0, 0, i == 0 ? 0 : length), n, new Vector2(j / (float)segments, i));
        });
        return b.Build(name);
    }
}
