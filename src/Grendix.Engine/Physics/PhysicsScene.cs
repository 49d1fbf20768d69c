using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grendix.Engine.Physics;

/// <summary>
/// The physics world of one scene, on Jitter2: colliders, rigid bodies and character controllers
/// register here while enabled. The game loop steps it once per physics step; each step moves bodies
/// whose transforms were moved by code, steps the world, raises the trigger callbacks, then writes the
/// poses of dynamic bodies back to their transforms.
/// </summary>
public sealed partial class PhysicsScene : IDisposable
{
    // Transform moves larger than this within one step are teleports, not kinematic motion.
    private const float TeleportDistance = 2f;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> rigidbodies = new();
    // Colliders on a body of their own (statics and controllers); each step checks their transform
    // stamps, as anything may be moved by code.
    private readonly List<Collider> ownBodyColliders = new();
    private readonly List<(RigidBody body, Vector3 position, Quaternion rotation)> kinematicTargets = new();
    private World? world;

    // Set when a body that may be about to sleep was pushed or moved by code since the last step; see Step.
    private bool holdSleep;

    // Jitter2's default sleep thresholds (squared speeds) and time, with a margin for the damping it
    // applies after its own test.
    private const float SlowSq = 0.12f;
    private const float SleepRisk = 0.9f;

    // Jitter2 is tuned for steps of at most 1/60 s; jointed limbs and stacks need shorter ones still.
    // Collision detection runs once per step, the solver once per substep.
    private const float MaxSubstep = 1f / 200f;

    internal static int SubstepsFor(float dt) => Math.Clamp((int)MathF.Ceiling(dt / MaxSubstep - 1e-3f), 1, 16);

    // How long a moved static collider stands still before it is static again.
    private const float StaticAgainAfter = 0.5f;
    private PhysicsSettings? settings;
    private int nextColliderId = 1;
    private bool disposed;

