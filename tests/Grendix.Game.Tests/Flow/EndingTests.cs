/*
 * Checks what happens when a run ends by escape, by a lost game or by capture. Each test has its
 * own house, already 19 seconds in, registers named conditions on the fixture's timeline, triggers
 * an ending through a game singleton and steps the host. It then compares the moment each
 * condition was seen with an expected second. Restart comes before the watches, and counters are
 * read before the trigger, so that earlier events don't count.
 */
using Grendix.Engine.Input;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Flow;

public sealed class EndingTests : IDisposable
{
    private readonly HouseFixture f = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so these 19 seconds run before each one, and
    /// no ending carries over into the next.
    /// </summary>
    public EndingTests() => f.Host.Step(19);

    public void Dispose()
    {
        // xUnit calls Dispose after a failed test too, so the switch set by the N test is put back
        // before the fixture goes.
        f.Host.Context.DevMode = false;
        f.Dispose();
    }

    [Fact]
    public void The_escape_panel_fades_in_its_text_fades_at_3_8_and_the_start_scene_follows_at_7_5()
    {
        var t = f.Timeline;
        int adverts = f.Adverts;
        t.Restart();
        t.Watch("panel active", () => f.EndPanel.activeSelf);
        // Strictly above 1, so reaching full is not enough: the fade has to step past it. The same
        // holds for "text gone", which needs an alpha below 0.
        t.Watch("panel opaque", () => f.EndAll.alpha > 1f);
        t.Watch("text fades", () => f.EndText.alpha < 1f);
        t.Watch("text gone", () => f.EndText.alpha < 0f);
        t.Watch("advert", () => f.Adverts > adverts);
        // Reads as an implication: before "panel opaque" has been seen the rule holds by itself,
        // and from then until the advert the alpha may not drop back to 1.
        t.Always("panel stays", () => !t.Seen.ContainsKey("panel opaque") || f.EndAll.alpha > 1f, until: "advert");
        Assert.False(f.EndPanel.activeSelf);
        Assert.Equal(0f, f.EndAll.alpha);

        GameOver.Instance!.ShowGameWin();
        Assert.Equal("You have escaped from the house!", f.EndLine.text);
        f.Host.Step(7.6);

        t.At("panel active", 0);
        // Fifty steps of 0.02 make 1 second; the allowance of one more step and one 60 Hz frame,
        // about 0.037 s, covers the step past full.
        t.At("panel opaque", 50 * 0.02, frame: 0.02 + 1.0 / 60);
        t.At("text fades", 3.8);
        t.At("text gone", 3.8 + 50 * 0.02, frame: 0.02 + 1.0 / 60);
        t.At("advert", 7.5);
        Assert.Empty(t.Broken);
        Assert.Equal(adverts + 1, f.Adverts);
        f.Host.Step(0.5);
        Assert.True(f.InStartScene);
    }

    [Fact]
    public void The_escape_placement_shows_the_panel_7_5_seconds_after_it_asks()
    {
        var t = f.Timeline;
        t.Restart();
        t.Watch("panel active", () => f.EndPanel.activeSelf);

        GameOver.Instance!.InvokeShowGameWin(7.5f);
        f.Host.Step(8);

        t.At("panel active", 7.5);
    }

    [Fact]
    public void The_game_over_after_the_last_day_plays_its_timeline_and_never_shows_the_end_panel()
    {
        DayShower.Instance!.currentDay = 6;
        var t = f.Timeline;
        int adverts = f.Adverts;
        t.Restart();
        t.Watch("lose", () => f.Playing(f.Lose));
        t.Watch("music stopped", () => f.Voices(f.Drone) == 0);
        t.Watch("game-over sound", () => f.Voices(f.GameOverSound) == 1);
        t.Watch("cleared", () => f.FadeAlpha < 0f);
        // The screen is also dark before it clears, so a positive alpha counts as darkening only
        // once "cleared" has been seen.
        t.Watch("darkening", () => t.Seen.ContainsKey("cleared") && f.FadeAlpha > 0f);
        t.Watch("advert", () => f.Adverts > adverts);
        t.Always("end panel hidden", () => !f.EndPanel.activeSelf && f.EndAll.alpha == 0f, until: "advert");
        // The drone has to be sounding now, or "music stopped" would hold from the first frame and
        // prove nothing.
        Assert.Equal(1, f.Voices(f.Drone));
        var enemy = EnemyController.Instance!;
        var footsteps = f.Player.GetComponent<PlayerFootsteps>()!;
        // One condition for all four parts, so they must hold in the same frame rather than one
        // after another.
        t.Watch("posed", () => enemy.enemyState == EnemyState.Death && !footsteps.enabled && f.CutsceneCamera.enabled && !f.MainCamera.enabled);

        PlayerRespawn.Instance!.SpawnPlayer();
        f.Host.Step(12.1);

        t.At("lose", 2);
        t.At("music stopped", 2);
        t.At("game-over sound", 2);
        // The game over begins 2 seconds after the spawn call and clears in 100 steps of 0.02, so
        // at about 4 seconds; darkening follows at 6.3 and the advert at 12, just inside the 12.1
        // stepped.
        t.At("cleared", 2 + 100 * 0.02, frame: 0.02 + 1.0 / 60);
        t.At("darkening", 2 + 4.3);
        t.At("advert", 2 + 10);
        t.At("posed", 2);
        Assert.Empty(t.Broken);
        f.Host.Step(0.5);
        Assert.True(f.InStartScene);
    }

