using System.Numerics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// A doorway between two rooms: the rectangle <see cref="center"/> ± <see cref="halfRight"/> ±
/// <see cref="halfUp"/> in world space, in any orientation (a stair well is a horizontal one).
/// Place it on the plane of the wall it pierces. A closed door leaf does not hide what is behind it (it
/// may open at any moment), but while its <see cref="gate"/> is shut no lamp's light passes through.
/// </summary>
public sealed class RoomPortal : Component
{
    public RoomCell? cellA;
    public RoomCell? cellB;
    public Vector3 center;
    public Vector3 halfRight;
    public Vector3 halfUp;

    /// <summary>The door that can shut the doorway, if any.</summary>
    public IPortalGate? gate;

    /// <summary>The unit normal of the doorway's plane (pointing whichever way the two half axes give).</summary>
    public Vector3 normal => Vector3.Normalize(Vector3.Cross(halfRight, halfUp));

    /// <summary>The room on the other side from <paramref name="from"/>, or null if it is not one of the two.</summary>
    public RoomCell? Other(RoomCell from) => ReferenceEquals(from, cellA) ? cellB : ReferenceEquals(from, cellB) ? cellA : null;

    protected internal override void OnEnable() => RenderWorld.Current.AddPortal(this);
    protected internal override void OnDisable() => RenderWorld.Current.RemovePortal(this);
}
