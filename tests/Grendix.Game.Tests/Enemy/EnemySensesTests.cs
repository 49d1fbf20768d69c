/*
 * Checks what the enemy sees, hears, catches and opens, and how each changes its state. Most tests
 * place the enemy and the player in a two-room scene split by a wall near x = 6, bring about one
 * event and step simulated time until the state answers. Sight is taken on physics steps while
 * decisions fall on ticks 0.2 s apart, which explains many of the time ranges. Tests about hearing
 * or reach turn the enemy away or use ghost difficulty, so that sight cannot start a chase of its
 * own. The last class follows a capture through the whole house scene.
 */
using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Game.Ads;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Enemy;

public sealed class EnemySensesTests
{
    // The enemy stands in its long pause in the west room facing east (+X).
    private static readonly Vector3 EnemyAt = new(1.5f, 0f, 1.2f);

    /// <summary>
    /// The first case meets every condition and each of the others spoils one: the wall hides the
    /// player, the player stands off to the side, ghost difficulty blinds the enemy, or the player
    /// is invisible.
    /// </summary>
    [Theory]
    [InlineData("in the clear", 4.5f, 1.2f, Difficulty.Normal, false, true)]
    [InlineData("behind the wall", 8f, 1.2f, Difficulty.Normal, false, false)]
    [InlineData("beside the view", 1.5f, 4.8f, Difficulty.Normal, false, false)]
    [InlineData("in ghost", 4.5f, 1.2f, Difficulty.Ghost, false, false)]
    [InlineData("invisible", 4.5f, 1.2f, Difficulty.Hard, true, false)]
    public void Sight_needs_the_vision_volume_a_clear_line_and_a_visible_player(string _, float x, float z, int difficulty, bool invisible, bool chases)
    {
        using var s = new EnemyScene(enemyAt: EnemyAt, playerAt: new Vector3(x, 0f, z), difficulty: difficulty);
        s.Enemy.playerIsInvisible = invisible;
        s.Step(0.1);
        Assert.Equal(chases ? EnemyState.ChaseTarget : EnemyState.Pause, s.State);
        if (!chases) return;
        Assert.Equal(2f, s.Agent.speed);
        // The end of the chase is set at the latest sighting, which may lie a moment before the
        // current time, hence the single decimal.
        Assert.Equal(s.Time + 5f, s.Enemy.enemyChaseTime, 1);
        Assert.Equal(s.Player!.transform.position, s.Enemy.enemyDestination);
    }

    [Theory]
    [InlineData(EnemyState.Walk, true)]
    [InlineData(EnemyState.ChaseTarget, true)]
    [InlineData(EnemyState.ChaseSound, true)]
    [InlineData(EnemyState.Pause, true)]
    [InlineData(EnemyState.CaughtTarget, false)]
    [InlineData(EnemyState.EatBurger, false)]
    [InlineData(EnemyState.Death, false)]
    public void A_sighting_starts_a_chase_from_walking_chasing_or_pausing_and_from_nothing_else(EnemyState state, bool chases)
    {
        // Yaw 270 turns the enemy west, away from the player, so only the direct call below can
        // start a chase.
        using var s = new EnemyScene(enemyAt: EnemyAt, enemyYaw: 270f, playerAt: new Vector3(4.5f, 0f, 1.2f));
        s.Enemy.ChangeState(state);
        s.Enemy.EnemyStartChasePlayer();
        Assert.Equal(chases ? EnemyState.ChaseTarget : state, s.State);
    }

    /// <summary>
    /// The player stands off the floor, where no path leads. The chase starts all the same, and
    /// only the next tick finds the path missing and pauses.
    /// </summary>
    [Fact]
    public void A_chase_whose_destination_has_no_path_turns_into_a_pause()
    {
        using var s = new EnemyScene(enemyAt: EnemyAt, enemyYaw: 270f, playerAt: new Vector3(30f, 0f, 30f));
        s.Enemy.EnemyStartChasePlayer();
        Assert.Equal(EnemyState.ChaseTarget, s.State);
        var paused = s.StepUntil(() => s.State == EnemyState.Pause, 0.3);
        Assert.NotNull(paused);
        Assert.False(s.Agent.hasPath);
    }

