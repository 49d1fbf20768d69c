/*
 * Runs the game's real scenes on a headless host. One test clicks through the menus from the title
 * screen into the house, while the others check what every scene needs to be seen and that
 * painting a settled interface allocates nothing. Each test makes its own host with
 * GameSetup.Register, loads a scene and steps frames before looking at it. Clicks go through the
 * simulated mouse, so they depend on the interface's layout.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Desktop.Tests;

public class GameScenesTests
{
    [Fact]
    public void Play_then_Start_loads_the_house_behind_a_filling_loading_bar()
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        // The size is set before the scene loads, so that the button positions Click reads are
        // laid out for this screen.
        host.Context.ScreenWidth = 1280;
        host.Context.ScreenHeight = 720;
        host.LoadScene(GameScenes.Start);
        host.StepFrame();
        var loader = host.Scene.FindObjectOfType<SceneLoader>()!;
        var bar = loader.loadingCanvas!;
        Assert.False(bar.activeSelf);

        // Without a data folder every run is a first launch: the brightness screen comes first.
        Click(host, "Brightness done button");
        Click(host, "Play button");
        Assert.True(host.Scene.Find("Game menu")!.activeSelf, "Play opens the game menu");
        Click(host, "Start button");
        Assert.True(bar.activeSelf, "the loading bar shows after Start");

        var fills = new List<float>();
        // Reads the slider before each frame and stops at the house, so the old scene's loader is
        // not read after the switch. The limit of 20 frames turns a stuck load into a failure, not
        // an endless loop.
        for (int i = 0; i < 20 && host.Scene.buildIndex != GameScenes.House; i++)
        {
            fills.Add(loader.loadingScreenSlider!.value);
            host.StepFrame();
        }
        Assert.Equal(GameScenes.House, host.Scene.buildIndex);
        Assert.True(fills.Count >= 2, "the load takes several frames");
        // Sorting must change nothing, so the bar never runs backwards; the next check adds that
        // it really moves, which a constant bar would fail.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.True(fills[^1] > fills[0]);
    }

    /// <summary>
    /// Presses at the middle of the button's rectangle: one at x = 100 and 200 wide is hit at x =
    /// 200. The press and the release each get a frame of their own, so the interface sees both.
    /// </summary>
    private static void Click(HeadlessHost host, string button)
    {
        var r = host.Scene.Find(button)!.GetComponent<RectTransform>()!.rect;
        host.Input.MoveMouse(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrame();
        host.Input.Release(KeyCode.Mouse0);
        host.StepFrame();
    }

    /// <summary>
    /// The second number is the fewest lamps allowed, not the exact count, so lamps can be added
    /// without touching the test.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Start, 1)]
    [InlineData(GameScenes.House, 18)]
    public void Each_scene_has_a_camera_lamps_and_fog(int scene, int fewestLamps)
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(scene);
        host.StepFrames(3);
        Assert.NotNull(Camera.main);
        Assert.InRange(host.Scene.FindObjectsOfType<Light>().Length, fewestLamps, 1000);
        Assert.True(RenderSettings.fog);
        Assert.All(host.Scene.FindObjectsOfType<MeshRenderer>(), r => Assert.NotNull(r.material));
    }

    [Theory]
    [InlineData(GameScenes.Start)]
    [InlineData(GameScenes.House)]
    public void Painting_a_settled_scene_allocates_nothing(int scene)
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.Context.ScreenWidth = 1280;
        host.Context.ScreenHeight = 720;
        host.LoadScene(scene);
        host.StepFrames(3);
        var ui = host.Context.TryService<UiSystem>()!;
        var list = new List<UiDrawCommand>();
        // A first paint outside the measurement lets the list grow to its full size. The same list
        // is used again below, so commands piling up from paint to paint would make it grow and
        // fail the test.
        UiPainter.Paint(ui, host.Scene, list);
        // Only the title screen is sure to have something to draw here; the house is held to the
        // allocation check alone.
        if (scene == GameScenes.Start) Assert.NotEmpty(list);

        // A steady allocation shows in every round; the runtime's own one-off work while it tiers up shows in one.
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 200; i++) UiPainter.Paint(ui, host.Scene, list);
        }, tries: 5));
    }
}
