using Grendix.Engine.Audio;

namespace Grendix.Game.Content.Synthesis;

/// <summary>Turns a recipe and a seed into a finished clip: rendered, brought to its peak and faded at the end.</summary>
internal static class ClipBuilder
{
    /// <summary>One clip: <paramref name="recipe"/> renders from a random source on <paramref name="seed"/>, then peaks at <paramref name="peakDb"/>.</summary>
    public static AudioClip Clip(string name, ulong seed, Func<SynthRandom, float[]> recipe, float peakDb)
    {
        var samples = recipe(new SynthRandom(seed));
        Finish(samples, peakDb);
        return AudioClip.Create(name, samples, 1, Synth.Rate);
    }

    /// <summary><paramref name="count"/> takes of one recipe, "name 1" onwards, each on its own seed.</summary>
    public static AudioClip[] Variants(string name, int count, ulong seed, Func<SynthRandom, float[]> recipe, float peakDb)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = Clip($"{name} {i + 1}", seed * 16 + (ulong)i, recipe, peakDb);
        return clips;
    }

    /// <summary>Normalises to <paramref name="peakDb"/> and fades the last 10 ms so nothing ends with a click.</summary>
    public static void Finish(float[] s, float peakDb)
    {
        Normalise(s, MathF.Pow(10f, peakDb / 20f));
        int fade = Math.Min(s.Length, Synth.Samples(0.01f));
        for (int i = s.Length - fade; i < s.Length; i++) s[i] *= (s.Length - i - 1) / (float)fade;
    }

    /// <summary>Scales <paramref name="x"/> so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalise(float[] x, float peak)
    {
        float max = 0f;
        foreach (var v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }
}
