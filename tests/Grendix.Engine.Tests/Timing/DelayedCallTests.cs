/*
 * Checks the timing of Component.Invoke by running a real scene in a HeadlessHost and stepping it
 * by hand. Setup builds the host with one Caller, whose methods are called by name and record when
 * they ran. Nothing fires until the host is stepped, so each test queues its calls, steps, then
 * reads the records. Time is static, so start times and frame counts are taken as a baseline and
 * compared as differences.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Caller : Component
    {
        public readonly List<(string name, float at)> Fired = new();

        private void A() => Fired.Add(("A", Time.time));
        private void B() => Fired.Add(("B", Time.time));
        private void C() => Fired.Add(("C", Time.time));
        /// <summary>
        /// Queues A with no delay from inside a call that is itself firing, so its place in the
        /// record shows which frame the new call got.
        /// </summary>
        public void Chain()
        {
            Fired.Add(("Chain", Time.time));
            Invoke(nameof(A), 0f);
        }

        /// <summary>
        /// Delay that Again passes on to its next call; set it before the first Invoke.
        /// </summary>
        public float every;
        public readonly List<int> frames = new();

        public void Again()
        {
            frames.Add(Time.frameCount);
            Invoke(nameof(Again), every);
        }
    }

    private static (HeadlessHost host, Caller caller) Setup()
    {
        // Assigned inside the scene callback, which has to run before WithScene returns for the
        // tuple to hold a caller. The test disposes the host.
        Caller c = null!;
        var host = HeadlessHost.WithScene(_ => c = new GameObject("Caller").AddComponent<Caller>());
        return (host, c);
    }

    [Fact]
    public void Calls_fire_in_time_order_and_ties_in_the_order_they_were_made()
    {
        var (host, c) = Setup();
        using var _ = host;
        float t0 = Time.time;
        c.Invoke("C", 0.5f);
        c.Invoke("B", 0.2f);
        c.Invoke("A", 0.5f);
        c.Invoke("A", 0.2f);
        host.Step(1.0);
        // Both 0.2 s calls come first, B before A as they were made. At 0.5 s C precedes A for the
        // same reason, so neither names nor a reversed queue could give this order.
        Assert.Equal(new[] { "B", "A", "C", "A" }, c.Fired.Select(f => f.name));
        // Each fires on the first frame at or after its time.
        Assert.All(c.Fired.Take(2), f => Assert.InRange(f.at - t0, 0.2f, 0.2f + 1 / 60f + 1e-4f));
        Assert.All(c.Fired.Skip(2), f => Assert.InRange(f.at - t0, 0.5f, 0.5f + 1 / 60f + 1e-4f));
    }

    // A delay held as a float (0.2 s is a hair more than 0.2) must not fire a frame late after frames whose
    // own float times add up a hair short of it, nor drift over a chain of calls.
    [Theory]
    [MemberData(nameof(RoutineTests.WaitsAndRates), MemberType = typeof(RoutineTests))]
    public void Chained_calls_fire_on_the_frame_whose_time_reaches_them(int ms, int fps)
    {
        var (host, c) = Setup();
        using var _ = host;
        host.FrameTime = 1.0 / fps;
        c.every = ms / 1000f;
        int start = Time.frameCount;
        c.Invoke(nameof(Caller.Again), c.every);
        // For example, 200 ms at 60 fps is 12 frames, so the calls are due 12, 24, 36 and 48
        // frames after the start.
        int each = RoutineTests.FramesOfWait(ms, fps);
        // Stepping exactly to the fourth call means that one firing a frame late is missing from
        // the list.
        host.StepFrames(each * 4);
        Assert.Equal(Enumerable.Range(1, 4).Select(n => start + n * each), c.frames);
    }

    [Fact]
    public void A_call_made_while_firing_waits_for_the_next_frame()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.Invoke(nameof(Caller.Chain), 0f);
        // A has no delay left to wait for, yet must not join this frame; otherwise a method that
        // invokes itself with zero delay could keep one frame from ending.
        host.StepFrame();
        Assert.Equal(new[] { "Chain" }, c.Fired.Select(f => f.name));
        host.StepFrame();
        Assert.Equal(new[] { "Chain", "A" }, c.Fired.Select(f => f.name));
    }

    [Fact]
    public void Calls_survive_deactivation_but_not_removal()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.Invoke("A", 0.1f);
        c.gameObject.SetActive(false);
        host.Step(0.2);
        // The call fired although its object was inactive when it fell due.
        Assert.Single(c.Fired);

        c.gameObject.SetActive(true);
        c.Invoke("B", 0.1f);
        Assert.True(c.IsInvoking("B"));
        Component.Destroy(c.gameObject);
        host.Step(0.2);
        // Still the one entry from A: B was pending but went with its object.
        Assert.Single(c.Fired);
    }

    [Fact]
    public void Time_scale_zero_holds_calls_until_time_runs_again()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.Invoke("A", 0.1f);
        Time.timeScale = 0f;
        float realBefore = Time.realtimeSinceStartup;
        host.Step(1.0);
        Assert.Empty(c.Fired);
        // Shows that a second of frames really ran, so the empty list comes from the time scale
        // and not from a host that stood still.
        Assert.True(Time.realtimeSinceStartup - realBefore > 0.9f);
        Time.timeScale = 1f;
        host.Step(0.2);
        Assert.Single(c.Fired);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_not_thrown()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.Invoke("NoSuchMethod", 0f);
        host.StepFrame();
        Assert.Contains(host.Logs, l => l.level == Grendix.Engine.App.LogLevel.Error && l.message.Contains("NoSuchMethod", StringComparison.Ordinal));
    }
}
