using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Which rooms the eye can see, and through which view volumes: starting in the eye's cell with the
/// camera's frustum, each doorway still in view narrows the frustum to the planes through the eye and the
/// doorway's clipped outline, and the room behind is entered with that. A room reached along several
/// paths keeps every volume. Allocation-free once its pools have grown.
/// </summary>
internal sealed class PortalCuller
{
    /// <summary>Closer than this to a doorway's plane, the planes through the eye degenerate; the parent view passes through whole.</summary>
    public const float DoorwayMargin = 0.12f;

    /// <summary>Doorways are widened by this so rounding never trims a pixel at the frame.</summary>
    private const float Inflate = 0.01f;

    private const int MaxDepth = 24;
    private const int MaxVolumes = 512;
    private const int MaxPolygon = 48;

    private Plane[] planes = new Plane[256];
    private int planeCount;
    private Volume[] volumes = new Volume[64];
    private int volumeCount;
    private int[] firstVolume = Array.Empty<int>();
    private bool[] onPath = Array.Empty<bool>();
    private Plane farPlane;

    /// <summary>Cells seen this frame, as a mask over the graph's cell indices.</summary>
    public ulong VisibleMask { get; private set; }

    /// <summary>The cell the eye was in, or -1 (then every cell counts as seen through the camera's frustum).</summary>
    public int EyeCell { get; private set; } = -1;

    /// <summary>Set when the volume budget ran out: every cell is then seen through the camera's frustum.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Deepest chain of doorways followed this frame.</summary>
    public int Depth { get; private set; }

    public int VolumeCount => volumeCount;

    /// <summary>Culls from <paramref name="eye"/> with the camera's six planes (left, right, bottom, top, near, far).</summary>
    public void Cull(RoomGraph graph, Vector3 eye, ReadOnlySpan<Plane> camera)
    {
        int n = graph.CellCount;
        if (firstVolume.Length < n)
        {
            firstVolume = new int[n];
            onPath = new bool[n];
        }
        Array.Fill(firstVolume, -1, 0, n);
        Array.Clear(onPath, 0, n);
        planeCount = 0;
        volumeCount = 0;
        VisibleMask = 0;
        Overflowed = false;
        Depth = 0;
        farPlane = camera[5];
        for (int i = 0; i < camera.Length; i++) planes[planeCount++] = camera[i];
        EyeCell = graph.CellAt(eye);
        if (EyeCell < 0)
        {
            // Outside every room (the street, a free camera beyond the walls): no doorway to look through.
            VisibleMask = n == 64 ? ulong.MaxValue : (1UL << n) - 1;
            Overflowed = true;
            return;
        }
        Enter(graph, EyeCell, eye, 0, camera.Length, 0);
        if (Overflowed) VisibleMask = n == 64 ? ulong.MaxValue : (1UL << n) - 1;
    }

    /// <summary>Whether <paramref name="box"/> meets any view volume of a cell in <paramref name="cells"/>.</summary>
    public bool Sees(ulong cells, Aabb box)
    {
        ulong m = cells & VisibleMask;
        if (m == 0) return false;
        if (Overflowed) return Meets(0, 6, box);
        while (m != 0)
        {
            int c = System.Numerics.BitOperations.TrailingZeroCount(m);
            m &= m - 1;
            for (int v = firstVolume[c]; v >= 0; v = volumes[v].Next)
            {
                if (Meets(volumes[v].Start, volumes[v].Count, box)) return true;
            }
        }
        return false;
    }

