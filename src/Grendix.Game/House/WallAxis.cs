namespace Grendix.Game.House;

/// <summary>Which world axis a wall runs along: a wall on a plane of constant x runs along Z.</summary>
public enum WallAxis
{
    /// <summary>The wall lies on a plane of constant x; the opening spans z.</summary>
    X,

    /// <summary>The wall lies on a plane of constant z; the opening spans x.</summary>
    Z,
}
