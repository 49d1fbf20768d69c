/*
 * Adds pure Vector3 operations on angles, projection, length limits and interpolation, with angles
 * in degrees. Inputs too short to have a direction get a plain fallback instead of a division by
 * zero. SignedAngle takes its size from Angle and adds only the sign.
 */
using System.Numerics;

namespace Grendix.Engine.Maths;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class Vec
{
    /// <summary>
    /// Returns target itself once it is within reach, so repeated calls land on it exactly. From 0
    /// to 10 on X with a step of 3 gives 3, 6, 9, then 10.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float dist = d.Length();
        return dist <= maxDistanceDelta || dist == 0f ? target : current + d / dist * maxDistanceDelta;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        float dot = Mathf.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>; positive turns right about +Y.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        // For +Z to +X about +Y the cross product is +Y, giving +90. A zero sign (parallel
        // vectors) leaves the angle positive.
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0f ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        // Dividing by the squared length lets callers pass a normal that is not unit length.
        float sq = planeNormal.LengthSquared();
        return sq < 1e-15f ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        // Comparing squares saves the square root for vectors already short enough.
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    /// <summary>Spherical interpolation of directions (lengths are interpolated linearly).</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        Vector3 na = a / la, nb = b / lb;
        float dot = Mathf.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        // Sin(theta) is near zero here and would be a bad divisor below, so nearly parallel
        // directions are blended linearly.
        if (theta < 1e-4f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * len;
        if (MathF.PI - theta < 1e-4f)
        {
            // Opposite directions: turn about any perpendicular axis.
            Vector3 axis = MathF.Abs(na.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(na, Vector3.UnitY)) : Vector3.UnitX;
            return Vector3.Transform(na, Quaternion.CreateFromAxisAngle(axis, theta * t)) * len;
        }
        float s = MathF.Sin(theta);
        Vector3 dir = na * (MathF.Sin((1f - t) * theta) / s) + nb * (MathF.Sin(t * theta) / s);
        return dir * len;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
