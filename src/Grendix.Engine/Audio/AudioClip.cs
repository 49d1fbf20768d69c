using Grendix.Engine.Hosting;

namespace Grendix.Engine.Audio;

/// <summary>
/// PCM samples made in code (every clip of the game is synthesised at start-up), interleaved when
/// stereo. The sample array is kept, not copied: do not change it after handing it over. Each clip also
/// has two low-passed copies, which the mixer blends in by gain for a sound behind a door or a wall. They
/// are rendered once, on a worker as soon as the clip is made, so the main thread neither waits for them
/// nor allocates them when the clip first plays; asked for sooner, they are waited for.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? floats;
    private readonly short[]? shorts;
    private readonly Lazy<AudioClip>? muffledCopy;
    private readonly Lazy<AudioClip>? walledCopy;

    private AudioClip(string name, float[]? floats, short[]? shorts, int valueCount, int channels, int frequency, bool isCopy = false)
    {
        if (!isCopy)
        {
            muffledCopy = new Lazy<AudioClip>(() => LowPassed(Muffling.ShutDoorCutoffHz));
            walledCopy = new Lazy<AudioClip>(() => LowPassed(Muffling.WallCutoffHz));
        }
        this.name = name;
        this.floats = floats;
        this.shorts = shorts;
        this.channels = channels;
        this.frequency = frequency;
        samples = valueCount / channels;
        length = (float)((double)samples / frequency);
    }

    public string name { get; set; }

    /// <summary>The copy heard through a shut door (low-passed at <see cref="Muffling.ShutDoorCutoffHz"/>); null on a copy itself.</summary>
    public AudioClip? muffled => muffledCopy?.Value;

    /// <summary>The copy heard through a wall (low-passed at <see cref="Muffling.WallCutoffHz"/>); null on a copy itself.</summary>
    public AudioClip? walled => walledCopy?.Value;

    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    /// <summary>True when the clip holds 16-bit samples rather than floats.</summary>
    public bool isPcm16 => shorts != null;

    /// <summary>A clip of float samples in -1..1 (values outside are clipped on output).</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        Validate(name, data?.Length ?? -1, channels, frequency);
        return RenderCopiesSoon(new AudioClip(name, data, null, data!.Length, channels, frequency));
    }

    /// <summary>A clip of signed 16-bit samples.</summary>
    public static AudioClip Create(string name, short[] data, int channels, int frequency)
    {
        Validate(name, data?.Length ?? -1, channels, frequency);
        return RenderCopiesSoon(new AudioClip(name, null, data, data!.Length, channels, frequency));
    }

    /// <summary>Prepares the clip on the running loop's audio back end now, so its first play does not stall a frame.</summary>
    public void LoadAudioData() => AudioMixer.Current.backend.Upload(this);

    /// <summary>Sample <paramref name="index"/> (interleaved) as a float in -1..1.</summary>
    public float GetSample(int index) => floats != null ? floats[index] : shorts![index] / 32768f;

    /// <summary>Writes every sample as signed 16-bit, clipped to range; non-finite values become silence.</summary>
    public void CopyPcm16(Span<short> destination)
    {
        if (shorts != null)
        {
            shorts.CopyTo(destination);
            return;
        }
        var src = floats!;
        if (destination.Length < src.Length) throw new ArgumentException($"Needs room for {src.Length} samples.", nameof(destination));
        for (int i = 0; i < src.Length; i++) destination[i] = ToPcm16(src[i]);
    }

    /// <summary>Total interleaved sample values (frames × channels).</summary>
    public int valueCount => samples * channels;

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";

    internal static short ToPcm16(float v)
    {
        if (!float.IsFinite(v)) return 0;
        float s = MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
        return (short)s;
    }

    private static AudioClip RenderCopiesSoon(AudioClip clip)
    {
        // A game nobody hears makes them only if something asks; on one core the worker would take the game's time.
        if (EngineContext.Current?.Unwatched == true) return clip;
        ThreadPool.UnsafeQueueUserWorkItem(static c =>
        {
            _ = c.muffled;
            _ = c.walled;
        }, clip, preferLocal: false);
        return clip;
    }

    private AudioClip LowPassed(float cutoff)
    {
        string copyName = $"{name} ({cutoff:0} Hz)";
        if (floats != null)
        {
            var copy = (float[])floats.Clone();
            LowPass.Apply(copy, channels, frequency, cutoff);
            return new AudioClip(copyName, copy, null, copy.Length, channels, frequency, isCopy: true);
        }
        var work = new float[shorts!.Length];
        for (int i = 0; i < work.Length; i++) work[i] = shorts[i] / 32768f;
        LowPass.Apply(work, channels, frequency, cutoff);
        var pcm = new short[work.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(work[i]);
        return new AudioClip(copyName, null, pcm, pcm.Length, channels, frequency, isCopy: true);
    }

    private static void Validate(string name, int count, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (count < 0) throw new ArgumentNullException(nameof(count), $"Clip '{name}' has no sample array.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': only mono and stereo clips are supported.");
        if (frequency is < 1000 or > 192_000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}': sample rate must be 1000 to 192000 Hz.");
        if (count == 0) throw new ArgumentException($"Clip '{name}' has no samples.", nameof(count));
        if (count % channels != 0) throw new ArgumentException($"Clip '{name}': {count} samples do not make whole frames of {channels} channels.", nameof(count));
    }
}
