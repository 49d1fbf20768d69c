/*
 * Derives the object's state from the end time of each step alone, so a step that jumps over
 * several keys still lands on the right one.
 */
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Animation;

/// <summary>Switches an object on and off at keyed times; between keys the last key's state holds.</summary>
public sealed class ActivationTrack : CutsceneTrack
{
    private readonly (double time, bool active)[] keys;

    public ActivationTrack(GameObject target, params (double time, bool active)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("An activation track needs at least one key.", nameof(keys));
        this.target = target;
        // The sort is stable: of keys with equal times, the one passed last wins.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public GameObject target { get; }

    public override double end => keys[^1].time;

    public override void Evaluate(double from, double to)
    {
        bool? state = null;
        foreach (var (time, active) in keys)
        {
            if (time <= to) state = active;
        }
        // Before the first key state is null and the object is left alone.
        if (state is { } s && target.activeSelf != s) target.SetActive(s);
    }
}
