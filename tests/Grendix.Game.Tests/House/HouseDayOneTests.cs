/*
 * Runs the shipped scenes without a display and checks the opening of day 1 and the handling of a
 * damaged profile. StartHouse builds the host, loads the house and finds the moment the spawn ran,
 * from which the first test measures its times. That test samples the state after each frame and
 * keeps the first time each event is seen, then compares the times with the schedule. The profile
 * test plants a broken save before the start and reads the files afterwards.
 */
using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using Grendix.Engine.UI;
using Grendix.Game.Core;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.House;

/// <summary>The first day as the real house plays it, headless, from a fresh data folder.</summary>
public class HouseDayOneTests
{
    /// <summary>
    /// Returns a running host, which the caller must dispose, and the time of the spawn. The fixed
    /// seed keeps runs repeatable.
    /// </summary>
    private static (HeadlessHost host, float spawnedAt) StartHouse(string dataPath)
    {
        var host = new HeadlessHost(GameScenes.All, seed: 3, dataPath: dataPath, setup: GameSetup.Register);
        host.MakeCurrent();
        // A timeline starts in the frame the scene's components first run, which is when the spawn runs: day 1's zero.
        Timeline? timeline = null;
        // Subscribed before the load so that the event is not missed; ??= gives a timeline to the
        // first loaded scene only.
        SceneManager.sceneLoaded += s => timeline ??= new GameObject("Timeline", s).AddComponent<Timeline>();
        host.LoadScene(GameScenes.House);
        // StartedAt is negative until the timeline has started. The limit of five frames keeps a
        // scene that never starts from hanging the test.
        for (int i = 0; i < 5 && timeline!.StartedAt < 0f; i++) host.StepFrame();
        host.MakeCurrent();
        // Movement is allowed by default, so a locked player shows that the spawn has run.
        Assert.False(PlayerMovement.canMove);
        return (host, timeline!.StartedAt);
    }

    [Fact]
    public void Day_one_opens_on_black_shows_the_day_then_fades_in_and_gives_control_back_at_18_1_seconds()
    {
        using var folder = new TempFolder();
        var (host, t0) = StartHouse(folder.Path);
        // Declared after the folder and therefore disposed before it.
        using var _ = host;
        var fade = FadeOut.Instance!.fadeImage;
        var days = DayShower.Instance!;
        var cutscenes = CutsceneShower.Instance!;
        var seen = new Dictionary<string, float>();
        void Mark(string what, bool holds)
        {
            // Keeps the first time only, measured from the spawn, so conditions that stay true do
            // not overwrite it.
            if (holds && !seen.ContainsKey(what)) seen[what] = Time.time - t0;
        }

        Assert.Equal(1f, fade.color.a);
        Assert.False(PlayerMovement.canMove);
        bool blackUntilFade = true, firstWordsWithDay = true;
        while (Time.time - t0 < 20f)
        {
            host.StepFrame();
            float t = Time.time - t0;
            Mark("Day 1", days.dayShowCanvas.enabled && days.currentDayText.text == "Day 1");
            Mark("first words hidden", !days.firstDayText.enabled);
            Mark("fade-in", fade.color.a < 1f);
            Mark("respawn cutscene", cutscenes.director.playableAsset == cutscenes.respawnAnim && cutscenes.director.state == PlayState.Playing);
            Mark("control", PlayerMovement.canMove && PlayerRotation.canRotate);
            // The panel is also closed before the day is announced, hence the check that it has
            // been seen.
            Mark("day panel closed", seen.ContainsKey("Day 1") && !days.dayShowCanvas.enabled);
            // Ends 0.05 s before the fade is due at 10.3 s, so a slightly early frame does not
            // count as a break; the next check leaves 0.1 s before 11 s in the same way.
            if (t < 10.25f && fade.color.a < 1f) blackUntilFade = false;
            if (seen.ContainsKey("Day 1") && t < 10.9f && !days.firstDayText.enabled) firstWordsWithDay = false;
        }

        // One frame of delay plus a millisecond for float rounding.
        const float frame = 1f / 60f + 1e-3f;
        Assert.True(blackUntilFade, "the screen stays black until the fade-in");
        Assert.True(firstWordsWithDay, "the first day's words show with the day panel");
        Assert.InRange(seen["Day 1"], 2f - 1e-3f, 2f + frame);
        Assert.InRange(seen["respawn cutscene"], 10f - 1e-3f, 10f + frame);
        // Allows another 0.02 s because the fade starts on a physics step, which can fall after
        // the frame in which it is due.
        Assert.InRange(seen["fade-in"], 10.3f - 1e-3f, 10.3f + 0.02f + frame);
        Assert.InRange(seen["first words hidden"], 11f - 1e-3f, 11f + frame);
        Assert.InRange(seen["day panel closed"], 11.5f - 1e-3f, 11.5f + frame);
        Assert.InRange(seen["control"], 18.1f - 1e-3f, 18.1f + frame);
        Assert.Equal("Day 1", days.currentDayText.text);
        // The fade stops just below zero and not exactly on it.
        Assert.InRange(fade.color.a, -0.05f, 0f);

        // The cutscene has handed over: the player's own view draws, from where the cutscene ended.
        Assert.Same(PlayerRespawn.Instance!.mainCamera, Camera.main);
        Assert.True(cutscenes.cutsceneCamera.transform.localPosition.Length() < 1e-3f);
    }

    [Fact]
    public void A_garbage_profile_is_kept_aside_as_bad_and_a_good_profile_is_written()
    {
        using var folder = new TempFolder();
        var save = folder.File("save.dat");
        // Written before the house starts, so the game finds the broken file on its first load.
        File.WriteAllText(save, "certainly not a profile");
        var (host, _) = StartHouse(folder.Path);
        using var _ = host;
        // Three seconds also pass the 2 s mark at which the day is announced, which the last check
        // needs.
        host.Step(3.0);

        Assert.Equal("certainly not a profile", File.ReadAllText(save + ".bad"));
        Assert.True(File.Exists(save), "a good profile is written in its place");
        // Reads the new file back through the game's own store, so it has to be loadable and not
        // merely present.
        var read = SaveFileStore.TryLoad(save);
        Assert.NotNull(read);
        Assert.Equal(SaveManager.Instance!.saveFileSO.displayName, read!.displayName);
        Assert.Equal("Day 1", DayShower.Instance!.currentDayText.text);
    }
}
