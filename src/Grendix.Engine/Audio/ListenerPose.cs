using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>Where the listener is and which way is its right.</summary>
internal readonly record struct ListenerPose(Vector3 position, Vector3 right)
{
    public static readonly ListenerPose Origin = new(Vector3.Zero, Vector3.UnitX);
}
