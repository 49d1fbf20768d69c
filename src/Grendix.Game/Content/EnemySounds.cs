/*
 * Turns fixed seeds into the enemy's audio clips. A static property reads its Lazy field, whose
 * first read has ClipBuilder run one of the private generators with a SynthRandom; later reads
 * return the same clips. A generator allocates a float buffer of fixed length and adds its layers
 * at sample offsets. Where there is a room echo, Reverb.Room comes last, so that it covers the
 * finished mix, and the buffer is longer than the dry sound to leave space for the tail.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>
/// The enemy's sounds, synthesised from fixed seeds on first use: a child's light steps walking and
/// running, three screams, a door it opens, the capture sting, the slash, the fade, eating and droppings.
/// </summary>
public static class EnemySounds
{
    /// <summary>
    /// Raises each of the player's floor modes by 30 %, so a 100 Hz mode becomes 130 Hz and the
    /// same boards answer a lighter foot with a higher knock.
    /// </summary>
    private static readonly float[] ChildFloor = Array.ConvertAll(PlayerSounds.FloorModes, f => f * 1.3f);

    // Formants F1–F4 of the vowels the screams pass through.
    private static readonly float[] Ae = [1050f, 2350f, 3500f, 4700f], Ah = [1150f, 1650f, 3300f, 4500f], Aw = [850f, 1300f, 3100f, 4400f], Ee = [450f, 3000f, 3700f, 4800f];
    /// <summary>
    /// Loudness of F1–F4, indexed by the same k as the vowel tables. Scream loops over exactly four
    /// bands, so this table and each vowel need four entries.
    /// </summary>
    private static readonly float[] FormantGain = [1f, 0.75f, 0.4f, 0.2f];

    /// <summary>
    /// Lazy runs its factory once, even when threads race for the first read, and keeps the result;
    /// an exception from the factory is kept and thrown again too. The first read pays for the
    /// synthesis.
    /// </summary>
    private static readonly Lazy<AudioClip[]> walk = new(() => ClipBuilder.Variants("Child step", 4, 501, r => ChildStep(r, running: false), -10f));
    private static readonly Lazy<AudioClip[]> run = new(() => ClipBuilder.Variants("Child run step", 4, 521, r => ChildStep(r, running: true), -8f));
    private static readonly Lazy<AudioClip[]> screams = new(() =>
    [
        ClipBuilder.Clip("Scream 1", 541, r => Scream(r, 0.95f, [1300f, 1560f, 1200f], 0.9f, [Ee, Ee, Ae], 0.2f), -1f),
        ClipBuilder.Clip("Scream 2", 542, r => Scream(r, 1.85f, [700f, 1250f, 650f], 0.8f, [Ae, Ah, Aw], 0.3f), -1f),
        ClipBuilder.Clip("Scream 3", 543, r => Scream(r, 1.5f, [480f, 860f, 520f], 0.6f, [Ah, Aw, Aw], 0.45f), -1f),
    ]);
    private static readonly Lazy<AudioClip> door = new(() => ClipBuilder.Clip("Enemy opens door", 561, DoorCreak, -4f));
    private static readonly Lazy<AudioClip> caught = new(() => ClipBuilder.Clip("Caught sting", 562, Sting, -1f));
    private static readonly Lazy<AudioClip> slash = new(() => ClipBuilder.Clip("Slash", 563, SlashSound, -2f));
    private static readonly Lazy<AudioClip> fade = new(() => ClipBuilder.Clip("Fade whoosh", 564, Whoosh, -4f));
    private static readonly Lazy<AudioClip> eat = new(() => ClipBuilder.Clip("Bite", 565, Bite, -4f));
    private static readonly Lazy<AudioClip> poop = new(() => ClipBuilder.Clip("Splat", 566, Splat, -4f));

    public static IReadOnlyList<AudioClip> WalkSteps => walk.Value;
    public static IReadOnlyList<AudioClip> RunSteps => run.Value;
    public static IReadOnlyList<AudioClip> Screams => screams.Value;
    public static AudioClip DoorOpen => door.Value;
    public static AudioClip Caught => caught.Value;
    public static AudioClip Slash => slash.Value;
    public static AudioClip Fade => fade.Value;
    public static AudioClip Eat => eat.Value;
    public static AudioClip Poop => poop.Value;

    private static float[] ChildStep(SynthRandom r, bool running)
    {
        // Heel and toe are two strikes in one buffer, the toe 25–35 ms after the heel when running
        // and 40–55 ms when walking. Both levels carry the same scale, so steps differ by up to 6
        // % while the toe stays at 0.4 of the heel.
        var o = new float[Synth.Samples(0.3f)];
        float scale = r.Range(0.94f, 1.06f);
        Resonator.Strike(o, 0, r, ChildFloor, 1f, running ? 0.035f : 0.045f, 0.005f, burst: 0.0025f, lowpass: running ? 3200f : 2400f, level: scale);
        Noise.Click(o, 0, r, 2200f, 0.0015f, running ? 0.16f : 0.08f);
        int toe = Synth.Samples(running ? r.Range(0.025f, 0.035f) : r.Range(0.04f, 0.055f));
        Resonator.Strike(o, toe, r, ChildFloor, 1.1f, 0.03f, 0.004f, burst: 0.002f, lowpass: 2400f, level: 0.4f * scale);
        Reverb.Room(o, 0.45f, 0.12f);
        return o;
    }

    /// <summary>
    /// A child's scream: a harmonic series on a rising-then-falling pitch with slight jitter, rough
    /// 50–70 Hz flutter and breath, through four formants gliding between vowels.
    /// </summary>
    private static float[] Scream(SynthRandom r, float seconds, float[] pitch, float tilt, float[][] vowels, float breath)
    {
        int n = Synth.Samples(seconds);
        var source = new float[n];
        double phase = 0;
        float jitter = 0f, drift = r.Range(0f, 6.28f);
        float rough = r.Range(50f, 70f), roughDepth = r.Range(0.15f, 0.45f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // The peak comes at 35 % of the length: Scream 2 climbs from 700 to 1250 Hz in about
            // 0.65 s, then falls to 650 Hz over the remaining 1.2 s.
            float f0 = t < 0.35f ? Lerp(pitch[0], pitch[1], t / 0.35f) : Lerp(pitch[1], pitch[2], (t - 0.35f) / 0.65f);
            // Drawn at sample 0 and then held for 1575 samples at a time. Together with the two
            // slow sines below, it moves the pitch at most 7 % off its curve.
            if (i % 1575 == 0) jitter = r.Range(-0.02f, 0.02f);
            f0 *= 1f + jitter + 0.04f * MathF.Sin(drift + 2f * MathF.PI * 3.5f * i / Synth.Rate) + 0.01f * MathF.Sin(2f * MathF.PI * 5.5f * i / Synth.Rate);
            // Summing the pitch into a phase keeps the wave continuous; sin(f0 · t) would jump
            // whenever f0 changes.
            phase += 2 * Math.PI * f0 / Synth.Rate;
            float v = 0f;
            // Harmonics stop short of 12 kHz, so their number falls as the pitch rises: at 1250 Hz
            // nine remain (9 × 1250 = 11250). A larger tilt weakens the upper ones faster.
            for (int h = 1; h * f0 < 12000f; h++) v += MathF.Sin((float)(phase * h)) / MathF.Pow(h, tilt);
            float open = 0.5f + 0.5f * MathF.Sin((float)phase);
            v += r.Noise() * breath * (0.5f + open);
            float am = 1f - roughDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * rough * i / Synth.Rate));
            float env = Envelope.Rise(t, 0.06f) * MathF.Min(1f, (1f - t) / 0.25f);
            source[i] = v * am * env;
        }
        var o = new float[n + Synth.Samples(0.3f)];
        for (int k = 0; k < 4; k++)
        {
            // A filter carries state from sample to sample, so each formant needs its own. All
            // four read the same source and add up in o.
            var sv = new StateVariableFilter();
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n;
                float f = t < 0.5f ? Lerp(vowels[0][k], vowels[1][k], t * 2f) : Lerp(vowels[1][k], vowels[2][k], (t - 0.5f) * 2f);
                // Retuned only every 32nd sample to save work, beginning at sample 0 so the filter
                // is set before its first use. Dividing by 150–450 Hz makes the second argument
                // follow the glide: 7 for an F1 of 1050 Hz.
                if ((i & 31) == 0) sv.Set(f, f / (150f + 100f * k));
                o[i] += sv.BandPass(source[i]) * FormantGain[k];
            }
        }
        Reverb.Room(o, 0.7f, 0.18f);
        return o;
    }

    private static float[] DoorCreak(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.6f)];
        // The same four frequencies as FixtureSounds.LatchModes, so the enemy's latch matches the
        // house's doors; a change there has to be repeated here.
        Resonator.Strike(o, 0, r, [2300f, 3900f, 5600f, 7300f], 1f, 0.01f, 0.004f, burst: 0.001f, lowpass: 9000f, level: 0.5f);
        Resonator.StickSlip(o, Synth.Samples(0.1f), Synth.Samples(1.2f), r, 35f, 420f, 1f);
        Reverb.Room(o, 1f, 0.28f);
        return o;
    }

    private static float[] Sting(SynthRandom r)
    {
        var o = new float[Synth.Samples(2.2f)];
        int n = Synth.Samples(1.8f);
        double boom = 0;
        var saws = new double[5];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            boom += 2 * Math.PI * (70f - 35f * Envelope.Rise(t, 0.8f)) / Synth.Rate;
            float v = (float)Math.Sin(boom) * Envelope.Decay(t, 0.45f) * 1.2f;
            for (int k = 0; k < saws.Length; k++)
            {
                // A semitone cluster that sags as it fades.
                float f = 440f * MathF.Pow(2f, k / 12f) * (1f - 0.12f * t);
                // Each saw keeps its own phase in 0–1, wrapped by the remainder and mapped to −1
                // to 1 below. The lowest sags from 440 Hz to about 345 Hz by 1.8 s.
                saws[k] = (saws[k] + f / Synth.Rate) % 1.0;
                v += (float)(saws[k] * 2 - 1) * 0.12f * Envelope.Rise(t, 0.03f) * Envelope.Decay(t, 0.9f);
            }
            v += r.Noise() * 0.3f * Envelope.Decay(t, 0.05f);
            o[i] += v;
        }
        Reverb.Room(o, 1.4f, 0.3f);
        return o;
    }

    private static float[] SlashSound(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.7f)];
        var sv = new StateVariableFilter();
        int sweep = Synth.Samples(0.12f);
        for (int i = 0; i < sweep; i++)
        {
            float t = i / (float)sweep;
            // Sweeps by equal ratios from 700 to 5000 Hz, passing about 1870 Hz halfway. The ring
            // and the soft burst start only once the sweep has ended.
            sv.Set(700f * MathF.Pow(5000f / 700f, t), 2f);
            o[i] += sv.BandPass(r.Noise()) * Envelope.Arch(t) * 1.4f;
        }
        Resonator.Strike(o, sweep, r, [2900f, 4300f, 6100f], 1f, 0.09f, 0.05f, burst: 0.001f, lowpass: 9000f, level: 0.25f);
        Noise.SoftBurst(o, sweep + Synth.Samples(0.01f), r, 0.05f, 0.004f, 900f, 1f);
        Reverb.Room(o, 0.6f, 0.2f);
        return o;
    }

    private static float[] Whoosh(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.2f)];
        var pink = new PinkNoise(r);
        float lp = 0f;
        int n = Synth.Samples(1f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Swells like a reversed tail, the filter opening as it comes.
            float env = MathF.Pow(t, 2.5f) * MathF.Min(1f, (1f - t) / 0.04f);
            lp += Synth.OnePole(200f + 5000f * t) * (pink.Next() - lp);
            o[i] += lp * env * 2f;
        }
        return o;
    }

    private static float[] Bite(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.5f)];
        for (int g = 0; g < 70; g++)
        {
            // The power bunches the clicks towards the start: a draw of 0.5 lands at about 46 ms
            // of the 160, so the bite cracks first and then crumbles.
            int at = Synth.Samples(MathF.Pow(r.Range(0f, 1f), 1.8f) * 0.16f);
            Noise.Click(o, at, r, r.Range(1500f, 6000f), 0.002f, 0.5f * r.Range(0.3f, 1f));
        }
        Oscillators.Bubble(o, Synth.Samples(0.25f), 220f, 0.4f, 0.03f, 0.5f);
        Noise.SoftBurst(o, Synth.Samples(0.28f), r, 0.04f, 0.005f, 300f, 0.6f);
        return o;
    }

    private static float[] Splat(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.8f)];
        var sv = new StateVariableFilter();
        int n = Synth.Samples(0.25f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Falls tenfold, from 3500 to 350 Hz, in a quarter of a second, while the level drops
            // to about 5 %.
            sv.Set(3500f * MathF.Pow(0.1f, t), 1.2f);
            o[i] += sv.BandPass(r.Noise()) * MathF.Exp(-t * 3f) * 1.5f;
        }
        for (int b = 0; b < 14; b++) Oscillators.Bubble(o, Synth.Samples(r.Range(0.02f, 0.3f)), r.Range(70f, 200f), r.Range(0.2f, 0.8f), 0.03f, 0.3f);
        return o;
    }

    /// <summary>
    /// The clamp holds the end values when t falls outside 0–1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