    [Fact]
    public void A_sound_chase_pauses_once_a_locked_door_cuts_its_way()
    {
        using var s = new EnemyScene(enemyAt: new Vector3(1.5f, 0f, 4.8f), enemyYaw: 180f, playerAt: new Vector3(10.5f, 0f, 1.2f), door: EnemyScene.Door.Closed, difficulty: Difficulty.Ghost);
        s.Enemy.GetEnemyAttention();
        Assert.Equal(EnemyState.ChaseSound, s.State);
        // A closed but unlocked door does not cut the way, so the chase must still be on before
        // the lock is turned.
        s.Step(0.3);
        Assert.Equal(EnemyState.ChaseSound, s.State);
        s.Leaf!.isLocked = true;
        // At chase speed 2 the enemy covers at most 3.6 m in the 1.8 s since it set off, less than
        // the 4.5 m to the door. The pause therefore comes from the lost path and not from bumping
        // into the leaf.
        Assert.NotNull(s.StepUntil(() => s.State == EnemyState.Pause, 1.5));
        Assert.True(s.EnemyObject.transform.position.X < 6f);
    }

    [Fact]
    public void A_hiding_player_in_the_clear_is_seen_every_step_paused_every_tick_and_never_caught()
    {
        // Hidden before the enemy wakes: its first tick comes at once and would catch a player in the open.
        using var s = new EnemyScene(enemyAt: EnemyAt, playerAt: new Vector3(2.1f, 0f, 1.2f), settings: _ => SharedAssets.playerBeneathBed.value = true);
        var states = new HashSet<EnemyState>();
        for (int i = 0; i < 250; i++)
        {
            s.Host.StepFrame();
            // Sight starts the chase again on a physics step and the next tick pauses it, so the
            // state swings between the two. The set gathers both, whichever one the run ends on.
            states.Add(s.State);
        }
        Assert.Contains(EnemyState.ChaseTarget, states);
        Assert.Contains(EnemyState.Pause, states);
        Assert.DoesNotContain(EnemyState.CaughtTarget, states);
        Assert.False(s.Enemy.caughtPlayer);

        SharedAssets.playerBeneathBed.value = false;
        // The same distance leads to a capture as soon as the player stops hiding, so hiding was
        // all that prevented it.
        Assert.NotNull(s.StepUntil(() => s.State == EnemyState.CaughtTarget, 1));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void A_noise_is_heard_up_to_exactly_the_hearing_range(float beyond, bool heard)
    {
        using var s = new EnemyScene(enemyAt: new Vector3(1.5f, 0f, 4.8f), enemyYaw: 180f, playerAt: new Vector3(10.5f, 0f, 1.2f));
        // The distance is measured between the live transforms, so that with beyond = 0 the range
        // equals it exactly. One millimetre less and the noise goes unheard.
        float d = Vector3.Distance(s.Player!.transform.position, s.EnemyObject.transform.position);
        SharedAssets.enemySettings.hearRange = d - beyond;
        s.Enemy.TryGetEnemyAttention();
        Assert.Equal(heard ? EnemyState.ChaseSound : EnemyState.Pause, s.State);
    }

    [Theory]
    [InlineData(EnemyState.Walk, true)]
    [InlineData(EnemyState.Pause, true)]
    [InlineData(EnemyState.ChaseTarget, false)]
    [InlineData(EnemyState.ChaseSound, false)]
    [InlineData(EnemyState.CaughtTarget, false)]
    [InlineData(EnemyState.EatBurger, false)]
    [InlineData(EnemyState.Death, false)]
    public void A_noise_draws_a_walking_or_pausing_enemy_and_nothing_else(EnemyState state, bool heard)
    {
        using var s = new EnemyScene(enemyAt: new Vector3(1.5f, 0f, 4.8f), enemyYaw: 180f, playerAt: new Vector3(10.5f, 0f, 1.2f));
        s.Enemy.ChangeState(state);
        // A refused noise must leave the old destination alone, so it is kept for comparison.
        var before = s.Enemy.enemyDestination;
        s.Enemy.GetEnemyAttention();
        Assert.Equal(heard ? EnemyState.ChaseSound : state, s.State);
        Assert.Equal(heard ? s.Player!.transform.position : before, s.Enemy.enemyDestination);
        if (heard) Assert.Equal(2f, s.Agent.speed);
    }

    /// <summary>
    /// Ghost difficulty and invisibility stop sight but not hearing.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Ghost, false)]
    [InlineData(Difficulty.Easy, true)]
    public void Noises_reach_the_enemy_in_ghost_and_while_invisible(int difficulty, bool invisible)
    {
        using var s = new EnemyScene(enemyAt: new Vector3(1.5f, 0f, 4.8f), enemyYaw: 180f, playerAt: new Vector3(10.5f, 0f, 1.2f), difficulty: difficulty);
        s.Enemy.playerIsInvisible = invisible;
        s.Enemy.GetEnemyAttention();
        Assert.Equal(EnemyState.ChaseSound, s.State);
    }

    /// <summary>
    /// Unlike a sighting, a noise is checked for a path at once: the enemy does not even begin a
    /// chase.
    /// </summary>
    [Fact]
    public void A_noise_with_no_path_to_the_player_is_ignored()
    {
        using var s = new EnemyScene(playerAt: new Vector3(30f, 0f, 30f));
        s.Enemy.GetEnemyAttention();
        Assert.Equal(EnemyState.Pause, s.State);
    }

    [Fact]
    public void A_sound_chase_runs_to_where_the_noise_was_and_walks_on_without_a_pause()
    {
        using var s = new EnemyScene(enemyAt: new Vector3(1.5f, 0f, 4.8f), enemyYaw: 180f, playerAt: new Vector3(10.5f, 0f, 1.2f), difficulty: Difficulty.Ghost);
        var heardAt = s.Player!.transform.position;
        s.Enemy.GetEnemyAttention();
        // The player moves on after the noise. The destination must stay at the old spot, or the
        // enemy would be following the player instead of the sound.
        s.PlacePlayer(new Vector3(10.5f, 0f, 4.8f));
        // Waiting for any state other than ChaseSound, rather than for Walk, lets the next line
        // catch a pause in between.
        var walked = s.StepUntil(() => s.State != EnemyState.ChaseSound, 20);
        Assert.NotNull(walked);
        Assert.Equal(EnemyState.Walk, s.State);
        Assert.Equal(heardAt, s.Enemy.enemyDestination);
        Assert.True(Vector3.Distance(s.EnemyObject.transform.position, heardAt) < EnemyController.ArriveDistance);
        Assert.Equal(1f, s.Agent.speed);
    }

    [Fact]
    public void The_chase_ends_chase_time_after_the_last_sighting()
    {
        using var s = new EnemyScene(enemyAt: EnemyAt, playerAt: new Vector3(5f, 0f, 1.2f), settings: e => e.chaseTime = 1.5f);
        s.StepUntil(() => s.State == EnemyState.ChaseTarget, 0.5);
        s.Step(0.3);
        // Out of sight behind the middle wall, still reachable through the door.
        s.PlacePlayer(new Vector3(11.4f, 0f, 0.6f));
        // Each sighting sets the end of the chase to its own time plus chaseTime, so taking off
        // the 1.5 s gives back the moment of the last one.
        float lastSeen = s.Enemy.enemyChaseTime - 1.5f;
        Assert.InRange(s.Time - lastSeen, 0f, 0.03f);
        var walked = s.StepUntil(() => s.State != EnemyState.ChaseTarget, 3)!.Value;
        Assert.Equal(EnemyState.Walk, s.State);
        // The chase ends on the first tick past its time, at most 0.2 s late, with 0.05 s to
        // spare.
        Assert.InRange(walked - s.Enemy.enemyChaseTime, 0f, 0.25f);
        Assert.Equal(1f, s.Agent.speed);
    }

    [Theory]
    [InlineData("within reach", 0.75f, false, Difficulty.Normal, true)]
    [InlineData("a thin wall between", 0.75f, true, Difficulty.Normal, false)]
    [InlineData("beyond reach", 1.3f, false, Difficulty.Normal, false)]
    [InlineData("ghost", 0.75f, false, Difficulty.Ghost, false)]
    public void A_capture_needs_the_catch_distance_and_a_clear_line(string _, float dx, bool wall, int difficulty, bool caught)
    {
        // Facing away, so sight plays no part; the player steps up once the enemy is awake. The reach is
        // widened so that the enemy can stand clear of the thin wall (its agent keeps 0.3 m from walls).
        var enemyAt = new Vector3(2.8f, 0f, 3f);
        // The thin wall starts at x = 3.15, 0.35 m from the enemy and so just outside the 0.3 m
        // its agent keeps. The player at x = 3.55 stands on the far side.
        using var s = new EnemyScene(enemyAt: enemyAt, enemyYaw: 270f, playerAt: new Vector3(9f, 0f, 3f), difficulty: difficulty,
            extras: wall ? _ => EnemyScene.Box("Thin wall", new Vector3(3.15f, 0f, 1f), new Vector3(3.17f, 2.4f, 5f)) : null);
        s.Enemy.catchDistance = 1.5f;
        // dx is only the offset along the floor; the enemy compares the full distance between the
        // two transforms, as distanceShow confirms below.
        s.PlacePlayer(enemyAt + new Vector3(dx, 0f, 0f));
        s.Step(0.5);
        Assert.Equal(caught, s.Enemy.caughtPlayer);
        Assert.Equal(caught ? EnemyState.CaughtTarget : EnemyState.Pause, s.State);
        if (difficulty == Difficulty.Ghost) return;
        Assert.Equal(Vector3.Distance(s.Player!.transform.position, s.EnemyObject.transform.position), s.Enemy.distanceShow, 4);
        // If the distance alone ruled out the capture, the case would say nothing about the clear
        // line.
        if (wall) Assert.True(s.Enemy.distanceShow <= s.Enemy.catchDistance, $"the wall case must stand within reach: {s.Enemy.distanceShow}");
    }

    /// <summary>
    /// Follows one capture by the clock, with times counted from t0: the attack at about 0.6 s, the
    /// slash at 1.1 s, the fade sound at 3.85 s and the reset at 4.55 s. Each wait starts where the
    /// one before it ended, so the order is checked as well.
    /// </summary>
    [Fact]
    public void The_capture_runs_its_timeline_to_the_reset_in_the_long_pause()
    {
        using var s = new EnemyScene(enemyAt: new Vector3(3f, 0f, 3f), enemyYaw: 0f, playerAt: new Vector3(10f, 0f, 3f), settings: e => e.startTime = 7f);
        // Three separate silent clips of one second each let Voices tell which sound is playing.
        var caught = AudioClip.Create("Caught", new float[44100], 1, 44100);
        var slash = AudioClip.Create("Slash", new float[44100], 1, 44100);
        var fade = AudioClip.Create("Fade", new float[44100], 1, 44100);
        s.Enemy.playerCaughtSound = caught;
        s.Enemy.slashSound = slash;
        s.Enemy.fadeSound = fade;
        // The start place and rotation differ from those at the capture, so the reset can be seen
        // to move and turn the enemy.
        s.Enemy.startPositionEnemy = new Vector3(10f, 0f, 5f);
        s.Enemy.startRotationEnemy = new Vector3(0f, 200f, 0f);
        s.PlacePlayer(new Vector3(3.4f, 0f, 3.3f));
        var ads = (DesktopAdvertising)Advertising.platform;
        var t0 = s.StepUntil(() => s.Enemy.caughtPlayer, 0.3)!.Value;
        Assert.Equal(EnemyState.CaughtTarget, s.State);
        Assert.Equal(0f, s.Agent.speed);
        Assert.True(s.Agent.isStopped);
        Assert.Equal(1, s.Voices(caught));

        var body = s.EnemyObject.GetComponent<EnemyBody>()!;
        var attack = s.StepUntil(() => body.attacking, 1)!.Value;
        Assert.InRange(attack - t0, 0.59f, 0.63f);
        // Facing the player after 51 physics steps.
        var toPlayer = Vector3.Normalize(new Vector3(0.4f, 0f, 0.3f));
        // The enemy began facing +Z and the player stands in the direction (0.8, 0, 0.6), so it
        // had to turn about 53 degrees. A dot product above 0.999 leaves less than 3 degrees of
        // error.
        Assert.True(Vector3.Dot(s.EnemyObject.transform.forward, toPlayer) > 0.999f);
        var slashed = s.StepUntil(() => s.Voices(slash) > 0, 1)!.Value;
        Assert.InRange(slashed - t0, 1.09f, 1.15f);
        var faded = s.StepUntil(() => s.Voices(fade) > 0, 3)!.Value;
        Assert.InRange(faded - t0, 3.84f, 3.9f);
        int before = ads.requests;
        var reset = s.StepUntil(() => !s.Enemy.caughtPlayer, 1)!.Value;
        Assert.InRange(reset - t0, 4.54f, 4.6f);
        Assert.Equal(EnemyState.Pause, s.State);
        // The reset enters the long pause as at wake, with startTime added: 7 + 16 = 23 s.
        Assert.Equal(reset + 7f + 16f, s.Enemy.enemyPauseTime, 2);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 5f), s.EnemyObject.transform.position) < 0.05f);
        Assert.Equal(200f, s.EnemyObject.transform.eulerAngles.Y, 1);
        Assert.Equal(1f, s.Agent.speed);
        Assert.Equal(before + 1, ads.requests);
    }

    [Theory]
    [InlineData("closed", (int)EnemyScene.Door.Closed, true, false, true)]
    [InlineData("open", (int)EnemyScene.Door.Open, true, false, false)]
    [InlineData("locked", (int)EnemyScene.Door.Locked, true, false, false)]
    [InlineData("forbidden", (int)EnemyScene.Door.Closed, false, false, false)]
    [InlineData("hiding place", (int)EnemyScene.Door.Closed, true, true, false)]
    public void The_door_opener_opens_only_closed_unlocked_doors_the_enemy_may_open(string _, int door, bool may, bool hiding, bool opens)
    {
        using var s = new EnemyScene(enemyAt: new Vector3(4.6f, 0f, 3f), enemyYaw: 90f, door: (EnemyScene.Door)door);
        s.Leaf!.enemyCanOpenThisDoor = may;
        s.Leaf.isHidingPlaceDoor = hiding;
        // One case begins with the door already open, so the test looks for a change of isOpen and
        // not for an open door.
        bool wasOpen = s.Leaf.isOpen;
        s.Step(0.1);
        // Sent into the other room, it walks up to the leaf.
        s.Enemy.SetEnemyDestination(new Vector3(9f, 0f, 3f));
        var opened = s.StepUntil(() => s.Leaf.isOpen != wasOpen, 3);
        Assert.Equal(opens, opened != null);
        if (!opens)
        {
            // A door it may not open is no way through: the enemy never stands beyond the leaf.
            s.Step(5);
            // An open door lets the enemy through, so only the shut ones must keep it west of x =
            // 6.
            Assert.True(wasOpen || s.EnemyObject.transform.position.X < 6f, $"at {s.EnemyObject.transform.position}");
            return;
        }
        Assert.True(s.Agent.isStopped);
        Assert.Equal(Vector3.Zero, s.Agent.velocity);
        // Opening a door holds the agent for 1 s; the two checks lie 0.02 s on either side of that
        // moment.
        s.StepTo(opened!.Value + 0.98);
        Assert.True(s.Agent.isStopped);
        s.StepTo(opened.Value + 1.02);
        Assert.False(s.Agent.isStopped);
    }

    [Fact]
    public void The_door_opener_ignores_objects_not_named_as_doors()
    {
        using var s = new EnemyScene(enemyAt: new Vector3(4.6f, 0f, 3f), enemyYaw: 90f, door: EnemyScene.Door.Closed);
        // The door is otherwise the closed one that the enemy opens, so the name alone makes the
        // difference.
        s.Leaf!.gameObject.name = "Room panel";
        s.Enemy.SetEnemyDestination(new Vector3(9f, 0f, 3f));
        s.Step(3);
        Assert.False(s.Leaf.isOpen);
    }

    [Fact]
    public void The_door_pause_ends_on_time_even_after_the_enemy_was_paused_meanwhile()
    {
        using var s = new EnemyScene(enemyAt: new Vector3(4.6f, 0f, 3f), enemyYaw: 90f, door: EnemyScene.Door.Closed);
        s.Enemy.SetEnemyDestination(new Vector3(9f, 0f, 3f));
        Assert.NotNull(s.StepUntil(() => s.Leaf!.isOpen, 3));
        // This pause comes while the agent is still held by the door. The end of that hold frees
        // the agent after 1 s all the same, while the state stays at Pause.
        s.Enemy.EnemyPause(30f);
        s.Step(1.05);
        Assert.False(s.Agent.isStopped);
        Assert.Equal(EnemyState.Pause, s.State);
    }
}

