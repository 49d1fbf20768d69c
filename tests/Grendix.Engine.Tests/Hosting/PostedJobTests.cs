/*
 * Checks when and where work handed to the loop from outside a frame gets run. A worker thread or
 * a running job posts through the host's context, and the loop is expected to run it on its own
 * thread at the start of a frame, ahead of the engine systems' BeginFrame and the fixed step. Most
 * tests compare the order of names in a shared Journal, filled by a component and an engine
 * system. The last one checks that an await inside a component resumes by the same route.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Hosting;

public class PostedJobTests
{
    /// <summary>Writes the frame's points into one list, with the thread each ran on.</summary>
    private sealed class Journal : List<(string what, int thread)>
    {
        /// <summary>
        /// Takes the thread id at the moment of the call, so an entry tells where the caller ran.
        /// Passing a tuple instead selects the inherited list method.
        /// </summary>
        public void Add(string what) => Add((what, Environment.CurrentManagedThreadId));
        public IEnumerable<string> Names => this.Select(e => e.what);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Set by the scene builder straight after AddComponent, before any frame can call the
        /// hooks below.
        /// </summary>
        public Journal Log = null!;
        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class Hooks(Journal log) : IEngineSystem
    {
        public void BeginFrame(Scene scene) => log.Add("BeginFrame");
        public void AfterLateUpdate(Scene scene) => log.Add("AfterLateUpdate");
        public void Render(Scene scene) => log.Add("Render");
    }

    /// <summary>
    /// Steps one frame and then clears the log, so scene start-up leaves nothing behind and a test
    /// sees just the frames it steps itself. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Journal log) Host(bool rethrow = true)
    {
        var log = new Journal();
        var host = new HeadlessHost(new[] { new SceneDefinition("T", _ => new GameObject("P").AddComponent<Probe>().Log = log) }, rethrow: rethrow);
        host.Loop.AddSystem(new Hooks(log));
        // The order test expects exactly one FixedUpdate in its frame, so changing this frame
        // length can break that expected list.
        host.FrameTime = 0.02;
        host.LoadScene(0);
        host.StepFrame();
        log.Clear();
        return (host, log);
    }

    /// <summary>
    /// Joins before returning, so the caller can read what the worker wrote without a lock and the
    /// work counts as finished before the next frame.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void A_job_posted_from_a_worker_runs_on_the_loops_thread_before_the_frames_systems_and_physics()
    {
        var (host, log) = Host();
        using var _ = host;
        int workerThread = 0;
        OnWorker(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            host.Context.Post(() => log.Add("job"));
        });
        // The worker has already ended, so one pending job and an empty log show that posting
        // queues the job and does not run it on the caller's thread.
        Assert.Equal(1, host.Context.PendingJobs);
        Assert.Empty(log);

        host.StepFrame();

        Assert.Equal(new[] { "job", "BeginFrame", "FixedUpdate", "Update", "LateUpdate", "AfterLateUpdate", "Render" }, log.Names);
        Assert.All(log, e => Assert.Equal(Environment.CurrentManagedThreadId, e.thread));
        Assert.NotEqual(workerThread, log[0].thread);
        Assert.Equal(0, host.Context.PendingJobs);
    }

    [Fact]
    public void Jobs_run_once_in_order_and_one_posted_by_a_job_waits_for_the_next_frame()
    {
        var (host, log) = Host();
        using var _ = host;
        host.Context.Post(() =>
        {
            log.Add("first");
            host.Context.Post(() => log.Add("posted by first"));
        });
        host.Context.Post(() => log.Add("second"));

        host.StepFrame();
        // Job names start in lower case and the hook names in upper case, so this filter leaves
        // the jobs alone.
        Assert.Equal(new[] { "first", "second" }, log.Names.Where(n => !char.IsUpper(n[0])));
        log.Clear();
        // The first of these frames runs the nested job; the second would expose a repeat.
        host.StepFrame();
        host.StepFrame();
        Assert.Single(log.Names, "posted by first");
    }

    [Fact]
    public void Jobs_posted_from_several_threads_while_frames_run_all_run_once_on_the_loop()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        const int perWorker = 5_000;
        // One counter per job. The plain increments need no lock as long as jobs run on the loop's
        // thread, which wrongThread checks.
        var ran = new int[4 * perWorker];
        int wrongThread = 0;
        int loopThread = Environment.CurrentManagedThreadId;
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < perWorker; i++)
            {
                // Declared inside the loop so that each closure keeps its own slot; a captured i
                // would have moved on by the time the job runs. Worker 2 with i = 7 gets slot
                // 10007.
                int slot = w * perWorker + i;
                host.Context.Post(() =>
                {
                    ran[slot]++;
                    if (Environment.CurrentManagedThreadId != loopThread) wrongThread++;
                });
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        // Frames run while the workers post: the queue is drained under contention.
        while (workers.Any(t => t.IsAlive)) host.StepFrame();
        // A worker can post after the last drain and end before the loop test sees it, so one more
        // frame empties the queue.
        host.StepFrame();

        Assert.All(ran, n => Assert.Equal(1, n));
        Assert.Equal(0, wrongThread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_job_is_logged_and_the_frame_goes_on_unless_the_loop_rethrows(bool rethrow)
    {
        var (host, log) = Host(rethrow);
        using var _ = host;
        host.Context.Post(() => throw new FormatException("bad job"));
        host.Context.Post(() => log.Add("next job"));

        if (rethrow)
        {
            Assert.Throws<FormatException>(host.StepFrame);
            return;
        }
        host.StepFrame();
        Assert.Contains(host.Logs, l => l.level == LogLevel.Error && l.message.Contains("bad job", StringComparison.Ordinal));
        Assert.Equal(new[] { "next job", "BeginFrame" }, log.Names.Take(2));
    }

    private sealed class Awaiter : Component
    {
        /// <summary>
        /// Completed from a worker. Had the await captured no synchronization context, the
        /// continuation could run right there on the worker, and ResumedOnThread would show it.
        /// </summary>
        public TaskCompletionSource<int> Gate = new();
        public int ResumedOnThread;
        public int ResumedInFrame = -1;
        public int Value;

        protected internal override void Start() => _ = Wait();

        private async Task Wait()
        {
            Value = await Gate.Task;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = Time.frameCount;
        }
    }

    [Fact]
    public void An_await_in_game_code_resumes_on_the_loops_thread_at_the_posted_jobs_point()
    {
        Awaiter a = null!;
        using var host = HeadlessHost.WithScene(_ => a = new GameObject("A").AddComponent<Awaiter>());
        // Start has to reach the await before the result is set; an already completed task would
        // not suspend at all.
        host.StepFrame();
        OnWorker(() => a.Gate.SetResult(42));
        // The result is set but the component has not resumed: -1 is still the starting value.
        Assert.Equal(-1, a.ResumedInFrame);

        host.StepFrame();

        Assert.Equal(42, a.Value);
        Assert.Equal(Environment.CurrentManagedThreadId, a.ResumedOnThread);
        Assert.Equal(Time.frameCount, a.ResumedInFrame);
    }
}
