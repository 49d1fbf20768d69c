/*
 * Checks the softened copies that a clip hands out as muffled and walled. Sine makes the test
 * tones, AudioClip.Create wraps them, and Compare boils a dry clip and its copy down to a level
 * ratio and a correlation that the tests hold to ranges. Further tests cover 16-bit stereo input,
 * a NaN sample and several threads asking at once.
 */
using Grendix.Engine.Audio;

namespace Grendix.Engine.Tests.Audio;

public class MuffledCopyTests
{
    private const int Rate = 44100;

    private static float[] Sine(float hz, int channels = 1)
    {
        var s = new float[Rate * channels];
        for (int n = 0; n < Rate; n++)
        {
            // The channel index is added as a phase in radians, so stereo channels carry different
            // waves: at n = 0 channel 0 holds 0 and channel 1 holds 0.5 * sin(1), about 0.42.
            for (int c = 0; c < channels; c++) s[n * channels + c] = 0.5f * MathF.Sin(2f * MathF.PI * hz * n / Rate + c);
        }
        return s;
    }

    /// <summary>Level of the copy against the dry clip over the middle half (clear of the ends), and their correlation.</summary>
    private static (float ratio, float correlation) Compare(AudioClip dry, AudioClip copy)
    {
        double dd = 0, cc = 0, dc = 0;
        int from = dry.valueCount / 4, to = dry.valueCount * 3 / 4;
        for (int i = from; i < to; i++)
        {
            double a = dry.GetSample(i), b = copy.GetSample(i);
            // One NaN would turn all three sums into NaN, so that pair is left out on both sides.
            if (!double.IsFinite(a)) continue;
            dd += a * a;
            cc += b * b;
            dc += a * b;
        }
        // The ratio is a root-mean-square level, copy over dry. The 1e-30 keeps the correlation's
        // divisor above zero when the copy is silent.
        return ((float)Math.Sqrt(cc / dd), (float)(dc / Math.Sqrt(dd * cc + 1e-30)));
    }

    [Theory]
    // tone, copy (true: the shut door's, false: the wall's), least and most level against the dry clip
    [InlineData(100f, true, 0.98f, 1.01f)]
    [InlineData(100f, false, 0.95f, 1.01f)]
    [InlineData(1000f, true, 0.45f, 0.55f)]
    [InlineData(1000f, false, 0.04f, 0.08f)]
    [InlineData(4000f, true, 0f, 0.01f)]
    [InlineData(4000f, false, 0f, 0.001f)]
    public void The_copies_keep_the_lows_and_take_the_highs_in_step_with_the_dry_clip(float hz, bool door, float least, float most)
    {
        var clip = AudioClip.Create("tone", Sine(hz), 1, Rate);
        var copy = door ? clip.muffled! : clip.walled!;
        var (ratio, correlation) = Compare(clip, copy);
        Assert.InRange(ratio, least, most);
        // No phase shift: what passes lines up with the dry samples, so a crossfade never combs.
        if (ratio > 0.04f) Assert.True(correlation > 0.999f, $"correlation {correlation}");
        Assert.Null(copy.muffled);
    }

    [Fact]
    public void Sixteen_bit_and_stereo_clips_get_copies_of_the_same_shape()
    {
        var floats = Sine(4000f, channels: 2);
        var shorts = floats.Select(v => (short)MathF.Round(v * 32767f)).ToArray();
        var clip = AudioClip.Create("stereo", shorts, 2, Rate);
        Assert.True(clip.muffled!.isPcm16);
        Assert.Equal(clip.valueCount, clip.muffled.valueCount);
        Assert.Equal(2, clip.walled!.channels);
        Assert.InRange(Compare(clip, clip.muffled).ratio, 0f, 0.01f);
    }

    [Fact]
    public void A_broken_sample_does_not_spoil_the_copies()
    {
        var s = Sine(100f);
        // Index 22050 lies inside the middle half that Compare reads (11025 to 33075), so the
        // broken sample is not dodged by the trimmed ends.
        s[Rate / 2] = float.NaN;
        var clip = AudioClip.Create("broken", s, 1, Rate);
        for (int i = 0; i < clip.valueCount; i++) Assert.True(float.IsFinite(clip.walled!.GetSample(i)));
        Assert.InRange(Compare(clip, clip.muffled!).ratio, 0.9f, 1.01f);
    }

    [Fact]
    public void Threads_asking_for_a_copy_at_once_all_get_the_same_one()
    {
        var clip = AudioClip.Create("raced", Sine(100f), 1, Rate);
        var copies = new AudioClip?[8];
        // Nothing has asked for a copy yet, so the threads can race to make the first one; even
        // slots take muffled, odd ones walled.
        Parallel.For(0, copies.Length, i => copies[i] = i % 2 == 0 ? clip.muffled : clip.walled);
        Assert.All(copies.Where((_, i) => i % 2 == 0), c => Assert.Same(clip.muffled, c));
        Assert.All(copies.Where((_, i) => i % 2 == 1), c => Assert.Same(clip.walled, c));
        Assert.NotSame(clip.muffled, clip.walled);
    }
}
