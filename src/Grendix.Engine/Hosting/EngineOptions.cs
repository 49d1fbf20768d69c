using Grendix.Engine.App;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Hosting;

/// <summary>How a game loop is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Scenes by build index.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();

    /// <summary>
    /// The game's start-up step, run once with the new loop current before any scene loads: it registers
    /// what the engine keeps as mechanism only, such as layer names and actions with their default bindings.
    /// </summary>
    public Action? Setup { get; init; }

    /// <summary>Seed of the random source; null picks a different one every run.</summary>
    public ulong? Seed { get; init; }

    public IInputSource? Input { get; init; }
    /// <summary>The data folder; null means the platform's default (<see cref="Application.DefaultDataPath"/>).</summary>
    public string? DataPath { get; init; }

    /// <summary>Run without any data folder: nothing is saved and nothing is created (tests that do not save).</summary>
    public bool NoDataFolder { get; init; }

    /// <summary>Stands in for the start-up check that the data folder can be written (throws when it cannot); tests use it for a read-only folder.</summary>
    public Action<string>? DataWriteProbe { get; init; }
    public bool RethrowCallbackExceptions { get; init; }
    public Action<LogLevel, string>? LogSink { get; init; }
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;
    public bool IsDesktop { get; init; }

    /// <summary>Development keys and views are on (the desktop build's <c>--dev</c>).</summary>
    public bool DevMode { get; init; }

    /// <summary>
    /// Nobody sees or hears the game (a headless run): work whose only reader is drawing or sound is skipped.
    /// Nothing that moves a body or an agent, nor any game state, may depend on it.
    /// </summary>
    public bool Unwatched { get; init; }

    /// <summary>The window mode the host opened with (see <see cref="App.Screen.windowMode"/>).</summary>
    public int WindowMode { get; init; }
    public Func<string, bool>? UrlOpener { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Physics steps run at most this many times in one frame, so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 5;

    /// <summary>Longest frame the loop accepts; longer stalls are cut to this.</summary>
    public float MaxFrameSeconds { get; init; } = 0.1f;
}
