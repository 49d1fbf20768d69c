namespace Grendix.Engine.Audio;

/// <summary>Position in a clip, advanced from time stamps of the loop's unscaled clock at the current pitch.</summary>
internal struct Playhead
{
    public double position;
    public double stamp;

    public Playhead(double now)
    {
        position = 0;
        stamp = now;
    }

    /// <summary>Moves to <paramref name="now"/>; time spent paused does not count.</summary>
    public void Advance(double now, float pitch, bool paused)
    {
        if (!paused && now > stamp) position += (now - stamp) * pitch;
        stamp = now;
    }
}
