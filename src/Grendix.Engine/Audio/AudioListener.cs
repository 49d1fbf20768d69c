using Grendix.Engine.Scenes;

namespace Grendix.Engine.Audio;

/// <summary>
/// The ears of the scene, on the camera's object: positional sources are heard relative to the enabled
/// listener (the one enabled most recently when several are). The static members act on every sound.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1.</summary>
    public static float volume
    {
        get => AudioMixer.Current.masterVolume;
        set => AudioMixer.Current.masterVolume = value;
    }

    /// <summary>Pauses every sound except those of sources that ignore the listener's pause.</summary>
    public static bool pause
    {
        get => AudioMixer.Current.paused;
        set => AudioMixer.Current.paused = value;
    }

    protected internal override void OnEnable() => AudioMixer.Current.AddListener(this);

    protected internal override void OnDisable() => AudioMixer.Current.RemoveListener(this);
}
