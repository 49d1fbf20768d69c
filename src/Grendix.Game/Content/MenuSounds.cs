using Grendix.Engine.Audio;

namespace Grendix.Game.Content;

/// <summary>The menus' click, synthesised from a fixed seed the first time it is asked for.</summary>
public static class MenuSounds
{
    private const int Rate = PlayerSounds.Rate;

    private static readonly Lazy<AudioClip> click = new(() => Render("Click", 501, ClickSound, -9f));

    public static AudioClip Click => click.Value;

    /// <summary>A dry wooden tick: a bright damped ping over a few milliseconds of filtered noise.</summary>
    private static float[] ClickSound(PlayerSounds.Rng r)
    {
        var o = new float[(int)(0.07f * Rate)];
        float lp = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Rate;
            lp += 0.35f * (r.Noise() - lp);
            float noise = lp * MathF.Exp(-t / 0.004f);
            float ping = MathF.Sin(2f * MathF.PI * 1750f * t) * MathF.Exp(-t / 0.012f) + 0.5f * MathF.Sin(2f * MathF.PI * 2630f * t) * MathF.Exp(-t / 0.007f);
            o[i] = noise * 0.8f + ping * 0.6f;
        }
        return o;
    }

    internal static AudioClip Render(string name, ulong seed, Func<PlayerSounds.Rng, float[]> recipe, float peakDb)
    {
        var samples = recipe(new PlayerSounds.Rng(seed));
        PlayerSounds.Finish(samples, peakDb);
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
