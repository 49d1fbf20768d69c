using Grendix.Engine.Input;

namespace Grendix.Desktop;

internal static class Program
{
    private static int Main(string[] args)
        => DesktopCommandLine.Run(args, o => Run(o, Console.Error));

    /// <summary>Runs the game as the command line asked: headless or in a window.</summary>
    /// <param name="output">Where a demo's result line goes (standard output unless given).</param>
    internal static int Run(DesktopOptions options, TextWriter error, TextWriter? output = null)
    {
        output ??= Console.Out;
        if (!TryLoadScript(options.InputScript, error, out var script)) return 1;
        options = GameOf(options, script);
        if (options.Record is { } file && Input.RecordingFile.Problem(file) is { } problem)
        {
            error.WriteLine($"--record {file}: {problem} {DesktopCommandLine.UsageHint}");
            return 1;
        }
        // A recording replays only with the seed it was played with, so an unseeded game picks one to write down.
        if (options.Record != null) options = options with { Seed = options.Seed ?? (ulong)System.Random.Shared.NextInt64(long.MaxValue) };
        Input.InputRecorder? recorder = null;
        Func<IInputSource?, IInputSource> record = source => recorder = new Input.InputRecorder(source, options.Seed!.Value, options.Scene, options.Difficulty);
        int code;
        Game.Demo.DemoGame? demo = null;
        Func<ScriptedInputSource, Game.Demo.DemoGame> startDemo = input => demo = new Game.Demo.DemoGame(input);
        if (options.Headless) code = HeadlessRun.Run(options, script, options.Record != null ? record : null, options.Demo ? startDemo : null, output);
        else
        {
            var host = new DesktopHost(options);
            AddBackEnds(host);
            if (script != null) host.Input = script;
            // The bot's controls take the devices' place; the view is the player's, so the window follows its look.
            if (options.Demo) host.Input = startDemo(new ScriptedInputSource());
            if (options.Record != null) host.Input = record(host.Input);
            code = host.Run();
            if (demo != null)
            {
                bool ranOut = options.Frames is { } n && host.FramesRun >= n;
                output.WriteLine(demo.result ?? (ranOut ? HeadlessRun.Unfinished(host.FramesRun) : "result: unfinished (the window was closed)"));
                code = demo.escaped ? 0 : 1;
            }
        }
        if (recorder != null && !Input.RecordingFile.TrySave(options.Record!, recorder.Text, error)) return 1;
        return code;
    }

    /// <summary>The game a script was recorded in (seed, scene, difficulty), wherever the command line does not say.</summary>
    internal static DesktopOptions GameOf(DesktopOptions options, Input.InputScript? script)
    {
        if (script == null) return options;
        int scene = options.SceneGiven ? options.Scene : script.Scene ?? options.Scene;
        // A recorded demo begins at the start menu with the level it was given; the menu offers that level again.
        int? difficulty = options.Difficulty ?? script.Difficulty;
        return options with { Seed = options.Seed ?? script.Seed, Scene = scene, Difficulty = difficulty };
    }

    /// <summary>Reads the <c>--input-script</c> file if one was given; a bad one is one line on <paramref name="error"/>, like any bad command line.</summary>
    private static bool TryLoadScript(string? file, TextWriter error, out Input.InputScript? script)
    {
        script = null;
        if (file == null) return true;
        try
        {
            script = Input.InputScript.Load(file);
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"--input-script {file}: {e.Message} {DesktopCommandLine.UsageHint}");
            return false;
        }
    }

    /// <summary>
    /// The Raylib back ends join here, one or two lines each: the input source (<c>host.Input = ...</c>),
    /// the UI drawing (<c>host.Overlays.Add(...)</c>) and audio (<c>host.WindowReady += ...</c> to open the
    /// device, <c>host.LoopCreated += (loop, _) => loop.AddSystem(...)</c>).
    /// </summary>
    private static void AddBackEnds(DesktopHost host)
    {
        host.LoopCreated += (loop, _) => loop.Context.Service<Grendix.Engine.Audio.AudioMixer>().UseBackend(Audio.RaylibAudioBackend.Open());
        host.Input = new Input.RaylibInputSource();
        Debug.DebugView.Attach(host);
        var devCamera = new Debug.DevCamera(host.Options.Camera);
        host.LoopCreated += (loop, _) => loop.AddSystem(devCamera);
        host.Overlays.Add(new Debug.UnlessDevCamera(new UI.RaylibUiRenderer(), devCamera));
    }
}
