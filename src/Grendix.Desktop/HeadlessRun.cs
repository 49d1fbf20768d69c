using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Scenes;

namespace Grendix.Desktop;

/// <summary>The game's scenes on the headless host: no window, no Raylib, 60 frames per second of game time.</summary>
internal static class HeadlessRun
{
    /// <param name="script">Input played at the same fixed 60 frames a second as in the window; null plays none.</param>
    /// <param name="inputThrough">Passes the game's input through another source (the recorder); null passes it straight.</param>
    /// <param name="demo">Plays the demo bot through the host's scripted input (before any recorder) and runs until its game ends.</param>
    public static int Run(DesktopOptions options, Input.InputScript? script, Func<IInputSource?, IInputSource>? inputThrough = null, Func<ScriptedInputSource, DemoGame>? demo = null, TextWriter? output = null)
    {
        DemoGame? game = null;
        Func<IInputSource, IInputSource>? through = demo == null ? inputThrough : src =>
        {
            game = demo(src as ScriptedInputSource ?? throw new InvalidOperationException("the headless host plays a scripted input source"));
            return inputThrough?.Invoke(game) ?? game;
        };
        using var host = new HeadlessHost(GameScenes.All, options.Seed, options.DataDir ?? Application.DefaultDataPath(), rethrow: false, setup: GameSetup.Register, inputThrough: through, unwatched: true);
        // What the host said while starting (an unusable data folder) was kept in its own list.
        foreach (var (level, message) in host.Logs)
            if (level >= LogLevel.Info) Log.ConsoleSink(level, message);
        host.Context.LogSink = Log.ConsoleSink;
        host.Context.MinimumLogLevel = LogLevel.Info;
        host.Context.DevMode = options.Dev;
        host.Context.MakeCurrent();
        FirstScene.Load(options);
        // A demo runs until its game has ended; two hours of game time is far past any game's five days.
        int frames = options.Frames ?? (game != null ? 60 * 7200 : 1);
        int ran = 0;
        while (ran < frames && !host.Context.QuitRequested && game?.finished != true)
        {
            script?.Advance(host.Input);
            host.StepFrame();
            ran++;
        }
        Log.Info($"Ran {ran} frames headless; scene '{host.Scene.name}'.");
        if (game == null) return 0;
        (output ?? Console.Out).WriteLine(game.result ?? Unfinished(ran));
        return game.escaped ? 0 : 1;
    }

    /// <summary>A demo's result line when its <c>--frames</c> ran out before its game ended.</summary>
    public static string Unfinished(int frames) => $"result: unfinished after {frames} frames";
}
