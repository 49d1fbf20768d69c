using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Each room's own short list of lights: its lamps, plus lamps of the next room whose light spills through
/// an open doorway between them, plus lamps in no room that reach it; the strongest <see cref="Max"/> win. The
/// lists follow the rooms, not the eye, so lighting never pops as the player turns. Refreshed every frame
/// (lamps move, switch and fade) without allocating.
/// </summary>
internal sealed class RoomLights
{
    public const int Max = 4;

    /// <summary>Low quality keeps the two strongest lights a room has; higher levels keep <see cref="Max"/>.</summary>
    public static int LimitFor(int qualityLevel) => qualityLevel <= 1 ? 2 : Max;

    private int limit = Max;

    private Light[] chosen = Array.Empty<Light>();
    private float[] scores = Array.Empty<float>();
    private int[] counts = Array.Empty<int>();
    private int[] homes = new int[64];

    public ReadOnlySpan<Light> Of(int cell) => chosen.AsSpan(cell * Max, counts[cell]);

    public void Refresh(RoomGraph graph, List<Light> lights, int limit = Max)
    {
        this.limit = Math.Clamp(limit, 1, Max);
        int n = graph.CellCount;
        if (counts.Length < n)
        {
            chosen = new Light[n * Max];
            scores = new float[n * Max];
            counts = new int[n];
        }
        Array.Clear(counts, 0, n);
        if (homes.Length < lights.Count) homes = new int[lights.Count * 2];
        for (int i = 0; i < lights.Count; i++)
        {
            homes[i] = graph.CellAt(lights[i].transform.position);
        }
        for (int c = 0; c < n; c++)
        {
            var box = graph.Bounds(c);
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.intensity <= 0f) continue;
                int home = homes[i];
                if (home == c)
                {
                    Offer(c, l, Strength(l));
                }
                else if (home < 0)
                {
                    if (l.Reaches(box)) Offer(c, l, Strength(l) / (1f + Gap(l, box)));
                }
                else if (l.type != LightType.Directional && l.Reaches(box) && Spills(graph, l, home, c))
                {
                    Offer(c, l, Strength(l) / (1f + Gap(l, box)));
                }
            }
        }
    }

    /// <summary>
    /// The strongest lights for something that reaches into several rooms (a door leaf in its doorway): the
    /// lights of every room in <paramref name="cells"/> that reach <paramref name="box"/>, each once,
    /// strongest first, as many as a room keeps. Returns how many were written to <paramref name="into"/>.
    /// </summary>
    public int Gather(ulong cells, Aabb box, Span<Light> into)
    {
        Span<float> best = stackalloc float[Max];
        int cap = Math.Min(limit, into.Length);
        int n = 0;
        while (cells != 0)
        {
            int c = System.Numerics.BitOperations.TrailingZeroCount(cells);
            cells &= cells - 1;
            if (c >= counts.Length) continue;
            foreach (var l in Of(c))
            {
                if (!l.Reaches(box) || into[..n].Contains(l)) continue;
                Insert(into, best, ref n, cap, l, Strength(l) / (1f + Gap(l, box)));
            }
        }
        return n;
    }

    /// <summary>A lamp of the next room lights this one if an open doorway between them lies within half its range.</summary>
    private static bool Spills(RoomGraph graph, Light l, int home, int cell)
    {
        var p = l.transform.position;
        float reach = l.range * 0.5f;
        foreach (int pi in graph.PortalsOf(home))
        {
            ref readonly var portal = ref graph.PortalAt(pi);
            if (portal.Other(home) == cell && portal.DistanceTo(p) <= reach && !graph.IsShut(pi)) return true;
        }
        return false;
    }

    private static float Strength(Light l)
    {
        var c = l.color;
        return l.intensity * MathF.Max(c.r, MathF.Max(c.g, c.b));
    }

    private static float Gap(Light l, Aabb box)
    {
        if (l.type == LightType.Directional) return 0f;
        var p = l.transform.position;
        return Vector3.DistanceSquared(p, Vector3.Clamp(p, box.min, box.max));
    }

    private void Offer(int cell, Light l, float score)
    {
        int n = counts[cell];
        Insert(chosen.AsSpan(cell * Max, Max), scores.AsSpan(cell * Max, Max), ref n, limit, l, score);
        counts[cell] = n;
    }

    /// <summary>Puts a light into a list kept strongest first and at most <paramref name="cap"/> long.</summary>
    private static void Insert(Span<Light> lights, Span<float> scores, ref int n, int cap, Light l, float score)
    {
        int at = n < cap ? n++ : cap;
        if (at == cap)
        {
            if (score <= scores[cap - 1]) return;
            at = cap - 1;
        }
        while (at > 0 && scores[at - 1] < score)
        {
            lights[at] = lights[at - 1];
            scores[at] = scores[at - 1];
            at--;
        }
        lights[at] = l;
        scores[at] = score;
    }
}