    [Theory]
    [InlineData(6, "You did not escape.\nYou reached day 5.")]
    [InlineData(3, "You did not escape.\nYou reached day 2.")]
    public void The_lost_games_words_fade_in_over_the_black_with_the_day_reached_before_the_start_scene(int counter, string words)
    {
        // The words name the day before the counter: 6 reads as day 5, and 3 as day 2.
        DayShower.Instance!.currentDay = counter;
        var t = f.Timeline;
        t.Restart();
        t.Watch("words shown", () => f.LostGroup.gameObject.activeInHierarchy);
        t.Watch("words whole", () => f.LostGroup.alpha > 1f);
        // No watch is called "never", so the black is required for the whole run whenever the
        // words are up.
        t.Always("black behind them", () => !f.LostGroup.gameObject.activeInHierarchy || f.FadeAlpha > 1f, until: "never");
        Assert.False(f.LostGroup.gameObject.activeInHierarchy);

        GameOver.Instance!.CallGameOver();
        // Stops just short of the scene change, so the words can still be read; the 0.6 seconds
        // further down carry it over.
        f.Host.Step(9.9);

        t.At("words shown", GameOver.LostWordsTime);
        t.At("words whole", GameOver.LostWordsTime + 50 * 0.02, frame: 0.02 + 1.0 / 60);
        Assert.Empty(t.Broken);
        Assert.Equal(words, f.LostText.text);
        Assert.False(f.EndPanel.activeSelf);
        Assert.False(f.InStartScene);
        f.Host.Step(0.6);
        Assert.True(f.InStartScene);
    }

    [Fact]
    public void Game_over_poses_the_cutscene_camera_and_the_enemy_in_the_world()
    {
        var enemy = EnemyController.Instance!;
        enemy.playerGameLosePos = new(4, 2, -3);
        enemy.enemyGameLosePos = new(5, 0, -1);
        enemy.enemyGameLoseRot = new(0, 270, 0);

        GameOver.Instance!.CallGameOver();

        // No frame is stepped after the call, so the posing must be done when CallGameOver
        // returns. Without a parent, the camera's place is its place in the world.
        Assert.Null(f.CutsceneCamera.transform.parent);
        Assert.Equal(enemy.playerGameLosePos, f.CutsceneCamera.transform.position);
        Assert.Equal(enemy.enemyGameLosePos, f.EnemyObject.transform.position);
        Assert.Equal(270f, f.EnemyObject.transform.eulerAngles.Y, 3);
        // Sequences are compared in order, so the equipped item must go before the holder is
        // cleared.
        Assert.Equal(["DestroyEquippedItem", "ClearItemHolder"], f.Hands.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void N_starts_the_game_over_at_once_only_in_development_mode(bool devMode, bool endsGame)
    {
        f.Host.Context.DevMode = devMode;
        f.Host.Input.Press(KeyCode.N);
        f.Host.StepFrame();
        f.Host.Input.Release(KeyCode.N);

        Assert.Equal(endsGame, f.Playing(f.Lose));
        Assert.Equal(endsGame, EnemyController.Instance!.enemyState == EnemyState.Death);
    }

    [Theory]
    [InlineData(true, "crouch death", 1.35)]
    [InlineData(false, "stand death", 1.35 + 1.33)]
    public void A_capture_plays_the_death_that_fits_the_pose_with_the_fall_sound_at_its_time(bool crouched, string death, double fallAt)
    {
        PlayerCrouching.isCrouched = crouched;
        var t = f.Timeline;
        PlayerRespawn.Instance!.InvokeStopPlayer(0);
        // Gives the zero-delay stop a frame to run before the timeline restarts; the times below
        // count from after that frame.
        f.Host.StepFrame();
        t.Restart();
        t.Watch("death", () => f.Director.state == Engine.Animation.PlayState.Playing && f.Director.playableAsset!.name == death);
        t.Watch("other death", () => f.Playing(crouched ? f.StandDeath : f.CrouchDeath));
        t.Watch("fall sound", () => f.Voices(f.FallSound) > 0);

        f.Host.Step(3);

        t.At("death", 1.35);
        // Crouched, the sound comes with the death at 1.35; standing, it comes 1.33 later, at
        // 2.68.
        t.At("fall sound", fallAt);
        Assert.False(t.Seen.ContainsKey("other death"));
        Assert.Equal(crouched, PlayerCrouching.isCrouched);
    }
}
