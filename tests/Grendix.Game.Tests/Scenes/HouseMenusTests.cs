/*
 * Checks that loading the house directly, without passing through the menu, still applies the
 * saved frame settings. The vertical sync choice comes from the save file and the frame cap from
 * the settings file, so both are written before the host starts.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Scenes;

public sealed class HouseMenusTests
{
    /// <summary>
    /// With sync off the cap is used as it stands, and 0 stays 0. With sync on the cap of 30 gives
    /// way to a rate of 60.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 0, 30)]
    [InlineData(false, 0, 0, 0)]
    [InlineData(true, 30, 1, 60)]
    public void A_house_started_straight_paces_its_frames_as_the_saved_settings_say(bool vSync, int cap, int wantVSync, int wantRate)
    {
        using var folder = new TempFolder();
        var profile = SaveFile.FreshProfile();
        profile.VSyncOn = vSync;
        Assert.True(SaveFileStore.TrySave(folder.File("save.dat"), profile));
        File.WriteAllText(folder.File(GameSettings.FileName), new GameSettings { frameCap = cap }.Write());

        using var host = new HeadlessHost(GameScenes.All, seed: 3, dataPath: folder.Path, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.StepFrame();

        Assert.Equal((wantVSync, wantRate), (QualitySettings.vSyncCount, QualitySettings.targetFrameRate));
    }
}
