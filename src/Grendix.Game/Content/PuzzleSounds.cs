using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>
/// The sounds of the puzzles, synthesised from fixed seeds the first time they are asked for: the torch,
/// the potion, the meal, the toilet, the shotgun and the demonic wall.
/// </summary>
public static class PuzzleSounds
{
    private static readonly float[] WoodModes = [420f, 860f, 1500f, 2600f];
    private static readonly float[] GlassModes = [1900f, 3400f, 5200f, 7100f];
    private static readonly float[] GunModes = [260f, 610f, 1180f, 2300f, 4100f];

    private static readonly Lazy<AudioClip> stick = new(() => ClipBuilder.Clip("Stick breaks", 801, StickBreak, -3f));
    private static readonly Lazy<AudioClip> cloth = new(() => ClipBuilder.Clip("Cloth wrapped", 802, ClothWrap, -7f));
    private static readonly Lazy<AudioClip> oil = new(() => ClipBuilder.Clip("Oil poured", 803, r => Pour(r, 0.9f, 520f, 0.6f), -6f));
    private static readonly Lazy<AudioClip> whoosh = new(() => ClipBuilder.Clip("Stove whoosh", 804, Whoosh, -4f));
    private static readonly Lazy<AudioClip> crackle = new(() => ClipBuilder.Clip("Torch crackle", 805, Crackle, -12f));
    private static readonly Lazy<AudioClip> tap = new(() => ClipBuilder.Clip("Bowl fills", 806, r => Pour(r, 1.4f, 900f, 1f), -5f));
    private static readonly Lazy<AudioClip> water = new(() => ClipBuilder.Clip("Water into the cauldron", 807, Splash, -4f));
    private static readonly Lazy<AudioClip> plop = new(() => ClipBuilder.Clip("Ingredient drops in", 808, Plop, -5f));
    private static readonly Lazy<AudioClip> bubbling = new(() => ClipBuilder.Clip("Cauldron bubbles", 809, Bubbling, -4f));
    private static readonly Lazy<AudioClip> vial = new(() => ClipBuilder.Clip("Vial fills", 810, VialFill, -6f));
    private static readonly Lazy<AudioClip> candle = new(() => ClipBuilder.Clip("Candle lit", 811, CandleLit, -8f));
    private static readonly Lazy<AudioClip> poison = new(() => ClipBuilder.Clip("Poison poured", 812, r => Pour(r, 0.6f, 1400f, 0.4f), -7f));
    private static readonly Lazy<AudioClip> plate = new(() => ClipBuilder.Clip("Plate set down", 813, PlateDown, -5f));
    private static readonly Lazy<AudioClip> squelch = new(() => ClipBuilder.Clip("Stick into droppings", 814, Squelch, -5f));
    private static readonly Lazy<AudioClip> toilet = new(() => ClipBuilder.Clip("Into the toilet", 815, Splash, -5f));
    private static readonly Lazy<AudioClip> flush = new(() => ClipBuilder.Clip("Toilet flush", 816, Flush, -3f));
    private static readonly Lazy<AudioClip> part = new(() => ClipBuilder.Clip("Shotgun part seated", 817, PartSeated, -4f));
    private static readonly Lazy<AudioClip> finished = new(() => ClipBuilder.Clip("Shotgun finished", 818, GunFinished, -3f));
    private static readonly Lazy<AudioClip> reload = new(() => ClipBuilder.Clip("Shotgun loaded", 819, Reload, -4f));
    private static readonly Lazy<AudioClip> shot = new(() => ClipBuilder.Clip("Shotgun shot", 820, Shot, -1f));
    private static readonly Lazy<AudioClip> refusal = new(() => ClipBuilder.Clip("Demonic refusal", 821, Refusal, -4f));

    public static AudioClip StickBreaks => stick.Value;
    public static AudioClip ClothWrapped => cloth.Value;
    public static AudioClip OilPoured => oil.Value;
    public static AudioClip StoveWhoosh => whoosh.Value;
    public static AudioClip TorchCrackle => crackle.Value;
    public static AudioClip BowlFills => tap.Value;
    public static AudioClip WaterIn => water.Value;
    public static AudioClip IngredientIn => plop.Value;
    public static AudioClip Bubbles => bubbling.Value;
    public static AudioClip VialFills => vial.Value;
    public static AudioClip CandleLights => candle.Value;
    public static AudioClip PoisonPoured => poison.Value;
    public static AudioClip PlateSet => plate.Value;
    public static AudioClip StickIntoDroppings => squelch.Value;
    public static AudioClip IntoToilet => toilet.Value;
    public static AudioClip Flushes => flush.Value;
    public static AudioClip PartSeats => part.Value;
    public static AudioClip GunDone => finished.Value;
    public static AudioClip Reloads => reload.Value;
    public static AudioClip Shoots => shot.Value;
    public static AudioClip DemonicRefuses => refusal.Value;

