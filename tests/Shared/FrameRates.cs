namespace Grendix.Testing;

/// <summary>
/// Frame rates from a struggling machine to a fast monitor, each steady or with a quarter-second stall
/// every half second, for tables of frame-rate cases. At 50 frames a second and below every frame has a
/// physics step; above, some frames have none.
/// </summary>
internal static class FrameRates
{
    public static readonly int[] Rates = [10, 20, 30, 40, 50, 60, 144, 300];

    /// <summary>Every rate, steady and stalling: (fps, stalls).</summary>
    public static TheoryData<int, bool> SteadyAndStalling
    {
        get
        {
            var cases = new TheoryData<int, bool>();
            foreach (bool stalls in new[] { false, true })
            {
                foreach (int fps in Rates) cases.Add(fps, stalls);
            }
            return cases;
        }
    }

    /// <summary>How long frame number <paramref name="frame"/> takes.</summary>
    public static double FrameTime(int fps, bool stalls, int frame) => stalls && frame % Math.Max(2, fps / 2) == 0 ? 0.25 : 1.0 / fps;
}
