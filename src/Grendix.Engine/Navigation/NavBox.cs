using System.Numerics;

namespace Grendix.Engine.Navigation;

/// <summary>One oriented solid box of the world the walkable surface is baked from.</summary>
public readonly record struct NavBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, NavBoxFlags flags = NavBoxFlags.None)
{
    /// <summary>An axis-aligned box from its centre and full size.</summary>
    public static NavBox Axis(Vector3 center, Vector3 size, NavBoxFlags flags = NavBoxFlags.None)
        => new(center, size * 0.5f, Quaternion.Identity, flags);
}
