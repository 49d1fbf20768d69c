using Grendix.Engine.Hosting;

namespace Grendix.Engine.Timing;

/// <summary>The game's random numbers. Unseeded by default; <see cref="InitState"/> (or <c>--seed</c>) makes a run reproducible.</summary>
public static class Random
{
    private static RandomSource S => EngineContext.Require().Random;

    /// <summary>The seed this run started from; <c>--seed</c> with it replays the run.</summary>
    public static ulong seed => EngineContext.Require().Seed;

    public static void InitState(int seed) => S.Seed((ulong)(uint)seed);

    /// <summary>An integer in [min, max): max is excluded.</summary>
    public static int Range(int min, int max) => S.Range(min, max);

    /// <summary>A float in [min, max], both included.</summary>
    public static float Range(float min, float max) => S.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => S.Value();
}
