namespace Grendix.Game.Content.Synthesis;

/// <summary>The kit's sample rate and the conversions every recipe needs.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="cutoff"/> hertz.</summary>
    public static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
}
