using System.Collections.Concurrent;
using System.Diagnostics;
using Grendix.Engine.App;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Hosting;

/// <summary>
/// Everything one running game loop owns. The static facades (Time, Input, Random, SceneManager…)
/// read the context current on this thread, so several headless loops can run side by side in tests.
/// Game state that callers reach through statics (single instances, class-wide flags) lives here too,
/// as <see cref="Service{T}"/> objects and the instance registry, and goes away with the loop.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic]
    private static EngineContext? current;

    private readonly Dictionary<Type, object> services = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private int loopThread;

    internal EngineContext(EngineOptions options)
    {
        Time = new TimeState();
        Invokes = new InvokeScheduler(Time);
        Routines = new RoutineScheduler(Time);
        WindowMode = options.WindowMode;
        Seed = options.Seed ?? (ulong)System.Random.Shared.NextInt64();
        Random = new RandomSource(Seed);
        Input = new InputState(options.Input ?? new ScriptedInputSource());
        RethrowCallbackExceptions = options.RethrowCallbackExceptions;
        LogSink = options.LogSink ?? Log.ConsoleSink;
        MinimumLogLevel = options.MinimumLogLevel;
        if (!options.NoDataFolder) ResolveDataFolder(options.DataPath ?? Application.DefaultDataPath(), options.DataWriteProbe);
        IsDesktop = options.IsDesktop;
        DevMode = options.DevMode;
        Unwatched = options.Unwatched;
        UrlOpener = options.UrlOpener ?? Application.OpenWithPlatform;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Scenes = new SceneDirector(options.Scenes, this);
    }

    /// <summary>The context of the loop running on this thread, or null.</summary>
    public static EngineContext? Current
    {
        get
        {
            var c = current;
            c?.CheckThread();
            return c;
        }
    }

    /// <summary>The current context; fails clearly when engine code runs outside a loop.</summary>
    public static EngineContext Require()
    {
        var c = current ?? throw new InvalidOperationException("No game loop is current on this thread: run a frame or call MakeCurrent() on its host first; from another thread, hand the work over with Post.");
        c.CheckThread();
        return c;
    }

    internal TimeState Time { get; }
    internal InvokeScheduler Invokes { get; }
    internal RoutineScheduler Routines { get; }
    internal RandomSource Random { get; }
    internal InputState Input { get; }
    internal SceneDirector Scenes { get; }
    internal InstanceRegistry Instances { get; } = new();

    /// <summary>The data folder, resolved once at start; null when it cannot be used at all.</summary>
    public string? DataPath { get; private set; }

    /// <summary>Whether files can be written in <see cref="DataPath"/>; false for a read-only folder, whose files are still read.</summary>
    public bool DataWritable { get; private set; }
    public bool IsDesktop { get; }
    public bool DevMode { get; set; }

    /// <summary>Nobody sees or hears this game (<see cref="EngineOptions.Unwatched"/>).</summary>
    public bool Unwatched { get; }
    public bool QuitRequested { get; internal set; }
    public int SleepTimeout { get; set; } = -2;

    /// <summary>The seed the run's random numbers started from (given, or drawn at start); <c>--seed</c> with it replays the run.</summary>
    public ulong Seed { get; }

    /// <summary>The window mode the game asks for: 0 windowed, 1 borderless full screen, 2 full screen.</summary>
    public int WindowMode { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    internal Func<string, bool> UrlOpener { get; }

    /// <summary>When true (tests), exceptions in game code the engine calls (callbacks, delayed calls, routines, UI listeners, posted jobs) propagate instead of being logged.</summary>
    public bool RethrowCallbackExceptions { get; set; }
    public Action<LogLevel, string> LogSink { get; set; }
    public LogLevel MinimumLogLevel { get; set; }

    /// <summary>
    /// Makes this the context of the calling thread, which becomes the loop's thread: engine calls for
    /// this loop must come from it (checked in debug builds). Running a frame does this too; creating a
    /// host does not.
    /// </summary>
    public void MakeCurrent()
    {
        current = this;
        loopThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Makes this context current until the scope is disposed, then restores the one before.</summary>
    public CurrentScope Use()
    {
        var previous = current;
        MakeCurrent();
        return new CurrentScope(previous);
    }

    /// <summary>
    /// Hands <paramref name="job"/> to the loop's thread: safe from any thread. Posted jobs run once, in
    /// the order posted, at one point of the frame (after input is polled, before the physics steps); a
    /// job posted while the jobs run waits for the next frame. A loop that has shut down runs none.
    /// </summary>
    public void Post(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        posted.Enqueue(job);
    }

    /// <summary>Jobs posted and not yet run.</summary>
    public int PendingJobs => posted.Count;

    internal void RunPosted()
    {
        for (int n = posted.Count; n > 0 && posted.TryDequeue(out var job); n--)
        {
            try
            {
                job();
            }
            catch (Exception e) when (CallbackFailures.Logged)
            {
                CallbackFailures.Report("Posted job", e);
            }
        }
    }

    /// <summary>Debug builds: fails when this loop is reached from a thread other than the one running it.</summary>
    [Conditional("DEBUG")]
    internal void CheckThread()
    {
        if (loopThread != 0 && loopThread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException($"Engine called from thread {Environment.CurrentManagedThreadId}, but this game loop runs on thread {loopThread}: post the work with EngineContext.Post instead.");
    }

    /// <summary>A per-loop service of type T (module state such as render or audio settings), created on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            services[typeof(T)] = s;
        }
        return (T)s;
    }

    /// <summary>Sets the service of type T (a back end chosen by the host).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    private void ResolveDataFolder(string folder, Action<string>? probeWrite)
    {
        DataPath = DataFiles.TryPrepareFolder(folder, out var reason, out bool writable, probeWrite);
        DataWritable = writable;
        if (MinimumLogLevel > LogLevel.Warning || writable) return;
        if (DataPath == null) LogSink(LogLevel.Warning, $"Saving is off: the data folder {folder} cannot be used: {reason} The game plays on without saving.");
        else LogSink(LogLevel.Warning, $"Changes will not be saved: the data folder {folder} is read-only ({reason.TrimEnd('.')}). The profile and settings there are used as they are.");
    }

    /// <summary>Forgets this context on the calling thread if it is the current one; another loop's stays.</summary>
    internal void ClearIfCurrent()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Restores the context that was current before <see cref="Use"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly EngineContext? previous;

        internal CurrentScope(EngineContext? previous) => this.previous = previous;

        public void Dispose() => current = previous;
    }
}