/// <summary>
/// Runs a capture in the full house scene and checks what the rest of the game does with it: the
/// locked player, the blood image, the fade and the next day's text. The timeline notes when each
/// watched condition is met, and the times are compared afterwards.
/// </summary>
public sealed class EnemyCaptureFlowTests
{
    [Fact]
    public void A_capture_stops_the_player_shows_blood_fades_out_and_the_reset_begins_the_next_day()
    {
        using var f = new HouseFixture();
        f.Host.Step(19);
        var t = f.Timeline;
        // The clock restarts after the 19 s of lead-in, so the times below count from the capture.
        t.Restart();
        t.Watch("player locked", () => !Grendix.Game.Player.PlayerMovement.canMove);
        t.Watch("blood", () => f.BloodImage.enabled);
        t.Watch("fading out", () => f.FadeAlpha > 0f);
        // The blood image is off to begin with, so its hiding counts only once it has been seen;
        // otherwise this would be met at once.
        t.Watch("blood hidden", () => t.Seen.ContainsKey("blood") && !f.BloodImage.enabled);
        t.Watch("day 2", () => f.DayCanvas.enabled && f.DayText.text == "Day 2");
        EnemyController.Instance!.EnemyCaughtTarget();
        f.Host.Step(8);
        t.At("player locked", 0);
        t.At("blood", 1.47, 0.05);
        t.At("fading out", 4.0, 0.05);
        t.At("blood hidden", 4.55, 0.05);
        // The day text follows 2 s after the reset, which hides the blood at 4.55 s.
        t.At("day 2", 4.55 + 2, 0.05);
        Assert.False(EnemyController.Instance.caughtPlayer);
        Assert.Equal(EnemyState.Pause, EnemyController.Instance.enemyState);
    }
}
