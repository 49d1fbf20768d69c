using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PhysicsApi = Grendix.Engine.Physics.Physics;

namespace Grendix.Bench;

/// <summary>
/// One physics step of a house-sized world (300 static boxes over three floors, 30 props, 10 trigger
/// volumes, a walking character controller), at rest and with every prop kept sliding, beside Jitter2
/// stepping the same bodies on its own with the same substeps, filters and motion.
/// </summary>
/// <remarks>
/// The bare world omits only what is the engine's own work: the transform write-back (it copies the
/// awake bodies' poses into an array instead), the enter/stay/exit diff of trigger overlaps (it counts
/// them), the controller's sweeps (its capsule follows the path the controller walked) and the check
/// for bodies whose centre crossed a wall in the step.
/// </remarks>
public sealed class PhysicsBench : IBenchSuite
{
    private const float Dt = 0.02f;

    public string Suite => "quick";

    // Long enough for the JIT to replace the first, unoptimised code of the hot paths with tiered-up code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    // The walk goes back and forth every 50 steps, so its path repeats every 100.
    private const int WalkPeriod = 100;

    // Every prop is given a shove this often, so it slides over the floor most of the time and never sleeps.
    private const int KickPeriod = 10;

    public IEnumerable<Figure> Run()
    {
        CharacterController cc = null!;
        var props = new List<Rigidbody>();
        using var host = HeadlessHost.WithScene(_ => cc = BuildHouse(props));
        host.FrameTime = Dt;
        host.Step(6); // props settle
        var scene = host.Scene.physics;
        var homes = props.Select(p => p.transform.position).ToArray();
        int frame = 0;
        void Walk()
        {
            float dir = (frame++ / (WalkPeriod / 2)) % 2 == 0 ? 1f : -1f;
            cc.Move(new Vector3(dir * 0.06f, -0.002f, 0f));
        }
        void StepWithMove()
        {
            Walk();
            scene.Step(Dt);
        }
        int activeStep = 0;
        void ActiveStep()
        {
            if (activeStep++ % KickPeriod == 0)
            {
                for (int i = 0; i < props.Count; i++) props[i].velocity = Kick(i, activeStep / KickPeriod, props[i].position, homes[i]);
            }
            StepWithMove();
        }

        Warm(StepWithMove);
        var path = new Vector3[WalkPeriod];
        for (int i = 0; i < WalkPeriod; i++)
        {
            path[i] = cc.transform.position + cc.center;
            StepWithMove();
        }
        int awakeAtRest = props.Count(p => !p.IsSleeping());
        double stepMs = Measure.MedianMs(StepWithMove, runs: 61, batch: 50);
        double moveMs = Measure.MedianMs(Walk, runs: 61, batch: 50);
        Warm(() => scene.Step(Dt));
        double stepOnlyMs = Measure.MedianMs(() => scene.Step(Dt), runs: 61, batch: 50);
        double stepAlloc = Measure.AllocatedBytesPerCall(StepWithMove);
        var buffer = new Collider[16];
        double queryAlloc = Measure.AllocatedBytesPerCall(() =>
        {
            PhysicsApi.Raycast(new Vector3(1f, 1.5f, 1f), Vector3.UnitX, out _, 20f);
            PhysicsApi.Linecast(new Vector3(1f, 1.5f, 1f), new Vector3(9f, 4f, 9f));
            PhysicsApi.OverlapSphereNonAlloc(new Vector3(5f, 1f, 5f), 1f, buffer);
            PhysicsApi.CheckSphere(new Vector3(5f, 0.1f, 5f), 0.2f);
        });

        // The bare world is built from the settled scene, before the props are set sliding.
        using var bare = new BareWorld(scene, cc);
        int k = 0;
        void BareStep() => bare.Step(path[k++ % WalkPeriod]);
        Warm(BareStep);
        double bareMs = Measure.MedianMs(BareStep, runs: 61, batch: 50);
        int bareAwakeAtRest = bare.AwakeProps();

        Warm(ActiveStep);
        int awakeActive = props.Count(p => !p.IsSleeping());
        double activeMs = Measure.MedianMs(ActiveStep, runs: 61, batch: 50);
        double activeAlloc = Measure.AllocatedBytesPerCall(ActiveStep);
        int bareActiveStep = 0;
        void BareActiveStep()
        {
            if (bareActiveStep++ % KickPeriod == 0) bare.Kick(bareActiveStep / KickPeriod, homes);
            BareStep();
        }
        Warm(BareActiveStep);
        double bareActiveMs = Measure.MedianMs(BareActiveStep, runs: 61, batch: 50);

        Console.Error.WriteLine("jitter-bare omits the engine's own work: transform write-back (it reads the poses), trigger enter/stay/exit (it counts overlaps), the controller's sweeps (its capsule replays their path) and the wall-crossing check after each step");
        Console.Error.WriteLine($"substeps {scene.World.SubstepCount}; awake props at rest {awakeAtRest} (bare {bareAwakeAtRest}), kept sliding {awakeActive} (bare {bare.AwakeProps()}); trigger overlaps counted by the bare world {bare.TriggerOverlaps}");
        yield return new Figure("physics-step-ms", stepMs, "ms");
        yield return new Figure("physics-step-active-ms", activeMs, "ms");
        yield return new Figure("physics-step-without-move-ms", stepOnlyMs, "ms");
        yield return new Figure("physics-move-ms", moveMs, "ms");
        yield return new Figure("jitter-bare-step-ms", bareMs, "ms");
        yield return new Figure("jitter-bare-step-active-ms", bareActiveMs, "ms");
        yield return new Figure("physics-step-vs-bare", stepMs / bareMs, "x");
        yield return new Figure("physics-step-active-vs-bare", activeMs / bareActiveMs, "x");
        yield return new Figure("physics-alloc-bytes", Math.Max(Math.Max(stepAlloc, activeAlloc), queryAlloc), "bytes");
    }

