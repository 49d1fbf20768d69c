/*
 * Checks that PlayDifficulty makes the next house run at a given level without changing the level
 * saved in the profile. The constructor writes an Easy profile and the settings file, then creates
 * the host on that folder. The tests call PlayDifficulty before loading the house, then compare
 * the live state in SharedAssets with the saved file read back through SaveFileStore. MakeCurrent
 * is called before the static state is read.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Timing;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

public sealed class PlayDifficultyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public PlayDifficultyTests()
    {
        File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
        var save = SaveFile.FreshProfile();
        save.difficulty = Difficulty.Easy;
        // The profile is saved before the host exists, so that host finds Easy as the player's own
        // level.
        Assert.True(SaveFileStore.TrySave(SavePath, save));
        host = MenuHost.Create(folder.Path);
        host.MakeCurrent();
    }

    private string SavePath => folder.File("save.dat");

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The second number is the level's start time in seconds. Easy waits 120 and the other three
    /// 0, so the enemy's first pause differs between rows.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Ghost, 0f)]
    [InlineData(Difficulty.Easy, 120f)]
    [InlineData(Difficulty.Normal, 0f)]
    [InlineData(Difficulty.Hard, 0f)]
    public void A_house_started_at_a_level_plays_it_over_the_profile_and_leaves_the_profile_its_own(int level, float startTime)
    {
        GameMenuManager.PlayDifficulty(level);
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();

        Assert.Equal(level, SharedAssets.saveFiles.difficulty);
        var e = SharedAssets.enemySettings;
        Assert.Equal(GameMenuManager.Rows[level], new[] { e.walkSpeed, e.runSpeed, e.startTime, e.pauseTime, e.hearRange, e.chaseTime, e.enemyRespawnTime });
        var enemy = EnemyController.Instance!;
        // enemyPauseTime is a moment on the game clock, so the current time is taken off to get
        // the wait left. For Easy that is 120 plus SuperPauseExtra, with half a second allowed for
        // time already run.
        Assert.Equal(startTime + EnemyController.SuperPauseExtra, enemy.enemyPauseTime - Time.time, 0.5f);

        // Ending the host first covers a save made on shutdown too. Dispose ends it again
        // afterwards, so a second call has to be harmless.
        host.Dispose();
        Assert.Equal(Difficulty.Easy, SaveFileStore.TryLoad(SavePath)!.difficulty);
    }

    [Fact]
    public void The_start_menu_after_such_a_game_offers_the_profiles_level_again()
    {
        GameMenuManager.PlayDifficulty(Difficulty.Hard);
        host.LoadScene(GameScenes.House);
        // Going back to the start scene is what must drop the Hard override; Play then shows the
        // profile's Easy, and the 120 second start time shows its tuning is back as well.
        host.LoadScene(GameScenes.Start);
        host.StepFrame();
        host.Click("Play button");
        host.MakeCurrent();

        Assert.Equal(Difficulty.Easy, host.Scene.FindObjectOfType<GameMenuManager>()!.dropDown!.value);
        Assert.Equal(Difficulty.Easy, SharedAssets.saveFiles.difficulty);
        Assert.Equal(120f, SharedAssets.enemySettings.startTime);
        Assert.Equal(Difficulty.Easy, SaveFileStore.TryLoad(SavePath)!.difficulty);
    }
}
