using System.Numerics;
using Grendix.Engine.Rendering;

namespace Grendix.Desktop.Rendering;

/// <summary>Chooses the few strongest lights that reach a box, without allocating.</summary>
internal sealed class LightPicker
{
    private readonly Light[] chosen;
    private readonly float[] scores;

    public LightPicker(int max)
    {
        chosen = new Light[max];
        scores = new float[max];
    }

    /// <summary>Up to the picker's maximum of the lights reaching <paramref name="box"/>, strongest at the box first.</summary>
    public ReadOnlySpan<Light> Pick(List<Light> lights, Aabb box)
    {
        int n = 0;
        var centre = box.center;
        foreach (var l in lights)
        {
            if (l.intensity <= 0f || !l.Reaches(box)) continue;
            var c = l.color;
            float d2 = l.type == LightType.Directional ? 0f : Vector3.DistanceSquared(l.transform.position, centre);
            float score = l.intensity * MathF.Max(c.r, MathF.Max(c.g, c.b)) / (1f + d2);
            int at = n < chosen.Length ? n++ : chosen.Length;
            if (at == chosen.Length)
            {
                if (score <= scores[^1]) continue;
                at = chosen.Length - 1;
            }
            // Insertion into the sorted short list.
            while (at > 0 && scores[at - 1] < score)
            {
                chosen[at] = chosen[at - 1];
                scores[at] = scores[at - 1];
                at--;
            }
            chosen[at] = l;
            scores[at] = score;
        }
        return chosen.AsSpan(0, n);
    }
}
