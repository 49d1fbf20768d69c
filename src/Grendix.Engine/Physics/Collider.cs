using System.Numerics;
using Grendix.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Grendix.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider on an object (or a child of an object) with a
/// <see cref="Rigidbody"/> moves with that body; without one it is static, and follows its transform
/// when moved. A trigger collider reports overlaps (OnTriggerEnter/Stay/Exit on both objects) instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private bool isTriggerValue;

    /// <summary>Whether this collider only reports overlaps; may be switched at any time.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            physicsScene?.TriggerChanged(this);
        }
    }

    /// <summary>
    /// Whether this trigger hears colliders of its own object tree (the same root object). Off by default,
    /// so a door frame's trigger does not hear its own leaf. Colliders on the same rigid body never meet.
    /// </summary>
    public bool hearsOwnHierarchy { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner ?? (physicsScene == null ? GetComponentInParent<Rigidbody>() : null);

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds => BoundsOf(worldShape);

    /// <summary>The collider's shape in world space (for drawing it).</summary>
    public abstract ColliderWorldShape worldShape { get; }

    // ---- bookkeeping owned by PhysicsScene ---------------------------------------------------

    /// <summary>Never reused, so a trigger pair remembered across a step cannot name a newer collider.</summary>
    internal int id;
    internal PhysicsScene? physicsScene;
    internal ColliderShape? shape;
    internal Rigidbody? owner;
    internal RigidBody? ownBody;
    internal int syncedVersion;
    internal Vector3 builtScale;
    internal int builtLayer;
    internal bool hasStepped;

    /// <summary>A moved static collider's body was given velocities for the coming step; they stop when it stands still.</summary>
    internal bool kinematicMoving;

    /// <summary>A static collider's body turned kinematic by a move, until it has stood still a while.</summary>
    internal bool kinematicNow;
    internal float restedFor;

    /// <summary>The Jitter2 body this collider's shape sits on, or null when not in a world.</summary>
    internal RigidBody? Body => owner?.body ?? ownBody;

    /// <summary>The unscaled primitive for a given world scale, and its pose in the collider object's frame.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation);

    protected internal sealed override void OnEnable() => gameObject.scene.physics.Register(this);

    protected internal sealed override void OnDisable() => physicsScene?.Unregister(this);

    /// <summary>Called by the shape properties: rebuilds the Jitter2 shape when the collider is in a world.</summary>
    protected void ShapeChanged() => physicsScene?.Rebuild(this);

    internal static Bounds BoundsOf(in ColliderWorldShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return new Bounds(s.Center, new Vector3(s.Radius * 2f));
            case ShapeKind.Capsule:
                {
                    var half = Vector3.Abs(Vector3.Transform(Vector3.UnitY, s.Rotation)) * MathF.Max(0f, s.Height * 0.5f - s.Radius);
                    return new Bounds(s.Center, (half + new Vector3(s.Radius)) * 2f);
                }
            default:
                {
                    var m = Matrix4x4.CreateFromQuaternion(s.Rotation);
                    var e = s.Size * 0.5f;
                    var ext = new Vector3(
                        MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                        MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                        MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
                    return new Bounds(s.Center, ext * 2f);
                }
        }
    }

    /// <summary>Absolute world scale of this collider's object.</summary>
    internal Vector3 WorldScale => Vector3.Abs(transform.lossyScale);

    /// <summary>A size that Jitter2 can take: shapes of zero thickness are unstable.</summary>
    internal static float Solid(float v) => MathF.Max(MathF.Abs(v), 1e-3f);
}
