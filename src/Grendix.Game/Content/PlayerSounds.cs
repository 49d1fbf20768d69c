/*
 * Renders the player's sound clips on demand and keeps them for the life of the process. Each Lazy
 * field pairs a seed with one render method, which fills a float array by mixing strikes, noise
 * and tones at sample offsets; ClipBuilder turns the result into a clip. The properties only read
 * the Lazy values, so whichever comes first, a property or Prewarm, does the rendering. Within a
 * render method the calls share one SynthRandom, so adding, removing or reordering a draw changes
 * the samples that follow.
 */
using Grendix.Engine.Audio;
using Grendix.Game.Content.Synthesis;

namespace Grendix.Game.Content;

/// <summary>
/// The player's sounds, synthesised from fixed seeds the first time they are asked for: steps on wood
/// and on tiles, crouched steps, pickup and drop, hiding and leaving, drinking, the teleport and the body
/// falling when the enemy has caught him.
/// The same seed always renders the same samples.
/// </summary>
public static class PlayerSounds
{
    /// <summary>
    /// Lazy in its default mode lets one thread render while others asking for the same clip wait
    /// for that result. It also keeps an exception from the renderer and throws it again on later
    /// reads.
    /// </summary>
    private static readonly Lazy<AudioClip[]> wood = new(() => ClipBuilder.Variants("Step wood", 4, 101, WoodStep, -7f));
    private static readonly Lazy<AudioClip[]> tile = new(() => ClipBuilder.Variants("Step tile", 4, 201, TileStep, -1.5f));
    private static readonly Lazy<AudioClip[]> crouch = new(() => ClipBuilder.Variants("Step crouched", 3, 301, CrouchStep, -16f));
    private static readonly Lazy<AudioClip> pickup = new(() => ClipBuilder.Clip("Pickup", 401, PickupSound, -4f));
    private static readonly Lazy<AudioClip> drop = new(() => ClipBuilder.Clip("Drop", 402, DropSound, -3f));
    private static readonly Lazy<AudioClip> hide = new(() => ClipBuilder.Clip("Hide", 403, r => Rustle(r, 0.55f, 1f), -8f));
    private static readonly Lazy<AudioClip> unhide = new(() => ClipBuilder.Clip("Unhide", 404, r => Rustle(r, 0.45f, -1f), -8f));
    private static readonly Lazy<AudioClip> drink = new(() => ClipBuilder.Clip("Drink", 405, DrinkSound, -4f));
    private static readonly Lazy<AudioClip> teleport = new(() => ClipBuilder.Clip("Teleport", 406, TeleportSound, -3f));
    private static readonly Lazy<AudioClip> fall = new(() => ClipBuilder.Clip("Body falls", 407, BodyFall, -2f));

    /// <summary>Renders every clip now (pure computation, safe on a worker), so the scene that uses them need not wait.</summary>
    public static void Prewarm()
    {
        // Reading Value is what triggers the rendering, and repeated calls find it done. A clip
        // added to the class needs a line here too, or it is rendered at its first use.
        _ = wood.Value;
        _ = tile.Value;
        _ = crouch.Value;
        _ = pickup.Value;
        _ = drop.Value;
        _ = hide.Value;
        _ = unhide.Value;
        _ = drink.Value;
        _ = teleport.Value;
        _ = fall.Value;
    }

    /// <summary>
    /// Callers share one cached array of variants; nothing is rendered again for each step.
    /// </summary>
    public static IReadOnlyList<AudioClip> WoodSteps => wood.Value;
    public static IReadOnlyList<AudioClip> TileSteps => tile.Value;
    public static IReadOnlyList<AudioClip> CrouchSteps => crouch.Value;
    public static AudioClip Pickup => pickup.Value;
    public static AudioClip Drop => drop.Value;
    public static AudioClip Hide => hide.Value;
    public static AudioClip Unhide => unhide.Value;
    public static AudioClip Drink => drink.Value;
    public static AudioClip Teleport => teleport.Value;
    public static AudioClip Fall => fall.Value;

    /// <summary>
    /// Frequencies shared by wood steps, the body's fall and the creak of hiding, so a change here
    /// alters them all. Static initialisers run in order and this one comes after the clips; that
    /// works only because their lambdas run later. Rendering a clip eagerly up there would find
    /// null here.
    /// </summary>
    internal static readonly float[] FloorModes = { 92f, 148f, 233f, 387f, 610f, 1040f, 1730f };

