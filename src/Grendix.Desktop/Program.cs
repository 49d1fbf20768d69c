namespace Grendix.Desktop;

internal static class Program
{
    private static int Main(string[] args)
        => DesktopCommandLine.Run(args, o => Run(o, Console.Error));

    /// <summary>Runs the game as the command line asked: headless or in a window.</summary>
    internal static int Run(DesktopOptions options, TextWriter error)
    {
        if (!TryLoadScript(options.InputScript, error, out var script)) return 1;
        if (options.Headless) return HeadlessRun.Run(options, script);
        var host = new DesktopHost(options);
        AddBackEnds(host);
        if (script != null) host.Input = script;
        return host.Run();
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
