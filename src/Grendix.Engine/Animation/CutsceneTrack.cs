namespace Grendix.Engine.Animation;

/// <summary>One track of a <see cref="Cutscene"/>, evaluated by the <see cref="Director"/> as its time moves forward.</summary>
public abstract class CutsceneTrack
{
    /// <summary>The time of the track's last key or event.</summary>
    public abstract double end { get; }

    /// <summary>
    /// Moves the track from <paramref name="from"/> to <paramref name="to"/> seconds: events in
    /// (from, to] fire, values are sampled at <paramref name="to"/>. A restart passes a negative
    /// <paramref name="from"/>, so events at 0 fire.
    /// </summary>
    public abstract void Evaluate(double from, double to);
}
