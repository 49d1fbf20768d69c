namespace Grendix.Game.Content.Synthesis;

/// <summary>Modal resonators, one mode at a time, and the struck and rubbed sounds built on them.</summary>
internal static class Resonator
{
    /// <summary>
    /// One damped mode at <paramref name="f"/> hertz with time constant <paramref name="tau"/>, excited by
    /// <paramref name="x"/> from sample <paramref name="at"/> and mixed into <paramref name="o"/>; faded
    /// before it is cut, so it never clicks. Modes too near the Nyquist frequency are left out.
    /// </summary>
    public static void Ring(float[] o, int at, float[] x, float f, float tau, float amp, RingTail tail = RingTail.Short)
    {
        if (f >= Synth.Rate * 0.45f) return;
        double w = 2 * Math.PI * f / Synth.Rate, r = Math.Exp(-1.0 / (tau * Synth.Rate));
        double c1 = 2 * r * Math.Cos(w), c2 = r * r, g = amp * r * Math.Sin(w);
        double y1 = 0, y2 = 0;
        int len = tail == RingTail.Short
            ? Math.Min(o.Length - at, x.Length + Synth.Samples(tau * 8f))
            : Math.Min(o.Length - at, (int)(tau * Synth.Rate * 7));
        int fade = Math.Min(len, Synth.Samples(0.005f));
        for (int i = 0; i < len; i++)
        {
            double y = c1 * y1 - c2 * y2 + g * (i < x.Length ? x[i] : 0f);
            y2 = y1;
            y1 = y;
            if (tail == RingTail.Long)
            {
                o[at + i] += (float)(y * Math.Min(1.0, (len - i) / (0.1 * len)));
                continue;
            }
            float v = (float)y;
            if (i >= len - fade) v *= (len - i) / (float)fade;
            o[at + i] += v;
        }
    }

    /// <summary>
    /// A low-passed noise burst struck into decaying <paramref name="modes"/>: the time constant runs from
    /// <paramref name="tauFirst"/> to <paramref name="tauLast"/> across them and the level falls, each
    /// mode a little detuned and louder or softer at random.
    /// </summary>
    public static void Strike(float[] o, int at, SynthRandom r, float[] modes, float freqScale, float tauFirst, float tauLast, float burst, float lowpass, float level)
    {
        var x = Noise.Burst(r, burst, Synth.OnePole(lowpass));
        for (int m = 0; m < modes.Length; m++)
        {
            float u = modes.Length > 1 ? m / (float)(modes.Length - 1) : 0f;
            float f = modes[m] * freqScale * r.Range(0.95f, 1.05f);
            float tau = tauFirst + (tauLast - tauFirst) * u;
            float amp = level * (1f - 0.9f * u) * r.Range(0.7f, 1.3f);
            Ring(o, at, x, f, tau, amp * BurstGain);
        }
    }

    /// <summary>Irregular friction pulses into a wooden body, the creak of wood under weight.</summary>
    public static void StickSlip(float[] o, int at, int length, SynthRandom r, float rateFrom, float rateTo, float level)
    {
        var modes = new[] { 180f, 350f, 800f, 1400f };
        float pos = 0f;
        while (pos < length)
        {
            float u = pos / length;
            float rate = rateFrom + (rateTo - rateFrom) * Envelope.Arch(u);
            int i = at + (int)pos;
            if (i >= o.Length) break;
            if (r.Range(0f, 1f) > 0.03f)
            {
                var pulse = new[] { r.Range(0.5f, 1f) };
                foreach (var f in modes) Ring(o, i, pulse, f * r.Range(0.97f, 1.03f), 0.012f, level * Envelope.Arch(u) * 0.3f * BurstGain);
            }
            pos += Synth.Rate / rate * r.Range(0.75f, 1.25f);
        }
    }

    // A short burst carries little energy: struck and rubbed modes are driven four times harder.
    private const float BurstGain = 4f;
}
