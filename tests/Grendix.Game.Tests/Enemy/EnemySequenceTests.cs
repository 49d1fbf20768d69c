/*
 * Runs the enemy's scripted sequences in a small two-room scene: the poisoned meal, the knock-down
 * with its respawn, and the win pose. Each test builds an EnemyScene, sets positions on the enemy,
 * triggers one event by a direct call, then steps the host and compares states, flags and times
 * with expected values. Table builds the scene for the meal tests, Steps counts frames where an
 * exact number matters, and LowestPoint measures how far a ragdoll limb dips below the floor at
 * height zero. The enemy's flags rise and fall in a fixed order, so the waits in a test must
 * follow that order.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Interaction;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Enemy;

public sealed class EnemySequenceTests
{
    /// <summary>
    /// The two standing places differ by half a metre in z, so the enemy has a real step to make
    /// between its turn and its bite.
    /// </summary>
    private static readonly Vector3 First = new(9f, 0f, 1.5f), Second = new(9f, 0f, 1f);

    /// <summary>
    /// Holds the served item, so that a test can check after the meal that this very item was
    /// destroyed.
    /// </summary>
    private sealed class TestPlate : Component, IHamburgerPlate
    {
        public Item? hamburgerItem { get; set; }
    }

    /// <summary>The enemy in the west room, the table's spot in the east room near (9, 1.5).</summary>
    private static EnemyScene Table(out TestPlate plate, Action<EnemySettings>? settings = null, Vector3? playerAt = null, int screams = 0)
    {
        // A lambda cannot capture an out parameter, so the plate goes through this local. The
        // extras callback has to run inside the constructor, or plate would be handed out as null.
        TestPlate p = null!;
        var s = new EnemyScene(enemyAt: new Vector3(2f, 0f, 3f), playerAt: playerAt, difficulty: Difficulty.Normal, settings: settings, screams: screams, screamAmount: 1, extras: _ =>
        {
            var spot = new GameObject("Hamburger spot");
            spot.transform.position = First + new Vector3(0f, 0.6f, 0f);
            var box = spot.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // With its centre on the spot the trigger spans z 0.9 to 2.1 and x 8.4 to 9.6, so both
            // First and Second, at z 1.5 and z 1, stand inside it.
            box.size = new Vector3(1.2f, 1.6f, 1.2f);
            spot.AddComponent<HamburgerSpot>();
            p = new GameObject("Plate").AddComponent<TestPlate>();
            p.hamburgerItem = new GameObject("Poisoned hamburger").AddComponent<Item>();
        });
        s.Enemy.hamburgerStandFirstPosition = First;
        s.Enemy.hamburgerStandSecondPosition = Second;
        // Half a turn about the vertical; the meal test reads it back as 180 degrees once the
        // rotation flag is up.
        s.Enemy.hamburgerStandRotation = new Vector3(0f, 180f, 0f);
        s.Enemy.poop = new GameObject("Droppings");
        // Starts hidden, so that activeSelf turning true marks the moment of the droppings.
        s.Enemy.poop.SetActive(false);
        plate = p;
        return s;
    }

    /// <summary>
    /// The meal must run the same way whichever state it interrupts. Each wait ends on a flag, and
    /// the next wait measures from there, so a stage that comes late or is skipped fails at its own
    /// line.
    /// </summary>
    [Theory]
    [InlineData(EnemyState.Walk)]
    [InlineData(EnemyState.Pause)]
    [InlineData(EnemyState.ChaseTarget)]
    [InlineData(EnemyState.ChaseSound)]
    public void A_served_hamburger_takes_the_enemy_through_turn_step_bite_and_droppings(EnemyState before)
    {
        using var s = Table(out var plate);
        var e = s.Enemy;
        e.ChangeState(before);
        e.SetHamburger();
        Assert.Equal(EnemyState.EatBurger, s.State);
        Assert.Equal(1.55f, s.Agent.speed);

        // StepUntil gives the time at which the condition held, or null when the limit runs out
        // first, which is why the waits are checked for null or read through Value.
        Assert.NotNull(s.StepUntil(() => e.firstHamburgerDestinationReached, 20));
        Assert.True(s.Agent.isStopped);
        // During the sequence it neither sees, hears, catches nor pauses.
        e.GetEnemyAttention();
        e.EnemyStartChasePlayer();
        e.EnemyPause(5f);
        Assert.Equal(EnemyState.EatBurger, s.State);

        Assert.NotNull(s.StepUntil(() => e.enemyStartedHamburgerRotation, 0.3));
        // Counted in frames, not seconds, because the turn must take an exact number of them. A
        // turn that does not finish gives 1000 and fails the comparison.
        int turn = Steps(s, () => e.enemyFinishedHamburgerRotation);
        Assert.Equal(46, turn);
        Assert.Equal(180f, s.EnemyObject.transform.eulerAngles.Y, 0);
        Assert.NotNull(s.StepUntil(() => e.secondHamburgerDestinationReached, 0.3));
        int step = Steps(s, () => e.hamburgerIsReadyToBeEaten);
        Assert.Equal(67, step);
        Assert.True(Vector3.Distance(Second, s.EnemyObject.transform.position) < 0.02f);

        // The ready flag falls as the bite begins, so ready is the start of the 2.7 s wait. The
        // range allows 0.01 s before and 0.03 s after it, to cover the frame in which the wait
        // ends.
        var ready = s.StepUntil(() => !e.hamburgerIsReadyToBeEaten, 0.3)!.Value;
        var ate = s.StepUntil(() => e.ateHamburger, 3)!.Value;
        Assert.InRange(ate - ready, 2.69f, 2.73f);
        Assert.True(plate.hamburgerItem!.gameObject.destroyed || plate.hamburgerItem.isDestroyed);
        // The ate flag falling marks the scheduling of the droppings, and the 3.8 s are measured
        // from that moment, not from the bite.
        var scheduled = s.StepUntil(() => !e.ateHamburger, 0.3)!.Value;
        var dropped = s.StepUntil(() => e.poop!.activeSelf, 4)!.Value;
        Assert.InRange(dropped - scheduled, 3.79f, 3.83f);
        // The count taken now is the index of the next change to be logged. The log is needed
        // because the pause may be over before StepUntil looks at the state.
        int changes = s.StateChanges().Count;
        var continued = s.StepUntil(() => s.State != EnemyState.EatBurger, 3)!.Value;
        Assert.InRange(continued - dropped, 1.99f, 2.03f);
        // Into a pause long over, which the next tick ends; the call comes 29 ticks after the one that
        // scheduled the droppings, so that tick runs in the same frame, right after it.
        Assert.Equal("EatBurger -> Pause", s.StateChanges()[changes]);
        Assert.False(s.Agent.isStopped);
        Assert.NotNull(s.StepUntil(() => s.State == EnemyState.Walk, 0.3));
        // Back from the 1.55 of the meal to the patrol's pace.
        Assert.Equal(1f, s.Agent.speed);
    }

    /// <summary>
    /// Steps whole frames until the condition holds and returns how many it took. The condition is
    /// tested before the first step, so one that already holds gives 0; the cap of 1000 keeps a
    /// condition that stays false from hanging the run.
    /// </summary>
    private static int Steps(EnemyScene s, Func<bool> until)
    {
        int n = 0;
        while (!until() && n < 1000)
        {
            s.Host.StepFrame();
            n++;
        }
        return n;
    }

    /// <summary>
    /// The message and the time on the floor both have to follow the respawn setting: with 90 the
    /// text names 90 seconds and the enemy rises between 90 and 90.03 s after the shot.
    /// </summary>
    [Theory]
    [InlineData(120f, "The enemy is out for 120 seconds!")]
    [InlineData(90f, "The enemy is out for 90 seconds!")]
    [InlineData(60f, "The enemy is out for 60 seconds!")]
    public void A_shot_knocks_the_enemy_down_for_the_respawn_time(float respawn, string message)
    {
        using var s = new EnemyScene(settings: e => e.enemyRespawnTime = respawn);
        var e = s.Enemy;
        var shotAt = s.Time;
        e.SetToRagdollAndShoot(new Vector3(0f, 0f, 600f), Vector3.Zero);
        Assert.Equal(EnemyState.Death, s.State);
        Assert.Equal(0f, s.Agent.speed);
        Assert.True(e.ragdoll!.activeSelf);
        Assert.False(e.enemyGeometry!.activeSelf);
        Assert.False(e.enemyMain!.activeSelf);
        Assert.Equal(message, ActionTextHandler.Instance!.actionText.text);
        // Remembered before the wait, so that the entry at this index is the first change after
        // the shot, whatever follows it in the same frame.
        int changes = s.StateChanges().Count;
        var up = s.StepUntil(() => s.State != EnemyState.Death, respawn + 1)!.Value;
        Assert.InRange(up - shotAt, respawn, respawn + 0.03f);
        // Up into a walk; a tick in the same frame may already have drawn its next waypoint and paused.
        Assert.Equal("Death -> Walk", s.StateChanges()[changes]);
        Assert.True(e.enemyGeometry.activeSelf);
        Assert.True(e.ragdoll.activeSelf);
        // Body and ragdoll are both active for about 0.6 s after the rise; hiding the ragdoll
        // together with the state change would fail here.
        var hidden = s.StepUntil(() => !e.ragdoll.activeSelf, 1)!.Value;
        Assert.InRange(hidden - up, 0.59f, 0.63f);
    }

    /// <summary>
    /// The spawn check is a trigger centred on the first start, spanning x 0.5 to 3.5 and z 1.5 to
    /// 4.5. The player at (3, 0, 4) is inside it and sends the enemy to the second start; at (10,
    /// 0, 1) he is outside. The enemy itself is shot at x 4, also outside, so its own body does not
    /// decide the case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_enemy_gets_up_at_the_second_start_only_when_the_player_stands_in_the_spawn_check(bool inside)
    {
        var start = new Vector3(2f, 0f, 3f);
        var second = new Vector3(10f, 0f, 4.5f);
        using var s = new EnemyScene(enemyAt: new Vector3(4f, 0f, 1.5f), playerAt: inside ? start + new Vector3(1f, 0f, 1f) : new Vector3(10f, 0f, 1f), difficulty: Difficulty.Ghost,
            settings: e => e.enemyRespawnTime = 5f, extras: _ =>
            {
                var check = new GameObject("Spawn check");
                check.transform.position = start + new Vector3(0f, 1f, 0f);
                var box = check.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(3f, 2.5f, 3f);
            });
        var e = s.Enemy;
        e.startPositionEnemy = start;
        e.secondStartPosEnemy = second;
        e.startRotationEnemy = new Vector3(0f, 45f, 0f);
        e.enemySpawnCheckCollider = s.Host.Scene.Find("Spawn check")!.GetComponent<BoxCollider>();
        e.SetToRagdollAndShoot(new Vector3(200f, 0f, 0f), Vector3.Zero);
        s.StepUntil(() => s.State != EnemyState.Death, 6);
        var at = inside ? second : start;
        Assert.True(Vector3.Distance(at, s.EnemyObject.transform.position) < 0.05f, $"{s.EnemyObject.transform.position}");
        Assert.Equal(45f, s.EnemyObject.transform.eulerAngles.Y, 1);
        // The ragdoll has to move along with the enemy, or the figure would rise in one place and
        // leave its fallen body in another.
        Assert.True(Vector3.Distance(at, e.ragdoll!.transform.position) < 0.05f);
    }

    /// <summary>
    /// The scream has its own ending, which falls in the middle of the walk to the table. Stepping
    /// to 3.1 s after its start puts the checks just past that ending, where a reset to the patrol
    /// would show in the state or in the speed.
    /// </summary>
    [Fact]
    public void A_hamburger_served_while_the_enemy_screams_is_still_eaten_after_the_scream_ends()
    {
        using var s = Table(out var plate, screams: 1);
        var e = s.Enemy;
        var screamed = s.StepUntil(() => e.isScreaming, 17)!.Value;
        e.SetHamburger();
        // The scream's end, 3 s after it began, must not send the enemy back to its patrol.
        s.StepTo(screamed + 3.1);
        Assert.False(e.isScreaming);
        Assert.Equal(EnemyState.EatBurger, s.State);
        Assert.Equal(1.55f, s.Agent.speed);
        Assert.NotNull(s.StepUntil(() => e.ateHamburger, 30));
        Assert.True(plate.hamburgerItem!.gameObject.destroyed || plate.hamburgerItem.isDestroyed);
    }

    /// <summary>
    /// Serving does not lift the enemy out of Death; it sets enemyLastStateIsHamburger, which the
    /// rise uses up by going into EatBurger and clearing it. The walk to the table then runs at 1
    /// instead of 1.55, hence the longer limit of 25.
    /// </summary>
    [Fact]
    public void A_hamburger_served_while_the_enemy_is_down_is_eaten_after_it_gets_up_at_walk_speed()
    {
        using var s = Table(out _, e => e.enemyRespawnTime = 3f);
        var e = s.Enemy;
        e.SetToRagdollAndShoot(Vector3.Zero, Vector3.Zero);
        e.SetHamburger();
        Assert.Equal(EnemyState.Death, s.State);
        Assert.True(e.enemyLastStateIsHamburger);
        s.StepUntil(() => s.State != EnemyState.Death, 4);
        Assert.Equal(EnemyState.EatBurger, s.State);
        Assert.False(e.enemyLastStateIsHamburger);
        Assert.Equal(1f, s.Agent.speed);
        Assert.NotNull(s.StepUntil(() => e.firstHamburgerDestinationReached, 25));
    }

    /// <summary>
    /// Here the order is reversed: the meal is already running, so the shot itself has to set the
    /// flag that brings it back.
    /// </summary>
    [Fact]
    public void A_shot_while_eating_carries_the_meal_over_the_knock_down()
    {
        using var s = Table(out _, e => e.enemyRespawnTime = 2f);
        var e = s.Enemy;
        e.SetHamburger();
        e.SetToRagdollAndShoot(Vector3.Zero, Vector3.Zero);
        Assert.True(e.enemyLastStateIsHamburger);
        s.StepUntil(() => s.State != EnemyState.Death, 3);
        Assert.Equal(EnemyState.EatBurger, s.State);
    }

    // Shots from a nudge to a hard blow, on the heavy middle and on the whipping ends of the limbs:
    // the speed the shot's one step of force gives the part it hits.
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(1, 8f)]
    [InlineData(2, 8f)]
    [InlineData(3, 8f)]
    [InlineData(4, 2f)]
    [InlineData(6, 5f)]
    [InlineData(10, 8f)]
    public void The_ragdoll_falls_without_exploding_rests_still_and_stays_on_the_floor(int part, float speed)
    {
        using var s = new EnemyScene(settings: e => e.enemyRespawnTime = 60f);
        var e = s.Enemy;
        e.SetToRagdollAndShoot(Vector3.Zero, Vector3.Zero);
        Assert.True(e.ragdollRbs.Length >= 10);
        var hit = e.ragdollRbs[part];
        // Force times step over mass is the change of speed, so dividing by the step makes one
        // step give the wanted speed whatever the part weighs. With a step of 0.02 s, 8 m/s on 2
        // kg takes 800 N.
        hit.AddForce(Vector3.Normalize(new Vector3(0.3f, 0f, 1f)) * (speed * hit.mass / Grendix.Engine.Timing.Time.fixedDeltaTime));
        float fastest = 0f, deepest = 0f;
        string deepestPart = "";
        for (int i = 0; i < 200; i++)
        {
            s.Host.StepFrame();
            foreach (var rb in e.ragdollRbs)
            {
                fastest = MathF.Max(fastest, rb.velocity.Length());
                // The floor is at height zero, so the value is positive when the limb is below it
                // and negative while it is above.
                float below = -LowestPoint(rb);
                if (below > deepest) (deepest, deepestPart) = (below, rb.name);
            }
        }
        Assert.True(fastest < 12f, $"a part flew at {fastest:0.0} m/s");
        // The solver lets a resting body sit a centimetre deep; a limb must not dive in further than a few.
        Assert.True(deepest < 0.05f, $"the {deepestPart} went {deepest * 100:0.0} cm into the floor");
        // Jointed: no part drifts away from its neighbours.
        var spread = e.ragdollRbs.Max(a => e.ragdollRbs.Max(b => Vector3.Distance(a.position, b.position)));
        Assert.True(spread < 1.6f, $"parts {spread:0.00} m apart");
        // Settled and asleep within a dozen seconds of the shot (a body that keeps jittering never
        // sleeps), and it stays where it fell.
        for (int second = 4; second < 12 && !e.ragdollRbs.All(rb => rb.IsSleeping()); second++) s.Step(1);
        Assert.True(e.ragdollRbs.All(rb => rb.IsSleeping()), "still awake 12 s after the shot: " + string.Join("; ", e.ragdollRbs.Where(rb => !rb.IsSleeping()).Select(rb => $"{rb.name} at {rb.velocity.Length() * 1000:0.0} mm/s")));
        // ToArray reads the positions now. A lazy query would read them after the two seconds,
        // compare each with itself and find no movement.
        var before = e.ragdollRbs.Select(rb => rb.position).ToArray();
        s.Step(2);
        // Exactly zero, without tolerance, because a sleeping body is not moved at all.
        Assert.Equal(0f, e.ragdollRbs.Select((rb, i) => Vector3.Distance(rb.position, before[i])).Max());
        Assert.True(e.ragdoll!.transform.position.Y > -0.01f);
    }

    /// <summary>The height of the lowest point of a limb's capsule.</summary>
    private static float LowestPoint(Rigidbody rb)
    {
        // Half the height less the radius is the reach from the centre to the middle of an end
        // cap; the upward part of the axis scales it, and the radius comes off in any pose. With
        // height 0.4 and radius 0.05 the result lies 0.2 under the centre when upright and 0.05
        // when flat. It assumes a capsule along the local Y axis, centred on the object.
        var c = rb.GetComponent<CapsuleCollider>()!;
        var up = Vector3.Transform(Vector3.UnitY, rb.transform.rotation);
        return rb.transform.position.Y - MathF.Abs(up.Y) * (c.height * 0.5f - c.radius) - c.radius;
    }

    /// <summary>
    /// The win comes 1 s into a 3 s respawn, and the test runs on to 5 s, so a respawn still
    /// pending would go off and move the enemy or change its state. The state stays Death although
    /// the enemy is shown upright, which keeps it out of its patrol.
    /// </summary>
    [Fact]
    public void Winning_while_the_enemy_is_down_cancels_the_respawn_and_poses_it_for_the_escape()
    {
        using var s = new EnemyScene(settings: e => e.enemyRespawnTime = 3f);
        var e = s.Enemy;
        e.enemyGameWinPos = new Vector3(9f, 0f, 4f);
        e.enemyGameWinRot = new Vector3(0f, 270f, 0f);
        e.SetToRagdollAndShoot(Vector3.Zero, Vector3.Zero);
        s.Step(1);
        e.PlayerWonGame();
        Assert.True(e.enemyInCutscene);
        Assert.False(e.ragdoll!.activeSelf);
        Assert.True(e.enemyGeometry!.activeSelf);
        Assert.True(e.ragdollAnimator!.enabled);
        Assert.Equal(EnemyState.Death, s.State);
        s.Step(4);
        Assert.Equal(EnemyState.Death, s.State);
        Assert.False(e.ragdoll.activeSelf);
        Assert.True(Vector3.Distance(new Vector3(9f, 0f, 4f), s.EnemyObject.transform.position) < 0.05f);
        Assert.Equal(270f, s.EnemyObject.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, s.Agent.speed);
    }
}
