using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>
/// The sounds of the house's fixtures, synthesised from fixed seeds the first time they are asked for:
/// doors opening and shutting, a locked door's rattle, a key turning, drawers, the keypad, the safe, the
/// fuse box and the main door.
/// </summary>
public static class FixtureSounds
{
    private static readonly float[] LatchModes = [2300f, 3900f, 5600f, 7300f];
    private static readonly float[] SlabModes = [68f, 112f, 190f, 330f, 560f, 1200f];

    private static readonly Lazy<AudioClip[]> opens = new(() => ClipBuilder.Variants("Door opens", 3, 701, DoorOpen, -4f));
    private static readonly Lazy<AudioClip[]> closes = new(() => ClipBuilder.Variants("Door shuts", 3, 702, DoorClose, -3f));
    private static readonly Lazy<AudioClip> rattle = new(() => ClipBuilder.Clip("Locked door rattles", 703, Rattle, -3f));
    private static readonly Lazy<AudioClip> key = new(() => ClipBuilder.Clip("Key turns", 704, KeyTurning, -5f));
    private static readonly Lazy<AudioClip[]> drawers = new(() => ClipBuilder.Variants("Drawer slides", 2, 705, DrawerSlide, -5f));
    private static readonly Lazy<AudioClip> beep = new(() => ClipBuilder.Clip("Keypad beep", 706, Beep, -10f));
    private static readonly Lazy<AudioClip> chime = new(() => ClipBuilder.Clip("Safe opens", 707, Chime, -4f));
    private static readonly Lazy<AudioClip> buzz = new(() => ClipBuilder.Clip("Wrong code", 708, Buzz, -5f));
    private static readonly Lazy<AudioClip> battery = new(() => ClipBuilder.Clip("Battery clicks in", 709, BatteryClick, -6f));
    private static readonly Lazy<AudioClip> tube = new(() => ClipBuilder.Clip("Tube seated", 710, TubeSeated, -4f));
    private static readonly Lazy<AudioClip> push = new(() => ClipBuilder.Clip("Fuse box button", 711, ButtonPush, -8f));
    private static readonly Lazy<AudioClip> heavySwitch = new(() => ClipBuilder.Clip("Heavy switch", 712, HeavySwitch, -3f));
    private static readonly Lazy<AudioClip> mainDoor = new(() => ClipBuilder.Clip("Main door opens", 713, MainDoor, -2f));

    public static IReadOnlyList<AudioClip> DoorOpens => opens.Value;
    public static IReadOnlyList<AudioClip> DoorCloses => closes.Value;
    public static AudioClip LockedRattle => rattle.Value;
    public static AudioClip KeyTurn => key.Value;
    public static IReadOnlyList<AudioClip> DrawerSlides => drawers.Value;
    public static AudioClip KeypadBeep => beep.Value;
    public static AudioClip SafeOpens => chime.Value;
    public static AudioClip WrongCode => buzz.Value;
    public static AudioClip BatteryIn => battery.Value;
    public static AudioClip TubeIn => tube.Value;
    public static AudioClip ButtonPushed => push.Value;
    public static AudioClip SwitchThrown => heavySwitch.Value;
    public static AudioClip MainDoorOpens => mainDoor.Value;

