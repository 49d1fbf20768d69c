using Grendix.Desktop.Rendering;
using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Testing;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop.Tests;

/// <summary>A GL window on a virtual display for one test, with a scratch folder for its shots.</summary>
internal static class TestWindow
{
    public const int HouseWidth = 640, HouseHeight = 360;

    /// <summary>
    /// Runs <paramref name="body"/> with the scratch folder while a window is open, then closes it. The folder
    /// stays when the body fails, so its shots can be looked at. False, said in the output, where no display
    /// can be had outside CI.
    /// </summary>
    public static bool Run(ITestOutputHelper output, int width, int height, string title, Action<string> body)
    {
        using var display = VirtualDisplay.Open(1280, 720, out var why);
        if (display == null)
        {
            Assert.False(TestDisplay.UnderCi, why + " CI must install Xvfb.");
            output.WriteLine($"{why} The {title} did not run.");
            return false;
        }
        var dir = TestScratch.NewFolder();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        InitWindow(width, height, title);
        try
        {
            Assert.True(IsWindowReady(), "no GL window on " + display.Name);
            body(dir);
        }
        finally
        {
            CloseWindow();
        }
        Directory.Delete(dir, recursive: true);
        return true;
    }

    /// <summary>
    /// The real house of <paramref name="seed"/> drawn in a window, past its first frame; <paramref name="prepare"/>
    /// runs before that frame.
    /// </summary>
    public static bool House(ITestOutputHelper output, ulong seed, string title, Action<HeadlessHost, RaylibRenderer, string> body, Action<HeadlessHost>? prepare = null)
        => Run(output, HouseWidth, HouseHeight, title, dir =>
        {
            using var host = new HeadlessHost(GameScenes.All, seed: seed, setup: GameSetup.Register);
            using var renderer = new RaylibRenderer();
            host.Loop.AddSystem(renderer);
            host.LoadScene(GameScenes.House);
            host.MakeCurrent();
            prepare?.Invoke(host);
            host.StepFrame();
            body(host, renderer, dir);
        });
}
