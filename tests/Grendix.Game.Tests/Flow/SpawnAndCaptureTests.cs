/*
 * Follows the player from spawn to control and from capture to the next day, checking times, locks
 * and what happens to carried items. WatchDay registers the conditions common to every new day,
 * and Locked is the shared test for a player who can neither move nor turn. Tests about later days
 * first play 19 s to finish day 1, then restart the timeline so that times count from the capture
 * or spawn. Day 1 runs 2.5 s longer than later days from the closing of its panel onwards.
 */
using System.Numerics;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Flow;

public sealed class SpawnAndCaptureTests : IDisposable
{
    private readonly HouseFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Needs both flags off, so its opposite only means that at least one is on; "control back"
    /// therefore tests the flags itself.
    /// </summary>
    private static bool Locked => !PlayerMovement.canMove && !PlayerRotation.canRotate;

    private void WatchDay(Timeline t)
    {
        t.Watch("panel shown", () => f.DayCanvas.enabled);
        t.Watch("panel opaque", () => f.DayGroup.alpha > 1f);
        // Alpha is below 1 while the panel fades in as well, so this waits until the panel has
        // been opaque.
        t.Watch("panel fades out", () => f.DayCanvas.enabled && f.DayGroup.alpha < 1f && t.Seen.ContainsKey("panel opaque"));
        // The canvas is also off before the day is announced, so closing only counts after it has
        // been shown.
        t.Watch("panel closed", () => t.Seen.ContainsKey("panel shown") && !f.DayCanvas.enabled);
        t.Watch("first-day text hidden", () => !f.FirstDayText.enabled);
        t.Watch("respawn cutscene", () => f.Playing(f.Respawn));
        t.Watch("fade-in", () => f.FadeAlpha < 1f);
        t.Watch("control back", () => PlayerMovement.canMove && PlayerRotation.canRotate && PlayerFootsteps.ableToWalk && f.MainCamera.enabled);
        // Covers the whole stretch up to the return of control: player locked, cutscene camera
        // drawing and the interface hidden.
        t.Always("locked", () => Locked && f.CutsceneCamera.enabled && !f.MainCamera.enabled && f.Interface.All(o => !o.activeSelf), until: "control back");
    }

    [Fact]
    public void The_first_spawn_places_the_player_and_runs_the_day_1_timeline()
    {
        var t = f.Timeline;
        WatchDay(t);
        // The spawn has already happened while the fixture was set up, so the position and the
        // black screen are checked before any step.
        Assert.Equal(HouseFixture.SpawnPos, f.Player.transform.position);
        Assert.Equal(HouseFixture.SpawnRot.Y, f.MainCamera.transform.localEulerAngles.Y, 3);
        Assert.Equal(1f, f.FadeAlpha);

        f.Host.Step(19);

        t.At("panel shown", 2);
        // On later days this happens 6 s after the spawn instead of 8.5 s, and the same 2.5 s
        // separate the cutscene (10 and 7.5), the fade-in (10.3 and 7.8) and the return of control
        // (18.1 and 15.6).
        t.At("panel fades out", 8.5);
        t.At("respawn cutscene", 10);
        t.At("fade-in", 10.3);
        t.At("first-day text hidden", 11);
        t.At("panel closed", 11.5);
        t.At("control back", 18.1);
        Assert.Empty(t.Broken);
        Assert.Equal("Day 1", f.DayText.text);
        Assert.All(f.Interface, o => Assert.True(o.activeSelf));
        Assert.Equal(2, DayShower.Instance!.currentDay);
    }

    [Fact]
    public void A_capture_locks_the_player_plays_the_death_and_the_next_day_follows_its_timeline()
    {
        f.Host.Step(19);
        // A non-zero speed, so that the zero checked at the end must come from the capture and the
        // new day.
        PlayerMovement.Instance!.velocityMagnitude = 3f;
        var t = f.Timeline;
        var respawn = PlayerRespawn.Instance!;

        respawn.InvokeStopPlayer(0);
        f.Host.StepFrame();
        t.Restart();
        t.Watch("stand death", () => f.Playing(f.StandDeath));
        t.Watch("fall sound", () => f.Flat.isPlaying);
        t.Watch("black", () => f.FadeAlpha == 1f);
        WatchDay(t);
        // Queues the next day by method name, as a capture's follow-up; the times after 4.55 s are
        // therefore written as 4.55 plus the offset from the spawn.
        respawn.Invoke(nameof(PlayerRespawn.SpawnPlayer), 4.55f);
        Assert.True(Locked);
        Assert.False(PlayerFootsteps.ableToWalk);
        // A capture drops the held item and also clears the worn one, unlike the ending lock
        // tested further down.
        Assert.Equal(["DropItem", "ClearItemHolder", "ClearWornItem"], f.Hands.Calls);
        f.Host.Step(4.55 + 16);

        t.At("stand death", 1.35);
        t.At("fall sound", 2.68);
        t.At("black", 4.55);
        t.At("panel shown", 4.55 + 2);
        t.At("panel fades out", 4.55 + 6);
        t.At("respawn cutscene", 4.55 + 7.5);
        t.At("control back", 4.55 + 15.6);
        Assert.Empty(t.Broken);
        Assert.Equal("Day 2", f.DayText.text);
        Assert.Equal(0f, PlayerMovement.Instance.velocityMagnitude);
    }

