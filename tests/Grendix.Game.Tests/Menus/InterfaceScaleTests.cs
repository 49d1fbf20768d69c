/*
 * Opens menu pages at several window sizes and interface scales and checks that chosen controls
 * lie wholly inside the window. Each test writes the scale to a settings file in a temporary
 * folder, creates the host over that folder, sets the window size and only then loads the start
 * scene. AssertOnScreen compares a control's rectangle with the host's screen size.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.UI;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

public sealed class InterfaceScaleTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static void AssertOnScreen(HeadlessHost host, string name) => AssertOnScreen(host, name, host.Scene.Find(name)!.GetComponent<RectTransform>()!);

    /// <summary>
    /// Half a pixel of slack absorbs rounding: in a 1280 wide window a right edge of 1280.5 passes
    /// and 1281 fails.
    /// </summary>
    private static void AssertOnScreen(HeadlessHost host, string name, RectTransform rt)
    {
        var r = rt.rect;
        int w = host.Context.ScreenWidth, h = host.Context.ScreenHeight;
        Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= w + 0.5f && r.yMax <= h + 0.5f, $"{name} at {r} leaves the {w}x{h} window");
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1024, 768, 1.5f)]
    public void The_new_game_box_stays_whole_in_the_window_at_any_interface_scale(int width, int height, float scale)
    {
        // Invariant formatting writes 1.5 with a point whatever the machine's culture.
        File.WriteAllText(folder.File(GameSettings.FileName), FormattableString.Invariant($"brightnessChosen = True\ninterfaceScale = {scale}\n"));
        using var host = MenuHost.Create(folder.Path);
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        host.LoadScene(GameScenes.Start);
        host.StepFrame();

        host.Click("Play button");
        // The search starts below "Game menu" because "Box" is too general a name to look up in
        // the whole scene.
        var box = host.Scene.Find("Game menu")!.GetComponentsInChildren<RectTransform>().First(t => t.gameObject.name == "Box");
        AssertOnScreen(host, "The new game's box", box);
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.25f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(1024, 768, 1.5f)]
    public void The_options_and_controls_pages_stay_whole_in_the_window_at_any_interface_scale(int width, int height, float scale)
    {
        File.WriteAllText(folder.File(GameSettings.FileName), FormattableString.Invariant($"brightnessChosen = True\ninterfaceScale = {scale}\n"));
        using var host = MenuHost.Create(folder.Path);
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        host.LoadScene(GameScenes.Start);
        host.StepFrame();

        host.Click("Options button");
        foreach (var name in new[] { "Close options button", "Sensitivity", "Interface scale", "Frame cap button" }) AssertOnScreen(host, name);
        // The controls page is reached from the options page, so the options controls must be
        // checked before this click.
        host.Click("Controls button");
        foreach (var name in new[] { "Controls back button", "Reset controls button" }) AssertOnScreen(host, name);
    }
}
