namespace Grendix.Game.Content.Synthesis;

/// <summary>Tones: the bubble that makes liquids sound wet, and a sine table for the cheap partials of long loops.</summary>
internal static class Oscillators
{
    /// <summary>A decaying sine whose pitch rises by <paramref name="rise"/> over its first three time constants.</summary>
    public static void Bubble(float[] o, int at, float f0, float rise, float tau, float level)
    {
        double phase = 0;
        int n = Math.Min(o.Length - at, Synth.Samples(tau * 6f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = f0 * (1f + rise * MathF.Min(1f, t / (tau * 3f)));
            phase += 2 * Math.PI * f / Synth.Rate;
            float fade = i > n - 64 ? (n - i) / 64f : 1f;
            o[at + i] += (float)Math.Sin(phase) * Envelope.Decay(t, tau) * level * fade;
        }
    }

    /// <summary>One cycle of a sine in <paramref name="size"/> entries (a power of two, so a phase wraps with a mask).</summary>
    public static float[] SineTable(int size)
    {
        var sine = new float[size];
        for (int i = 0; i < size; i++) sine[i] = MathF.Sin(2f * MathF.PI * i / size);
        return sine;
    }
}
