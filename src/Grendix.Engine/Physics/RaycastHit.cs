using System.Numerics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Physics;

/// <summary>The nearest surface a ray or line cast reached.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }

    /// <summary>Unit normal of the surface at <see cref="point"/>, facing the ray's origin.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; internal set; }

    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
