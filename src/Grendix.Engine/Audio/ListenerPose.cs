using System.Numerics;

namespace Grendix.Engine.Audio;

/// <summary>Where the listener is and which ways are its right and its front.</summary>
internal readonly record struct ListenerPose(Vector3 position, Vector3 right, Vector3 forward)
{
    public static readonly ListenerPose Origin = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
}