    /// <summary>Every clip, for the snapshot and the checks.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        StickBreaks, ClothWrapped, OilPoured, StoveWhoosh, TorchCrackle, BowlFills, WaterIn, IngredientIn, Bubbles, VialFills,
        CandleLights, PoisonPoured, PlateSet, StickIntoDroppings, IntoToilet, Flushes, PartSeats, GunDone, Reloads, Shoots, DemonicRefuses,
    ];

    /// <summary>The words the captions give the puzzles' loud sounds.</summary>
    public static IEnumerable<(AudioClip clip, string words)> CaptionWords =>
    [
        (Flushes, "A toilet flushes"),
        (Shoots, "A gunshot"),
    ];

    /// <summary>A dry branch bent until it snaps: creaking fibres, the crack, and a few splinters.</summary>
    private static float[] StickBreak(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.7f)];
        Resonator.StickSlip(o, 0, Synth.Samples(0.22f), r, 60f, 220f, 0.5f);
        int snap = Synth.Samples(0.24f);
        Noise.Click(o, snap, r, 1500f, 0.004f, 1f);
        Resonator.Strike(o, snap, r, WoodModes, r.Range(0.9f, 1.1f), 0.03f, 0.008f, burst: 0.002f, lowpass: 6000f, level: 1f);
        for (int k = 0; k < 4; k++) Noise.Click(o, snap + Synth.Samples(0.02f + k * r.Range(0.015f, 0.04f)), r, 3000f, 0.002f, 0.4f);
        Reverb.Room(o, 0.4f, 0.1f);
        return o;
    }

    /// <summary>Cloth pulled tight round a stick: three rustles, each rising.</summary>
    private static float[] ClothWrap(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.9f)];
        for (int k = 0; k < 3; k++)
        {
            int at = Synth.Samples(k * 0.25f);
            Noise.Scuff(o, at, at + Synth.Samples(0.22f), r, 2200f + k * 500f, 0.8f);
        }
        return o;
    }

    /// <summary>Liquid running from a spout: bubbles of a pitch that rises as the vessel fills, over a wash of noise.</summary>
    private static float[] Pour(SynthRandom r, float seconds, float pitch, float level)
    {
        var o = new float[Synth.Samples(seconds + 0.3f)];
        int n = Synth.Samples(seconds);
        Noise.Scuff(o, 0, n, r, pitch * 2.5f, 0.15f * level);
        float at = 0f;
        while (at < n)
        {
            float u = at / n;
            Oscillators.Bubble(o, (int)at, pitch * (1f + 0.6f * u) * r.Range(0.8f, 1.25f), 0.4f, r.Range(0.006f, 0.014f), level * r.Range(0.3f, 1f) * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.1f)));
            at += Synth.Samples(r.Range(0.008f, 0.03f));
        }
        return o;
    }

    /// <summary>Gas catching: a soft thump and a rushing breath of flame that settles.</summary>
    private static float[] Whoosh(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.1f)];
        Noise.SoftBurst(o, 0, r, 0.05f, 0.004f, 300f, 0.6f);
        var pink = new PinkNoise(r);
        var band = new StateVariableFilter();
        int n = Synth.Samples(0.9f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            if ((i & 31) == 0) band.Set(500f + 1800f * MathF.Exp(-4f * t), 1.2f);
            float env = MathF.Min(1f, t * 12f) * MathF.Exp(-3f * t);
            o[i] += band.BandPass(pink.Next()) * env;
        }
        return o;
    }

    /// <summary>A burning rag: sparse pops over a low roar, quiet enough to carry about.</summary>
    private static float[] Crackle(SynthRandom r)
    {
        var o = new float[Synth.Samples(2f)];
        var pink = new PinkNoise(r);
        var band = new StateVariableFilter();
        band.Set(380f, 0.8f);
        for (int i = 0; i < o.Length; i++) o[i] += band.BandPass(pink.Next()) * 0.25f;
        for (int k = 0; k < 40; k++) Noise.Click(o, Synth.Samples(r.Range(0.02f, 1.95f)), r, 2500f, r.Range(0.0008f, 0.003f), r.Range(0.3f, 1f));
        return o;
    }

    /// <summary>Water tipped into a heavy pot: a splash and a few slaps of it settling.</summary>
    private static float[] Splash(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.9f)];
        Noise.SoftBurst(o, 0, r, 0.12f, 0.01f, 1800f, 0.6f);
        for (int k = 0; k < 14; k++)
            Oscillators.Bubble(o, Synth.Samples(r.Range(0f, 0.45f)), r.Range(300f, 900f), 0.5f, r.Range(0.01f, 0.03f), r.Range(0.2f, 0.6f));
        Reverb.Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>Something small dropped into liquid: one deep bubble and its echo in the pot.</summary>
    private static float[] Plop(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.5f)];
        Oscillators.Bubble(o, 0, r.Range(180f, 230f), 1.2f, 0.03f, 1f);
        Oscillators.Bubble(o, Synth.Samples(0.06f), r.Range(500f, 700f), 0.6f, 0.012f, 0.3f);
        Reverb.Room(o, 0.5f, 0.2f);
        return o;
    }

    /// <summary>The brew coming to the boil: bubbles thickening over two and a half seconds.</summary>
    private static float[] Bubbling(SynthRandom r)
    {
        var o = new float[Synth.Samples(2.75f)];
        float at = 0f;
        int n = Synth.Samples(2.6f);
        while (at < n)
        {
            float u = at / n;
            Oscillators.Bubble(o, (int)at, r.Range(120f, 420f), 0.8f, r.Range(0.015f, 0.05f), r.Range(0.3f, 1f));
            at += Synth.Samples(r.Range(0.02f, 0.12f) * (1.2f - u));
        }
        Reverb.Room(o, 0.7f, 0.25f);
        return o;
    }

    /// <summary>A glass vial dipped and lifted: a clink, then liquid gurgling in high and fast.</summary>
    private static float[] VialFill(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.8f)];
        Resonator.Strike(o, 0, r, GlassModes, 1f, 0.08f, 0.02f, burst: 0.001f, lowpass: 9000f, level: 0.6f);
        for (int k = 0; k < 18; k++)
            Oscillators.Bubble(o, Synth.Samples(0.05f + k * 0.03f), 900f + k * 60f, 0.3f, 0.008f, r.Range(0.3f, 0.7f));
        return o;
    }

    /// <summary>A wick catching from a flame: a small hiss and a soft flutter.</summary>
    private static float[] CandleLit(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.6f)];
        Noise.Scuff(o, 0, Synth.Samples(0.35f), r, 4200f, 0.4f);
        Noise.SoftBurst(o, Synth.Samples(0.1f), r, 0.08f, 0.01f, 600f, 0.5f);
        return o;
    }

    /// <summary>A plate set on a wooden table: the china's ring over the wood's knock.</summary>
    private static float[] PlateDown(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.7f)];
        Resonator.Strike(o, 0, r, [150f, 260f, 480f], 1f, 0.03f, 0.01f, burst: 0.003f, lowpass: 2000f, level: 0.7f);
        Resonator.Strike(o, 0, r, [2100f, 3300f, 4800f, 6200f], 1f, 0.12f, 0.05f, burst: 0.001f, lowpass: 9000f, level: 0.35f);
        Reverb.Room(o, 0.5f, 0.15f);
        return o;
    }

    /// <summary>A stick pushed into something soft: a wet, low squelch.</summary>
    private static float[] Squelch(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.6f)];
        Noise.SoftBurst(o, 0, r, 0.15f, 0.03f, 500f, 0.8f);
        for (int k = 0; k < 5; k++) Oscillators.Bubble(o, Synth.Samples(0.03f + k * 0.05f), r.Range(90f, 160f), -0.3f, 0.02f, 0.5f);
        return o;
    }

    /// <summary>The cistern let go: the lever's clunk, a roar of water, and the tank refilling.</summary>
    private static float[] Flush(SynthRandom r)
    {
        var o = new float[Synth.Samples(3.2f)];
        Resonator.Strike(o, 0, r, [320f, 700f, 1300f], 1f, 0.03f, 0.01f, burst: 0.002f, lowpass: 4000f, level: 0.6f);
        var pink = new PinkNoise(r);
        var band = new StateVariableFilter();
        int from = Synth.Samples(0.1f), n = Synth.Samples(2.9f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            if ((i & 31) == 0) band.Set(700f + 900f * MathF.Exp(-3f * t), 0.9f);
            float env = MathF.Min(1f, t * 15f) * MathF.Exp(-2.2f * t);
            o[from + i] += band.BandPass(pink.Next()) * env;
        }
        for (int k = 0; k < 30; k++)
            Oscillators.Bubble(o, from + Synth.Samples(r.Range(0.1f, 1.8f)), r.Range(200f, 700f), 0.5f, r.Range(0.01f, 0.03f), r.Range(0.1f, 0.4f));
        Reverb.Room(o, 0.8f, 0.25f);
        return o;
    }

    /// <summary>A steel part pressed into the mould: a scrape and a solid clack.</summary>
    private static float[] PartSeated(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.6f)];
        Noise.Scuff(o, 0, Synth.Samples(0.12f), r, 3500f, 0.3f);
        Resonator.Strike(o, Synth.Samples(0.12f), r, GunModes, r.Range(0.95f, 1.05f), 0.04f, 0.01f, burst: 0.002f, lowpass: 7000f, level: 1f);
        Reverb.Room(o, 0.5f, 0.15f);
        return o;
    }

    /// <summary>The gun whole: two sharp clacks of the action closing and a ring of the barrel.</summary>
    private static float[] GunFinished(SynthRandom r)
    {
        var o = new float[Synth.Samples(1f)];
        for (int k = 0; k < 2; k++)
            Resonator.Strike(o, Synth.Samples(k * 0.14f), r, GunModes, 1.1f, 0.04f, 0.01f, burst: 0.002f, lowpass: 8000f, level: 0.9f);
        Resonator.Strike(o, Synth.Samples(0.32f), r, [880f, 1760f, 2650f], 1f, 0.3f, 0.12f, burst: 0.001f, lowpass: 8000f, level: 0.3f);
        Reverb.Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>A shell thumbed in and the pump racked back and forth.</summary>
    private static float[] Reload(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.9f)];
        Resonator.Strike(o, 0, r, [1200f, 2300f, 3600f], 1f, 0.015f, 0.006f, burst: 0.001f, lowpass: 8000f, level: 0.5f);
        Noise.Scuff(o, Synth.Samples(0.25f), Synth.Samples(0.4f), r, 2800f, 0.4f);
        Resonator.Strike(o, Synth.Samples(0.4f), r, GunModes, 1f, 0.03f, 0.01f, burst: 0.002f, lowpass: 7000f, level: 1f);
        Noise.Scuff(o, Synth.Samples(0.48f), Synth.Samples(0.6f), r, 3200f, 0.4f);
        Resonator.Strike(o, Synth.Samples(0.6f), r, GunModes, 1.15f, 0.03f, 0.01f, burst: 0.002f, lowpass: 7000f, level: 1f);
        Reverb.Room(o, 0.4f, 0.12f);
        return o;
    }

    /// <summary>The blast: a crack of broad noise, a low boom under it, and the house answering.</summary>
    private static float[] Shot(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.8f)];
        int n = Synth.Samples(0.25f);
        float lp = 0f, a = Synth.OnePole(5000f);
        for (int i = 0; i < n; i++)
        {
            lp += a * (r.Noise() - lp);
            o[i] += lp * MathF.Exp(-i / (0.03f * Synth.Rate)) * 2f;
        }
        Noise.SoftBurst(o, 0, r, 0.25f, 0.002f, 160f, 1.5f);
        Reverb.Room(o, 1.4f, 0.35f);
        return o;
    }

    /// <summary>Something unseen pushing back: a low, beating growl that swells and fades.</summary>
    private static float[] Refusal(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.3f)];
        var pink = new PinkNoise(r);
        var band = new StateVariableFilter();
        band.Set(140f, 2f);
        int n = Synth.Samples(1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate, u = i / (float)n;
            float env = MathF.Sin(MathF.PI * u);
            float tone = MathF.Sin(2f * MathF.PI * 55f * t) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 5f * t)) + 0.5f * MathF.Sin(2f * MathF.PI * 82.5f * t);
            o[i] += (tone * 0.5f + band.BandPass(pink.Next()) * 0.8f) * env;
        }
        Reverb.Room(o, 1.2f, 0.3f);
        return o;
    }
}