    internal PhysicsScene(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>Every collider in the world (enabled, on an active object), for the debug view.</summary>
    public ReadOnlyItems<Collider> Colliders => new(colliders);

    /// <summary>Every rigid body in the world.</summary>
    public ReadOnlyItems<Rigidbody> Rigidbodies => new(rigidbodies);

    internal PhysicsSettings Settings => settings ??= EngineContext.Current?.Service<PhysicsSettings>() ?? new PhysicsSettings();

    internal World World
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return world ??= CreateWorld();
        }
    }

    private World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = Settings.gravity,
        };
        w.BroadPhaseFilter = new PairFilter(this, Settings);
        ContactCapacity.Reserve(w);
        return w;
    }

    // ---- stepping ------------------------------------------------------------------------------

    /// <summary>Steps the world by <paramref name="dt"/> and raises the trigger callbacks.</summary>
    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        var w = World;
        w.Gravity = Settings.gravity;
        w.SubstepCount = SubstepsFor(dt);
        SyncBeforeStep(dt);
        // Jitter2 decides at the start of a step whether an island sleeps, from how long its bodies were
        // slow up to the last step: a push made since would be frozen with it. No island falls asleep in
        // a step that follows a push; the others only sleep one step later.
        w.AllowDeactivation = !holdSleep;
        holdSleep = false;
        RememberStepStarts();
        w.Step(dt, false);
        StopTunnelling();
        bool moversMoved = kinematicTargets.Count > 0;
        SnapKinematicTargets();
        if (moversMoved) UnsqueezeControllers();
        SyncAfterStep(dt);
        DispatchTriggers();
    }

    private void SyncBeforeStep(float dt)
    {
        // A collider moved to another layer keeps the contacts it had: drop them, as for a trigger switch.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.gameObject.layer != c.builtLayer) TriggerChanged(c);
        }
        foreach (var rb in rigidbodies)
        {
            var body = rb.body!;
            var t = rb.transform;
            if (t.version != rb.syncedVersion)
            {
                // A kinematic body that starts to move may stand at the very end of its sleep time.
                if (rb.isKinematic && !rb.kinematicMoving) holdSleep = true;
                if (rb.isKinematic && rb.hasStepped) MoveKinematic(body, t.position, t.rotation, dt);
                else Teleport(body, t.position, t.rotation);
                rb.kinematicMoving = rb.isKinematic;
                rb.syncedVersion = t.version;
                if (!rb.isKinematic) rb.Wake();
            }
            else if (rb.kinematicMoving)
            {
                StopKinematic(body);
                rb.kinematicMoving = false;
            }
            if (rb.pendingDeltaV != Vector3.Zero)
            {
                if (!rb.isKinematic) body.Velocity += rb.pendingDeltaV * dt;
                rb.pendingDeltaV = Vector3.Zero;
            }
            // Only a body that has been slow for about Jitter2's sleep time can have let its island be
            // marked for sleep; one that moved lately keeps the island awake by itself.
            if (rb.wakeRequested && body.IsActive && rb.slowFor >= SleepRisk) holdSleep = true;
            rb.hasStepped = true;
        }
        for (int i = ownBodyColliders.Count - 1; i >= 0; i--)
        {
            var c = ownBodyColliders[i];
            // Nearly every static collider stands still: one stamp comparison each.
            if (c.hasStepped && !c.kinematicNow && c.transform.version == c.syncedVersion) continue;
            SyncStatic(c, dt);
        }
    }

    private void SyncStatic(Collider c, float dt)
    {
        var body = c.ownBody!;
        var t = c.transform;
        if (c is CharacterController cc)
        {
            if (t.version != c.syncedVersion) cc.SyncBody();
            c.hasStepped = true;
            return;
        }
        if (t.version == c.syncedVersion)
        {
            if (c.kinematicMoving) StopKinematic(body);
            c.kinematicMoving = false;
            c.hasStepped = true;
            // Back to static once it has stood still a while: a rested door leaf costs nothing and stops
            // reporting to triggers it rests in. Not at once, as frames faster than the physics step
            // leave some steps without a move.
            c.restedFor += dt;
            if (c.kinematicNow && c.restedFor >= StaticAgainAfter) MakeStatic(c, body);
            return;
        }
        c.syncedVersion = t.version;
        c.restedFor = 0f;
        if (c.WorldScale != c.builtScale)
        {
            Rebuild(c);
            return;
        }
        if (!c.hasStepped)
        {
            Teleport(body, t.position, t.rotation);
            c.hasStepped = true;
            return;
        }
        // A static collider that moves becomes kinematic, so a swinging door pushes what it meets.
        if (!c.kinematicNow)
        {
            body.MotionType = MotionType.Kinematic;
            c.kinematicNow = true;
        }
        if (!c.kinematicMoving) holdSleep = true;
        MoveKinematic(body, t.position, t.rotation, dt);
        c.kinematicMoving = true;
    }

    private static void MakeStatic(Collider c, RigidBody body)
    {
        StopKinematic(body);
        body.MotionType = MotionType.Static;
        c.kinematicNow = false;
        // What rested on it keeps its contacts; wake it so it settles against a static body.
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    private static void Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Orientation = rotation;
        if (body.MotionType == MotionType.Kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (body.MotionType != MotionType.Static) body.SetActivationState(true);
    }

    /// <summary>Gives a kinematic body the velocities that carry it onto the target pose within one step.</summary>
    private void MoveKinematic(RigidBody body, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 from = body.Position;
        // An asleep body is not integrated during the coming step, so velocities would be lost.
        if (!body.IsActive || Vector3.DistanceSquared(from, position) > TeleportDistance * TeleportDistance)
        {
            Teleport(body, position, rotation);
            return;
        }
        Quaternion current = body.Orientation;
        var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(current));
        if (delta.W < 0f) delta = -delta;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        var angular = Vector3.Zero;
        if (s > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(s, delta.W);
            angular = new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
        }
        body.Velocity = (position - from) / dt;
        body.AngularVelocity = angular;
        body.SetActivationState(true);
        kinematicTargets.Add((body, position, rotation));
    }

    /// <summary>
    /// A kinematic body can fall asleep in the very step it was given a velocity, and its rotation is
    /// integrated only approximately: put it exactly where its transform is.
    /// </summary>
    private void SnapKinematicTargets()
    {
        foreach (var (body, position, rotation) in kinematicTargets)
        {
            if (!body.IsValid) continue;
            Vector3 at = body.Position;
            Quaternion facing = body.Orientation;
            if (Vector3.DistanceSquared(at, position) > 1e-8f) body.Position = position;
            if (MathF.Abs(Quaternion.Dot(facing, rotation)) < 0.9999999f) body.Orientation = rotation;
        }
        kinematicTargets.Clear();
    }

    private void UnsqueezeControllers()
    {
        for (int i = 0; i < ownBodyColliders.Count; i++)
        {
            if (ownBodyColliders[i] is CharacterController cc) cc.Unsqueeze();
        }
    }

    private static void StopKinematic(RigidBody body)
    {
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
    }

    private void SyncAfterStep(float dt)
    {
        foreach (var rb in rigidbodies)
        {
            var body = rb.body!;
            rb.wakeRequested = false;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            bool slow = ((Vector3)body.Velocity).LengthSquared() < SlowSq && ((Vector3)body.AngularVelocity).LengthSquared() < SlowSq;
            rb.slowFor = slow ? rb.slowFor + dt : 0f;
            // Written before the trigger callbacks run, so they see where bodies are; a callback that
            // moves one bumps its stamp, and that move wins at the next step.
            var t = rb.transform;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            rb.syncedVersion = t.version;
        }
    }

    // ---- registration ----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (disposed || c.physicsScene != null) return;
        if (c.id == 0) c.id = nextColliderId++;
        c.physicsScene = this;
        colliders.Add(c);
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.physicsScene != this) return;
        Detach(c);
        colliders.Remove(c);
        c.physicsScene = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.physicsScene != null) return;
        var t = rb.transform;
        var body = World.CreateRigidBody();
        ContactCapacity.Reserve(body);
        body.Position = t.position;
        body.Orientation = t.rotation;
        body.Tag = rb;
        body.Friction = DefaultFriction;
        // No linear drag unless asked for: a thrown item keeps the speed it was given.
        body.Damping = (0f, body.Damping.angular);
        rb.body = body;
        rb.physicsScene = this;
        rb.syncedVersion = t.version;
        rb.hasStepped = false;
        rigidbodies.Add(rb);
        ApplyMotionType(rb);
        body.Velocity = rb.isKinematic ? JVector.Zero : (JVector)rb.storedVelocity;
        ReattachColliders(rb.gameObject);
        ApplyMaterial(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.physicsScene != this) return;
        var body = rb.body!;
        rb.storedVelocity = rb.velocity;
        rb.body = null;
        rb.physicsScene = null;
        rigidbodies.Remove(rb);
        // Colliders that rode on this body become static ones where they stand.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.owner != rb) continue;
            c.owner = null;
            c.shape = null;
            Attach(c);
        }
        world!.Remove(body);
    }

    /// <summary>Rebuilds a collider's Jitter2 shape after its size, centre or scale changed.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.physicsScene != this) return;
        Detach(c);
        Attach(c);
    }

    /// <summary>Drops the contacts of a collider turned trigger or solid (or moved to another layer), and wakes what rested on it.</summary>
    internal void TriggerChanged(Collider c)
    {
        var body = c.Body;
        if (body == null || c.physicsScene != this) return;
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Dynamic) continue;
            if (other.Tag is Rigidbody rb) rb.Wake();
            else other.SetActivationState(true);
        }
        if (body.MotionType == MotionType.Dynamic && body.Tag is Rigidbody self) self.Wake();
        Rebuild(c);
    }

    private void ReattachColliders(GameObject root)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is CharacterController || !c.transform.IsChildOf(root.transform)) continue;
            Detach(c);
            Attach(c);
        }
    }

    private void Attach(Collider c)
    {
        var t = c.transform;
        var scale = c.WorldScale;
        var primitive = c.CreatePrimitive(scale, out var center, out var axis);
        var rb = c is CharacterController ? null : FindBody(c);
        RigidBody body;
        Vector3 localPos;
        Quaternion localRot;
        if (rb != null)
        {
            body = rb.body!;
            var bt = rb.transform;
            var inv = Quaternion.Inverse(bt.rotation);
            localPos = Vector3.Transform(t.TransformPoint(center) - bt.position, inv);
            localRot = inv * t.rotation * axis;
            c.owner = rb;
        }
        else
        {
            body = World.CreateRigidBody();
            ContactCapacity.Reserve(body);
            body.Tag = c;
            body.Friction = DefaultFriction;
            if (c is CharacterController)
            {
                // Upright whatever the object's rotation; moved only by Move and teleports.
                body.Position = t.position;
                body.MotionType = MotionType.Kinematic;
                body.AllowedMotion = MotionAxes.Linear;
                body.DeactivationTime = TimeSpan.FromDays(1);
                localPos = center;
                localRot = axis;
            }
            else
            {
                body.Position = t.position;
                body.Orientation = t.rotation;
                body.MotionType = MotionType.Static;
                localPos = center * scale;
                localRot = axis;
            }
            c.ownBody = body;
            ownBodyColliders.Add(c);
        }
        var shape = new ColliderShape(c, primitive, localPos, JMatrix.CreateFromQuaternion(localRot));
        if (rb != null)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Update);
            ApplyMaterial(rb);
        }
        else
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.shape = shape;
        c.builtScale = scale;
        c.builtLayer = c.gameObject.layer;
        c.syncedVersion = t.version;
        c.kinematicMoving = false;
        c.kinematicNow = false;
        c.restedFor = 0f;
    }

    private void Detach(Collider c)
    {
        var shape = c.shape;
        if (shape == null) return;
        c.shape = null;
        if (c.owner != null)
        {
            var rb = c.owner;
            c.owner = null;
            if (rb.body != null && rb.body.IsValid)
            {
                rb.body.RemoveShape(shape, MassInertiaUpdateMode.Update);
                ApplyMaterial(rb);
            }
        }
        else if (c.ownBody != null)
        {
            ownBodyColliders.Remove(c);
            if (c.ownBody.IsValid) world!.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.physicsScene == this) return rb;
        }
        return null;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        if (rb.isKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.pendingDeltaV = Vector3.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            ApplyMaterial(rb);
            rb.Wake();
        }
    }

    internal void ApplyMaterial(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        if (body.MotionType == MotionType.Dynamic)
        {
            if (body.Shapes.Count > 0) body.SetMassInertia(rb.mass);
            body.AffectedByGravity = rb.useGravity;
        }
        body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        if (rb.angularDragValue is { } spin) body.Damping = (body.Damping.linear, spin);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders)
        {
            c.physicsScene = null;
            c.shape = null;
            c.owner = null;
            c.ownBody = null;
        }
        foreach (var rb in rigidbodies)
        {
            rb.physicsScene = null;
            rb.body = null;
        }
        colliders.Clear();
        rigidbodies.Clear();
        ownBodyColliders.Clear();
        world?.Dispose();
        world = null;
    }

    // Props grip the floor and tables rather than skating (Jitter2's default is 0.2).
    private const float DefaultFriction = 0.6f;
}