    private void Enter(RoomGraph graph, int cell, Vector3 eye, int start, int count, int depth)
    {
        if (volumeCount == MaxVolumes)
        {
            Overflowed = true;
            return;
        }
        if (volumeCount == volumes.Length) Array.Resize(ref volumes, volumes.Length * 2);
        volumes[volumeCount] = new Volume(start, count, firstVolume[cell]);
        firstVolume[cell] = volumeCount++;
        VisibleMask |= 1UL << cell;
        Depth = Math.Max(Depth, depth);
        if (depth == MaxDepth)
        {
            Overflowed = true;
            return;
        }
        onPath[cell] = true;
        foreach (int pi in graph.PortalsOf(cell))
        {
            ref readonly var p = ref graph.PortalAt(pi);
            int next = p.Other(cell);
            if (onPath[next]) continue;
            var toward = cell == p.A ? p.Normal : -p.Normal;
            float s = Vector3.Dot(toward, eye - p.Center);
            if (MathF.Abs(s) < DoorwayMargin)
            {
                Enter(graph, next, eye, start, count, depth + 1);
                if (Overflowed) break;
                continue;
            }
            // Already past the doorway's plane: it is behind the eye.
            if (s > 0f) continue;
            if (!Narrow(p, eye, start, count, out int childStart, out int childCount)) continue;
            Enter(graph, next, eye, childStart, childCount, depth + 1);
            if (Overflowed) break;
        }
        onPath[cell] = false;
    }

    /// <summary>Clips the doorway to the current volume; the planes through the eye and what is left bound the room behind.</summary>
    private bool Narrow(in RoomGraph.Portal p, Vector3 eye, int start, int count, out int childStart, out int childCount)
    {
        childStart = childCount = 0;
        Span<Vector3> a = stackalloc Vector3[MaxPolygon];
        Span<Vector3> b = stackalloc Vector3[MaxPolygon];
        var r = p.HalfRight + Vector3.Normalize(p.HalfRight) * Inflate;
        var u = p.HalfUp + Vector3.Normalize(p.HalfUp) * Inflate;
        a[0] = p.Center - r - u;
        a[1] = p.Center + r - u;
        a[2] = p.Center + r + u;
        a[3] = p.Center - r + u;
        int n = 4;
        for (int i = 0; i < count && n >= 3; i++)
        {
            n = Clip(a[..n], b, planes[start + i]);
            if (n < 0)
            {
                // Too many corners to keep: the parent's view is a safe, wider bound.
                childStart = start;
                childCount = count;
                return true;
            }
            b[..n].CopyTo(a);
        }
        if (n < 3) return false;
        var centroid = Vector3.Zero;
        for (int i = 0; i < n; i++) centroid += a[i];
        centroid /= n;
        EnsurePlanes(n + 1);
        childStart = planeCount;
        for (int i = 0; i < n; i++)
        {
            var normal = Vector3.Cross(a[i] - eye, a[(i + 1) % n] - eye);
            float len = normal.Length();
            // A sliver edge left by clipping gives no usable plane; leaving it out only widens the view.
            if (len < 1e-7f) continue;
            normal /= len;
            if (Vector3.Dot(normal, centroid - eye) < 0f) normal = -normal;
            planes[planeCount++] = new Plane(normal, -Vector3.Dot(normal, eye));
        }
        planes[planeCount++] = farPlane;
        childCount = planeCount - childStart;
        return true;
    }

    private void EnsurePlanes(int more)
    {
        if (planeCount + more > planes.Length) Array.Resize(ref planes, Math.Max(planes.Length * 2, planeCount + more));
    }

    /// <summary>Keeps the part of the convex polygon on the inner side of the plane; -1 if it would not fit.</summary>
    private static int Clip(ReadOnlySpan<Vector3> poly, Span<Vector3> into, Plane plane)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            float dp = Vector3.Dot(plane.Normal, p) + plane.D;
            float dq = Vector3.Dot(plane.Normal, q) + plane.D;
            if (n + 2 > into.Length) return -1;
            if (dp >= 0f) into[n++] = p;
            if ((dp >= 0f) != (dq >= 0f)) into[n++] = p + (q - p) * (dp / (dp - dq));
        }
        return n;
    }

    private bool Meets(int start, int count, Aabb box)
    {
        for (int i = 0; i < count; i++)
        {
            if (!ViewFrustum.Inside(planes[start + i], box)) return false;
        }
        return true;
    }

    private readonly record struct Volume(int Start, int Count, int Next);
}
