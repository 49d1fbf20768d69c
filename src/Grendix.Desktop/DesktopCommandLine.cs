using System.CommandLine;
using Grendix.Game.Scenes;

namespace Grendix.Desktop;

/// <summary>The executable's options, parsed and checked into <see cref="DesktopOptions"/>.</summary>
internal static class DesktopCommandLine
{
    /// <summary>Screenshots without a frame count wait this many frames, so the first scene has settled.</summary>
    public const int DefaultScreenshotFrames = 30;

    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep the profile (save.dat) in this folder.", HelpName = "DIR" };
        var seed = new Option<ulong?>("--seed") { Description = "Make the random choices reproducible.", HelpName = "N" };
        var dev = new Option<bool>("--dev") { Description = "Enable the development keys." };
        var debugView = new Option<bool>("--debug-view") { Description = "With --dev: start with the collider and navigation view shown (F3 toggles it)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in a borderless full-screen window." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE, then exit.", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then exit.", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "No window: run --frames N frames at 60 per second of game time and exit." };
        var scene = new Option<int>("--scene") { Description = "Start in the scene with this build index (0 start menu, 1 house).", HelpName = "N" };

        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1.");
        });
        scene.Validators.Add(r =>
        {
            int n = r.GetValueOrDefault<int>();
            if (n < 0 || n >= GameScenes.All.Count) r.AddError($"--scene must be 0 to {GameScenes.All.Count - 1}.");
        });

        var root = new RootCommand("Grendix: escape the house before the fifth day ends.")
        {
            dataDir, seed, dev, debugView, fullscreen, screenshot, frames, headless, scene,
        };
        root.Validators.Add(r =>
        {
            bool isHeadless = r.GetValue(headless);
            if (isHeadless && r.GetValue(frames) == null) r.AddError("--headless needs --frames N.");
            if (isHeadless && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window; drop --headless.");
            if (r.GetValue(debugView) && !r.GetValue(dev)) r.AddError("--debug-view is a development view; add --dev.");
        });
        root.SetAction(p =>
        {
            var shot = p.GetValue(screenshot);
            return run(new DesktopOptions
            {
                DataDir = p.GetValue(dataDir) is { } d ? Path.GetFullPath(d) : null,
                Seed = p.GetValue(seed),
                Dev = p.GetValue(dev),
                DebugView = p.GetValue(debugView),
                Fullscreen = p.GetValue(fullscreen),
                ScreenshotPath = shot,
                Frames = p.GetValue(frames) ?? (shot != null ? DefaultScreenshotFrames : null),
                Headless = p.GetValue(headless),
                Scene = p.GetValue(scene),
            });
        });
        return root;
    }
}