    /// <summary>
    /// Heel at once, toe 80 to 110 ms later.
    /// </summary>
    private static float[] WoodStep(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.42f)];
        // Applied to both strikes, so the step's loudness varies by up to 6% while the toe stays
        // at 0.45 of the heel.
        float scale = r.Range(0.94f, 1.06f);
        Resonator.Strike(o, 0, r, FloorModes, 1f, 0.055f, 0.006f, burst: 0.004f, lowpass: 2500f, level: scale);
        Noise.Click(o, 0, r, 2000f, 0.0018f, 0.12f);
        int toe = Synth.Samples(r.Range(0.08f, 0.11f));
        Noise.Scuff(o, Synth.Samples(0.02f), toe, r, 1800f, 0.05f);
        // ConvertAll returns a new array, which leaves the shared FloorModes untouched; the toe
        // rings 12% higher than the heel.
        var toeModes = Array.ConvertAll(FloorModes, f => f * 1.12f);
        Resonator.Strike(o, toe, r, toeModes, 1f, 0.04f, 0.005f, burst: 0.003f, lowpass: 2500f, level: 0.45f * scale);
        // The room comes last so that it takes in heel, scuff and toe together.
        Reverb.Room(o, 0.45f, 0.12f);
        return o;
    }

    /// <summary>
    /// Built like WoodStep, but with higher modes, much shorter times and stronger clicks, and a
    /// toe 55 to 75 ms after the heel.
    /// </summary>
    private static float[] TileStep(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.5f)];
        float[] modes = { 95f, 180f, 420f, 860f, 1500f, 2400f, 3700f, 5600f };
        Resonator.Strike(o, 0, r, modes, 1f, 0.006f, 0.001f, burst: 0.0012f, lowpass: 9000f, level: 1f);
        Noise.Click(o, 0, r, 2500f, 0.0012f, 0.35f);
        int toe = Synth.Samples(r.Range(0.055f, 0.075f));
        Resonator.Strike(o, toe, r, modes, 1.08f, 0.005f, 0.001f, burst: 0.001f, lowpass: 9000f, level: 0.5f);
        Noise.Click(o, toe, r, 2500f, 0.001f, 0.2f);
        Reverb.Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>
    /// Two soft bursts without modes or room. The second lands 150 to 200 ms after the first, later
    /// than the toe of a normal step, and at 0.6 of its level.
    /// </summary>
    private static float[] CrouchStep(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.5f)];
        Noise.SoftBurst(o, 0, r, 0.02f, 0.007f, 700f, 1f);
        int toe = Synth.Samples(r.Range(0.15f, 0.2f));
        Noise.SoftBurst(o, toe, r, 0.018f, 0.006f, 650f, 0.6f);
        // Cloth rustle under both.
        var pink = new PinkNoise(r);
        int n = Synth.Samples(0.3f);
        // The rustle covers 0.3 s of the 0.5 s buffer; the second test matters only if those
        // lengths are changed.
        for (int i = 0; i < n && i < o.Length; i++)
        {
            float t = i / (float)n;
            o[i] += pink.Next() * 0.08f * Envelope.Arch(t);
        }
        return o;
    }

    private static float[] PickupSound(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.3f)];
        // A short rising swish, then the light knock of the object taken in hand.
        var sv = new StateVariableFilter();
        int n = Synth.Samples(0.16f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Retuned on each sample before filtering, which sweeps the band from 600 up to almost
            // 3200 over 0.16 s.
            sv.Set(600f + 2600f * t, 1.6f);
            o[i] += sv.BandPass(r.Noise()) * 0.5f * Envelope.Arch(t);
        }
        // Starts 20 ms before the swish ends, so the two overlap without a gap.
        Resonator.Strike(o, Synth.Samples(0.14f), r, new[] { 640f, 1210f, 2630f }, 1f, 0.018f, 0.006f, burst: 0.002f, lowpass: 5000f, level: 0.5f);
        return o;
    }

    private static float[] DropSound(SynthRandom r)
    {
        var o = new float[Synth.Samples(0.6f)];
        float[] modes = { 310f, 520f, 880f, 1390f, 2210f };
        // Bounces with shrinking gaps of 120, 80 and 45 ms. This array and the levels below are
        // read with the same index and must stay equally long.
        float[] at = { 0f, 0.12f, 0.2f, 0.245f };
        float[] level = { 1f, 0.45f, 0.25f, 0.12f };
        for (int k = 0; k < at.Length; k++)
        {
            Resonator.Strike(o, Synth.Samples(at[k] + r.Range(-0.004f, 0.004f)), r, modes, r.Range(0.96f, 1.04f), 0.03f, 0.006f, burst: 0.002f, lowpass: 4000f, level: level[k]);
        }
        Reverb.Room(o, 0.4f, 0.12f);
        return o;
    }

    /// <summary>Knees, then the body on the boards: two heavy thumps, the second the deeper, and cloth settling.</summary>
    private static float[] BodyFall(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.3f)];
        // The range copies the five lowest modes, 92 to 610, so the thumps lack the two brightest
        // ones and the shared array stays as it is.
        Resonator.Strike(o, 0, r, FloorModes[..5], 0.9f, 0.1f, 0.02f, burst: 0.012f, lowpass: 900f, level: 0.55f);
        Resonator.Strike(o, Synth.Samples(0.2f), r, FloorModes[..5], 0.72f, 0.16f, 0.03f, burst: 0.025f, lowpass: 700f, level: 1f);
        Noise.Scuff(o, Synth.Samples(0.22f), Synth.Samples(0.75f), r, 900f, 0.05f);
        Reverb.Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>Cloth and creaking wood; <paramref name="direction"/> 1 settles in, -1 climbs out.</summary>
    private static float[] Rustle(SynthRandom r, float seconds, float direction)
    {
        // The extra 0.1 s leaves room for the creak and knock to ring on after the cloth stops.
        var o = new float[Synth.Samples(seconds + 0.1f)];
        var sv = new StateVariableFilter();
        int n = Synth.Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float env = MathF.Pow(Envelope.Arch(t), 0.7f) * (0.7f + 0.3f * MathF.Sin(t * 37f + r.Range(-0.3f, 0.3f)));
            // Settling in sweeps the band down from 2200 to 900, climbing out sweeps it up again;
            // the filter keeps its state between samples, so the sweep is continuous.
            sv.Set(direction > 0 ? 2200f - 1300f * t : 900f + 1300f * t, 1.2f);
            o[i] += sv.BandPass(r.Noise()) * env * 0.6f;
        }
        // The creak gets its own generator, seeded by one draw. However many numbers it uses, the
        // strike after it sees the same sequence from r.
        var creak = new SynthRandom(r.NextU());
        // Settling in creaks late and knocks near the end, at 0.6 and 0.85 of the length; climbing
        // out knocks at 20 ms and creaks at a tenth.
        int at = Synth.Samples(direction > 0 ? seconds * 0.6f : seconds * 0.1f);
        Resonator.StickSlip(o, at, Synth.Samples(0.22f), creak, 28f, 70f, 0.35f);
        Resonator.Strike(o, Synth.Samples(direction > 0 ? seconds * 0.85f : 0.02f), r, FloorModes, 0.8f, 0.05f, 0.008f, burst: 0.01f, lowpass: 900f, level: 0.5f);
        return o;
    }

    private static float[] DrinkSound(SynthRandom r)
    {
        var o = new float[Synth.Samples(1.5f)];
        for (int g = 0; g < 3; g++)
        {
            // Three gulps 0.42 s apart, shifted by up to 20 ms. The last starts by 0.96 s and its
            // burst by 1.08 s, which leaves the rest of the 1.5 s buffer for the decay.
            int at = Synth.Samples(0.1f + g * 0.42f + r.Range(-0.02f, 0.02f));
            Oscillators.Bubble(o, at, r.Range(180f, 260f), r.Range(0.3f, 0.6f), 0.06f, 0.8f);
            Oscillators.Bubble(o, at + Synth.Samples(0.03f), r.Range(300f, 420f), 0.4f, 0.03f, 0.3f);
            Noise.SoftBurst(o, at + Synth.Samples(0.12f), r, 0.03f, 0.01f, 220f, 0.6f);
        }
        return o;
    }

    private static float[] TeleportSound(SynthRandom r)
    {
        float seconds = 1.6f;
        var o = new float[Synth.Samples(seconds)];
        int n = o.Length;
        for (int k = 0; k < 12; k++)
        {
            // A ratio of 1.26 puts about three partials in an octave, from 180 Hz to roughly 2290
            // Hz before the random detuning.
            float f0 = 180f * MathF.Pow(1.26f, k) * r.Range(0.98f, 1.02f);
            float trem = r.Range(5f, 11f);
            double phase = r.Range(0f, 6.28f);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Synth.Rate;
                float u = t / seconds;
                float f = f0 * (1f + 1.5f * u * u);
                // The phase is summed step by step because f rises to 2.5 times f0; multiplying
                // the current f by t would bend the pitch too far. Double precision keeps rounding
                // small over the long sum.
                phase += 2 * Math.PI * f / Synth.Rate;
                float env = Envelope.Arch(u) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * trem * t));
                // Dividing by the number of partials keeps their sum within the peak of a single
                // one; change it together with the loop count.
                o[i] += (float)Math.Sin(phase) * env / 12f;
            }
        }
        // A slow flanger: the signal against a copy delayed by 1–4 ms.
        var dry = (float[])o.Clone();
        for (int i = 0; i < n; i++)
        {
            float d = (2.5f + 1.5f * MathF.Sin(2f * MathF.PI * 0.7f * i / Synth.Rate)) * Synth.Rate / 1000f;
            int j = i - (int)d;
            // The first few milliseconds have no delayed sample yet and stay as they were.
            if (j >= 0) o[i] = 0.6f * dry[i] + 0.4f * dry[j];
        }
        return o;
    }
}
