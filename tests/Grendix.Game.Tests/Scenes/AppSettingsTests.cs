/*
 * Loads each starting scene in a fresh host and checks that it switches the sleep timeout to
 * never.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Scenes;

public sealed class AppSettingsTests
{
    [Theory]
    [InlineData(GameScenes.Start)]
    [InlineData(GameScenes.House)]
    public void Every_scene_a_run_starts_in_keeps_the_screen_awake(int scene)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(GameScenes.All, seed: 3, dataPath: folder.Path, setup: GameSetup.Register);
        // Pins the value before any scene is loaded, so the change seen below must come from
        // loading and running the scene.
        Assert.Equal(Screen.SystemSetting, host.Context.SleepTimeout);

        host.LoadScene(scene);
        host.StepFrame();

        Assert.Equal(Screen.NeverSleep, host.Context.SleepTimeout);
    }
}
