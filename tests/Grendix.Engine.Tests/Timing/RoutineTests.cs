/*
 * Checks how coroutines are started, resumed and ended, using a HeadlessHost stepped by hand.
 * Setup gives each test a scene with one Host component; the small iterators below write to its
 * log as they progress, and the tests compare that log after a known number of frames or seconds.
 * StartCoroutine runs an iterator up to its first yield before returning, so entries can exist
 * before any step. WaitsAndRates and FramesOfWait also serve DelayedCallTests, so changing them
 * alters both sets of tests.
 */
using System.Collections;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Gives the routines an owner that can be disabled, deactivated or destroyed, and a log they
    /// share with the test.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
    }

    private static (HeadlessHost host, Host owner) Setup()
    {
        Host h = null!;
        var host = HeadlessHost.WithScene(_ => h = new GameObject("Owner").AddComponent<Host>());
        return (host, h);
    }

    /// <summary>
    /// Logs before each yield, so n = 3 writes one entry at the start and one on each of the next
    /// two frames; the third resume leaves the loop and writes "end".
    /// </summary>
    private static IEnumerator Frames(List<string> log, int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add($"frame{Time.frameCount}");
            yield return null;
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        var (host, h) = Setup();
        using var _ = host;
        int f0 = Time.frameCount;
        var co = h.StartCoroutine(Frames(h.Log, 3));
        // No frame has been stepped yet, so this entry came from StartCoroutine itself.
        Assert.Equal(new[] { $"frame{f0}" }, h.Log);
        host.StepFrames(3);
        Assert.Equal(new[] { $"frame{f0}", $"frame{f0 + 1}", $"frame{f0 + 2}", "end" }, h.Log);
        Assert.True(co.isDone);
    }

    private static IEnumerator Seconds(List<string> log, float s)
    {
        yield return new WaitForSeconds(s);
        log.Add($"after {Time.time:0.000}");
    }

    [Theory]
    [InlineData(0.5, 1.0 / 60)]
    [InlineData(0.5, 1.0 / 20)]
    [InlineData(1.25, 0.1)]
    public void Waiting_seconds_resumes_on_the_first_frame_at_or_after_the_time(double seconds, double frame)
    {
        var (host, h) = Setup();
        using var _ = host;
        host.FrameTime = frame;
        float start = Time.time;
        h.StartCoroutine(Seconds(h.Log, (float)seconds));
        int frames = 0;
        while (h.Log.Count == 0 && frames++ < 1000) host.StepFrame();
        float resumed = Time.time - start;
        // A wait may overshoot by up to one frame, since it can end just on a frame; 1e-4 absorbs
        // float rounding.
        Assert.InRange(resumed, seconds - 1e-4, seconds + frame + 1e-4);
    }

    /// <summary>Wait lengths in milliseconds, from one physics step to the longest waits of the game, at frame rates from 10 to 300.</summary>
    public static TheoryData<int, int> WaitsAndRates()
    {
        // Nine waits at nine rates give 81 cases, among them waits shorter than a frame, such as
        // 20 ms at 10 fps, and waits that fall between frames.
        var cases = new TheoryData<int, int>();
        foreach (int ms in new[] { 20, 100, 200, 250, 400, 600, 1000, 3950, 15600 })
        {
            foreach (int fps in new[] { 10, 20, 30, 40, 50, 60, 100, 144, 300 }) cases.Add(ms, fps);
        }
        return cases;
    }

    /// <summary>The frames a wait of <paramref name="ms"/> takes at <paramref name="fps"/>: the first frame whose time reaches it.</summary>
    public static int FramesOfWait(int ms, int fps) => (ms * fps + 999) / 1000;

    private static IEnumerator Ticks(List<int> frames, float seconds)
    {
        // One wait object is yielded again and again, so it must start afresh each time and keep
        // no finished state.
        var wait = new WaitForSeconds(seconds);
        while (true)
        {
            yield return wait;
            frames.Add(Time.frameCount);
        }
    }

    // A wait held as a float (0.2 s is a hair more than 0.2) must not end a frame late after frames whose
    // own float times add up a hair short of it, nor drift over a run of waits like the patrol tick's.
    [Theory]
    [MemberData(nameof(WaitsAndRates))]
    public void Repeated_waits_end_on_the_frame_whose_time_reaches_them(int ms, int fps)
    {
        var (host, h) = Setup();
        using var _ = host;
        host.FrameTime = 1.0 / fps;
        var frames = new List<int>();
        int start = Time.frameCount;
        h.StartCoroutine(Ticks(frames, ms / 1000f));
        // Rounds up in whole numbers, free of float error: 250 ms at 30 fps is 7.5 frames, and
        // (7500 + 999) / 1000 gives 8.
        int each = FramesOfWait(ms, fps);
        // The routine never ends by itself. Stopping on the fourth due frame leaves a late wait
        // out of the list, and an early one shows as a wrong frame number.
        host.StepFrames(each * 4);
        Assert.Equal(Enumerable.Range(1, 4).Select(n => start + n * each), frames);
    }

    private static IEnumerator Steps(List<string> log)
    {
        for (int i = 0; i < 3; i++)
        {
            yield return WaitForFixedUpdate.Instance;
            log.Add($"step at {Time.fixedTime:0.00}");
        }
    }

    [Fact]
    public void Waiting_for_the_physics_step_resumes_once_per_step_and_not_in_frames_without_one()
    {
        var (host, h) = Setup();
        using var _ = host;
        host.FrameTime = 0.01; // a step every other frame
        h.StartCoroutine(Steps(h.Log));
        host.StepFrames(2);
        Assert.Single(h.Log); // 0.02 s of frames hold exactly one physics step
        // Six frames of 0.01 s make 0.06 s in total, which is three physics steps.
        host.StepFrames(4);
        Assert.Equal(3, h.Log.Count);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        // Yields the iterator itself, without StartCoroutine; the parent goes on once the inner
        // one has run to its end.
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner start");
        yield return new WaitForSeconds(0.1f);
        log.Add("inner end");
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent()
    {
        var (host, h) = Setup();
        using var _ = host;
        h.StartCoroutine(Outer(h.Log));
        // The nested iterator also runs to its first yield inside StartCoroutine, without costing
        // a frame.
        Assert.Equal(new[] { "outer start", "inner start" }, h.Log);
        host.Step(0.2);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, h.Log);
    }

    /// <summary>
    /// Waits on a coroutine that was started separately, unlike Outer, which runs its child itself.
    /// </summary>
    private static IEnumerator WaitOther(Coroutine other, List<string> log)
    {
        yield return other;
        log.Add("other done");
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var (host, h) = Setup();
        using var _ = host;
        var inner = h.StartCoroutine(Seconds(h.Log, 0.3f));
        h.StartCoroutine(WaitOther(inner, h.Log));
        // The first 0.2 s falls short of the 0.3 s wait and the second passes it. The waiting
        // routine must then follow within the same stretch, and after the one it waits for.
        host.Step(0.2);
        Assert.Empty(h.Log);
        host.Step(0.2);
        Assert.Equal(2, h.Log.Count);
        Assert.Equal("other done", h.Log[1]);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good_but_disabling_the_component_does_not()
    {
        var (host, h) = Setup();
        using var _ = host;
        h.StartCoroutine(Frames(h.Log, 100));
        h.enabled = false;
        host.StepFrames(2);
        // One entry from the start and one from each of the two frames, so the disabled
        // component's routine kept running.
        Assert.Equal(3, h.Log.Count);

        h.gameObject.SetActive(false);
        host.StepFrames(2);
        h.gameObject.SetActive(true);
        host.StepFrames(2);
        // No new entries after the object is active again: the routine was ended, not paused.
        Assert.Equal(3, h.Log.Count);
    }

    [Fact]
    public void Realtime_waits_run_while_game_time_is_paused_and_game_time_waits_do_not()
    {
        var (host, h) = Setup();
        using var _ = host;
        h.StartCoroutine(Seconds(h.Log, 0.5f));
        h.StartCoroutine(Realtime(h.Log));
        // Both waits have already begun when time stops, so this also covers waits caught midway
        // by a pause.
        Time.timeScale = 0f;
        host.Step(1.0);
        Assert.Equal(new[] { "real" }, h.Log);
        Time.timeScale = 1f;
        // The game-time wait still needs its full 0.5 s, because none of the paused second counted
        // towards it; 0.6 s is enough to finish it.
        host.Step(0.6);
        Assert.Equal(2, h.Log.Count);
    }

    private static IEnumerator Realtime(List<string> log)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add("real");
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    public void Starting_a_routine_on_an_inactive_or_destroyed_owner_does_nothing_and_says_which(string owner)
    {
        var (host, h) = Setup();
        using var _ = host;
        if (owner == "inactive") h.gameObject.SetActive(false);
        else
        {
            Component.Destroy(h);
            // Lets the destruction go through before the routine is started.
            host.StepFrame();
        }
        var co = h.StartCoroutine(Frames(h.Log, 1));
        // A coroutine object is returned even when nothing starts, already done, so a caller can
        // test it or wait for it. The empty log shows that the iterator's body never began.
        Assert.True(co.isDone);
        Assert.Empty(h.Log);
        var warning = Assert.Single(host.Logs, l => l.level == Grendix.Engine.App.LogLevel.Warning);
        // The case's name doubles as the last word of the warning, so renaming a case or rewording
        // the message breaks this.
        Assert.EndsWith($"is {owner}.", warning.message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Hides its own object while it is running. It then either finishes or yields a nested
    /// iterator, the two ways control can return to the scheduler after the owner has gone
    /// inactive.
    /// </summary>
    private static IEnumerator HideSelf(Component owner, List<string> log, bool thenNest)
    {
        yield return null;
        log.Add("hiding");
        owner.gameObject.SetActive(false);
        if (thenNest) yield return Frames(log, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_deactivates_its_own_object_stops_there_whether_it_ends_or_yields_more(bool thenNest)
    {
        var (host, h) = Setup();
        using var _ = host;
        var co = h.StartCoroutine(HideSelf(h, h.Log, thenNest));
        host.StepFrame();
        Assert.True(co.isDone);
        // A nested Frames would have logged a frame entry at once, so its absence shows that the
        // iterator yielded after hiding was never started.
        Assert.Equal(new[] { "hiding" }, h.Log);
    }
}
