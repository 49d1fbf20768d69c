/*
 * Synthesises the player's sounds and keeps each one after its first use. A property reads its
 * Lazy, which calls Clip, directly or once per variation through Variants; Clip seeds a fresh Rng,
 * runs one recipe, levels the buffer with Finish and wraps it as an AudioClip. A recipe allocates
 * a buffer and adds layers into it with the building blocks, whose start positions are sample
 * indexes, not seconds. The Rng is shared by the steps of a recipe and drawn in call order, so
 * adding, removing or swapping a randomised step changes what follows in that clip, but no other
 * clip.
 */
using Grendix.Engine.Audio;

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
    /// Samples per second for the whole synthesis. Durations in seconds follow it through Samples,
    /// but the delays in Room and the 64-sample fade in Bubble are plain sample counts, so a new
    /// rate would change their length in time.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// A Lazy built this way lets one thread render while others wait for the same result, so
    /// Prewarm and a property may overlap. It also defers the recipe until after static
    /// initialisation, which is why WoodStep can use FloorModes although that array is declared
    /// further down.
    /// </summary>
    private static readonly Lazy<AudioClip[]> wood = new(() => Variants("Step wood", 4, 101, WoodStep, -7f));
    private static readonly Lazy<AudioClip[]> tile = new(() => Variants("Step tile", 4, 201, TileStep, -1.5f));
    private static readonly Lazy<AudioClip[]> crouch = new(() => Variants("Step crouched", 3, 301, CrouchStep, -16f));
    private static readonly Lazy<AudioClip> pickup = new(() => Clip("Pickup", 401, PickupSound, -4f));
    private static readonly Lazy<AudioClip> drop = new(() => Clip("Drop", 402, DropSound, -3f));
    private static readonly Lazy<AudioClip> hide = new(() => Clip("Hide", 403, r => Rustle(r, 0.55f, 1f), -8f));
    private static readonly Lazy<AudioClip> unhide = new(() => Clip("Unhide", 404, r => Rustle(r, 0.45f, -1f), -8f));
    private static readonly Lazy<AudioClip> drink = new(() => Clip("Drink", 405, DrinkSound, -4f));
    private static readonly Lazy<AudioClip> teleport = new(() => Clip("Teleport", 406, TeleportSound, -3f));
    private static readonly Lazy<AudioClip> fall = new(() => Clip("Body falls", 407, BodyFall, -2f));

    /// <summary>Renders every clip now (pure computation, safe on a worker), so the scene that uses them need not wait.</summary>
    public static void Prewarm()
    {
        // Reading Value is what triggers the rendering; the result is discarded because the Lazy
        // keeps it. A sound left out here would render on its first use instead.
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

    // ---- recipes --------------------------------------------------------------------------------

    private static readonly float[] FloorModes = { 92f, 148f, 233f, 387f, 610f, 1040f, 1730f };

    /// <summary>
    /// Heel, scuff, then toe. The heel lands at sample 0 and the toe 80 to 110 ms later, tuned 12%
    /// higher (92 Hz becomes about 103 Hz) and at 0.45 of the heel's level. Room comes last because
    /// it echoes only what is already in the buffer.
    /// </summary>
    private static float[] WoodStep(Rng r)
    {
        var o = new float[Samples(0.42f)];
        float scale = r.Range(0.94f, 1.06f);
        Strike(o, 0, r, FloorModes, 1f, 0.055f, 0.006f, burst: 0.004f, lowpass: 2500f, level: scale);
        Click(o, 0, r, 2000f, 0.0018f, 0.12f);
        int toe = Samples(r.Range(0.08f, 0.11f));
        Scuff(o, Samples(0.02f), toe, r, 1800f, 0.05f);
        var toeModes = Array.ConvertAll(FloorModes, f => f * 1.12f);
        Strike(o, toe, r, toeModes, 1f, 0.04f, 0.005f, burst: 0.003f, lowpass: 2500f, level: 0.45f * scale);
        Room(o, 0.45f, 0.12f);
        return o;
    }

    /// <summary>
    /// Built like the wood step, but the modes decay within 6 ms down to 1 ms instead of 55 ms down
    /// to 6 ms, and the clicks are stronger, which makes the sound hard and short.
    /// </summary>
    private static float[] TileStep(Rng r)
    {
        var o = new float[Samples(0.5f)];
        float[] modes = { 95f, 180f, 420f, 860f, 1500f, 2400f, 3700f, 5600f };
        Strike(o, 0, r, modes, 1f, 0.006f, 0.001f, burst: 0.0012f, lowpass: 9000f, level: 1f);
        Click(o, 0, r, 2500f, 0.0012f, 0.35f);
        int toe = Samples(r.Range(0.055f, 0.075f));
        Strike(o, toe, r, modes, 1.08f, 0.005f, 0.001f, burst: 0.001f, lowpass: 9000f, level: 0.5f);
        Click(o, toe, r, 2500f, 0.001f, 0.2f);
        Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>
    /// Uses filtered noise without modes, clicks or room, so nothing rings. The second burst
    /// follows the first after 150 to 200 ms.
    /// </summary>
    private static float[] CrouchStep(Rng r)
    {
        var o = new float[Samples(0.5f)];
        SoftBurst(o, 0, r, 0.02f, 0.007f, 700f, 1f);
        int toe = Samples(r.Range(0.15f, 0.2f));
        SoftBurst(o, toe, r, 0.018f, 0.006f, 650f, 0.6f);
        // Cloth rustle under both.
        var pink = new Pink(r);
        int n = Samples(0.3f);
        for (int i = 0; i < n && i < o.Length; i++)
        {
            float t = i / (float)n;
            o[i] += pink.Next() * 0.08f * MathF.Sin(MathF.PI * t);
        }
        return o;
    }

    private static float[] PickupSound(Rng r)
    {
        var o = new float[Samples(0.3f)];
        // A short rising swish, then the light knock of the object taken in hand.
        var sv = new Svf();
        int n = Samples(0.16f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // The centre climbs from 600 Hz to 3200 Hz. Retuning on each sample keeps the sweep
            // smooth, since Set leaves the filter's memory alone.
            sv.Set(600f + 2600f * t, 1.6f);
            o[i] += sv.BandPass(r.Noise()) * 0.5f * MathF.Sin(MathF.PI * t);
        }
        // Starts at 0.14 s, while the swish is still fading towards its end at 0.16 s, so no gap
        // is heard between them.
        Strike(o, Samples(0.14f), r, new[] { 640f, 1210f, 2630f }, 1f, 0.018f, 0.006f, burst: 0.002f, lowpass: 5000f, level: 0.5f);
        return o;
    }

    private static float[] DropSound(Rng r)
    {
        var o = new float[Samples(0.6f)];
        float[] modes = { 310f, 520f, 880f, 1390f, 2210f };
        // Seconds of the four impacts. The gaps shrink from 120 to 80 to 45 ms while the levels
        // below fall, as with an object bouncing to rest; both arrays must keep the same length
        // because one index reads them.
        float[] at = { 0f, 0.12f, 0.2f, 0.245f };
        float[] level = { 1f, 0.45f, 0.25f, 0.12f };
        for (int k = 0; k < at.Length; k++)
        {
            Strike(o, Samples(at[k] + r.Range(-0.004f, 0.004f)), r, modes, r.Range(0.96f, 1.04f), 0.03f, 0.006f, burst: 0.002f, lowpass: 4000f, level: level[k]);
        }
        Room(o, 0.4f, 0.12f);
        return o;
    }

    /// <summary>Knees, then the body on the boards: two heavy thumps, the second the deeper, and cloth settling.</summary>
    private static float[] BodyFall(Rng r)
    {
        var o = new float[Samples(1.3f)];
        // The range takes a copy of the five lowest modes, leaving out 1040 and 1730 Hz. Strike
        // spreads its decay times over the array it gets, so here 610 Hz receives the shortest
        // one.
        Strike(o, 0, r, FloorModes[..5], 0.9f, 0.1f, 0.02f, burst: 0.012f, lowpass: 900f, level: 0.55f);
        Strike(o, Samples(0.2f), r, FloorModes[..5], 0.72f, 0.16f, 0.03f, burst: 0.025f, lowpass: 700f, level: 1f);
        Scuff(o, Samples(0.22f), Samples(0.75f), r, 900f, 0.05f);
        Room(o, 0.6f, 0.2f);
        return o;
    }

    /// <summary>Cloth and creaking wood; <paramref name="direction"/> 1 settles in, -1 climbs out.</summary>
    private static float[] Rustle(Rng r, float seconds, float direction)
    {
        var o = new float[Samples(seconds + 0.1f)];
        var sv = new Svf();
        int n = Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float env = MathF.Pow(MathF.Sin(MathF.PI * t), 0.7f) * (0.7f + 0.3f * MathF.Sin(t * 37f + r.Range(-0.3f, 0.3f)));
            // Settling in sweeps the cloth from 2200 down to 900 Hz; climbing out runs the same
            // way back up.
            sv.Set(direction > 0 ? 2200f - 1300f * t : 900f + 1300f * t, 1.2f);
            o[i] += sv.BandPass(r.Noise()) * env * 0.6f;
        }
        // The creak takes a single draw as the seed of its own generator. However many pulses
        // StickSlip makes, the Strike after it still sees the same random sequence.
        var creak = new Rng(r.NextU());
        int at = Samples(direction > 0 ? seconds * 0.6f : seconds * 0.1f);
        StickSlip(o, at, Samples(0.22f), creak, 28f, 70f, 0.35f);
        // Settling in ends with the thump, at 0.85 of the duration; climbing out begins with it,
        // 20 ms in.
        Strike(o, Samples(direction > 0 ? seconds * 0.85f : 0.02f), r, FloorModes, 0.8f, 0.05f, 0.008f, burst: 0.01f, lowpass: 900f, level: 0.5f);
        return o;
    }

    /// <summary>
    /// Three gulps about 0.42 s apart, each a rising bubble, a higher and quieter one 30 ms later
    /// and a dull burst at 120 ms. The last starts at 0.96 s at the latest and its bubble runs 0.36
    /// s, so it fits in the 1.5 s buffer.
    /// </summary>
    private static float[] DrinkSound(Rng r)
    {
        var o = new float[Samples(1.5f)];
        for (int g = 0; g < 3; g++)
        {
            int at = Samples(0.1f + g * 0.42f + r.Range(-0.02f, 0.02f));
            Bubble(o, at, r.Range(180f, 260f), r.Range(0.3f, 0.6f), 0.06f, 0.8f);
            Bubble(o, at + Samples(0.03f), r.Range(300f, 420f), 0.4f, 0.03f, 0.3f);
            SoftBurst(o, at + Samples(0.12f), r, 0.03f, 0.01f, 220f, 0.6f);
        }
        return o;
    }

    private static float[] TeleportSound(Rng r)
    {
        float seconds = 1.6f;
        var o = new float[Samples(seconds)];
        int n = o.Length;
        for (int k = 0; k < 12; k++)
        {
            // Twelve partials, each 1.26 times the one before, so three steps make roughly an
            // octave: from 180 Hz to about 2290 Hz before the random detuning.
            float f0 = 180f * MathF.Pow(1.26f, k) * r.Range(0.98f, 1.02f);
            float trem = r.Range(5f, 11f);
            double phase = r.Range(0f, 6.28f);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float u = t / seconds;
                float f = f0 * (1f + 1.5f * u * u);
                // Phase is summed step by step because the pitch climbs to 2.5 times f0. Computing
                // the sine from f times t would sweep faster than f says.
                phase += 2 * Math.PI * f / Rate;
                float env = MathF.Sin(MathF.PI * u) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * trem * t));
                o[i] += (float)Math.Sin(phase) * env / 12f;
            }
        }
        // A slow flanger: the signal against a copy delayed by 1–4 ms.
        var dry = (float[])o.Clone();
        for (int i = 0; i < n; i++)
        {
            float d = (2.5f + 1.5f * MathF.Sin(2f * MathF.PI * 0.7f * i / Rate)) * Rate / 1000f;
            int j = i - (int)d;
            if (j >= 0) o[i] = 0.6f * dry[i] + 0.4f * dry[j];
        }
        return o;
    }

    // ---- building blocks ------------------------------------------------------------------------

    /// <summary>A noise burst struck into decaying modes; <paramref name="tauFirst"/> to <paramref name="tauLast"/> across the modes.</summary>
    internal static void Strike(float[] o, int at, Rng r, float[] modes, float freqScale, float tauFirst, float tauLast, float burst, float lowpass, float level)
    {
        // At least one sample, so that even a burst shorter than a sample period still excites the
        // modes.
        int bn = Math.Max(1, Samples(burst));
        var x = new float[bn];
        float a = OnePole(lowpass), lp = 0f;
        for (int i = 0; i < bn; i++)
        {
            lp += a * (r.Noise() - lp);
            x[i] = lp * (1f - i / (float)bn);
        }
        for (int m = 0; m < modes.Length; m++)
        {
            // Runs from 0 at the first mode to 1 at the last, and a single mode gets 0 instead of
            // dividing by zero. For the wood heel the fourth of seven modes has u = 0.5, hence a
            // decay of 30.5 ms and 0.55 of the level before the random factor.
            float u = modes.Length > 1 ? m / (float)(modes.Length - 1) : 0f;
            float f = modes[m] * freqScale * r.Range(0.95f, 1.05f);
            float tau = tauFirst + (tauLast - tauFirst) * u;
            float amp = level * (1f - 0.9f * u) * r.Range(0.7f, 1.3f);
            Mode(o, at, x, f, tau, amp);
        }
    }

    /// <summary>One modal resonator, rendered until it has died away (faded if the buffer ends first).</summary>
    internal static void Mode(float[] o, int at, float[] x, float f, float tau, float amp)
    {
        // Leaves out modes at or above 19845 Hz, close to the highest frequency the rate can
        // carry. Strike has already made its draws for the mode, so skipping it does not shift the
        // later ones.
        if (f >= Rate * 0.45f) return;
        double w = 2 * Math.PI * f / Rate, rr = Math.Exp(-1.0 / (tau * Rate));
        // Coefficients of a two-pole resonator: rr shrinks the ringing to 1/e in tau seconds, and
        // w sets the pitch. The sine in g cancels the resonator's own gain of 1/sin(w), without
        // which low modes would drown the high ones.
        double c1 = 2 * rr * Math.Cos(w), c2 = rr * rr, g = amp * rr * Math.Sin(w) * 4.0;
        double y1 = 0, y2 = 0;
        // Eight time constants after the burst the ringing is down to about 0.03%. A start beyond
        // the buffer makes len negative and the loop does not run.
        int len = Math.Min(o.Length - at, x.Length + Samples(tau * 8f));
        int fade = Math.Min(len, Samples(0.005f));
        for (int i = 0; i < len; i++)
        {
            double y = c1 * y1 - c2 * y2 + g * (i < x.Length ? x[i] : 0f);
            y2 = y1;
            y1 = y;
            float v = (float)y;
            if (i >= len - fade) v *= (len - i) / (float)fade;
            o[at + i] += v;
        }
    }

    /// <summary>
    /// High-passed noise, obtained by subtracting the low-passed signal from the input, under an
    /// exponential decay cut off after six time constants, at about 0.25%.
    /// </summary>
    internal static void Click(float[] o, int at, Rng r, float highpass, float tau, float level)
    {
        float a = OnePole(highpass), lp = 0f;
        int n = Math.Min(o.Length - at, Samples(tau * 6f));
        for (int i = 0; i < n; i++)
        {
            float x = r.Noise();
            lp += a * (x - lp);
            o[at + i] += (x - lp) * level * MathF.Exp(-i / (tau * Rate));
        }
    }

    /// <summary>
    /// Band-passed noise between two sample indexes, swelling and fading as a half sine so it joins
    /// its neighbours without an edge. It adds nothing if to is not after from.
    /// </summary>
    internal static void Scuff(float[] o, int from, int to, Rng r, float centre, float level)
    {
        var sv = new Svf();
        sv.Set(centre, 2f);
        int n = to - from;
        for (int i = 0; i < n && from + i < o.Length; i++)
        {
            float t = i / (float)Math.Max(1, n);
            o[from + i] += sv.BandPass(r.Noise()) * level * MathF.Sin(MathF.PI * t);
        }
    }

    /// <summary>
    /// Noise through two one-pole low-passes in a row for a steeper, duller roll-off. The level
    /// rises linearly during attack, then decays with a time constant of half of seconds; the burst
    /// lasts four times seconds.
    /// </summary>
    internal static void SoftBurst(float[] o, int at, Rng r, float seconds, float attack, float lowpass, float level)
    {
        int n = Samples(seconds * 4f);
        float a = OnePole(lowpass), lp1 = 0f, lp2 = 0f;
        for (int i = 0; i < n && at + i < o.Length; i++)
        {
            float t = i / (float)Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / (seconds * 0.5f));
            lp1 += a * (r.Noise() - lp1);
            lp2 += a * (lp1 - lp2);
            o[at + i] += lp2 * env * level * 3f;
        }
    }

    /// <summary>
    /// A decaying sine whose pitch climbs by the fraction rise over three time constants and then
    /// holds: f0 200 and rise 0.5 reach 300 Hz. It makes no draws; the caller randomises the
    /// arguments.
    /// </summary>
    internal static void Bubble(float[] o, int at, float f0, float rise, float tau, float level)
    {
        double phase = 0;
        int n = Math.Min(o.Length - at, Samples(tau * 6f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = f0 * (1f + rise * MathF.Min(1f, t / (tau * 3f)));
            phase += 2 * Math.PI * f / Rate;
            // Ramps the last 64 samples down, because the exponential alone would stop slightly
            // above zero.
            float fade = i > n - 64 ? (n - i) / 64f : 1f;
            o[at + i] += (float)Math.Sin(phase) * MathF.Exp(-t / tau) * level * fade;
        }
    }

    /// <summary>Irregular friction pulses, the creak of wood under weight.</summary>
    internal static void StickSlip(float[] o, int at, int length, Rng r, float rateFrom, float rateTo, float level)
    {
        var modes = new[] { 180f, 350f, 800f, 1400f };
        float pos = 0f;
        while (pos < length)
        {
            float u = pos / length;
            // Pulses come fastest in the middle: with 28 and 70, the gap shrinks from about 1575
            // samples to 630 and widens again, before the random 25% either way.
            float rate = rateFrom + (rateTo - rateFrom) * MathF.Sin(MathF.PI * u);
            int i = at + (int)pos;
            if (i >= o.Length) break;
            // Drops about 3% of the pulses for irregularity; pos still advances, so the rhythm
            // goes on.
            if (r.Range(0f, 1f) > 0.03f)
            {
                var pulse = new[] { r.Range(0.5f, 1f) };
                foreach (var f in modes) Mode(o, i, pulse, f * r.Range(0.97f, 1.03f), 0.012f, level * MathF.Sin(MathF.PI * u) * 0.3f);
            }
            pos += Rate / rate * r.Range(0.75f, 1.25f);
        }
    }

    /// <summary>A small room: a few damped feedback delays mixed under the dry sound.</summary>
    internal static void Room(float[] o, float rt60, float wet)
    {
        int[] delays = { 347, 503, 661, 829 };
        var tail = new float[o.Length];
        foreach (int d in delays)
        {
            // Loop gain that makes the echo fall by 60 dB in rt60 seconds, whatever the delay.
            // With 829 samples and 0.6 s, each pass keeps about 0.8.
            float g = MathF.Pow(10f, -3f * d / (rt60 * Rate));
            float lp = 0f;
            var line = new float[o.Length];
            for (int i = 0; i < o.Length; i++)
            {
                float fb = i >= d ? line[i - d] : 0f;
                // Low-passes the feedback, so high frequencies die sooner than low ones.
                lp += 0.4f * (fb - lp);
                line[i] = o[i] + lp * g;
                // Collects only the echoes. The buffer stays dry until the last loop, so each
                // delay line is fed the same input and not the output of the one before.
                tail[i] += line[i] - o[i];
            }
        }
        for (int i = 0; i < o.Length; i++) o[i] += tail[i] * wet;
    }

    // ---- rendering ------------------------------------------------------------------------------

    // Tiles ring short and read quieter than wood at the same peak, so they peak higher.
    internal static AudioClip[] Variants(string name, int count, ulong seed, Func<Rng, float[]> recipe, float peakDb)
    {
        var clips = new AudioClip[count];
        // Sixteen seeds are set aside per base seed: 101 gives 1616, 1617 and so on, while 102
        // would start at 1632. More than 16 variations would run into the next base seed's range.
        for (int i = 0; i < count; i++) clips[i] = Clip($"{name} {i + 1}", seed * 16 + (ulong)i, recipe, peakDb);
        return clips;
    }

    /// <summary>
    /// Finish sets the peak whatever the recipe produced, so levels inside a recipe matter only
    /// relative to each other; loudness between clips comes from peakDb.
    /// </summary>
    internal static AudioClip Clip(string name, ulong seed, Func<Rng, float[]> recipe, float peakDb)
    {
        var samples = recipe(new Rng(seed));
        Finish(samples, peakDb);
        return AudioClip.Create(name, samples, 1, Rate);
    }

    /// <summary>Normalises to <paramref name="peakDb"/> and fades the last 10 ms so nothing ends with a click.</summary>
    internal static void Finish(float[] s, float peakDb)
    {
        float peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        // Decibels to amplitude: -7 gives a peak of about 0.45 and -1.5 about 0.84. A silent
        // buffer gets gain 0 rather than a division by zero.
        float gain = peak > 0f ? MathF.Pow(10f, peakDb / 20f) / peak : 0f;
        int fade = Math.Min(s.Length, Samples(0.01f));
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i] * gain;
            int left = s.Length - i;
            // Subtracting one makes the very last sample exactly zero.
            if (left <= fade) v *= (left - 1) / (float)fade;
            s[i] = v;
        }
    }

    /// <summary>
    /// Truncates towards zero: 0.0012 s is 52.9 samples and gives 52.
    /// </summary>
    internal static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>
    /// Smoothing factor for the step lp += a * (x - lp). A cutoff of 2500 Hz gives about 0.3;
    /// higher cutoffs come nearer to 1 and follow the input more closely.
    /// </summary>
    internal static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);

    /// <summary>splitmix64: small, fast and the same on every machine.</summary>
    internal sealed class Rng(ulong seed)
    {
        private ulong state = seed;

        public ulong NextU()
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>
        /// Keeps the top 24 bits, which a float holds exactly, and scales them from min towards
        /// max. Each call uses one draw, even when min equals max.
        /// </summary>
        public float Range(float min, float max) => min + (max - min) * (NextU() >> 40) / (float)(1UL << 24);

        public float Noise() => Range(-1f, 1f);
    }

    /// <summary>
    /// White noise summed through three one-pole filters of different speeds, approximating pink
    /// noise, which has more weight in the lows. It draws from the caller's Rng, one value per
    /// sample.
    /// </summary>
    internal sealed class Pink(Rng r)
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

    /// <summary>Topology-preserving state-variable filter, for sweeps.</summary>
    internal sealed class Svf
    {
        private float ic1, ic2, g, k;

        /// <summary>
        /// Must be called before BandPass, which otherwise returns only zeros. The cutoff is capped
        /// because the tangent runs off to infinity at half the sample rate; q must not be zero,
        /// and it is also the gain at the centre.
        /// </summary>
        public void Set(float cutoff, float q)
        {
            g = MathF.Tan(MathF.PI * MathF.Min(cutoff, Rate * 0.45f) / Rate);
            k = 1f / q;
        }

        /// <summary>
        /// Advances the filter by one sample, so it must be called once per sample and in order.
        /// ic1 and ic2 carry the two integrators' state to the next call.
        /// </summary>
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
}
