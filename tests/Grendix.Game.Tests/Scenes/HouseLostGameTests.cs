/*
 * Plays a whole lost game at Hard in one run, from a saved profile to the start menu. A frame loop
 * puts the player in front of the enemy each time he gets control, and notes days, captures, the
 * lost words, the cutscene and the number of saves as they pass. The checks come after the loop,
 * because most of these states last only for a while. The profile on disk is set to Easy, which
 * shows whether playing at Hard overwrites the player's own level.
 */
using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Menus;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;
using Grendix.Testing;

namespace Grendix.Game.Tests.Scenes;

public sealed class HouseLostGameTests
{
    [Fact]
    public void A_hard_game_where_the_player_waits_in_the_open_is_lost_after_five_days_and_returns_to_the_start_menu()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
        // The player's own level is Easy; this game is played at Hard, as the command line starts one.
        var profile = SaveFile.FreshProfile();
        profile.difficulty = Difficulty.Easy;
        profile.displayName = "Ada";
        Assert.True(SaveFileStore.TrySave(folder.File("save.dat"), profile));
        using var host = new HeadlessHost(GameScenes.All, seed: 21, dataPath: folder.Path, setup: GameSetup.Register);
        host.MakeCurrent();
        // Set before the house is loaded, so the scene starts at this level.
        GameMenuManager.PlayDifficulty(Difficulty.Hard);
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();

        var days = new List<string>();
        var captures = 0;
        bool wasFree = false, wasCaught = false, lostWords = false, loseCutscene = false, winPanel = false;
        int writesAtGameOver = -1;
        // The limit of 43,200 frames only keeps a game that never ends from hanging the test.
        // Normally the change of scene ends the loop.
        for (int frame = 0; frame < 60 * 60 * 12 && host.Scene.name == "HouseScene"; frame++)
        {
            host.StepFrame();
            // The frame just stepped may have left the house, and the singletons read below belong
            // to that scene.
            if (host.Scene.name != "HouseScene") break;
            var enemy = EnemyController.Instance!;
            bool free = PlayerMovement.canMove;
            // Each time he is given control, he walks out where the Grendix stands and waits there.
            if (free && !wasFree)
            {
                // Runs only on the frame where control comes back, so each day should add one
                // entry. A second entry for a day would mean that control was lost and returned
                // without a capture ending the day.
                days.Add(DayShower.Instance!.currentDayText.text);
                var ahead = enemy.transform.position + enemy.transform.forward * 3f;
                HouseStage.StandPlayer(host.Scene, new Vector3(ahead.X, enemy.transform.position.Y, ahead.Z), 0f);
            }
            wasFree = free;
            bool caught = enemy.enemyState == EnemyState.CaughtTarget;
            // A capture lasts for many frames, so only the step into the state is counted.
            if (caught && !wasCaught) captures++;
            wasCaught = caught;
            // The flags here stay true once set, so a display that fades again before the loop
            // ends is still remembered.
            lostWords |= GameOver.Instance?.lostGameGroup is { alpha: > 0.9f };
            winPanel |= GameOver.Instance?.gameOverCanvas.activeInHierarchy == true;
            var director = CutsceneShower.Instance!.director;
            if (director.state == PlayState.Playing && ReferenceEquals(director.playableAsset, CutsceneShower.Instance.loseAnim)) loseCutscene = true;
            // Notes the save count on the first frame of the Death state. The -1 marks it as not
            // yet taken and keeps later frames from overwriting it.
            if (enemy.enemyState == EnemyState.Death && writesAtGameOver < 0) writesAtGameOver = SaveManager.Instance!.writes;
        }

        Assert.Equal(["Day 1", "Day 2", "Day 3", "Day 4", "Day 5 (last day)"], days);
        Assert.Equal(5, captures);
        Assert.True(lostWords, "the lost game's words showed");
        Assert.True(loseCutscene, "the game-over cutscene played");
        Assert.False(winPanel, "the escape's panel stays hidden when the game is lost");
        host.StepFrames(120);
        Assert.Equal("StartScene", host.Scene.name);
        host.MakeCurrent();
        Assert.True(MenuManager.Instance!.startMenu!.activeInHierarchy, "the start menu is shown");
        // One save precedes the return; it keeps the player's level, which the menu offers again.
        Assert.Equal(1, SaveManager.Instance!.writes - writesAtGameOver);
        Assert.Equal(Difficulty.Easy, SharedAssets.saveFiles.difficulty);
        // Read back from disk, so the check covers what was written and not just the profile in
        // memory.
        var saved = SaveFileStore.TryLoad(folder.File("save.dat"))!;
        Assert.Equal(Difficulty.Easy, saved.difficulty);
        Assert.Equal("Ada", saved.displayName);
    }
}
