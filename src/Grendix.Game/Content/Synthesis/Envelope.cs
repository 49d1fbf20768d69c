namespace Grendix.Game.Content.Synthesis;

/// <summary>The level shapes the recipes put on their sounds over time.</summary>
internal static class Envelope
{
    /// <summary>A half sine over <paramref name="u"/> in [0, 1]: up from nothing and back, loudest in the middle.</summary>
    public static float Arch(float u) => MathF.Sin(MathF.PI * u);

    /// <summary>A linear rise to full over <paramref name="attack"/> seconds, then full.</summary>
    public static float Rise(float t, float attack) => MathF.Min(1f, t / attack);

    /// <summary>An exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);
}