    [Fact]
    public void On_later_days_the_fade_in_starts_7_8_seconds_after_the_spawn()
    {
        f.Host.Step(19);
        var t = f.Timeline;
        t.Restart();
        t.Watch("fade-in", () => f.FadeAlpha < 1f);

        // The screen is still clear from day 1, so the spawn has to turn it black within this
        // call; otherwise the watch would fire on the next frame.
        PlayerRespawn.Instance!.SpawnPlayer();
        f.Host.Step(9);

        t.At("fade-in", 7.8);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.2f)]
    public void FaceEnemy_turns_the_view_onto_the_enemy_in_51_physics_steps(bool crouched, float h)
    {
        f.Host.Step(19);
        PlayerCrouching.isCrouched = crouched;
        var cam = f.MainCamera.transform;
        var v = Vector3.Normalize(f.EnemyObject.transform.position - cam.position);
        // The view turns towards the enemy's compass direction only: the height is replaced by h,
        // level when standing and slightly upward when crouched, and the vector is normalised
        // again.
        var expected = Vector3.Normalize(new Vector3(v.X, h, v.Z));
        var start = cam.rotation;

        var routine = PlayerRespawn.Instance!.StartCoroutine(PlayerRespawn.Instance.FaceEnemy());
        int steps = 0;
        while (!routine.isDone)
        {
            f.Host.StepFrame();
            // Counts physics steps, since a rendered frame may contain none.
            steps += f.Host.Loop.LastFrameSteps;
        }

        Assert.InRange(steps, 51, 52);
        Assert.True(Vector3.Distance(expected, cam.forward) < 1e-4f, $"forward {cam.forward}, expected {expected}");
        // Guards against a view that faced the enemy from the start, which would pass the check
        // above without turning.
        Assert.NotEqual(start, cam.rotation);
    }

    [Fact]
    public void A_spawn_while_crouched_stands_the_player_up()
    {
        PlayerCrouching.isCrouched = true;
        PlayerRespawn.Instance!.SpawnPlayer();
        // Checked without stepping, so standing up has to happen inside the spawn call.
        Assert.False(PlayerCrouching.isCrouched);
    }

    [Fact]
    public void The_ending_lock_deletes_the_held_item_and_leaves_the_worn_one()
    {
        f.Host.Step(19);
        PlayerRespawn.Instance!.StopPlayerForGameWinCutscene();

        // ClearWornItem is missing from the calls, which is how the worn item is shown to stay.
        Assert.Equal(["DestroyEquippedItem", "ClearItemHolder"], f.Hands.Calls);
        Assert.True(Locked);
        Assert.False(PlayerFootsteps.ableToWalk);
        Assert.True(f.CutsceneCamera.enabled);
    }

    [Fact]
    public void The_sixth_spawn_ends_the_game_and_never_gives_control_back()
    {
        f.Host.Step(19);
        DayShower.Instance!.currentDay = 6;
        var t = f.Timeline;
        t.Restart();
        t.Watch("lose", () => f.Playing(f.Lose));
        // Uses "or", so regaining either movement or rotation alone already counts as a failure.
        t.Watch("control back", () => PlayerMovement.canMove || PlayerRotation.canRotate);

        PlayerRespawn.Instance!.SpawnPlayer();
        // Stops short of the advert at 12 s and the change of scene after it, so the house and its
        // objects can still be inspected.
        f.Host.Step(11.9);

        t.At("lose", 2);
        Assert.False(t.Seen.ContainsKey("control back"));
        Assert.False(f.DayCanvas.enabled);
        // The counter stays at 6 because no new day is opened.
        Assert.Equal(6, DayShower.Instance.currentDay);
        Assert.All(f.Interface, o => Assert.False(o.activeSelf));
    }
}
