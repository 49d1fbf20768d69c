namespace Grendix.Engine.Timing;

/// <summary>
/// splitmix64: a 64-bit counter through a mixing function; small, fast and the same on every machine.
/// <see cref="RandomSource"/> spreads its seed with it, and the game's sound synthesis draws each clip's
/// stream from it, so a recorded clip renders the same samples for its seed.
/// </summary>
public struct SplitMix64(ulong seed)
{
    private ulong state = seed;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
