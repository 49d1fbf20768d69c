using Grendix.Engine.Hosting;

namespace Grendix.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: each voice advances with the loop's unscaled clock (times its pitch)
/// and ends after its clip's length, so headless runs and tests see the same playing states as a player.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly VoiceSlots<NullVoice> slots = new();
    private readonly List<NullVoice> live = new();
    private readonly HashSet<AudioClip> uploaded = new();
    private readonly Func<double> clock;

    /// <summary>A back end on the clock of the loop current when time is read.</summary>
    public NullAudioBackend()
        : this(static () => EngineContext.Current?.Time.unscaledTime ?? 0)
    {
    }

    public NullAudioBackend(Func<double> clock) => this.clock = clock;

    /// <summary>Voices that have not been stopped, ended ones included until the engine stops them.</summary>
    public IReadOnlyList<NullVoice> voices => live;

    public IReadOnlyCollection<AudioClip> uploadedClips => uploaded;

    public bool isShutDown { get; private set; }

    /// <summary>Voices of <paramref name="clip"/> still playing (paused ones included).</summary>
    public int CountPlaying(AudioClip clip)
    {
        Refresh();
        int n = 0;
        foreach (var v in live)
        {
            if (v.clip == clip && !v.ended) n++;
        }
        return n;
    }

    public void Upload(AudioClip clip) => uploaded.Add(clip);

    public int Play(AudioClip clip, VoiceMix mix, bool loop)
    {
        Upload(clip);
        var v = new NullVoice(clip, mix, loop, clock());
        live.Add(v);
        return slots.Add(v);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (slots.Get(voice) is not { } v) return;
        // The pitch so far applies to the time so far.
        Advance(v, clock());
        v.mix = mix;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (slots.Get(voice) is not { } v) return;
        Advance(v, clock());
        v.paused = paused;
    }

    public bool IsPlaying(int voice)
    {
        if (slots.Get(voice) is not { } v) return false;
        Advance(v, clock());
        return !v.ended;
    }

    public void Stop(int voice)
    {
        if (slots.Get(voice) is not { } v) return;
        slots.Remove(voice);
        live.Remove(v);
    }

    public void Update() => Refresh();

    public void Shutdown()
    {
        slots.Clear();
        live.Clear();
        uploaded.Clear();
        isShutDown = true;
    }

    private void Refresh()
    {
        double now = clock();
        foreach (var v in live) Advance(v, now);
    }

    private static void Advance(NullVoice v, double now)
    {
        v.head.Advance(now, v.mix.pitch, v.paused);
        if (!v.loop && v.head.position >= v.clip.length) v.ended = true;
    }
}
