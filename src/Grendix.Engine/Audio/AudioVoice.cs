using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>One sound being played: the main clip or a one-shot of a source, or a clip played at a point. Pooled.</summary>
internal sealed class AudioVoice
{
    public AudioSource? source;
    public AudioClip clip = null!;
    public int handle = -1;
    public float volumeScale = 1f;
    public float pitch = 1f;
    public bool isMain;
    public bool loop;
    public bool paused;
    public bool sentPaused;
    public Playhead head;

    /// <summary>What the way through the house does to the voice, eased towards the way of each frame.</summary>
    public WayShape shape = WayShape.Open;
    public bool shaped;
    public double shapedAt;

    /// <summary>The way last traced for the voice, kept while nothing it depends on has changed.</summary>
    public SoundWay way;
    public WayKey wayKey;
    public bool hasWay;

    /// <summary>Where a voice without a source sounds from.</summary>
    public Vector3 position;

    public void Reset()
    {
        source = null;
        clip = null!;
        handle = -1;
        volumeScale = 1f;
        pitch = 1f;
        isMain = false;
        loop = false;
        paused = false;
        sentPaused = false;
        head = default;
        position = default;
        shape = WayShape.Open;
        shaped = false;
        shapedAt = 0;
        way = default;
        wayKey = default;
        hasWay = false;
    }

    /// <summary>Seconds into the clip (wrapped for a looping voice).</summary>
    public float time => (float)(loop ? head.position % clip.length : Math.Min(head.position, clip.length));
}
