/*
 * Projects the eight corners of an oriented box onto the ground plane and keeps their convex hull,
 * its bounds and the box's height range. The constructor does this work once; Distance then only
 * reads the stored hull. NavGrid uses the bounds to choose which columns to visit and Distance to
 * decide which of them the box blocks.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A box seen from above: the convex outline of its corners on the ground plane and its height range.
/// Held inline, so a carve that moves allocates nothing.
/// </summary>
internal struct NavFootprint
{
    /// <summary>
    /// Sixteen slots, more than a finished hull needs, because ConvexHull also writes its closing
    /// point here.
    /// </summary>
    [InlineArray(16)]
    private struct Points
    {
        private Vector2 first;
    }

    // Up to 8 hull points (x, z), counter-clockwise.
    private Points hull;
    private readonly int count;

    public readonly float minY;
    public readonly float maxY;
    public readonly float minX;
    public readonly float maxX;
    public readonly float minZ;
    public readonly float maxZ;

    public NavFootprint(in NavBox box)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        minY = float.MaxValue;
        maxY = float.MinValue;
        int n = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    // The signs run through all eight corners. A tilted box can have any of them
                    // as its lowest or outermost, so each is rotated and measured.
                    var local = new Vector3(sx * box.halfExtents.X, sy * box.halfExtents.Y, sz * box.halfExtents.Z);
                    var w = box.center + Vector3.Transform(local, box.rotation);
                    corners[n++] = new Vector2(w.X, w.Z);
                    minY = MathF.Min(minY, w.Y);
                    maxY = MathF.Max(maxY, w.Y);
                }
        // The inline array is passed as a span, so the hull is written straight into this struct.
        count = ConvexHull(corners, hull);
        minX = minZ = float.MaxValue;
        maxX = maxZ = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            minX = MathF.Min(minX, hull[i].X);
            maxX = MathF.Max(maxX, hull[i].X);
            minZ = MathF.Min(minZ, hull[i].Y);
            maxZ = MathF.Max(maxZ, hull[i].Y);
        }
    }

    /// <summary>Distance on the ground plane from (x, z) to the outline; 0 inside.</summary>
    public readonly float Distance(float x, float z)
    {
        ReadOnlySpan<Vector2> hull = this.hull;
        var p = new Vector2(x, z);
        if (count == 1) return Vector2.Distance(p, hull[0]);
        // Two points form a segment with no interior, so a box with no thickness seen from above
        // always gets a distance to that segment.
        bool inside = count >= 3;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % count];
            var ab = b - a;
            // With counter-clockwise order, a negative cross product puts p outside this edge. For
            // a square from -1 to 1 and p = (2, 0), the edge at x = 1 gives -2, and the nearest
            // point (1, 0) gives distance 1.
            float cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
            if (cross < 0f) inside = false;
            float len2 = ab.LengthSquared();
            // Coincident hull points have zero length; t = 0 then avoids a division by zero.
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return inside ? 0f : MathF.Sqrt(best);
    }

    // Monotone chain over the corners sorted by x then z; returns the hull's point count.
    private static int ConvexHull(Span<Vector2> pts, Span<Vector2> h)
    {
        for (int i = 1; i < pts.Length; i++)
        {
            var v = pts[i];
            int j = i - 1;
            for (; j >= 0 && (pts[j].X > v.X || (pts[j].X == v.X && pts[j].Y > v.Y)); j--) pts[j + 1] = pts[j];
            pts[j + 1] = v;
        }
        int k = 0;
        // Lower chain: right turns, straight runs and repeated points are popped. An upright box
        // projects its top and bottom corners onto the same four points, which collapse here.
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(h[k - 2], h[k - 1], pts[i]) <= 1e-9f) k--;
            h[k++] = pts[i];
        }
        // Upper chain, walking back. The bound t stops it from popping points of the finished
        // lower chain.
        for (int i = pts.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(h[k - 2], h[k - 1], pts[i]) <= 1e-9f) k--;
            h[k++] = pts[i];
        }
        // The last point written repeats the first, so it is not counted.
        return Math.Max(1, k - 1);
    }

    /// <summary>
    /// Twice the signed area of triangle o, a, b; positive when the turn is counter-clockwise.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
