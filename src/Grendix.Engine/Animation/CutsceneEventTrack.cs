namespace Grendix.Engine.Animation;

/// <summary>Base of tracks that fire once at keyed times (animator triggers, sounds); each event fires when the time passes it.</summary>
public abstract class CutsceneEventTrack<T> : CutsceneTrack
{
    private readonly (double time, T value)[] events;

    protected CutsceneEventTrack((double time, T value)[] events)
    {
        if (events.Length == 0) throw new ArgumentException("An event track needs at least one event.", nameof(events));
        this.events = events.OrderBy(e => e.time).ToArray();
    }

    public override double end => events[^1].time;

    public override void Evaluate(double from, double to)
    {
        foreach (var (time, value) in events)
        {
            if (time > from && time <= to) Fire(value);
        }
    }

    protected abstract void Fire(T value);
}
