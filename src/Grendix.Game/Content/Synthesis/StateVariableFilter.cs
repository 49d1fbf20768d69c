namespace Grendix.Game.Content.Synthesis;

/// <summary>Topology-preserving state-variable filter: cheap to retune every few samples, so it carries sweeps.</summary>
internal sealed class StateVariableFilter
{
    private float ic1, ic2, g, k;

    public void Set(float cutoff, float q)
    {
        g = MathF.Tan(MathF.PI * MathF.Min(cutoff, Synth.Rate * 0.45f) / Synth.Rate);
        k = 1f / q;
    }

    public float BandPass(float x)
    {
        float a1 = 1f / (1f + g * (g + k));
        float v1 = a1 * (ic1 + g * (x - ic2));
        float v2 = ic2 + g * v1;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return v1;
    }
}
