using Grendix.Engine.Audio;

namespace Grendix.Game.Tests.Content;

/// <summary>What every synthesised clip must satisfy, shared by the sound sets' tests.</summary>
internal static class ClipChecks
{
    /// <summary>Finite samples, a peak that is audible yet under the ceiling, a silent last sample (no click) and a length in range.</summary>
    public static void Clean(AudioClip clip, float minLength, float maxLength)
    {
        float peak = 0f;
        for (int i = 0; i < clip.samples; i++)
        {
            float v = clip.GetSample(i);
            Assert.True(float.IsFinite(v), $"{clip.name}: sample {i} is {v}");
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        Assert.InRange(peak, 0.1f, 0.9f);
        Assert.True(MathF.Abs(clip.GetSample(clip.samples - 1)) < 1e-3f, $"{clip.name} ends at {clip.GetSample(clip.samples - 1)}");
        Assert.InRange(clip.length, minLength, maxLength);
    }

    /// <summary>No two of the clips hold the same samples.</summary>
    public static void AllDistinct(AudioClip[] all)
    {
        for (int a = 0; a < all.Length; a++)
        {
            for (int b = a + 1; b < all.Length; b++) Assert.False(Same(all[a], all[b]), $"{all[a].name} and {all[b].name} are the same");
        }
    }

    public static float Peak(AudioClip c)
    {
        float p = 0f;
        for (int i = 0; i < c.samples; i++) p = MathF.Max(p, MathF.Abs(c.GetSample(i)));
        return p;
    }

    private static bool Same(AudioClip a, AudioClip b)
    {
        if (a.samples != b.samples) return false;
        for (int i = 0; i < a.samples; i++)
        {
            if (a.GetSample(i) != b.GetSample(i)) return false;
        }
        return true;
    }
}
