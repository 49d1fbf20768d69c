/*
 * Turns a collider's shape, given in world space, into coloured line segments appended to the
 * caller's list. Add chooses a routine by shape kind, with the box as the fallback; spheres and
 * capsules are pieced together from arcs. AddArc reads one shared table of unit-circle points,
 * filled when the type initialises and only read afterwards. The list is never cleared here, so
 * shapes accumulate until its owner empties it.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Debug;

/// <summary>Wireframes of collider shapes: a box's 12 edges, three great circles of a sphere, a capsule's rings, sides and caps.</summary>
internal static class ShapeLines
{
    /// <summary>Segments in a full circle; a multiple of 4 so the quarter points lie on the axes.</summary>
    public const int CircleSegments = 24;

    /// <summary>
    /// Holds CircleSegments + 1 points, because drawing segment i reads entries i and i + 1.
    /// </summary>
    private static readonly Vector2[] Circle = MakeCircle();

    public static void Add(DebugLineList lines, in ColliderWorldShape shape, Rl.Color color)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                AddSphere(lines, shape.Center, shape.Rotation, shape.Radius, color);
                break;
            case ShapeKind.Capsule:
                AddCapsule(lines, shape.Center, shape.Rotation, shape.Radius, shape.Height, color);
                break;
            default:
                AddBox(lines, shape.Center, shape.Rotation, shape.Size, color);
                break;
        }
    }

    public static void AddBox(DebugLineList lines, Vector3 center, Quaternion rotation, Vector3 size, Rl.Color color)
    {
        // Half extents, so x, y and z reach from the centre to a face: size (2, 4, 6) gives
        // lengths 1, 2 and 3.
        var e = size * 0.5f;
        var x = Vector3.Transform(new Vector3(e.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, e.Y, 0f), rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, e.Z), rotation);
        // Four edges along each axis, one through each corner of the opposite face.
        for (int s = 0; s < 4; s++)
        {
            // The two low bits of s pick the signs: 0 gives (-1, -1), 1 gives (1, -1), 2 gives
            // (-1, 1) and 3 gives (1, 1).
            float p = (s & 1) == 0 ? -1f : 1f, q = (s & 2) == 0 ? -1f : 1f;
            lines.Add(center - x + p * y + q * z, center + x + p * y + q * z, color);
            lines.Add(center - y + p * x + q * z, center + y + p * x + q * z, color);
            lines.Add(center - z + p * x + q * y, center + z + p * x + q * y, color);
        }
    }

    public static void AddSphere(DebugLineList lines, Vector3 center, Quaternion rotation, float radius, Rl.Color color)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        AddArc(lines, center, x, z, radius, 0, CircleSegments, color);
        AddArc(lines, center, x, y, radius, 0, CircleSegments, color);
        AddArc(lines, center, z, y, radius, 0, CircleSegments, color);
    }

    /// <summary>A capsule of total <paramref name="height"/> along the rotated Y axis.</summary>
    public static void AddCapsule(DebugLineList lines, Vector3 center, Quaternion rotation, float radius, float height, Rl.Color color)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // The height includes both caps: height 2 with radius 0.5 puts the cap centres 0.5 from
        // the middle. Without the clamp they would swap ends when the height is under twice the
        // radius; with it, both sit at the centre.
        var half = y * MathF.Max(0f, height * 0.5f - radius);
        var top = center + half;
        var bottom = center - half;
        AddArc(lines, top, x, z, radius, 0, CircleSegments, color);
        AddArc(lines, bottom, x, z, radius, 0, CircleSegments, color);
        const int halfCircle = CircleSegments / 2;
        // With y as the second axis, segments 0 to 11 bulge up and 12 to 23 bulge down.
        AddArc(lines, top, x, y, radius, 0, halfCircle, color);
        AddArc(lines, top, z, y, radius, 0, halfCircle, color);
        AddArc(lines, bottom, x, y, radius, halfCircle, CircleSegments, color);
        AddArc(lines, bottom, z, y, radius, halfCircle, CircleSegments, color);
        foreach (var side in (ReadOnlySpan<Vector3>)[x, -x, z, -z])
        {
            lines.Add(bottom + side * radius, top + side * radius, color);
        }
    }

    /// <summary>Segments <paramref name="from"/> to <paramref name="to"/> of a circle in the plane of <paramref name="u"/> (angle 0) and <paramref name="v"/> (a quarter turn).</summary>
    public static void AddArc(DebugLineList lines, Vector3 center, Vector3 u, Vector3 v, float radius, int from, int to, Rl.Color color)
    {
        // The end is exclusive, and the range must stay within 0 to CircleSegments or the table
        // read fails. A true circle needs u and v to be perpendicular unit vectors.
        for (int i = from; i < to; i++)
        {
            var a = Circle[i];
            var b = Circle[i + 1];
            lines.Add(center + (a.X * u + a.Y * v) * radius, center + (b.X * u + b.Y * v) * radius, color);
        }
    }

    private static Vector2[] MakeCircle()
    {
        var c = new Vector2[CircleSegments + 1];
        for (int i = 0; i <= CircleSegments; i++)
        {
            float t = i * MathF.Tau / CircleSegments;
            c[i] = new Vector2(MathF.Cos(t), MathF.Sin(t));
        }
        // In float, the cosine and sine of a full turn need not equal those of 0, so the first
        // point is copied to close the circle exactly.
        c[CircleSegments] = c[0];
        return c;
    }
}
