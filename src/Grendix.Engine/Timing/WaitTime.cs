namespace Grendix.Engine.Timing;

/// <summary>When a wait begun now is over, for routines and delayed calls alike.</summary>
internal static class WaitTime
{
    /// <summary>
    /// The time from which a wait of <paramref name="seconds"/> begun at <paramref name="now"/> is over.
    /// Waits and frame times are floats: 0.2 s is held as a hair more than 0.2, and ten frames of 0.02 s
    /// add up to a hair less, so an exact comparison ends the wait a frame late. A millionth of the wait
    /// is well above that rounding and well below a frame.
    /// </summary>
    public static double Due(double now, float seconds) => now + seconds - (Math.Abs((double)seconds) * 1e-6 + 1e-9);
}
