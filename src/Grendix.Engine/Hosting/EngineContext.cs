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

    internal EngineContext(EngineOptions options)
    {
        Time = new TimeState();
        Invokes = new InvokeScheduler(Time);
        Routines = new RoutineScheduler(Time);
        Random = new RandomSource(options.Seed ?? (ulong)System.Random.Shared.NextInt64());
        Input = new InputState(options.Input ?? new ScriptedInputSource());
        RethrowCallbackExceptions = options.RethrowCallbackExceptions;
        LogSink = options.LogSink ?? Log.ConsoleSink;
        MinimumLogLevel = options.MinimumLogLevel;
        DataPath = options.NoDataFolder ? null : ResolveDataFolder(options.DataPath ?? Application.DefaultDataPath());
        IsDesktop = options.IsDesktop;
        DevMode = options.DevMode;
        UrlOpener = options.UrlOpener ?? Application.OpenWithPlatform;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        current = this;
        Scenes = new SceneDirector(options.Scenes);
    }

    /// <summary>The context of the loop running on this thread, or null.</summary>
    public static EngineContext? Current => current;

    /// <summary>The current context; fails clearly when engine code runs outside a loop.</summary>
    public static EngineContext Require()
        => current ?? throw new InvalidOperationException("No game loop is running on this thread: create a GameLoop or HeadlessHost first.");

    internal TimeState Time { get; }
    internal InvokeScheduler Invokes { get; }
    internal RoutineScheduler Routines { get; }
    internal RandomSource Random { get; }
    internal InputState Input { get; }
    internal SceneDirector Scenes { get; }
    internal InstanceRegistry Instances { get; } = new();

    /// <summary>The usable data folder, resolved once at start; null when saving is off.</summary>
    public string? DataPath { get; }
    public bool IsDesktop { get; }
    public bool DevMode { get; set; }
    public bool QuitRequested { get; internal set; }
    public int SleepTimeout { get; set; } = -2;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    internal Func<string, bool> UrlOpener { get; }

    /// <summary>When true (tests), exceptions in component callbacks propagate instead of being logged.</summary>
    public bool RethrowCallbackExceptions { get; set; }
    public Action<LogLevel, string> LogSink { get; set; }
    public LogLevel MinimumLogLevel { get; set; }

    /// <summary>Makes this the context of the calling thread.</summary>
    public void MakeCurrent() => current = this;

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

    internal static void ClearCurrent() => current = null;

    private string? ResolveDataFolder(string folder)
    {
        var usable = DataFiles.TryPrepareFolder(folder, out var reason);
        if (usable == null && MinimumLogLevel <= LogLevel.Warning)
            LogSink(LogLevel.Warning, $"Saving is off: the data folder {folder} cannot be used: {reason} The game plays on without saving.");
        return usable;
    }
}
