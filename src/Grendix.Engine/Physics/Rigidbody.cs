using System.Numerics;
using Grendix.Engine.Scenes;
using Jitter2.Dynamics;

namespace Grendix.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children move as one Jitter2 body.
/// A body at rest (its island asleep) reports a velocity of exactly zero. Moving a dynamic body's
/// transform from code teleports it at the next physics step and wakes it. A kinematic body moved from
/// code travels to its new pose during the next step, pushing what it meets; a move of more than 2 m
/// in one step is a teleport.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private bool useGravityValue = true;
    private bool isKinematicValue;
    // Thrown and dropped items are small and fast: swept by default, so none slips through a wall.
    private CollisionDetectionMode ccdMode = CollisionDetectionMode.Continuous;
    private Vector3 angularVelocityValue;

    /// <summary>The velocity kept while the body is out of a world.</summary>
    internal Vector3 storedVelocity;
    internal RigidBody? body;
    internal PhysicsScene? physicsScene;
    internal int syncedVersion;
    internal bool hasStepped;
    internal bool wakeRequested;
    internal bool kinematicMoving;

    /// <summary>How long the body has been slower than Jitter2's sleep thresholds, as Jitter2 counts it.</summary>
    internal float slowFor;

    /// <summary>Where the body's centre was when the current step began.</summary>
    internal Vector3 stepStart;

    /// <summary>Acceleration waiting for the next step (from Force and Acceleration), applied over that step.</summary>
    internal Vector3 pendingDeltaV;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            massValue = value;
            physicsScene?.ApplyMaterial(this);
        }
    }

    /// <summary>
    /// Share of the spin taken away every physics step, 0 to 1; unset, the library's own small default
    /// holds. Jointed limbs need some, or a ragdoll's capsules roll about on the floor for ever.
    /// </summary>
    public float angularDrag
    {
        get => angularDragValue ?? 0f;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag runs from 0 to 1.");
            angularDragValue = value;
            physicsScene?.ApplyMaterial(this);
        }
    }

    internal float? angularDragValue;

    public bool useGravity
    {
        get => useGravityValue;
        set { useGravityValue = value; physicsScene?.ApplyMaterial(this); }
    }

    /// <summary>A kinematic body follows its transform and pushes dynamic bodies; forces do not move it.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value) return;
            isKinematicValue = value;
            physicsScene?.ApplyMotionType(this);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => ccdMode;
        set { ccdMode = value; physicsScene?.ApplyMaterial(this); }
    }

    /// <summary>Linear velocity in units per second; exactly zero once the body has come to rest.</summary>
    public Vector3 velocity
    {
        get
        {
            if (body == null) return storedVelocity;
            if (isKinematicValue || (!body.IsActive && !wakeRequested)) return Vector3.Zero;
            return body.Velocity;
        }
        set
        {
            storedVelocity = value;
            if (body == null || isKinematicValue) return;
            body.Velocity = value;
            Wake();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (body == null) return angularVelocityValue;
            if (isKinematicValue || (!body.IsActive && !wakeRequested)) return Vector3.Zero;
            return body.AngularVelocity;
        }
        set
        {
            angularVelocityValue = value;
            if (body == null || isKinematicValue) return;
            body.AngularVelocity = value;
            Wake();
        }
    }

    /// <summary>Position of the body as the physics world sees it.</summary>
    public Vector3 position => body != null ? body.Position : transform.position;

    public Quaternion rotation => body != null ? body.Orientation : transform.rotation;

    /// <summary>Adds a force, acceleration, impulse or velocity change; ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingDeltaV += force / massValue;
                break;
            case ForceMode.Acceleration:
                pendingDeltaV += force;
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                return;
            case ForceMode.VelocityChange:
                velocity += force;
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        if (body != null) Wake();
    }

    /// <summary>True while the body's island sleeps (it has come to rest).</summary>
    public bool IsSleeping() => body != null && !body.IsActive && !wakeRequested;

    public void WakeUp()
    {
        if (body != null) Wake();
    }

    public void Sleep()
    {
        if (body != null && body.MotionType == MotionType.Dynamic) body.World.ForceSleepIsland(body.Island);
    }

    internal void Wake()
    {
        body!.SetActivationState(true);
        wakeRequested = true;
    }

    protected internal override void OnEnable() => gameObject.scene.physics.Register(this);

    protected internal override void OnDisable() => physicsScene?.Unregister(this);
}
