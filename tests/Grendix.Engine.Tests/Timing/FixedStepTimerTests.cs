/*
 * Checks that delays started inside FixedUpdate are measured from that physics step's time, for
 * Invoke, WaitForSeconds and timed Destroy alike. While armed, StepTimers notes the time in
 * ScheduledAt and starts one timer of the chosen kind per step; all three kinds end by adding the
 * time to FiredAt. The test arms it for one frame, runs on until the timers are due, and compares
 * the two lists index by index.
 */
using System.Collections;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Timing;

public class FixedStepTimerTests
{
    private const float Delay = 0.15f;

    public enum Timer
    {
        Invoke,
        Routine,
        TimedDestroy,
    }

    private sealed class Doomed : Component
    {
        public StepTimers Owner = null!;

        /// <summary>
        /// Destruction is the event being timed here, so Owner must be set before the object goes.
        /// </summary>
        protected internal override void OnDestroy() => Owner.FiredAt.Add(Time.time);
    }

    private sealed class StepTimers : Component
    {
        public Timer Kind;
        public bool Arm;
        public readonly List<float> ScheduledAt = new();
        public readonly List<float> FiredAt = new();

        protected internal override void FixedUpdate()
        {
            if (!Arm) return;
            ScheduledAt.Add(Time.time);
            switch (Kind)
            {
                case Timer.Invoke:
                    Invoke(nameof(Fire), Delay);
                    break;
                case Timer.Routine:
                    StartCoroutine(Wait());
                    break;
                case Timer.TimedDestroy:
                    var doomed = new GameObject("Doomed").AddComponent<Doomed>();
                    doomed.Owner = this;
                    Destroy(doomed.gameObject, Delay);
                    break;
            }
        }

        private void Fire() => FiredAt.Add(Time.time);

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(Delay);
            Fire();
        }
    }

    [Theory]
    [InlineData(Timer.Invoke)]
    [InlineData(Timer.Routine)]
    [InlineData(Timer.TimedDestroy)]
    public void Timers_started_in_a_physics_step_count_from_that_step_s_time(Timer kind)
    {
        StepTimers timers = null!;
        using var host = HeadlessHost.WithScene(_ => timers = new GameObject("Timers").AddComponent<StepTimers>());
        timers.Kind = kind;
        host.FrameTime = 0.1; // five physics steps a frame, the last ones later than the frame's start
        timers.Arm = true;
        host.StepFrame();
        // Disarmed so that later steps add no new timers; the next 0.3 s are enough for each 0.15
        // s delay to run out.
        timers.Arm = false;
        host.StepFrames(3);

        Assert.Equal(timers.ScheduledAt.Count, timers.FiredAt.Count);
        Assert.True(timers.ScheduledAt.Count >= 4);
        // Equal delays keep the lists in step, so entry i of one belongs to entry i of the other.
        for (int i = 0; i < timers.FiredAt.Count; i++)
            Assert.True(timers.FiredAt[i] - timers.ScheduledAt[i] >= Delay - 1e-4f, $"call {i} made at {timers.ScheduledAt[i]} fired at {timers.FiredAt[i]}");
    }
}
