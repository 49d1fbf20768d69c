/*
 * Renders the drone once into a shared array and judges it as a loop. One test compares it with a
 * second render and checks its length and peak; the other looks for a click or a jump in loudness
 * where the end meets the start.
 */
using Grendix.Game.Content;

namespace Grendix.Game.Tests.Content;

public class MusicDroneTests
{
    private static readonly float[] Loop = MusicDrone.Render();

    [Fact]
    public void The_drone_renders_the_same_samples_every_time_within_its_ceiling()
    {
        var again = MusicDrone.Render();
        Assert.Equal(Loop, again);
        Assert.Equal((int)(MusicDrone.LoopSeconds * MusicDrone.SampleRate), Loop.Length);
        Assert.All(Loop, s => Assert.True(float.IsFinite(s)));
        float peak = Loop.Max(MathF.Abs);
        Assert.InRange(peak, MusicDrone.Peak - 1e-4f, MusicDrone.Peak + 1e-4f);
    }

    [Fact]
    public void The_loop_joins_without_a_click()
    {
        // The join's sharpest bend, against how sharply the drone bends anywhere: a seam shows as an outlier.
        int n = Loop.Length;
        // Wraps any index, negative ones too, so At(-1) is the last sample and At(n) the first.
        float At(int i) => Loop[((i % n) + n) % n];
        var bends = new float[n];
        // The second difference is near zero on a smooth curve and large at a kink.
        for (int i = 0; i < n; i++) bends[i] = MathF.Abs(At(i + 1) - 2f * At(i) + At(i - 1));
        var sorted = bends.Order().ToArray();
        // The 99.9th percentile, so a few extreme bends can't raise the yardstick.
        float typical = sorted[(int)(n * 0.999)];
        // Two milliseconds on either side of the join.
        int window = MusicDrone.SampleRate / 500;
        float atJoin = 0f;
        for (int i = -window; i <= window; i++) atJoin = MathF.Max(atJoin, bends[((i % n) + n) % n]);
        Assert.True(atJoin < 2f * typical, $"join bend {atJoin} against {typical}");

        // And no level step: the last and first half seconds are equally loud.
        int half = MusicDrone.SampleRate / 2;
        double Rms(int from) => Math.Sqrt(Enumerable.Range(from, half).Average(i => (double)At(i) * At(i)));
        double stepDb = 20 * Math.Log10(Rms(n - half) / Rms(0));
        Assert.InRange(stepDb, -1.0, 1.0);
    }
}
