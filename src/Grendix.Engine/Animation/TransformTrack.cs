using System.Numerics;
using Grendix.Engine.Maths;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Animation;

/// <summary>
/// Moves a transform through keyed local poses: positions interpolate linearly, rotations spherically;
/// before the first key and after the last the nearest key holds.
/// </summary>
public sealed class TransformTrack : CutsceneTrack
{
    private readonly TransformKey[] keys;
    private readonly Quaternion[] rotations;

    public TransformTrack(Transform target, params TransformKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A transform track needs at least one key.", nameof(keys));
        this.target = target;
        this.keys = keys.OrderBy(k => k.time).ToArray();
        rotations = Array.ConvertAll(this.keys, k => Quat.Euler(k.eulerAngles));
    }

    public Transform target { get; }

    public override double end => keys[^1].time;

    public override void Evaluate(double from, double to)
    {
        var (position, rotation) = Sample(to);
        target.localPosition = position;
        target.localRotation = rotation;
    }

    /// <summary>The local position and rotation at <paramref name="time"/>.</summary>
    public (Vector3 position, Quaternion rotation) Sample(double time)
    {
        if (time <= keys[0].time) return (keys[0].position, rotations[0]);
        if (time >= keys[^1].time) return (keys[^1].position, rotations[^1]);
        int i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float f = (float)((time - a.time) / (b.time - a.time));
        return (Vector3.Lerp(a.position, b.position, f), Quaternion.Slerp(rotations[i - 1], rotations[i], f));
    }
}
