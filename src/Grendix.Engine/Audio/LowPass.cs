namespace Grendix.Engine.Audio;

/// <summary>
/// Renders a low-passed copy of samples: a Butterworth biquad run forwards then backwards, so the copy has
/// no phase shift against the dry samples and the two can be crossfaded without comb filtering.
/// </summary>
internal static class LowPass
{
    /// <summary>Filters each channel of the interleaved <paramref name="samples"/> in place.</summary>
    public static void Apply(Span<float> samples, int channels, int rate, float cutoffHz)
    {
        double w = 2 * Math.PI * Math.Min(cutoffHz, rate * 0.45) / rate;
        double alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        double b0 = (1 - cos) / 2 / a0, b1 = (1 - cos) / a0, b2 = b0;
        double a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        for (int i = 0; i < samples.Length; i++)
        {
            // A non-finite sample would smear through the whole copy; it plays as silence anyway.
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        }
        for (int c = 0; c < channels; c++)
        {
            Run(samples, c, channels, +1, b0, b1, b2, a1, a2);
            Run(samples, c, channels, -1, b0, b1, b2, a1, a2);
        }
    }

    private static void Run(Span<float> s, int channel, int stride, int dir, double b0, double b1, double b2, double a1, double a2)
    {
        int frames = s.Length / stride;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int n = 0; n < frames; n++)
        {
            int i = (dir > 0 ? n : frames - 1 - n) * stride + channel;
            double x = s[i];
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            s[i] = (float)y;
        }
    }
}
