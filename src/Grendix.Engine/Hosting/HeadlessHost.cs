using Grendix.Engine.App;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Hosting;

/// <summary>
/// Runs scenes with no window, sound or devices, on a manual clock: each <see cref="Step"/> advances
/// whole frames of a fixed frame time. Tests and <c>--headless</c> use it.
/// Creating a host does not make it current: its frames and loads do, and so do <see cref="MakeCurrent"/>
/// and <see cref="Use"/> for code that calls the engine between frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(LogLevel level, string message)> logs = new();

    /// <param name="dataPath">The data folder; without one the host saves nothing and creates no folder.</param>
    /// <param name="setup">The game's start-up step (<see cref="EngineOptions.Setup"/>).</param>
    /// <param name="dataWriteProbe">Stands in for the data folder's write check (<see cref="EngineOptions.DataWriteProbe"/>).</param>
    /// <param name="inputThrough">Passes <see cref="Input"/> through another source on its way to the game (a recorder).</param>
    /// <param name="unwatched">Skips the work only drawing and sound read (<see cref="EngineOptions.Unwatched"/>): on for <c>--headless</c>, off for tests that look at it.</param>
    public HeadlessHost(IReadOnlyList<SceneDefinition>? scenes = null, ulong? seed = 1, string? dataPath = null, bool rethrow = true, Action? setup = null, Action<string>? dataWriteProbe = null, Func<IInputSource, IInputSource>? inputThrough = null, bool unwatched = false)
    {
        Input = new ScriptedInputSource();
        Loop = new GameLoop(new EngineOptions
        {
            Scenes = scenes ?? Array.Empty<SceneDefinition>(),
            Seed = seed,
            Input = inputThrough?.Invoke(Input) ?? Input,
            DataPath = dataPath,
            NoDataFolder = dataPath == null,
            DataWriteProbe = dataWriteProbe,
            RethrowCallbackExceptions = rethrow,
            LogSink = (l, m) => logs.Add((l, m)),
            MinimumLogLevel = LogLevel.Debug,
            Setup = setup,
            Unwatched = unwatched,
        });
    }

    /// <summary>A host with one scene built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, ulong? seed = 1, Action? setup = null, bool unwatched = false)
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", build) }, seed, setup: setup, unwatched: unwatched);
        host.LoadScene(0);
        return host;
    }

    public GameLoop Loop { get; }
    public ScriptedInputSource Input { get; }
    public EngineContext Context => Loop.Context;
    public Scene Scene => Loop.ActiveScene;

    /// <summary>Seconds of real time each frame takes; 1/60 s unless set.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public IReadOnlyList<(LogLevel level, string message)> Logs => logs;

    /// <summary>Makes this host's loop the current one on the calling thread.</summary>
    public void MakeCurrent() => Context.MakeCurrent();

    /// <summary>Makes this host's loop current until the returned scope is disposed.</summary>
    public EngineContext.CurrentScope Use() => Context.Use();

    public void StepFrame() => Loop.Frame(FrameTime);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(FrameTime);
    }

    /// <summary>Advances by whole frames covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void Step(double seconds) => StepFrames((int)Math.Round(seconds / FrameTime));

    /// <summary>Loads a scene by build index and steps frames until it has replaced the current one.</summary>
    public Scene LoadScene(int buildIndex, int maxFrames = 10_000)
    {
        Context.MakeCurrent();
        var op = SceneManager.LoadSceneAsync(buildIndex);
        for (int i = 0; i < maxFrames && !op.isDone; i++) StepFrame();
        if (!op.isDone) throw new TimeoutException($"Scene {buildIndex} did not load within {maxFrames} frames.");
        return Scene;
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Context.ClearIfCurrent();
    }
}
