using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. Positional sources (<see cref="spatialBlend"/> 1) are placed by their transform
/// every frame, so a source re-parented to another object follows it. A disabled source or an inactive
/// object stops every sound and refuses new ones.
/// </summary>
public sealed class AudioSource : Component
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float blendValue;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;

    internal int voiceCount;
    internal AudioVoice? mainVoice;

    /// <summary>The clip <see cref="Play"/> plays; changing it does not change a clip already playing.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 1 = as recorded; clamped to 0.01..3 (clips never play backwards).</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 3f);
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip seamlessly; read when the clip starts.</summary>
    public bool loop { get; set; }

    /// <summary>Plays <see cref="clip"/> whenever the source becomes enabled on an active object (so also when its scene loads).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute { get; set; }

    /// <summary>0 flat (full volume, centred, wherever the listener is) to 1 positional (attenuated and panned).</summary>
    public float spatialBlend
    {
        get => blendValue;
        set => blendValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a positional source is at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = Math.Max(0f, value);
    }

    /// <summary>Where fading ends: silence for linear roll-off, no further fading for logarithmic.</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = Math.Max(0f, value);
    }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (menu sounds).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool isPlaying => voiceCount > 0 && AudioMixer.Current.IsPlaying(this);

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float time => mainVoice?.time ?? 0f;

    /// <summary>The gain the main clip is heard at now: volume × distance fade (along its way through the rooms, with what that way crosses) × master volume (0 when muted).</summary>
    public float outputVolume
    {
        get
        {
            var mixer = AudioMixer.Current;
            return mixer.Placement(this, mixer.Pose()).gain;
        }
    }

    /// <summary>Where the source is heard now, -1 left to 1 right of the listener.</summary>
    public float outputPan
    {
        get
        {
            var mixer = AudioMixer.Current;
            return mixer.Placement(this, mixer.Pose()).pan;
        }
    }

    /// <summary>Starts <see cref="clip"/> from its beginning, replacing the main clip; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clip == null)
        {
            Log.Debug($"{this}: Play with no clip.");
            return;
        }
        var mixer = AudioMixer.Current;
        mixer.Stop(this, mainOnly: true);
        mixer.SetPaused(this, false);
        mainVoice = mixer.Start(this, clip, 1f, isMain: true, loop, Vector3.Zero);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays; <paramref name="volumeScale"/> (0..1) scales it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"{this}: PlayOneShot was given no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        AudioMixer.Current.Start(this, clip, scale, isMain: false, loop: false, Vector3.Zero);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (voiceCount > 0) AudioMixer.Current.Stop(this, mainOnly: false);
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        if (voiceCount > 0) AudioMixer.Current.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (voiceCount > 0) AudioMixer.Current.SetPaused(this, false);
    }

    /// <summary>Plays a clip once at a fixed point, fully positional, with no source object.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            Log.Warning("PlayClipAtPoint was given no clip.");
            return;
        }
        float scale = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        AudioMixer.Current.Start(null, clip, scale, isMain: false, loop: false, position);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (enabled && !isDestroyed && gameObject.activeInHierarchy) return true;
        Log.Warning($"{this}: {what} ignored, the audio source is disabled or its object inactive.");
        return false;
    }
}
