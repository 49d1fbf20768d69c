using System.Numerics;
using Grendix.Engine.Timing;
using Jitter2.Collision.Shapes;

namespace Grendix.Engine.Physics;

/// <summary>
/// A kinematic upright capsule moved only by <see cref="Move"/>: collide and slide, steps up to
/// <see cref="stepOffset"/>, no climbing of slopes steeper than <see cref="slopeLimit"/>. Gravity is the
/// caller's business. Its capsule blocks ray casts, takes part in triggers and pushes dynamic props.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private CharacterMotor? motor;
    private bool refusedLastMove;

    /// <summary>Centre of the capsule relative to the object's position (not rotated or scaled).</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = MathF.Max(value, 0.01f); ShapeChanged(); }
    }

    /// <summary>Total height including both caps; never less than twice the radius.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = MathF.Max(value, 0.02f); ShapeChanged(); }
    }

    /// <summary>Highest ledge the capsule steps onto while grounded.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, so the next sweep never starts inside.</summary>
    public float skinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are not made.</summary>
    public float minMoveDistance { get; set; }

    /// <summary>Displacement of the last move divided by that frame's time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Whether the capsule touched ground below during the last move.</summary>
    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    public override ColliderWorldShape worldShape
    {
        get
        {
            float r = radiusValue;
            float h = MathF.Max(heightValue, 2f * r);
            return new(ShapeKind.Capsule, transform.position + centerValue, Quaternion.Identity, new Vector3(r * 2f, h, r * 2f), r, h);
        }
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), stopping at and sliding along what it meets.
    /// Does nothing while the controller is disabled or its object inactive.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (physicsScene == null) return CollisionFlags.None;
        // NaN, infinity, or a length too large to square: the sweeps would write garbage into the transform.
        if (!float.IsFinite(motion.LengthSquared()))
        {
            if (!refusedLastMove) App.Log.Warning($"{gameObject.name}: CharacterController.Move refused a motion of {motion}; the controller stays where it is.");
            refusedLastMove = true;
            return CollisionFlags.None;
        }
        refusedLastMove = false;
        float dt = Time.deltaTime;
        var start = transform.position;
        if (motion.Length() < minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        motor ??= new CharacterMotor(this);
        var end = motor.Move(start + centerValue, motion, isGrounded, dt, out var flags) - centerValue;
        transform.position = end;
        SyncBody();
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Like <see cref="Move"/> with <paramref name="speed"/> per second over this frame, plus gravity; returns whether grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + Physics.gravity * dt * dt);
        return isGrounded;
    }

    /// <summary>After a step in which something moved: gets out of what moved into the capsule, never into static geometry.</summary>
    internal void Unsqueeze()
    {
        if (physicsScene == null) return;
        motor ??= new CharacterMotor(this);
        var p = transform.position + centerValue;
        if (!motor.Unsqueeze(ref p)) return;
        transform.position = p - centerValue;
        SyncBody();
    }

    /// <summary>Puts the Jitter2 body where the transform is (after a move or a teleport from code).</summary>
    internal void SyncBody()
    {
        var body = ownBody;
        if (body == null) return;
        body.Position = transform.position;
        body.SetActivationState(true);
        syncedVersion = transform.version;
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = Quaternion.Identity;
        return CapsuleCollider.CapsuleOrSphere(radiusValue, MathF.Max(heightValue, 2f * radiusValue));
    }
}
