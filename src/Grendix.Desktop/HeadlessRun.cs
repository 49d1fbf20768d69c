using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Scenes;

namespace Grendix.Desktop;

/// <summary>The game's scenes on the headless host: no window, no Raylib, 60 frames per second of game time.</summary>
internal static class HeadlessRun
{
    /// <param name="script">Input played at the same fixed 60 frames a second as in the window; null plays none.</param>
    /// <param name="inputThrough">Passes the game's input through another source (the recorder); null passes it straight.</param>
    public static int Run(DesktopOptions options, Input.InputScript? script, Func<IInputSource?, IInputSource>? inputThrough = null)
    {
        using var host = new HeadlessHost(GameScenes.All, options.Seed, options.DataDir ?? Application.DefaultDataPath(), rethrow: false, setup: GameSetup.Register, inputThrough: inputThrough);
        // What the host said while starting (an unusable data folder) was kept in its own list.
        foreach (var (level, message) in host.Logs)
            if (level >= LogLevel.Info) Log.ConsoleSink(level, message);
        host.Context.LogSink = Log.ConsoleSink;
        host.Context.MinimumLogLevel = LogLevel.Info;
        host.Context.DevMode = options.Dev;
        host.Context.MakeCurrent();
        FirstScene.Load(options);
        int frames = options.Frames ?? 1;
        int ran = 0;
        while (ran < frames && !host.Context.QuitRequested)
        {
            script?.Advance(host.Input);
            host.StepFrame();
            ran++;
        }
        Log.Info($"Ran {ran} frames headless; scene '{host.Scene.name}'.");
        return 0;
    }
}
