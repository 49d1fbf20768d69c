using System.Diagnostics;
using Grendix.Desktop.Rendering;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Grendix.Desktop;

/// <summary>
/// The window and the frame loop. Back ends plug in before <see cref="Run"/>: an input source
/// (<see cref="Input"/>), overlays drawn over the frame (<see cref="Overlays"/>), work that needs the
/// window (<see cref="WindowReady"/>, e.g. opening the audio device) and systems joining the loop
/// (<see cref="LoopCreated"/>).
/// </summary>
public sealed class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly DesktopOptions options;
    private int appliedVSync = -1;
    private int appliedFps = int.MinValue;
    private int appliedWindowMode;
    private bool savedWindowApplied;

    /// <summary>The window's place before exclusive full screen (first as fitted to the screen), restored on leaving it.</summary>
    private Platform.ScreenArea? windowed;

    private readonly Platform.ScreenSleepGuard sleepGuard;
    private Platform.X11ScreenSaver? screenSaver;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        sleepGuard = new Platform.ScreenSleepGuard(() => screenSaver = Platform.X11ScreenSaver.Open());
    }

    /// <summary>Frames the window ran before it closed or reached <c>--frames</c>.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The command line this run was started with (back ends read <c>Dev</c> here).</summary>
    public DesktopOptions Options => options;

    /// <summary>Where keys, mouse and pads come from; null reads nothing (a scripted source with no script).</summary>
    public IInputSource? Input { get; set; }

    /// <summary>Drawn over the 3D view and the colour pass, in order, every frame.</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Raised once the window and its GL context exist, before the game loop is made.</summary>
    public event Action? WindowReady;

    /// <summary>Raised once the loop exists with the renderer in it, before the first frame: add systems here.</summary>
    public event Action<GameLoop, RaylibRenderer>? LoopCreated;

    public int Run()
    {
        Platform.X11Display? x11 = null;
        try
        {
            if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, name => (x11 = Platform.X11Display.Open(name)) != null, out var reason))
            {
                Console.Error.WriteLine(reason);
                return 3;
            }
            SetTraceLogLevel(Rl.TraceLogLevel.Warning);
            var workArea = x11?.WorkArea();
            // Opened hidden, so a window too big for a small screen is never seen before it is fitted.
            SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HiddenWindow);
            InitWindow(DefaultWidth, DefaultHeight, "Grendix");
            if (!IsWindowReady())
            {
                Console.Error.WriteLine("Could not open the window (no OpenGL 3.3 context?).");
                return 1;
            }
            SetExitKey(Rl.KeyboardKey.Null);
            PlaceWindow(workArea);
            ClearWindowState(Rl.ConfigFlags.HiddenWindow);
        }
        finally
        {
            // Held until the window's own connection exists (see X11Display).
            x11?.Dispose();
        }
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
            appliedWindowMode = 1;
        }
        try
        {
            WindowReady?.Invoke();
            return RunLoop();
        }
        finally
        {
            CloseWindow();
        }
    }

    private int RunLoop()
    {
        var renderer = new RaylibRenderer();
        renderer.Overlays.AddRange(Overlays);
        var loop = new GameLoop(new EngineOptions
        {
            Scenes = GameScenes.All,
            Setup = GameSetup.Register,
            Seed = options.Seed,
            Input = Input,
            DataPath = options.DataDir,
            IsDesktop = true,
            DevMode = options.Dev,
            WindowMode = appliedWindowMode,
            ScreenWidth = GetScreenWidth(),
            ScreenHeight = GetScreenHeight(),
        });
        loop.AddSystem(renderer);
        var ctx = loop.Context;
        var times = new FrameTimes(options.Frames ?? 0);
        var draws = new FrameTimes(options.Frames ?? 0);
        var allocations = new FrameAllocations(options.Frames);
        try
        {
            ctx.MakeCurrent();
            LoopCreated?.Invoke(loop, renderer);
            var loadBegan = Stopwatch.GetTimestamp();
            FirstScene.Load(options);
            var clock = Stopwatch.StartNew();
            double last = 0;
            int frame = 0;
            bool firstFrameLogged = false;
            while (!WindowShouldClose() && !ctx.QuitRequested)
            {
                FramesRun = ++frame;
                allocations.FrameStarting(frame);
                if (options.ScreenshotPath != null && frame == options.Frames) renderer.CaptureNextFrame(options.ScreenshotPath);
                ApplyPacing();
                ctx.ScreenWidth = GetScreenWidth();
                ctx.ScreenHeight = GetScreenHeight();
                double start = clock.Elapsed.TotalSeconds;
                sleepGuard.Update(ctx.SleepTimeout, start);
                // A scripted run steps game time at 60 frames a second, so a script plays the same on any machine.
                // A recorded game steps the same way, so that its script replays it frame for frame.
                loop.Frame(options.InputScript != null || options.Record != null ? 1.0 / 60.0 : start - last);
                last = start;
                times.Add((clock.Elapsed.TotalSeconds - start) * 1000.0);
                if (!firstFrameLogged && options.Frames != null)
                {
                    // What a player waits for: the launch to the first picture, and the scene's build to its first frame.
                    firstFrameLogged = true;
                    Log.Info(FormattableString.Invariant($"First frame of '{SceneManager.GetActiveScene().name}': {SinceLaunchMs():0} ms after launch, {Stopwatch.GetElapsedTime(loadBegan).TotalMilliseconds:0} ms after its load began."));
                }
                draws.Add(renderer.LastDrawCalls);
                if (frame == options.Frames) break;
            }
        }
        finally
        {
            RememberWindow();
            // Every component gets OnDisable and OnDestroy, and the renderer frees GPU memory while GL still exists.
            loop.Shutdown();
            if (Input is IDisposable input) input.Dispose();
            screenSaver?.Dispose();
            foreach (var overlay in Overlays)
            {
                if (overlay is IDisposable d) d.Dispose();
            }
        }
        if (options.Frames != null && times.Count > 0)
        {
            Log.Info(FormattableString.Invariant($"Frame time over {times.Count} frames: median {times.Percentile(0.5, times.Count / 10):0.00} ms, p99 {times.Percentile(0.99, times.Count / 10):0.00} ms, median {draws.Percentile(0.5, draws.Count / 10):0} draws."));
            if (allocations.Summary is { } summary) Log.Info(summary);
        }
        return renderer.CaptureSucceeded == false ? 1 : 0;
    }

    private static double SinceLaunchMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Sizes and centres the window on its monitor's share of the work area.</summary>
    private void PlaceWindow(Platform.ScreenArea? workArea)
    {
        int m = GetCurrentMonitor();
        var at = GetMonitorPosition(m);
        var monitor = new Platform.ScreenArea((int)at.X, (int)at.Y, GetMonitorWidth(m), GetMonitorHeight(m));
        if (monitor.Width <= 0 || monitor.Height <= 0) return;
        var usable = workArea is { } w && w.Intersect(monitor) is { Width: > 0, Height: > 0 } inside ? inside : monitor;
        // A work area is published by a window manager, which also draws a title bar.
        var place = Platform.WindowPlacement.Choose(usable, decorated: workArea != null);
        SetWindowSize(place.Width, place.Height);
        SetWindowPosition(place.X, place.Y);
        windowed = place;
    }

    /// <summary>Applies the game's vertical sync and frame cap when they change.</summary>
    private void ApplyPacing()
    {
        int vsync = QualitySettings.vSyncCount;
        if (vsync != appliedVSync)
        {
            if (vsync > 0) SetWindowState(Rl.ConfigFlags.VSyncHint);
            else ClearWindowState(Rl.ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
        int fps = QualitySettings.targetFrameRate;
        if (fps != appliedFps)
        {
            SetTargetFPS(Math.Max(0, fps));
            appliedFps = fps;
        }
        ApplyWindowMode(Engine.App.Screen.windowMode);
        if (!savedWindowApplied && Game.Menus.GameSettings.loaded) ApplySavedWindow();
    }

    /// <summary>Puts the window back where the player left it last time, if that still fits the monitor.</summary>
    private void ApplySavedWindow()
    {
        savedWindowApplied = true;
        var s = Game.Menus.GameSettings.Current;
        if (appliedWindowMode != 0 || s.windowX < 0 || s.windowY < 0) return;
        int m = GetCurrentMonitor();
        var at = GetMonitorPosition(m);
        var monitor = new Platform.ScreenArea((int)at.X, (int)at.Y, GetMonitorWidth(m), GetMonitorHeight(m));
        var saved = new Platform.ScreenArea(s.windowX, s.windowY, s.windowWidth, s.windowHeight);
        // A monitor since unplugged or made smaller would leave the window off screen.
        if (saved.Intersect(monitor) != saved) return;
        SetWindowSize(saved.Width, saved.Height);
        SetWindowPosition(saved.X, saved.Y);
        windowed = saved;
    }

    /// <summary>Remembers the window's size and place for the next run (a real session in a window only).</summary>
    private void RememberWindow()
    {
        if (options.Frames != null || appliedWindowMode != 0 || !Game.Menus.GameSettings.loaded) return;
        var s = Game.Menus.GameSettings.Current;
        var at = GetWindowPosition();
        var now = ((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        if (now == (s.windowX, s.windowY, s.windowWidth, s.windowHeight)) return;
        (s.windowX, s.windowY, s.windowWidth, s.windowHeight) = now;
        Game.Menus.SettingsFile.Save();
    }

    /// <summary>Switches between a window, a borderless full-screen window and exclusive full screen when the game asks.</summary>
    private void ApplyWindowMode(int mode)
    {
        if (mode == appliedWindowMode) return;
        // Back to a window first, so each mode is entered from the same state.
        if (appliedWindowMode == 1) ToggleBorderlessWindowed();
        else if (appliedWindowMode == 2)
        {
            ToggleFullscreen();
            // Full screen was entered at the monitor's size, which raylib keeps for the window it returns to.
            if (windowed is { } w)
            {
                SetWindowSize(w.Width, w.Height);
                SetWindowPosition(w.X, w.Y);
            }
        }
        if (mode == 1) ToggleBorderlessWindowed();
        else if (mode == 2)
        {
            var at = GetWindowPosition();
            windowed = new Platform.ScreenArea((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        appliedWindowMode = mode;
    }
}
