namespace Grendix.Game.Content.Synthesis;

/// <summary>Pink noise: white noise from <paramref name="r"/> through three leaky poles.</summary>
internal sealed class PinkNoise(SynthRandom r)
{
    private float b0, b1, b2;

    public float Next()
    {
        float w = r.Noise();
        b0 = 0.99765f * b0 + w * 0.099046f;
        b1 = 0.963f * b1 + w * 0.2965164f;
        b2 = 0.57f * b2 + w * 1.0526913f;
        return (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
    }
}
