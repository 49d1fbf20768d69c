using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;

namespace Grendix.Engine.Audio;

/// <summary>
/// The audio state of one game loop: the voices being played, the listeners, the master volume and
/// the back end. Every frame it works out each voice's gain, pan, pitch and darkness and hands them to the
/// back end: a positional voice is heard the way the house carries it, along the loudest way through the
/// rooms' doorways (<see cref="SoundPaths"/>), muffled by shut doors and walls, a little darker from
/// behind, and a change of way is eased in so it never clicks. Voices come from a pool, so steady play
/// creates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Where a clip played at a point fades: full up to 1 m, then 1/distance, no further beyond 500 m.</summary>
    internal const float PointMinDistance = 1f;
    internal const float PointMaxDistance = 500f;

    private readonly List<AudioVoice> voices = new();
    private readonly Stack<AudioVoice> pool = new();
    private readonly List<AudioListener> listeners = new();
    private readonly HashSet<AudioClip> refusedClips = new();
    private readonly SoundPaths paths = new();
    private IAudioBackend backendValue;
    private EngineContext? context;
    private ListenerPose lastPose = ListenerPose.Origin;
    private float master = 1f;
    private bool pausedAll;
    // Nothing moves or swings while the voices are mixed, so one pass brings the ways up to date once for all of them.
    private bool mixing, waysCurrent;

    public AudioMixer() => backendValue = new NullAudioBackend(() => Now);

    /// <summary>The mixer of the loop running on this thread.</summary>
    public static AudioMixer Current => EngineContext.Require().Service<AudioMixer>();

    public IAudioBackend backend => backendValue;

    /// <summary>Voices playing or paused right now.</summary>
    public int voiceCount => voices.Count;

    /// <summary>Voices ever made; stays flat once the pool has grown to what the game plays at once.</summary>
    public int voicesCreated { get; private set; }

    /// <summary>Master volume 0..1 over every voice.</summary>
    public float masterVolume
    {
        get => master;
        set => master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every voice except those of sources that ignore the listener's pause.</summary>
    public bool paused
    {
        get => pausedAll;
        set
        {
            if (pausedAll == value) return;
            pausedAll = value;
            double now = Now;
            foreach (var v in voices) Sync(v, now);
        }
    }

    private double Now => (context ?? EngineContext.Current)?.Time.unscaledTime ?? 0;

    /// <summary>
    /// Switches output to <paramref name="next"/> (the desktop's device back end, after its window opens).
    /// Voices already playing restart on it from their beginning; the previous back end is shut down.
    /// </summary>
    public void UseBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backendValue)) return;
        var old = backendValue;
        backendValue = next;
        var pose = Pose();
        double now = Now;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            old.Stop(v.handle);
            next.Upload(v.clip);
            var mix = MixOf(v, pose, now);
            v.pitch = mix.pitch;
            v.handle = next.Play(v.clip, mix, v.loop);
            v.head = new Playhead(now);
            v.sentPaused = false;
            if (v.handle < 0) Finish(i);
            else Sync(v, now);
        }
        old.Shutdown();
    }

    internal void Bind(EngineContext ctx) => context = ctx;

    internal AudioVoice? Start(AudioSource? source, AudioClip clip, float volumeScale, bool isMain, bool loop, Vector3 position)
    {
        backendValue.Upload(clip);
        var v = Rent();
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.isMain = isMain;
        v.loop = loop;
        v.position = position;
        double now = Now;
        v.head = new Playhead(now);
        var mix = MixOf(v, Pose(), now);
        v.pitch = mix.pitch;
        v.handle = backendValue.Play(clip, mix, loop);
        if (v.handle < 0)
        {
            if (refusedClips.Add(clip)) Log.Warning($"Audio: clip '{clip.name}' could not be played; it stays silent.");
            v.Reset();
            pool.Push(v);
            return null;
        }
        voices.Add(v);
        if (source != null) source.voiceCount++;
        Sync(v, now);
        return v;
    }

    /// <summary>Stops every voice of <paramref name="source"/>, or only its main clip.</summary>
    internal void Stop(AudioSource source, bool mainOnly)
    {
        if (source.voiceCount == 0) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.source == source && (!mainOnly || v.isMain)) Finish(i);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        if (source.voiceCount == 0) return;
        double now = Now;
        foreach (var v in voices)
        {
            if (v.source != source) continue;
            v.paused = paused;
            Sync(v, now);
        }
    }

    /// <summary>True while a voice of the source plays and is not paused by the source itself.</summary>
    internal bool IsPlaying(AudioSource source)
    {
        if (source.voiceCount == 0) return false;
        foreach (var v in voices)
        {
            if (v.source == source && !v.paused) return true;
        }
        return false;
    }

    internal void AddListener(AudioListener listener)
    {
        // The most recently enabled listener hears.
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>
    /// The enabled listener's pose; with none, the pose of the camera that draws (the ears go with the
    /// view, cutscenes included); with neither, where the last one was (the origin at first).
    /// </summary>
    internal ListenerPose Pose()
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            var l = listeners[i];
            if (!l.isActiveAndEnabled) continue;
            return lastPose = PoseOf(l.transform);
        }
        if ((context ?? EngineContext.Current)?.Service<RenderWorld>().MainCamera is { } camera) lastPose = PoseOf(camera.transform);
        return lastPose;
    }

    private static ListenerPose PoseOf(Scenes.Transform t) => new(t.position, t.right, t.forward);

    /// <summary>Gain and pan of a source's clip at volume scale 1, as heard now (before any easing).</summary>
    internal (float gain, float pan) Placement(AudioSource s, in ListenerPose pose)
    {
        var at = s.transform.position;
        var (g, p) = Spatializer.Place(pose, at, s.spatialBlend, s.minDistance, s.maxDistance, s.rolloffMode);
        var shape = ShapeOf(pose, at, s.spatialBlend, s.minDistance, s.maxDistance, s.rolloffMode);
        return (s.mute ? 0f : g * shape.factor * s.volume * master, Math.Clamp(p + shape.panShift, -1f, 1f));
    }

    /// <summary>
    /// How a sound at <paramref name="position"/> reaches the listener now: the direction it is heard from
    /// (the doorway it comes through), how far it travelled and what it passed through.
    /// </summary>
    public HeardSound Hear(Vector3 position)
    {
        var pose = Pose();
        var way = Ways(pose).Trace(position, PointMinDistance, PointMaxDistance, AudioRolloffMode.Logarithmic);
        return new HeardSound(way.direction, way.length, way.occlusion, way.heard);
    }

    /// <summary>The ways through the rooms, brought up to date for the listener at <paramref name="pose"/>.</summary>
    private SoundPaths Ways(in ListenerPose pose)
    {
        if ((context ?? EngineContext.Current) is { } ctx) paths.Refresh(ctx.Service<RenderWorld>(), pose.position);
        return paths;
    }

    private WayShape ShapeOf(in ListenerPose pose, Vector3 at, float blend, float min, float max, AudioRolloffMode mode)
    {
        if (blend <= 0f) return WayShape.Open;
        var way = Ways(pose).Trace(at, min, max, mode);
        return Spatializer.Shape(pose, at, way, blend, min, max, mode);
    }

    /// <summary>A voice's shape; its way is traced again only when the ways, its place or its fade changed.</summary>
    private WayShape ShapeOf(AudioVoice v, in ListenerPose pose, Vector3 at, float blend, float min, float max, AudioRolloffMode mode)
    {
        if (blend <= 0f) return WayShape.Open;
        if (!waysCurrent)
        {
            Ways(pose);
            waysCurrent = mixing;
        }
        var key = new WayKey(paths.version, at, min, max, mode);
        if (!v.hasWay || v.wayKey != key)
        {
            v.way = paths.Trace(at, min, max, mode);
            v.wayKey = key;
            v.hasWay = true;
        }
        return Spatializer.Shape(pose, at, v.way, blend, min, max, mode);
    }

    internal void Update()
    {
        backendValue.Update();
        var pose = Pose();
        double now = Now;
        bool unheard = context?.Unwatched == true;
        mixing = true;
        try
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (!backendValue.IsPlaying(v.handle))
                {
                    Finish(i);
                    continue;
                }
                Sync(v, now);
                // Unheard, a voice still needs its pitch, which times it; its loudness and way through the rooms are skipped.
                var mix = unheard ? new VoiceMix(0f, 0f, v.source?.pitch ?? 1f) : MixOf(v, pose, now);
                v.pitch = mix.pitch;
                backendValue.SetMix(v.handle, mix);
            }
        }
        finally
        {
            mixing = waysCurrent = false;
        }
    }

    internal void Shutdown()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Finish(i);
        backendValue.Shutdown();
    }

    private VoiceMix MixOf(AudioVoice v, in ListenerPose pose, double now)
    {
        var s = v.source;
        Vector3 at;
        float g, p, blend, min, max, scale, pitch;
        AudioRolloffMode mode;
        if (s == null)
        {
            (at, blend, min, max, mode, scale, pitch) = (v.position, 1f, PointMinDistance, PointMaxDistance, AudioRolloffMode.Logarithmic, master, 1f);
        }
        else
        {
            (at, blend, min, max, mode, pitch) = (s.transform.position, s.spatialBlend, s.minDistance, s.maxDistance, s.rolloffMode, s.pitch);
            scale = s.mute ? 0f : s.volume * master;
        }
        (g, p) = Spatializer.Place(pose, at, blend, min, max, mode);
        Ease(v, ShapeOf(v, pose, at, blend, min, max, mode), now);
        var shape = v.shape;
        return new VoiceMix(Math.Clamp(g * shape.factor * scale * v.volumeScale, 0f, 1f), Math.Clamp(p + shape.panShift, -1f, 1f), pitch, shape.tone);
    }

    /// <summary>A new voice takes its way as it is; after that a change of way is eased in, so nothing steps.</summary>
    private static void Ease(AudioVoice v, in WayShape target, double now)
    {
        if (!v.shaped)
        {
            v.shape = target;
            v.shaped = true;
        }
        else if (now > v.shapedAt)
        {
            float k = 1f - MathF.Exp(-(float)(now - v.shapedAt) / Muffling.RampSeconds);
            v.shape = v.shape.Toward(target, k);
        }
        v.shapedAt = now;
    }

    /// <summary>Brings the voice's playhead up to now and applies a change of pause to the back end.</summary>
    private void Sync(AudioVoice v, double now)
    {
        // The pitch last applied is the one the elapsed time played at.
        v.head.Advance(now, v.pitch, v.sentPaused);
        bool want = v.paused || (pausedAll && !(v.source?.ignoreListenerPause ?? false));
        if (want == v.sentPaused) return;
        backendValue.SetPaused(v.handle, want);
        v.sentPaused = want;
    }

    private AudioVoice Rent()
    {
        if (pool.Count > 0) return pool.Pop();
        voicesCreated++;
        return new AudioVoice();
    }

    private void Finish(int index)
    {
        var v = voices[index];
        int last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);
        backendValue.Stop(v.handle);
        if (v.source != null)
        {
            v.source.voiceCount--;
            if (v.source.mainVoice == v) v.source.mainVoice = null;
        }
        v.Reset();
        pool.Push(v);
    }
}
