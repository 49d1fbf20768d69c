using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PhysicsApi = Grendix.Engine.Physics.Physics;

namespace Grendix.Bench;

/// <summary>
/// One physics step of a house-sized world (300 static boxes over three floors, 30 props, 10 trigger
/// volumes, a walking character controller), beside Jitter2 stepping the same bodies on its own.
/// </summary>
public sealed class PhysicsBench : IBenchSuite
{
    private const float Dt = 0.02f;

    public string Suite => "quick";

    // Long enough for the JIT to replace the first, unoptimised code of the hot paths with tiered-up code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    // The walk goes back and forth every 50 steps, so its path repeats every 100.
    private const int WalkPeriod = 100;

    public IEnumerable<Figure> Run()
    {
        CharacterController cc = null!;
        using var host = HeadlessHost.WithScene(_ => cc = BuildHouse());
        host.FrameTime = Dt;
        host.Step(6); // props settle
        var scene = host.Scene.physics;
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

        Warm(StepWithMove);
        var path = new Vector3[WalkPeriod];
        for (int i = 0; i < WalkPeriod; i++)
        {
            path[i] = cc.transform.position + cc.center;
            StepWithMove();
        }
        double stepMs = Measure.MedianMs(StepWithMove, runs: 61, batch: 50);
        double moveMs = Measure.MedianMs(Walk, runs: 61, batch: 50);
        Warm(() => scene.Step(Dt));
        double stepOnlyMs = Measure.MedianMs(() => scene.Step(Dt), runs: 61, batch: 50);

        // Bare Jitter2 steps the same bodies, its capsule walking the same path as the controller's body.
        using var bare = BareWorld(scene, cc, out var capsule);
        int k = 0;
        void BareStep()
        {
            capsule.Position = path[k++ % WalkPeriod];
            capsule.SetActivationState(true);
            bare.Step(Dt, false);
        }
        Warm(BareStep);
        double bareMs = Measure.MedianMs(BareStep, runs: 61, batch: 50);

        double stepAlloc = Measure.AllocatedBytesPerCall(StepWithMove);
        var buffer = new Collider[16];
        double queryAlloc = Measure.AllocatedBytesPerCall(() =>
        {
            PhysicsApi.Raycast(new Vector3(1f, 1.5f, 1f), Vector3.UnitX, out _, 20f);
            PhysicsApi.Linecast(new Vector3(1f, 1.5f, 1f), new Vector3(9f, 4f, 9f));
            PhysicsApi.OverlapSphereNonAlloc(new Vector3(5f, 1f, 5f), 1f, buffer);
            PhysicsApi.CheckSphere(new Vector3(5f, 0.1f, 5f), 0.2f);
        });

        yield return new Figure("physics-step-ms", stepMs, "ms");
        yield return new Figure("physics-step-without-move-ms", stepOnlyMs, "ms");
        yield return new Figure("physics-move-ms", moveMs, "ms");
        yield return new Figure("jitter-bare-step-ms", bareMs, "ms");
        yield return new Figure("physics-alloc-bytes", Math.Max(stepAlloc, queryAlloc), "bytes");
    }

    private static void Warm(Action action)
    {
        long t0 = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(t0) < WarmUp) action();
    }

    private static CharacterController BuildHouse()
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
            go.AddComponent<Rigidbody>().collisionDetectionMode = CollisionDetectionMode.Continuous;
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

    /// <summary>The same bodies in a plain Jitter2 world, in the state they settled to.</summary>
    private static World BareWorld(PhysicsScene scene, CharacterController player, out RigidBody capsule)
    {
        capsule = null!;
        var world = new World { SolveMode = SolveMode.Deterministic };
        foreach (var c in scene.Colliders)
        {
            var s = c.worldShape;
            var body = world.CreateRigidBody();
            body.Position = s.Center;
            body.Orientation = s.Rotation;
            RigidBodyShape shape = s.Kind == ShapeKind.Box ? new BoxShape(s.Size) : new CapsuleShape(s.Radius, s.Height - 2f * s.Radius);
            body.AddShape(shape);
            body.Friction = 0.6f;
            if (c.attachedRigidbody == null) body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
            if (c == player) capsule = body;
            if (c.attachedRigidbody is { } rb) body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        }
        for (int i = 0; i < 300; i++) world.Step(Dt, false);
        return world;
    }
}
