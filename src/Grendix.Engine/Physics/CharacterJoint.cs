using System.Numerics;
using Grendix.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

/// <summary>
/// Joins this object's rigid body to <see cref="connectedBody"/> at a shared point, as at a shoulder,
/// hip or neck: the bodies keep the point together, the limb swings within a cone about its
/// <see cref="axis"/> and twists about it only within limits. Made in the pose the bodies hold when the
/// joint is enabled (the bind pose), and remade each time the bodies come back into the world.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? own;
    private RigidBody? bodyA, bodyB;
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    public Rigidbody? connectedBody { get; set; }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>The limb's long axis in this object's local space (the twist axis).</summary>
    public Vector3 axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees the limb may swing away from its bind direction.</summary>
    public float swingLimit { get; set; } = 45f;

    public float twistMin { get; set; } = -20f;
    public float twistMax { get; set; } = 20f;

    /// <summary>Whether the constraints exist in the world now.</summary>
    public bool isJoined => socket != null && bodyA is { IsValid: true } && bodyB is { IsValid: true };

    protected internal override void OnEnable() => TryJoin();

    protected internal override void FixedUpdate()
    {
        if (!isJoined) TryJoin();
    }

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    private void TryJoin()
    {
        Release();
        own ??= GetComponent<Rigidbody>();
        var a = own?.body;
        var b = connectedBody?.body;
        if (a == null || b == null || !a.IsValid || !b.IsValid) return;
        var world = gameObject.scene.physics.World;
        var t = transform;
        var at = ToJ(t.TransformPoint(anchor));
        var dir = Vector3.Normalize(t.TransformDirection(axis));
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(at);
        cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(ToJ(dir), AngularLimit.FromDegree(0, swingLimit));
        twist = world.CreateConstraint<TwistAngle>(a, b);
        twist.Initialize(ToJ(dir), ToJ(dir), AngularLimit.FromDegree(twistMin, twistMax));
        bodyA = a;
        bodyB = b;
    }

    private void Release()
    {
        // A body removed from the world takes its constraints with it.
        if (bodyA is { IsValid: true } && bodyB is { IsValid: true })
        {
            var world = gameObject.scene.physics.World;
            if (socket != null) world.Remove(socket);
            if (cone != null) world.Remove(cone);
            if (twist != null) world.Remove(twist);
        }
        socket = null;
        cone = null;
        twist = null;
        bodyA = bodyB = null;
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
}
