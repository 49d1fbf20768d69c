using Grendix.Game.Fixtures.Doors;

namespace Grendix.Game.Fixtures;

/// <summary>One component of an object's local position, picked by <see cref="Axis"/>: what drawers and buttons slide along.</summary>
public static class LocalAxis
{
    public static float Get(Transform t, Axis axis)
    {
        var p = t.localPosition;
        return axis switch { Axis.X => p.X, Axis.Y => p.Y, _ => p.Z };
    }

    /// <summary>Moves the object to <paramref name="value"/> along <paramref name="axis"/>, keeping the other two components.</summary>
    public static void Set(Transform t, Axis axis, float value)
    {
        var p = t.localPosition;
        t.localPosition = axis switch
        {
            Axis.X => p with { X = value },
            Axis.Y => p with { Y = value },
            _ => p with { Z = value },
        };
    }
}
