using System.Numerics;
using Grendix.Desktop.Input;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Testing;
using Xunit.Abstractions;
using static Grendix.Desktop.Tests.FakeX;
using static Raylib_cs.Raylib;

namespace Grendix.Desktop.Tests.Input;

/// <summary>
/// The start scene in a real window with raylib's input, worked with the X server's own pointer and
/// keyboard (XTest) on an Xvfb of the test's own, so the fake pointer never lands on a real desktop.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class MenuPointerWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;
    private const uint LeftButton = 1;
    private const ulong RightArrowKeysym = 0xff53;

    /// <summary>Runs <paramref name="body"/> in the start menu; false (said why) when no display can be had outside CI.</summary>
    private bool InStartMenu(Action<Menu> body)
    {
        using var display = VirtualDisplay.Open(Width, Height, out var why, own: true);
        if (display == null)
        {
            Assert.False(TestDisplay.UnderCi, why + " CI must install Xvfb.");
            output.WriteLine(why + " This window test did not run.");
            return false;
        }
        var dir = TestScratch.NewFolder();
        // A returning player: the first launch's brightness screen is behind him.
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "brightnessChosen = True\n");
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(Width, Height, "Pointer check");
        nint x = XOpenDisplay(display.Name);
        var input = new RaylibInputSource();
        var loop = new GameLoop(new EngineOptions
        {
            Scenes = GameScenes.All,
            Setup = GameSetup.Register,
            Seed = 1,
            Input = input,
            DataPath = dir,
            IsDesktop = true,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        try
        {
            Assert.True(IsWindowReady(), "no GL window on " + display.Name);
            Assert.True(x != 0, "no X connection to " + display.Name);
            loop.Context.MakeCurrent();
            SceneManager.LoadScene(GameScenes.Start);
            var menu = new Menu(loop, x, input);
            menu.Frames(5);
            body(menu);
        }
        finally
        {
            loop.Shutdown();
            input.Dispose();
            if (x != 0) XCloseDisplay(x);
            CloseWindow();
        }
        Directory.Delete(dir, recursive: true);
        return true;
    }

    private sealed class Menu(GameLoop loop, nint x, RaylibInputSource input)
    {
        public EngineContext Context => loop.Context;

        public RaylibInputSource Input => input;

        public UiSystem Ui => loop.Context.TryService<UiSystem>()!;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                loop.Context.ScreenWidth = GetScreenWidth();
                loop.Context.ScreenHeight = GetScreenHeight();
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                loop.Frame(1.0 / 60.0);
                // Raylib reads the window's events here, at the end of the frame.
                EndDrawing();
            }
        }

        public T Widget<T>(string name) where T : Component => loop.ActiveScene.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

        public Vector2 CentreOf(string name) => Widget<RectTransform>(name).rect.center;

        /// <summary>Moves the real pointer to <paramref name="at"/> in window pixels, then lets two frames see it.</summary>
        public void MoveTo(Vector2 at)
        {
            var origin = GetWindowPosition();
            XTestFakeMotionEvent(x, -1, (int)MathF.Round(origin.X + at.X), (int)MathF.Round(origin.Y + at.Y), 0);
            XSync(x, 0);
            Frames(2);
        }

        public void Button(bool down)
        {
            XTestFakeButtonEvent(x, LeftButton, down ? 1 : 0, 0);
            XSync(x, 0);
            Frames(2);
        }

        public void Click()
        {
            Button(true);
            Button(false);
        }

        /// <summary>Where the X server has the pointer, in window pixels.</summary>
        public Vector2 RealPointer()
        {
            Assert.NotEqual(0, XQueryPointer(x, XDefaultRootWindow(x), out _, out _, out int rx, out int ry, out _, out _, out _));
            return new Vector2(rx, ry) - GetWindowPosition();
        }

        public void Key(ulong keysym)
        {
            uint code = XKeysymToKeycode(x, (nuint)keysym);
            XTestFakeKeyEvent(x, code, 1, 0);
            XSync(x, 0);
            Frames(2);
            XTestFakeKeyEvent(x, code, 0, 0);
            XSync(x, 0);
            Frames(2);
        }
    }

    [WindowFact]
    public void The_mouse_clicks_and_drags_an_options_slider_and_the_arrows_then_move_that_slider() => InStartMenu(menu =>
    {
        menu.MoveTo(menu.CentreOf("Options button"));
        menu.Click();
        var music = menu.Widget<Slider>("Music");
        var look = menu.Widget<Slider>("Sensitivity");
        Assert.True(music.isActiveAndEnabled, "the options are open");
        float lookBefore = look.value;
        var track = music.rectTransform.rect;
        Vector2 At(float f) => new(track.x + track.width * f, track.center.Y);

        // A click on the track.
        menu.MoveTo(At(0.2f));
        menu.Click();
        Assert.Equal(0.2f, music.value, 0.01f);
        Assert.Same(music, menu.Ui.selected);

        // A press on the knob and a drag.
        menu.MoveTo(At(0.2f));
        menu.Button(true);
        for (int i = 1; i <= 5; i++) menu.MoveTo(At(0.2f + 0.1f * i));
        menu.Button(false);
        Assert.Equal(0.7f, music.value, 0.01f);

        menu.Key(RightArrowKeysym);
        Assert.Equal(0.8f, music.value, 0.01f);
        Assert.Equal(lookBefore, look.value);
    });

    [WindowFact]
    public void After_the_cursor_is_freed_a_click_goes_to_what_the_pointer_rests_over() => InStartMenu(menu =>
    {
        CaptureOverQuitThenFree(menu);
        menu.Frames(10);
        var play = menu.Widget<RectTransform>("Play button").rect;
        var resting = menu.RealPointer();
        output.WriteLine($"the pointer rests at {resting}; Play is {play}");
        Assert.True(play.Contains(resting), "the freed pointer rests over Play");
        Assert.Same(menu.Widget<Selectable>("Play button"), menu.Ui.selected);

        ClickOpensTheGameMenu(menu);
    });

    private static void CaptureOverQuitThenFree(Menu menu)
    {
        // Where the game menu's Start is clicked, which is over Quit in the start menu.
        menu.MoveTo(menu.CentreOf("Quit button"));
        // The house captures the cursor; the way back to the menu frees it.
        Grendix.Engine.Input.Input.cursorLocked = true;
        menu.Frames(10);
        Grendix.Engine.Input.Input.cursorLocked = false;
    }

    private static void ClickOpensTheGameMenu(Menu menu)
    {
        menu.Click();
        Assert.False(menu.Context.QuitRequested, "the click went to Quit");
        Assert.True(menu.Widget<RectTransform>("Game menu").gameObject.activeInHierarchy, "Play opened the game menu");
    }

    [WindowFact]
    public void A_freed_pointer_is_asked_of_the_server_only_until_a_real_move_reaches_raylib() => InStartMenu(menu =>
    {
        CaptureOverQuitThenFree(menu);
        // Resting where the release left it, raylib still has the old place: the server is asked every frame.
        menu.Frames(30);
        int resting = menu.Input.PointerQueries;
        menu.Frames(10);
        Assert.Equal(resting + 10, menu.Input.PointerQueries);

        // A real move brings raylib up to date; from then on its own position is used.
        menu.MoveTo(menu.CentreOf("Play button"));
        menu.Frames(2);
        int asked = menu.Input.PointerQueries;
        menu.Frames(60);
        output.WriteLine($"the server was asked {asked} times until the move, {menu.Input.PointerQueries - asked} in the 60 frames after");
        Assert.Equal(asked, menu.Input.PointerQueries);
        ClickOpensTheGameMenu(menu);
        var elsewhere = new Vector2(300f, 200f);
        menu.MoveTo(elsewhere);
        Assert.Equal(elsewhere, Grendix.Engine.Input.Input.mousePosition);
        Assert.Equal(asked, menu.Input.PointerQueries);
    });
}
