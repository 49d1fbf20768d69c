using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Testing;

/// <summary>
/// A camera walk through every room reachable by doorways: depth first from the first room, through each
/// doorway's middle and back, at eye height, turning ±43° either side of the way ahead.
/// </summary>
internal static class Tour
{
    private const float EyeHeight = 1.6f;

    public static (Vector3 eye, float pitch, float yaw)[] Through(RoomGraph graph, int frames)
    {
        var points = new List<Vector3>();
        var seen = new bool[graph.CellCount];
        for (int start = 0; start < graph.CellCount; start++)
        {
            if (!seen[start]) Visit(graph, start, -1, seen, points);
        }
        if (points.Count < 2) points.Add(points.Count == 0 ? new Vector3(0, EyeHeight, 0) : points[0] + Vector3.UnitZ);
        // Even speed along the whole path.
        var lengths = new float[points.Count];
        for (int i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        var walk = new (Vector3, float, float)[frames];
        int seg = 1;
        for (int k = 0; k < frames; k++)
        {
            float s = lengths[^1] * k / Math.Max(1, frames - 1);
            while (seg < points.Count - 1 && lengths[seg] < s) seg++;
            float len = lengths[seg] - lengths[seg - 1];
            var a = points[seg - 1];
            var b = points[seg];
            var p = len > 0f ? Vector3.Lerp(a, b, (s - lengths[seg - 1]) / len) : b;
            var d = b - a;
            float heading = d.X == 0f && d.Z == 0f ? 0f : MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            walk[k] = (p, 8f * MathF.Sin(k * 0.031f), heading + 43f * MathF.Sin(k * 0.05f));
        }
        return walk;
    }

    public static float Length((Vector3 eye, float pitch, float yaw)[] walk)
    {
        float sum = 0f;
        for (int i = 1; i < walk.Length; i++) sum += Vector3.Distance(walk[i - 1].eye, walk[i].eye);
        return sum;
    }

    private static void Visit(RoomGraph graph, int cell, int via, bool[] seen, List<Vector3> points)
    {
        seen[cell] = true;
        var here = Stand(graph, cell, via);
        points.Add(here);
        foreach (int pi in graph.PortalsOf(cell))
        {
            var p = graph.PortalAt(pi);
            int next = p.Other(cell);
            if (seen[next]) continue;
            var door = Through(p);
            points.Add(door);
            Visit(graph, next, pi, seen, points);
            points.Add(door);
            points.Add(here);
        }
    }

    /// <summary>Where to stand in a room: its middle at eye height, or for a room around others (the garden) a few metres out from the door used.</summary>
    private static Vector3 Stand(RoomGraph graph, int cell, int via)
    {
        var box = graph.Bounds(cell);
        bool encloses = false;
        for (int i = 0; i < graph.CellCount && !encloses; i++) encloses = i != cell && box.Contains(graph.Bounds(i).center) && graph.Bounds(i).size.LengthSquared() < box.size.LengthSquared();
        if (!encloses || via < 0) return new Vector3(box.center.X, box.min.Y + EyeHeight, box.center.Z);
        var p = graph.PortalAt(via);
        var outward = cell == p.B ? p.Normal : -p.Normal;
        return Vector3.Clamp(Through(p) + outward * 5f, box.min, box.max);
    }

    /// <summary>The middle of a doorway at eye height above its sill (a stair well: its middle).</summary>
    private static Vector3 Through(RoomGraph.Portal p)
    {
        if (MathF.Abs(p.Normal.Y) > 0.7f) return p.Center;
        float sill = p.Center.Y - MathF.Abs(p.HalfUp.Y) - MathF.Abs(p.HalfRight.Y);
        return p.Center with { Y = sill + EyeHeight };
    }
}
