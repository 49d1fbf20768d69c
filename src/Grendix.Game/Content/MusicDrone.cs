using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>
/// The house's background music: a slow, low drone that loops without a seam. Every partial runs a
/// whole number of cycles per loop and every swell a whole number of periods, events wrap around the
/// loop, and the reverb runs over a pre-roll of the periodic signal so the kept period is its steady
/// state. Additive partials instead of raw saws, so nothing aliases at the low sample rate.
/// </summary>
public static class MusicDrone
{
    public const int SampleRate = 11025;
    public const float LoopSeconds = 48f;

    /// <summary>−6 dBFS: the drone sits under everything else.</summary>
    public const float Peak = 0.5f;

    private const int TableSize = 4096;
    private const float PreRollSeconds = 8f;
    private const int LoopSamples = (int)(LoopSeconds * SampleRate);

    public static AudioClip Create() => AudioClip.Create("Music drone", Render(), 1, SampleRate);

    /// <summary>A loop of silence as long as <see cref="Render"/>'s.</summary>
    public static float[] Silence() => new float[LoopSamples];

    /// <summary>One loop of samples; the same on every call.</summary>
    public static float[] Render()
    {
        int n = LoopSamples;
        var dry = new float[n];
        var sine = Oscillators.SineTable(TableSize);

        // Sub: D1 and A1.
        AddPartial(dry, sine, 36.71f, 0.55f, swells: 3, depth: 0.2f, phase: 0.0f);
        AddPartial(dry, sine, 55.0f, 0.35f, swells: 5, depth: 0.35f, phase: 0.3f);

        // Pad: detuned low voices with harmonics rolled off by a slowly opening and closing low-pass.
        (float f, float gain, int swells)[] voices =
        [
            (73.42f, 0.30f, 2), (73.54f, 0.26f, 3), (110.0f, 0.22f, 4), (110.19f, 0.18f, 5),
            (155.56f, 0.10f, 7), (174.61f, 0.09f, 6), (220.0f, 0.07f, 3), (233.08f, 0.05f, 1),
        ];
        for (int v = 0; v < voices.Length; v++)
        {
            var (f, gain, swells) = voices[v];
            for (int h = 1; h <= 7; h++)
            {
                float fh = f * h;
                if (fh > 1600f) break;
                float cutoff = 480f;
                float lp = 1f / MathF.Sqrt(1f + MathF.Pow(fh / cutoff, 4f));
                AddPartial(dry, sine, fh, gain * lp / h, swells, depth: 0.8f, phase: 0.13f * v + 0.07f * h);
            }
        }

        AddWind(dry);
        AddThumps(dry, sine);
        AddGroans(dry, sine);

        var wet = Reverb.Looped(dry, (int)(PreRollSeconds * SampleRate));
        ClipBuilder.Normalise(wet, Peak);
        return wet;
    }

    /// <summary>A sine at a frequency rounded to whole cycles per loop, its level swelling a whole number of times per loop.</summary>
    private static void AddPartial(float[] buffer, float[] sine, float frequency, float amplitude, int swells, float depth, float phase)
    {
        int n = buffer.Length;
        double cycles = Math.Max(1, Math.Round(frequency * LoopSeconds));
        double step = cycles * TableSize / n;
        double p = phase * TableSize;
        double swellStep = (double)swells * TableSize / n;
        double s = (phase * 0.61 % 1.0) * TableSize;
        for (int i = 0; i < n; i++)
        {
            float swell = 1f - depth * 0.5f * (1f + sine[(int)s & (TableSize - 1)]);
            buffer[i] += amplitude * swell * sine[(int)p & (TableSize - 1)];
            p += step;
            s += swellStep;
        }
    }

    /// <summary>Soft wind: noise hashed from the sample index modulo the loop, band-limited by two passes of a one-pole filter each way.</summary>
    private static void AddWind(float[] buffer)
    {
        int n = buffer.Length;
        var noise = new float[n];
        for (int i = 0; i < n; i++) noise[i] = Noise.Hashed(i) * 2f - 1f;
        // Periodic smoothing: run the filters over two loops and keep the second, so the ends meet.
        var low = Filters.OnePolePeriodic(noise, 0.08f);
        var lower = Filters.OnePolePeriodic(low, 0.5f);
        for (int i = 0; i < n; i++)
        {
            float gust = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 2f * i / n + 1.3f) * MathF.Sin(2f * MathF.PI * 3f * i / n);
            buffer[i] += (low[i] - lower[i]) * 0.9f * gust;
        }
    }

    /// <summary>Distant thumps somewhere in the house, wrapped around the loop.</summary>
    private static void AddThumps(float[] buffer, float[] sine)
    {
        int n = buffer.Length;
        float[] at = [5.5f, 19.2f, 31.7f, 44.9f];
        foreach (var t0 in at)
        {
            int start = (int)(t0 * SampleRate);
            int len = (int)(1.6f * SampleRate);
            double p = 0;
            for (int i = 0; i < len; i++)
            {
                float t = (float)i / SampleRate;
                float f = 58f - 18f * Envelope.Rise(t, 0.4f);
                float env = Envelope.Decay(t, 0.22f) * Envelope.Rise(t, 0.004f);
                p += f * TableSize / (double)SampleRate;
                buffer[(start + i) % n] += 0.5f * env * sine[(int)p & (TableSize - 1)];
            }
        }
    }

    /// <summary>Slow groans of old pipes: frequency-modulated tones that rise and fall away.</summary>
    private static void AddGroans(float[] buffer, float[] sine)
    {
        int n = buffer.Length;
        (float t0, float f)[] at = [(11f, 96f), (27f, 131f), (38.5f, 112f)];
        foreach (var (t0, f) in at)
        {
            int start = (int)(t0 * SampleRate);
            int len = (int)(4.5f * SampleRate);
            double pc = 0, pm = 0;
            for (int i = 0; i < len; i++)
            {
                float t = (float)i / SampleRate;
                float env = MathF.Sin(MathF.PI * t / 4.5f);
                env *= env;
                float bend = 1f + 0.04f * MathF.Sin(2f * MathF.PI * 0.3f * t);
                pm += f * 1.414f * TableSize / (double)SampleRate;
                float mod = 1.2f * sine[(int)pm & (TableSize - 1)];
                pc += f * bend * TableSize / (double)SampleRate;
                buffer[(start + i) % n] += 0.07f * env * sine[(int)(pc + mod * TableSize / (2f * MathF.PI)) & (TableSize - 1)];
            }
        }
    }
}
