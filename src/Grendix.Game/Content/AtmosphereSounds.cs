using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>
/// The house's own noises, synthesised from fixed seeds the first time they are asked for: the random
/// scare sounds (knocks, a floor creak, a pipe groan, a whisper), a painting's fall, the sewer and the
/// toll of a lost game.
/// </summary>
public static class AtmosphereSounds
{
    private static readonly Lazy<AudioClip[]> scares = new(() =>
    [
        ClipBuilder.Clip("Knocks", 601, Knocks, -3f),
        ClipBuilder.Clip("Floor creak", 602, FloorCreak, -5f),
        ClipBuilder.Clip("Pipe groan", 603, PipeGroan, -6f),
        ClipBuilder.Clip("Whisper", 604, Whisper, -9f),
    ]);

    private static readonly Lazy<AudioClip> paintingFall = new(() => ClipBuilder.Clip("Painting fall", 605, PaintingFall, -2f));

    private static readonly Lazy<AudioClip[]> sewer = new(() =>
    [
        ClipBuilder.Clip("Sewer 1", 606, Sewer, -8f),
        ClipBuilder.Clip("Sewer 2", 607, Sewer, -8f),
    ]);

    private static readonly Lazy<AudioClip> toll = new(() => ClipBuilder.Clip("Game over toll", 608, Toll, -2f));

    public static IReadOnlyList<AudioClip> Scares => scares.Value;

    /// <summary>Played when the last day runs out: a cracked bell tolls three times, each lower, over a low swell.</summary>
    public static AudioClip GameOverToll => toll.Value;
    public static AudioClip PaintingFallClip => paintingFall.Value;
    public static IReadOnlyList<AudioClip> SewerNoises => sewer.Value;

    /// <summary>Three knocks on a door somewhere: bursts into 115–1400 Hz wood modes, a slow room after.</summary>
    private static float[] Knocks(SynthRandom r)
    {
        var o = new float[Synth.Samples(2.2f)];
        float[] modes = [115f, 190f, 310f, 520f, 860f, 1400f];
        for (int k = 0; k < 3; k++)
        {
            int at = Synth.Samples(0.05f + k * r.Range(0.27f, 0.34f));
            var b = Noise.Burst(r, 0.006f, 0.5f);
            foreach (var f in modes) Resonator.Ring(o, at, b, f * r.Range(0.96f, 1.04f), r.Range(0.02f, 0.07f), r.Range(0.4f, 1f), RingTail.Long);
        }
        Reverb.Room(o, 1.4f, 0.45f);
        return o;
    }

