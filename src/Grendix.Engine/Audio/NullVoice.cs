namespace Grendix.Engine.Audio;

/// <summary>A voice of the <see cref="NullAudioBackend"/>: what would be heard, for tests to inspect.</summary>
public sealed class NullVoice
{
    internal Playhead head;

    internal NullVoice(AudioClip clip, VoiceMix mix, bool loop, double now)
    {
        this.clip = clip;
        this.mix = mix;
        this.loop = loop;
        head = new Playhead(now);
    }

    public AudioClip clip { get; }
    public VoiceMix mix { get; internal set; }
    public bool loop { get; }
    public bool paused { get; internal set; }

    /// <summary>True once a non-looping clip has played to its end.</summary>
    public bool ended { get; internal set; }

    /// <summary>Seconds into the clip (wrapped for a looping voice).</summary>
    public double position => loop ? head.position % clip.length : Math.Min(head.position, clip.length);
}
