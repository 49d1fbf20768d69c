namespace Grendix.Game.Content.Synthesis;

/// <summary>Noise shaped into the small pieces of foley: bursts, clicks, scuffs and soft thuds.</summary>
internal static class Noise
{
    /// <summary>Noise through a one-pole low-pass of coefficient <paramref name="coefficient"/>, falling linearly to nothing: what strikes a resonator.</summary>
    public static float[] Burst(SynthRandom r, float seconds, float coefficient)
    {
        var b = new float[Math.Max(1, Synth.Samples(seconds))];
        float lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            lp += coefficient * (r.Noise() - lp);
            b[i] = lp * (1f - i / (float)b.Length);
        }
        return b;
    }

    /// <summary>A bright tick: noise above <paramref name="highpass"/> hertz dying away with time constant <paramref name="tau"/>.</summary>
    public static void Click(float[] o, int at, SynthRandom r, float highpass, float tau, float level)
    {
        float a = Synth.OnePole(highpass), lp = 0f;
        int n = Math.Min(o.Length - at, Synth.Samples(tau * 6f));
        for (int i = 0; i < n; i++)
        {
            float x = r.Noise();
            lp += a * (x - lp);
            o[at + i] += (x - lp) * level * MathF.Exp(-i / (tau * Synth.Rate));
        }
    }

    /// <summary>Band-passed noise swelling and fading between two samples: a sole dragged on the boards.</summary>
    public static void Scuff(float[] o, int from, int to, SynthRandom r, float centre, float level)
    {
        var sv = new StateVariableFilter();
        sv.Set(centre, 2f);
        int n = to - from;
        for (int i = 0; i < n && from + i < o.Length; i++)
        {
            float t = i / (float)Math.Max(1, n);
            o[from + i] += sv.BandPass(r.Noise()) * level * Envelope.Arch(t);
        }
    }

    /// <summary>A dull thud: noise through two low-pass poles with a short attack and an exponential fall.</summary>
    public static void SoftBurst(float[] o, int at, SynthRandom r, float seconds, float attack, float lowpass, float level)
    {
        int n = Synth.Samples(seconds * 4f);
        float a = Synth.OnePole(lowpass), lp1 = 0f, lp2 = 0f;
        for (int i = 0; i < n && at + i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / (seconds * 0.5f));
            lp1 += a * (r.Noise() - lp1);
            lp2 += a * (lp1 - lp2);
            o[at + i] += lp2 * env * level * 3f;
        }
    }

    /// <summary>Noise in [0, 1) hashed from a sample index: the same at an index however a loop is entered, so loops can wrap.</summary>
    public static float Hashed(int i)
    {
        uint h = (uint)i * 2654435761u + 0x9E3779B9u;
        h = (h ^ (h >> 15)) * 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