    /// <summary>A shove along the floor, back towards the prop's resting place so the props stay spread over the house.</summary>
    private static Vector3 Kick(int prop, int round, Vector3 at, Vector3 home)
    {
        float side = ((prop + round) % 2 == 0 ? 1f : -1f) * 1.2f;
        var back = (home - at) * 3f;
        return new Vector3(back.X + side, 0.3f, back.Z - side);
    }

    private static void Warm(Action action)
    {
        long t0 = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(t0) < WarmUp) action();
    }

    private static CharacterController BuildHouse(List<Rigidbody> props)
    {
        // Three floors of 10 x 10 rooms: slabs, walls and furniture make up 300 static boxes.
        int statics = 0;
        for (int floor = 0; floor < 3; floor++)
        {
            float y = floor * 3f;
            Box(new Vector3(10f, y - 0.1f, 10f), new Vector3(20f, 0.2f, 20f));
            statics++;
            for (int i = 0; i < 99 && statics < 300; i++, statics++)
            {
                float x = 1f + (i % 10) * 2f;
                float z = 1f + (i / 10) * 2f;
                var size = i % 3 == 0 ? new Vector3(2f, 2.8f, 0.1f) : new Vector3(0.6f, 0.8f, 0.6f);
                Box(new Vector3(x, y + size.Y / 2f, z + 0.5f), size);
            }
        }
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("Prop" + i);
            // Inside the outer walls: a prop on the slab edge would fall forever and never reach a steady state.
            go.transform.position = new Vector3(2f + (i % 10) * 1.8f, (i / 10) * 3f + 1.2f, 2f + (i % 7));
            go.AddComponent<BoxCollider>().size = new Vector3(0.3f);
            props.Add(go.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("Volume" + i) { layer = 11 };
            go.transform.position = new Vector3(2f + i * 2f, (i % 3) * 3f + 1f, 10f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 2f, 2f);
            box.isTrigger = true;
        }
        var player = new GameObject("Player") { layer = 10 };
        player.transform.position = new Vector3(2f, 0.9f, 10f);
        var cc = player.AddComponent<CharacterController>();
        cc.radius = 0.3f;
        cc.height = 1.8f;
        return cc;
    }

    private static void Box(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Static");
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>The same bodies in a plain Jitter2 world, in the state they settled to, with the engine's world settings.</summary>
    private sealed class BareWorld : IDisposable
    {
        private readonly World world;
        private readonly RigidBody capsule;
        private readonly List<RigidBody> props = new();
        private readonly List<RigidBody> awake = new();
        private (JVector position, JQuaternion orientation)[] poses = new (JVector, JQuaternion)[64];

        public BareWorld(PhysicsScene scene, CharacterController player)
        {
            var engineWorld = scene.World;
            world = new World
            {
                SolveMode = engineWorld.SolveMode,
                SubstepCount = engineWorld.SubstepCount,
                SolverIterations = engineWorld.SolverIterations,
                Gravity = engineWorld.Gravity,
            };
            var filter = new BareFilter();
            world.BroadPhaseFilter = filter;
            Filter = filter;
            capsule = null!;
            foreach (var c in scene.Colliders)
            {
                var s = c.worldShape;
                var body = world.CreateRigidBody();
                body.Position = s.Center;
                body.Orientation = s.Rotation;
                RigidBodyShape shape = s.Kind == ShapeKind.Box ? new BoxShape(s.Size) : new CapsuleShape(s.Radius, s.Height - 2f * s.Radius);
                body.AddShape(new Tagged(shape, c.isTrigger, c is CharacterController));
                body.Friction = 0.6f;
                body.Damping = (0f, body.Damping.angular);
                if (c.attachedRigidbody is { } rb)
                {
                    body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
                    props.Add(body);
                }
                else
                {
                    body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
                }
                if (c == player) capsule = body;
            }
            // Props come in the engine's order, so the kicks match.
            for (int i = 0; i < 300; i++) world.Step(Dt, false);
        }

        private BareFilter Filter { get; }

        public int TriggerOverlaps => Filter.Overlaps;

        public void Step(Vector3 capsuleAt)
        {
            capsule.Position = capsuleAt;
            capsule.SetActivationState(true);
            world.Step(Dt, false);
            // Stands for the transform write-back: read every awake dynamic body's pose once.
            awake.Clear();
            foreach (var b in props)
            {
                if (b.IsActive) awake.Add(b);
            }
            if (poses.Length < awake.Count) poses = new (JVector, JQuaternion)[awake.Count];
            for (int i = 0; i < awake.Count; i++) poses[i] = (awake[i].Position, awake[i].Orientation);
        }

        public void Kick(int round, Vector3[] homes)
        {
            for (int i = 0; i < props.Count; i++)
            {
                props[i].Velocity = PhysicsBench.Kick(i, round, props[i].Position, homes[i]);
                props[i].SetActivationState(true);
            }
        }

        public int AwakeProps() => props.Count(p => p.IsActive);

        public void Dispose() => world.Dispose();
    }

    private sealed class Tagged(RigidBodyShape shape, bool trigger, bool controller) : TransformedShape(shape, JVector.Zero, JMatrix.Identity)
    {
        public bool Trigger { get; } = trigger;
        public bool Controller { get; } = controller;
    }

    /// <summary>What any Jitter2 game with triggers and a swept controller does: trigger pairs are tested for overlap and never collide; the controller never meets the solver.</summary>
    private sealed class BareFilter : IBroadPhaseFilter
    {
        public int Overlaps;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not Tagged a || proxyB is not Tagged b) return true;
            if (a.Trigger || b.Trigger)
            {
                var ba = a.RigidBody;
                var bb = b.RigidBody;
                if (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static) return false;
                if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position)) Overlaps++;
                return false;
            }
            return !a.Controller && !b.Controller;
        }
    }
}
