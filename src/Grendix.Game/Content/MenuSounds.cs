using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>The menus' click, synthesised from a fixed seed the first time it is asked for.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> click = new(() => ClipBuilder.Clip("Click", 501, ClickSound, -9f));

    public static AudioClip Click => click.Value;

    /// <summary>A dry wooden tick: a bright damped ping over a few milliseconds of filtered noise.</summary>
    private static float[] ClickSound(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.07f)];
        float lp = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            lp += 0.35f * (r.Noise() - lp);
            float noise = lp * Envelope.Decay(t, 0.004f);
            float ping = MathF.Sin(2f * MathF.PI * 1750f * t) * Envelope.Decay(t, 0.012f) + 0.5f * MathF.Sin(2f * MathF.PI * 2630f * t) * Envelope.Decay(t, 0.007f);
            o[i] = noise * 0.8f + ping * 0.6f;
        }
        return o;
    }
}
