using System.Diagnostics;
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Scenes;

namespace Grendix.Bench;

/// <summary>
/// The enemy in the real house: one patrol tick while it chases the player it sees across the hall (the
/// vision's line of sight and renewed chase, the capture test with its line, the chase step with its
/// path checks), its allocations, and a physics step of the house with the ragdoll falling against one
/// without it.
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
        var ticks = new double[9];
        for (int i = 0; i < ticks.Length; i++) ticks[i] = Measure.MedianMs(Tick, runs: 31, batch: 200, warmup: 500) * 1000.0;
        if (enemy.enemyState != EnemyState.ChaseTarget || enemy.caughtPlayer) throw new InvalidOperationException("The measured ticks left the chase.");
        yield return new Figure("patrol-tick-us", Measure.Median(ticks), "us");
        yield return new Figure("patrol-alloc-bytes", Measure.AllocatedBytesPerCall(Tick, calls: 5000, warmup: 500), "bytes");

        var physics = host.Scene.physics;
        double without = StepMs(() => physics.Step(Dt));
        enemy.SetToRagdollAndShoot(new Vector3(0f, 0f, 800f), Vector3.Zero);
        var ragdoll = enemy.ragdoll!.GetComponent<EnemyRagdoll>()!;
        var samples = new List<double>();
        // Each fall lasts a second from the standing pose; the figure is the median step over many falls.
        for (int fall = 0; fall < 30; fall++)
        {
            enemy.ragdoll.SetActive(false);
            ragdoll.ResetPose();
            enemy.ragdoll.SetActive(true);
            enemy.GetRandomRagdollRigidbody().AddForce(new Vector3(0f, 0f, 800f));
            for (int s = 0; s < 50; s++)
            {
                long t0 = Stopwatch.GetTimestamp();
                physics.Step(Dt);
                samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        double with = Measure.Median(samples.ToArray());
        yield return new Figure("physics-step-house-ms", without, "ms");
        yield return new Figure("ragdoll-step-ms", with, "ms");
        yield return new Figure("ragdoll-step-ratio", with / without, "x");
    }

    private static double StepMs(Action step)
    {
        for (int i = 0; i < 200; i++) step();
        var samples = new double[1500];
        for (int i = 0; i < samples.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return Measure.Median(samples);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
