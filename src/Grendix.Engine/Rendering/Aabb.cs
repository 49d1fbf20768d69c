using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners, used for mesh bounds and view culling.</summary>
public readonly record struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;
    public Vector3 extents => (max - min) * 0.5f;

    /// <summary>The smallest box around both.</summary>
    public Aabb Encapsulate(Aabb other) => new(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    /// <summary>The world box around this box after <paramref name="m"/> (row-vector convention, as Transform uses).</summary>
    public Aabb Transformed(Matrix4x4 m)
    {
        // Centre and absolute-extents form: exact for the rotated box's enclosing box.
        var c = Vector3.Transform(center, m);
        var e = extents;
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        var h = x + y + z;
        return new Aabb(c - h, c + h);
    }

    public bool Contains(Vector3 p) => p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    /// <summary>The box around a set of points; an empty set gives a zero box at the origin.</summary>
    public static Aabb FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        Vector3 lo = points[0], hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return new Aabb(lo, hi);
    }
}
