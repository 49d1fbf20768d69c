using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Grendix.Bench;

/// <summary>
/// The enemy in the real house: one patrol tick while it chases the player it sees across the hall (the
/// vision's line of sight and renewed chase, the capture test with its line, the chase step with its
/// path checks), its allocations, and a physics step of the house with the ragdoll falling against the
/// same step with the enemy running in its place, and with neither.
/// </summary>
public sealed class EnemyBench : IBenchSuite
{
    private const float Dt = 0.02f;

    public string Suite => "quick";

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 4, setup: GameSetup.Register);
        host.MakeCurrent();
        SharedAssets.enemySettings.startTime = 0f;
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        SharedAssets.saveFiles.difficulty = Difficulty.Hard;
        host.FrameTime = Dt;
        host.Step(19);
        var enemy = EnemyController.Instance!;
        var player = host.Scene.Find("Player")!;
        var controller = player.GetComponent<CharacterController>()!;
        // Five metres ahead of the enemy in the hall, in the open, beyond its reach.
        controller.enabled = false;
        player.transform.position = enemy.transform.position + enemy.transform.forward * -5f + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        controller.enabled = true;
        enemy.transform.rotation = Grendix.Engine.Maths.Quat.LookRotation(Vector3.Normalize(Flat(player.transform.position - enemy.transform.position)));
        enemy.EnemyStartChasePlayer();
        int mask = enemy.layerMask;
        void Tick()
        {
            if (!Physics.Linecast(enemy.SightOrigin, player.transform.position, mask, QueryTriggerInteraction.Ignore)) enemy.EnemyStartChasePlayer();
            enemy.PatrolTick();
        }
        Tick();
        if (enemy.enemyState != EnemyState.ChaseTarget) throw new InvalidOperationException($"The bench's enemy is not chasing but {enemy.enemyState}.");
        // Warmed until the JIT is quiet: a few hundred ticks run in the first compile of the path search.
        Measure.WarmUntilQuiet(Tick, TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(10));
        var ticks = new double[9];
        for (int i = 0; i < ticks.Length; i++) ticks[i] = Measure.MedianMs(Tick, runs: 31, batch: 200, warmup: 500) * 1000.0;
        if (enemy.enemyState != EnemyState.ChaseTarget || enemy.caughtPlayer) throw new InvalidOperationException("The measured ticks left the chase.");
        yield return new Figure("patrol-tick-us", Measure.Median(ticks), "us");
        yield return new Figure("patrol-alloc-bytes", Measure.AllocatedBytesPerCall(Tick, calls: 5000, warmup: 500), "bytes");

        var physics = host.Scene.physics;
        enemy.SetToRagdollAndShoot(new Vector3(0f, 0f, 800f), Vector3.Zero);
        var ragdoll = enemy.ragdoll!.GetComponent<EnemyRagdoll>()!;
        var bench = new RagdollSides(enemy, ragdoll, physics, SharedAssets.enemySettings.runSpeed);
        var fall = new List<double>();
        var run = new List<double>();
        var empty = new List<double>();
        // Warmed until the JIT is quiet, as tiered compilation optimises the solver's joint code only
        // after a while; then the three sides alternate, so a noisy spell of the machine hits each alike.
        var warm = Measure.WarmUntilQuiet(() => bench.Round(null, null, null), TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(10));
        Console.Error.WriteLine(FormattableString.Invariant($"ragdoll: warmed up for {warm.TotalSeconds:0.0} s"));
        for (int round = 0; round < 44; round++) bench.Round(fall, run, empty);
        using var bare = new BareRagdoll(ragdoll, physics);
        var bareFall = new List<double>();
        Measure.WarmUntilQuiet(() => bare.Fall(null), TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(10));
        for (int round = 0; round < 44; round++) bare.Fall(bareFall);
        double with = Measure.Median(fall.ToArray());
        double running = Measure.Median(run.ToArray());
        double without = Measure.Median(empty.ToArray());
        yield return new Figure("physics-step-house-ms", without, "ms");
        yield return new Figure("enemy-run-step-ms", running, "ms");
        yield return new Figure("ragdoll-step-ms", with, "ms");
        yield return new Figure("ragdoll-step-ratio", with / running, "x");
        yield return new Figure("ragdoll-step-vs-empty-ratio", with / without, "x");
        yield return new Figure("ragdoll-bare-jitter2-ms", Measure.Median(bareFall.ToArray()), "ms");
    }

    /// <summary>
    /// The knocked-down enemy's step against the step it replaces. A knock-down hides the standing enemy
    /// (its capsule, vision cone and door opener) and drops the ragdoll in its place, so the house's
    /// usual step has the enemy running there instead; the house with neither is measured too.
    /// </summary>
    private sealed class RagdollSides(EnemyController enemy, EnemyRagdoll ragdoll, PhysicsScene physics, float speed)
    {
        private readonly Vector3 home = enemy.transform.position;
        private readonly Vector3 ahead = enemy.transform.forward;
        private int rounds;

        public void Round(List<double>? fall, List<double>? run, List<double>? empty)
        {
            // A second's fall from the standing pose, thrown as by a shot: every step has the ragdoll awake.
            // The shot hits each part in turn, so every run measures the same falls.
            enemy.enemyMain!.SetActive(false);
            enemy.ragdoll!.SetActive(false);
            ragdoll.ResetPose();
            enemy.ragdoll.SetActive(true);
            ragdoll.bodies[rounds++ % ragdoll.bodies.Count].AddForce(new Vector3(0f, 0f, 800f));
            Steps(fall, null);
            // The enemy running the same second instead: half a second out along the hall and back.
            enemy.ragdoll.SetActive(false);
            enemy.enemyMain.SetActive(true);
            Steps(run, s => enemy.transform.position = home + ahead * (speed * Dt * (s < Half ? s : 2 * Half - s)));
            enemy.transform.position = home;
            // Neither: the house with the enemy put away.
            enemy.enemyMain.SetActive(false);
            Steps(empty, null);
        }

        private const int Half = 25;

        private void Steps(List<double>? samples, Action<int>? move)
        {
            for (int s = 0; s < 2 * Half; s++)
            {
                move?.Invoke(s);
                long t0 = Stopwatch.GetTimestamp();
                physics.Step(Dt);
                samples?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
    }

    /// <summary>
    /// The same ragdoll alone on a floor in a plain Jitter2 world with the engine's world settings: its
    /// capsules, masses, damping, friction, continuous collision and joints read from the rig, its falls
    /// the same shots in turn.
    /// What Jitter2 itself needs for the ragdoll, without the house or the engine around it.
    /// </summary>
    private sealed class BareRagdoll : IDisposable
    {
        private readonly World world;
        private readonly List<RigidBody> parts = new();
        private readonly List<(JVector position, JQuaternion orientation)> bind = new();
        private readonly List<float> masses = new();
        private int rounds;

        public BareRagdoll(EnemyRagdoll ragdoll, PhysicsScene scene)
        {
            var engineWorld = scene.World;
            world = new World
            {
                SolveMode = engineWorld.SolveMode,
                SubstepCount = engineWorld.SubstepCount,
                SolverIterations = engineWorld.SolverIterations,
                Gravity = engineWorld.Gravity,
            };
            // The engine's own bodies give friction, damping and continuous collision, read while they exist.
            ragdoll.gameObject.SetActive(true);
            var settings = ragdoll.bodies.Select(rb => (rb.body!.Friction, rb.body.Damping, rb.body.EnableCcd)).ToArray();
            ragdoll.gameObject.SetActive(false);
            ragdoll.ResetPose();
            var floor = world.CreateRigidBody();
            floor.Position = (JVector)(ragdoll.transform.position - new Vector3(0f, 0.5f, 0f));
            floor.AddShape(new BoxShape(20f, 1f, 20f));
            floor.MotionType = MotionType.Static;
            var made = new Dictionary<Rigidbody, RigidBody>();
            for (int i = 0; i < ragdoll.bodies.Count; i++)
            {
                var rb = ragdoll.bodies[i];
                var col = rb.GetComponent<CapsuleCollider>()!;
                var body = world.CreateRigidBody();
                body.Position = (JVector)rb.transform.position;
                body.Orientation = (JQuaternion)rb.transform.rotation;
                body.AddShape(new TransformedShape(col.CreatePrimitive(Vector3.One, out var center, out var axis), (JVector)center, JMatrix.CreateFromQuaternion(axis)));
                body.SetMassInertia(rb.mass);
                (body.Friction, body.Damping, body.EnableCcd) = settings[i];
                made[rb] = body;
                parts.Add(body);
                bind.Add((body.Position, body.Orientation));
                masses.Add(rb.mass);
            }
            foreach (var rb in ragdoll.bodies)
            {
                var joint = rb.GetComponent<CharacterJoint>();
                if (joint?.connectedBody is not { } parent) continue;
                var a = made[rb];
                var b = made[parent];
                var t = rb.transform;
                var dir = (JVector)Vector3.Normalize(t.TransformDirection(joint.axis));
                world.CreateConstraint<BallSocket>(a, b).Initialize((JVector)t.TransformPoint(joint.anchor));
                world.CreateConstraint<ConeLimit>(a, b).Initialize(dir, AngularLimit.FromDegree(0, joint.swingLimit));
                world.CreateConstraint<TwistAngle>(a, b).Initialize(dir, dir, AngularLimit.FromDegree(joint.twistMin, joint.twistMax));
            }
            world.BroadPhaseFilter = new Apart(parts);
        }

        public void Fall(List<double>? samples)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                parts[i].Position = bind[i].position;
                parts[i].Orientation = bind[i].orientation;
                parts[i].Velocity = JVector.Zero;
                parts[i].AngularVelocity = JVector.Zero;
                parts[i].SetActivationState(true);
            }
            // The engine's plain force: one step's worth of velocity.
            int hit = rounds++ % parts.Count;
            parts[hit].Velocity += new JVector(0f, 0f, 800f) * (Dt / masses[hit]);
            for (int s = 0; s < 50; s++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt, false);
                samples?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        public void Dispose() => world.Dispose();

        // Limbs of the ragdoll do not collide with one another, as in the game.
        private sealed class Apart(List<RigidBody> parts) : IBroadPhaseFilter
        {
            public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
                => !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && parts.Contains(a.RigidBody) && parts.Contains(b.RigidBody));
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
