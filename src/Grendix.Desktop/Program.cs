namespace Grendix.Desktop;

internal static class Program
{
    private static int Main(string[] args)
        => DesktopCommandLine.Run(args, Run);

    private static int Run(DesktopOptions options)
    {
        if (options.Headless) return HeadlessRun.Run(options);
        var host = new DesktopHost(options);
        AddBackEnds(host);
        if (options.InputScript is { } file)
        {
            try
            {
                host.Input = Input.InputScript.Parse(File.ReadLines(file));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--input-script {file}: {e.Message}");
                return 2;
            }
        }
        return host.Run();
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