    /// <summary>A floorboard under a slow weight: stick-slip pulses at 18–60 Hz with a quarter of jitter.</summary>
    private static float[] FloorCreak(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.6f)];
        float[] body = [180f, 350f, 800f, 1400f];
        double pos = Synth.Samples(0.05f);
        while (pos < o.Length - Synth.Samples(0.15f))
        {
            float u = (float)(pos / o.Length);
            float rate = 18f + 42f * Envelope.Arch(u);
            var b = new[] { r.Range(0.4f, 1f) };
            foreach (var f in body) Resonator.Ring(o, (int)pos, b, f * r.Range(0.97f, 1.03f), 0.015f, Envelope.Arch(u), RingTail.Long);
            pos += Synth.Rate / rate * r.Range(0.75f, 1.25f);
        }
        Reverb.Room(o, 0.9f, 0.3f);
        return o;
    }

    /// <summary>A pipe groaning in the walls: frequency modulation at a 1.414 ratio gliding 90→150→110 Hz.</summary>
    private static float[] PipeGroan(SynthRandom r)
    {
        var o = new float[Synth.Samples(3f)];
        double phase = 0, mod = 0;
        float depth = r.Range(1.2f, 2f);
        for (int i = 0; i < o.Length; i++)
        {
            float u = i / (float)o.Length;
            float f = 90f + 60f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.6f)) + 20f * u;
            mod += 2 * Math.PI * f * 1.414 / Synth.Rate;
            phase += 2 * Math.PI * f / Synth.Rate + depth * Math.Sin(mod) * 0.02;
            float env = Envelope.Arch(u) * (0.8f + 0.2f * MathF.Sin(u * 37f));
            o[i] = (float)Math.Sin(phase) * env;
        }
        Reverb.Room(o, 2f, 0.5f);
        return o;
    }

    /// <summary>A few whispered syllables: noise through moving formants, with soft s bursts.</summary>
    private static float[] Whisper(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.8f)];
        int at = Synth.Samples(0.1f);
        while (at < o.Length - Synth.Samples(0.35f))
        {
            int len = Synth.Samples(r.Range(0.12f, 0.26f));
            float f1 = r.Range(400f, 900f), f2 = r.Range(1100f, 2400f);
            bool hiss = r.Range(0f, 1f) < 0.3f;
            var b = new float[len];
            for (int i = 0; i < len; i++) b[i] = r.Noise() * MathF.Sin(MathF.PI * i / len);
            if (hiss) Resonator.Ring(o, at, b, 5200f, 0.002f, 0.7f, RingTail.Long);
            else
            {
                Resonator.Ring(o, at, b, f1, 0.003f, 1f, RingTail.Long);
                Resonator.Ring(o, at, b, f2, 0.002f, 0.6f, RingTail.Long);
            }
            at += len + Synth.Samples(r.Range(0.03f, 0.09f));
        }
        Reverb.Room(o, 1.2f, 0.5f);
        return o;
    }

    private static float[] Toll(SynthRandom r)
    {
        var o = new float[Synth.Samples(7f)];
        // A bell's partials (hum, prime, minor third, fifth, octave and above), a little out of tune, the
        // high ones dying first. Each stroke is the same short knock (1 ms, bright enough for the upper
        // partials), so the three ring alike.
        float[] bell = [0.5f, 1f, 1.19f, 1.5f, 2f, 2.52f, 2.98f, 4.1f];
        var knock = new float[Synth.Samples(0.001f)];
        for (int i = 0; i < knock.Length; i++) knock[i] = MathF.Sin(MathF.PI * i / knock.Length);
        for (int k = 0; k < 3; k++)
        {
            float f0 = 196f * MathF.Pow(0.94f, k);
            for (int m = 0; m < bell.Length; m++)
            {
                float f = f0 * bell[m] * r.Range(0.995f, 1.005f);
                float tau = 3.2f / (1f + 0.6f * m);
                float amp = 0.08f * (1f - 0.08f * m);
                Resonator.Ring(o, Synth.Samples(k * 1.8f), knock, f, tau, amp);
            }
        }
        double swell = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            swell += 2 * Math.PI * 41.0 / Synth.Rate;
            o[i] += (float)Math.Sin(swell) * 0.25f * Envelope.Rise(t, 1.5f) * MathF.Exp(-MathF.Max(0f, t - 3f) / 1.5f);
        }
        // No room: the bell rings long by itself, and the room's combs would swell on the hum of a stroke.
        return o;
    }

    /// <summary>A frame scraping down a wall, then hitting the floor and rattling.</summary>
    private static float[] PaintingFall(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.6f)];
        float y = 0f;
        int scrape = Synth.Samples(0.35f);
        for (int i = 0; i < scrape; i++)
        {
            y += 0.2f * (r.Noise() - y);
            o[i] = y * 0.25f * (i / (float)scrape);
        }
        float[] modes = [72f, 140f, 260f, 455f, 780f, 1300f];
        int hit = scrape;
        var b = Noise.Burst(r, 0.012f, 0.6f);
        foreach (var f in modes) Resonator.Ring(o, hit, b, f * r.Range(0.95f, 1.05f), r.Range(0.03f, 0.09f), 1f, RingTail.Long);
        for (int k = 0; k < 3; k++)
        {
            int at = hit + Synth.Samples(0.09f + k * r.Range(0.06f, 0.1f));
            var small = Noise.Burst(r, 0.004f, 0.7f);
            foreach (var f in modes) Resonator.Ring(o, at, small, f * 1.3f, 0.02f, 0.3f / (k + 1), RingTail.Long);
        }
        Reverb.Room(o, 0.8f, 0.25f);
        return o;
    }

    /// <summary>Sewer water: low bubbles through a 110 Hz comb, in a long tunnel.</summary>
    private static float[] Sewer(SynthRandom r)
    {
        var o = new float[Synth.Samples(3.5f)];
        int count = (int)r.Range(14f, 24f);
        for (int k = 0; k < count; k++)
        {
            int at = Synth.Samples(r.Range(0.05f, 2.3f));
            float f = r.Range(70f, 260f), rise = r.Range(0.2f, 1.5f), tau = r.Range(0.04f, 0.12f);
            int len = Math.Min(o.Length - at, Synth.Samples(tau * 6f));
            double phase = 0;
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)Synth.Rate;
                phase += 2 * Math.PI * f * (1f + rise * t / (tau * 6f)) / Synth.Rate;
                float fade = MathF.Min(1f, (len - i) / (0.15f * len));
                o[at + i] += (float)Math.Sin(phase) * Envelope.Decay(t, tau) * fade * r.Range(0.3f, 1f);
            }
        }
        int comb = Synth.Rate / 110;
        for (int i = o.Length - 1; i >= comb; i--) o[i] += 0.6f * o[i - comb];
        Reverb.Room(o, 2.5f, 0.6f);
        return o;
    }
}