    /// <summary>The latch, then the hinge creaking as the leaf swings, in a small room.</summary>
    private static float[] DoorOpen(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.3f)];
        Resonator.Strike(o, 0, r, LatchModes, r.Range(0.95f, 1.05f), 0.01f, 0.004f, burst: 0.001f, lowpass: 9000f, level: 0.5f);
        Resonator.StickSlip(o, Synth.Samples(0.06f), Synth.Samples(r.Range(0.75f, 0.9f)), r, r.Range(30f, 45f), r.Range(300f, 480f), 1f);
        Reverb.Room(o, 0.9f, 0.25f);
        return o;
    }

    /// <summary>A push of air, the slab meeting the frame, the frame's rattle and the latch.</summary>
    private static float[] DoorClose(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.2f)];
        Noise.SoftBurst(o, 0, r, 0.12f, 0.08f, 400f, 0.15f);
        int hit = Synth.Samples(r.Range(0.12f, 0.16f));
        Resonator.Strike(o, hit, r, SlabModes, r.Range(0.93f, 1.07f), 0.09f, 0.007f, burst: 0.004f, lowpass: 2500f, level: 1f);
        for (int k = 1; k <= 3; k++) Resonator.Strike(o, hit + Synth.Samples(0.012f * k), r, [420f, 760f, 1300f], 1f, 0.015f, 0.006f, burst: 0.001f, lowpass: 5000f, level: 0.25f / k);
        Resonator.Strike(o, hit + Synth.Samples(0.05f), r, LatchModes, 1f, 0.008f, 0.003f, burst: 0.001f, lowpass: 9000f, level: 0.4f);
        Reverb.Room(o, 0.7f, 0.22f);
        return o;
    }

    /// <summary>A handle tried against a locked door: six frame-and-latch knocks a little unevenly apart.</summary>
    private static float[] Rattle(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.9f)];
        int at = Synth.Samples(0.01f);
        for (int k = 0; k < 6; k++)
        {
            Resonator.Strike(o, at, r, [150f, 260f, 420f, 760f], r.Range(0.95f, 1.05f), 0.03f, 0.008f, burst: 0.003f, lowpass: 3000f, level: r.Range(0.6f, 1f));
            Resonator.Strike(o, at + Synth.Samples(0.004f), r, LatchModes, 1f, 0.006f, 0.003f, burst: 0.001f, lowpass: 9000f, level: 0.35f);
            at += Synth.Samples(r.Range(0.055f, 0.09f));
        }
        Reverb.Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>A key scraping in, ticking over the pins, the tumbler's click and the bolt drawing back.</summary>
    private static float[] KeyTurning(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.9f)];
        Noise.Scuff(o, 0, Synth.Samples(0.22f), r, 4200f, 0.25f);
        for (int k = 0; k < 5; k++) Noise.Click(o, Synth.Samples(0.03f + k * r.Range(0.03f, 0.045f)), r, 5000f, 0.0015f, 0.3f);
        Resonator.Strike(o, Synth.Samples(0.34f), r, LatchModes, 0.8f, 0.012f, 0.004f, burst: 0.001f, lowpass: 9000f, level: 0.7f);
        Resonator.Strike(o, Synth.Samples(0.42f), r, [240f, 410f, 690f, 1150f], 1f, 0.04f, 0.01f, burst: 0.003f, lowpass: 3500f, level: 1f);
        Reverb.Room(o, 0.5f, 0.15f);
        return o;
    }

    /// <summary>Wood on wood runners: filtered noise following the drawer's speed, a squeaking runner, and the stop.</summary>
    private static float[] DrawerSlide(SynthRandom r)
    {
        float length = 1.7f;
        var o = new float[Synth.Samples(length + 0.4f)];
        var pink = new PinkNoise(r);
        var low = new StateVariableFilter();
        var high = new StateVariableFilter();
        low.Set(900f, 1.2f);
        high.Set(2400f, 1.5f);
        int n = Synth.Samples(length);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // The drawer covers a growing share of what is left each frame: it starts fast and slows to its stop.
            float speed = MathF.Exp(-3f * t) * MathF.Min(1f, t * 40f);
            float am = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 35f * i / Synth.Rate);
            float x = pink.Next();
            o[i] += (low.BandPass(x) * 0.8f + high.BandPass(x) * 0.3f) * speed * am;
        }
        Resonator.StickSlip(o, 0, Synth.Samples(0.6f), r, 60f, 140f, 0.25f);
        int stop = Synth.Samples(length - 0.05f);
        Resonator.Strike(o, stop, r, [95f, 170f, 290f, 520f], 1f, 0.05f, 0.01f, burst: 0.004f, lowpass: 2000f, level: 0.8f);
        Resonator.Strike(o, stop + Synth.Samples(0.03f), r, [1900f, 3100f, 4400f], 1f, 0.006f, 0.003f, burst: 0.001f, lowpass: 8000f, level: 0.2f);
        Reverb.Room(o, 0.5f, 0.15f);
        return o;
    }

    /// <summary>A keypad's beep: 1209 Hz with a soft square an octave up, 110 ms with gentle edges.</summary>
    private static float[] Beep(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.13f)];
        int n = Synth.Samples(0.11f), edge = Synth.Samples(0.004f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = MathF.Min(1f, MathF.Min(i, n - i) / (float)edge);
            float square = MathF.Sign(MathF.Sin(2f * MathF.PI * 2418f * t));
            o[i] = (MathF.Sin(2f * MathF.PI * 1209f * t) + 0.15f * square) * env;
        }
        return o;
    }

    /// <summary>The right code: four bell tones rising C–E–G–C, then the bolt drawing back.</summary>
    private static float[] Chime(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.8f)];
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int k = 0; k < notes.Length; k++)
        {
            int at = Synth.Samples(k * 0.13f);
            int n = Synth.Samples(0.6f);
            for (int i = 0; i < n && at + i < o.Length; i++)
            {
                float t = i / (float)Synth.Rate;
                float mod = 1.4f * MathF.Exp(-t / 0.08f) * MathF.Sin(2f * MathF.PI * notes[k] * 1.4f * t);
                float fade = i > n - 256 ? (n - i) / 256f : 1f;
                o[at + i] += MathF.Sin(2f * MathF.PI * notes[k] * t + mod) * MathF.Exp(-t / 0.18f) * 0.6f * MathF.Min(1f, i / 40f) * fade;
            }
        }
        Resonator.Strike(o, Synth.Samples(0.85f), r, [120f, 210f, 380f, 640f], 1f, 0.06f, 0.012f, burst: 0.004f, lowpass: 2500f, level: 1.2f);
        Reverb.Room(o, 0.6f, 0.18f);
        return o;
    }

    /// <summary>The wrong code: a low rough buzz (a square and a detuned saw), twice, soft-clipped, with 4 ms edges.</summary>
    private static float[] Buzz(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.55f)];
        int gate = Synth.Samples(0.18f), edge = Synth.Samples(0.004f);
        for (int g = 0; g < 2; g++)
        {
            int at = Synth.Samples(g * 0.24f);
            for (int i = 0; i < gate; i++)
            {
                float t = i / (float)Synth.Rate;
                float env = MathF.Min(1f, MathF.Min(i, gate - i) / (float)edge);
                float square = MathF.Sin(2f * MathF.PI * 140f * t) > 0f ? 1f : -1f;
                float saw = 2f * (147f * t - MathF.Floor(147f * t + 0.5f));
                o[at + i] += MathF.Tanh(1.6f * (0.5f * square + 0.5f * saw)) * env;
            }
        }
        return o;
    }

    /// <summary>A battery pressed into its slot: a plastic snap and a small spring.</summary>
    private static float[] BatteryClick(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.35f)];
        Noise.Click(o, 0, r, 3000f, 0.002f, 0.6f);
        Resonator.Strike(o, Synth.Samples(0.05f), r, [1450f, 2600f, 3900f], 1f, 0.012f, 0.004f, burst: 0.0015f, lowpass: 7000f, level: 0.8f);
        Noise.Click(o, Synth.Samples(0.06f), r, 4000f, 0.0015f, 0.5f);
        Reverb.Room(o, 0.4f, 0.12f);
        return o;
    }

    /// <summary>The tube clacked into the board, a few sparks of arc, and the hum of the board coming alive.</summary>
    private static float[] TubeSeated(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.6f)];
        Resonator.Strike(o, 0, r, [700f, 1300f, 2400f, 3800f], 1f, 0.02f, 0.006f, burst: 0.002f, lowpass: 6000f, level: 1f);
        for (int k = 0; k < 25; k++) Noise.Click(o, Synth.Samples(0.05f + r.Range(0f, 0.35f)), r, 6000f, 0.0008f, r.Range(0.1f, 0.4f));
        int from = Synth.Samples(0.2f);
        for (int i = from; i < o.Length; i++)
        {
            float t = (i - from) / (float)Synth.Rate;
            float env = MathF.Min(1f, t / 0.6f) * MathF.Min(1f, (o.Length - i) / (float)Synth.Samples(0.3f));
            float hum = MathF.Sin(2f * MathF.PI * 50f * t) + 0.6f * MathF.Sin(2f * MathF.PI * 100f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 150f * t);
            o[i] += hum * 0.12f * env;
        }
        return o;
    }

    /// <summary>A stiff push button: a short plastic tick in and a softer one out.</summary>
    private static float[] ButtonPush(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.25f)];
        Resonator.Strike(o, 0, r, [1800f, 3100f, 4700f], 1f, 0.006f, 0.003f, burst: 0.001f, lowpass: 8000f, level: 0.8f);
        Noise.SoftBurst(o, Synth.Samples(0.01f), r, 0.02f, 0.003f, 900f, 0.3f);
        return o;
    }

    /// <summary>A heavy switch thrown in the dark: a deep clunk, a bolt somewhere sliding free, the room after.</summary>
    private static float[] HeavySwitch(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.6f)];
        Resonator.Strike(o, 0, r, [85f, 140f, 230f, 390f, 650f], 1f, 0.12f, 0.015f, burst: 0.006f, lowpass: 1800f, level: 1f);
        Resonator.Strike(o, Synth.Samples(0.015f), r, LatchModes, 0.6f, 0.02f, 0.006f, burst: 0.001f, lowpass: 8000f, level: 0.3f);
        Resonator.Strike(o, Synth.Samples(0.45f), r, [240f, 410f, 690f, 1150f], 0.9f, 0.05f, 0.012f, burst: 0.003f, lowpass: 3000f, level: 0.5f);
        Reverb.Room(o, 1.3f, 0.35f);
        return o;
    }

    /// <summary>The way out: bolts drawn back, the heavy wings groaning open, and the wind of the street.</summary>
    private static float[] MainDoor(SynthRandom r)
    {
        var o = new float[Synth.Samples(3.2f)];
        for (int k = 0; k < 2; k++)
            Resonator.Strike(o, Synth.Samples(k * 0.18f), r, [180f, 320f, 560f, 980f], 1f, 0.06f, 0.012f, burst: 0.003f, lowpass: 3000f, level: 0.9f);
        Resonator.StickSlip(o, Synth.Samples(0.4f), Synth.Samples(1.7f), r, 20f, 160f, 1.2f);
        var pink = new PinkNoise(r);
        var wind = new StateVariableFilter();
        int from = Synth.Samples(0.5f);
        for (int i = from; i < o.Length; i++)
        {
            float t = (i - from) / (float)Synth.Rate;
            if ((i & 31) == 0) wind.Set(420f + 220f * MathF.Sin(2f * MathF.PI * 0.4f * t), 1.5f);
            float env = MathF.Min(1f, t / 1.2f) * MathF.Min(1f, (o.Length - i) / (float)Synth.Samples(0.8f));
            o[i] += wind.BandPass(pink.Next()) * 0.5f * env;
        }
        Reverb.Room(o, 1.6f, 0.3f);
        return o;
    }
}
