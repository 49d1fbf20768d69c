using Grendix.Engine.Timing;

namespace Grendix.Game.Content.Synthesis;

/// <summary>
/// The synthesis kit's random source, one per clip seed: the engine's splitmix64 stream with floats in
/// [min, max). Its own stream rather than a <see cref="RandomSource"/>, so every clip keeps the samples
/// it was tuned with.
/// </summary>
internal sealed class SynthRandom(ulong seed)
{
    private SplitMix64 stream = new(seed);

    public ulong NextU() => stream.Next();

    /// <summary>A float in [min, max): the top 24 bits of the next draw.</summary>
    public float Range(float min, float max) => min + (max - min) * (NextU() >> 40) / (float)(1UL << 24);

    /// <summary>White noise in [-1, 1).</summary>
    public float Noise() => Range(-1f, 1f);
}
