using System.Numerics;

namespace Grendix.Engine.Rendering;

/// <summary>
/// Each room's own short list of lights: its lamps, plus lamps of the next room whose light spills through
/// a doorway between them, plus lamps in no room that reach it; the strongest <see cref="Max"/> win. The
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

    /// <summary>A lamp of the next room lights this one if a doorway between them lies within half its range.</summary>
    private static bool Spills(RoomGraph graph, Light l, int home, int cell)
    {
        var p = l.transform.position;
        float reach = l.range * 0.5f;
        foreach (int pi in graph.PortalsOf(home))
        {
            ref readonly var portal = ref graph.PortalAt(pi);
            if (portal.Other(home) == cell && portal.DistanceTo(p) <= reach) return true;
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
        int at0 = cell * Max;
        int n = counts[cell];
        int at = n < limit ? n : limit;
        if (at == limit)
        {
            if (score <= scores[at0 + limit - 1]) return;
            at = limit - 1;
        }
        else
        {
            counts[cell] = n + 1;
        }
        while (at > 0 && scores[at0 + at - 1] < score)
        {
            chosen[at0 + at] = chosen[at0 + at - 1];
            scores[at0 + at] = scores[at0 + at - 1];
            at--;
        }
        chosen[at0 + at] = l;
        scores[at0 + at] = score;
    }
}
