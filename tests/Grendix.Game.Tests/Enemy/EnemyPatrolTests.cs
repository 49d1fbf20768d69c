/*
 * Steps a small two-room scene through simulated time and checks the enemy's patrol: the long
 * pause at wake, the walk to drawn waypoints, the pause on arrival, the scream at the end of a
 * pause and the timer that ends a stuck walk. The enemy decides on ticks 0.2 s apart, so most time
 * ranges allow a tick and a little more. StepUntil gives the time at which its condition first
 * held, or null when the limit ran out. The second class measures the rhythm of the footsteps
 * against the agent's speed.
 */
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Game.Enemy;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Enemy;

public sealed class EnemyPatrolTests
{
    [Theory]
    [InlineData(0f, 16f)]
    [InlineData(120f, 136f)]
    public void The_long_pause_at_wake_lasts_start_time_plus_16_seconds(float startTime, float seconds)
    {
        // startTime goes in through the settings callback because the end of the pause is already
        // fixed when the constructor returns.
        using var s = new EnemyScene(settings: e => e.startTime = startTime, screamAmount: 1);
        Assert.Equal(EnemyState.Pause, s.State);
        Assert.Equal(s.WokeAt + seconds, s.Enemy.enemyPauseTime, 3);
        Assert.True(s.Agent.isStopped);
        s.StepTo(s.WokeAt + seconds - 0.05);
        Assert.Equal(EnemyState.Pause, s.State);
        // The first tick past the end (ticks every 0.2 s from wake) lets it walk.
        var walked = s.StepUntil(() => s.State == EnemyState.Walk, 0.5);
        Assert.NotNull(walked);
        Assert.InRange(walked!.Value, s.WokeAt + seconds, s.WokeAt + seconds + 0.25f);
        Assert.False(s.Agent.isStopped);
        Assert.Equal(SharedWalkSpeed, s.Agent.speed);
    }

    private const float SharedWalkSpeed = 1f;

    /// <summary>
    /// With startTime 4 the pause lasts 4 + 16 = 20 s. The stuck timer runs from wake, so it is
    /// already used up when the walk begins, and the next tick 0.2 s later ends that walk.
    /// </summary>
    [Fact]
    public void The_stuck_timer_started_at_wake_ends_the_first_walk_after_a_pause_of_20_seconds_or_more()
    {
        using var s = new EnemyScene(settings: e => e.startTime = 4f, screamAmount: 1);
        Assert.True(s.Enemy.startedGlitching);
        Assert.Equal(s.WokeAt, s.Enemy.startedGlitchTimer, 3);
        var walked = s.StepUntil(() => s.State == EnemyState.Walk, 21)!.Value;
        // The next Walk tick finds the timer older than 20 s: a fresh waypoint and another pause.
        var paused = s.StepUntil(() => s.State == EnemyState.Pause, 0.3)!.Value;
        Assert.InRange(paused - walked, 0.15f, 0.25f);
        Assert.False(s.Enemy.startedGlitching);
        // The last number starts at 0 and a draw never repeats it, so the first draw cannot give
        // 0.
        Assert.NotEqual(0, s.Enemy.lastDestinationNumber);
        Assert.Equal(EnemyScene.RoomWaypoints[s.Enemy.lastDestinationNumber], s.Enemy.enemyDestination);
        Assert.Equal(paused + 2f, s.Enemy.enemyPauseTime, 2);
    }

    /// <summary>
    /// The pause of 16 s leaves the stuck timer about 4 s short of its 20, so this walk goes on. No
    /// waypoint has been drawn yet, and the destination still has its default value.
    /// </summary>
    [Fact]
    public void With_start_time_0_the_first_walk_heads_for_the_zero_position()
    {
        using var s = new EnemyScene(settings: e => e.startTime = 0f, screamAmount: 1);
        s.StepUntil(() => s.State == EnemyState.Walk, 17);
        s.Step(0.5);
        Assert.Equal(Vector3.Zero, s.Enemy.enemyDestination);
        Assert.True(s.Agent.hasPath);
        // The agent's own destination may lie a little off the point asked for, so only its
        // nearness is checked.
        Assert.True(Vector3.Distance(s.Agent.destination, Vector3.Zero) < 0.7f, $"heads for {s.Agent.destination}");
    }

    /// <summary>
    /// With two waypoints the rule leaves no choice: from 0 the draws must go 1, 0, 1, 0. With
    /// more, 400 draws are plenty for each waypoint to come up at least once.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(12)]
    public void Waypoint_draws_never_repeat_and_the_first_is_never_0(int count)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(1f + i * 0.5f, 0f, 1f)).ToList();
        using var s = new EnemyScene(waypoints: points);
        int last = s.Enemy.lastDestinationNumber;
        Assert.Equal(0, last);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            s.Enemy.GetRandomDestination();
            int n = s.Enemy.lastDestinationNumber;
            Assert.NotEqual(last, n);
            Assert.Equal(points[n], s.Enemy.enemyDestination);
            seen.Add(n);
            last = n;
        }
        Assert.Equal(count, seen.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_waypoints_log_once_and_the_enemy_stays_in_place(int count)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(9f, 0f, 3f)).ToList();
        using var s = new EnemyScene(waypoints: points, screamAmount: 1);
        var start = s.EnemyObject.transform.position;
        s.Step(60);
        // Some movement is allowed here; the check is that a minute of simulated time does not
        // carry the enemy away.
        Assert.True(Vector3.Distance(start, s.EnemyObject.transform.position) < 3.1f);
        Assert.Equal(1, s.Host.Logs.Count(l => l.level == LogLevel.Warning && l.message.Contains("fewer than two", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_enemy_reaches_every_waypoint_through_the_door_and_pauses_at_each()
    {
        using var s = new EnemyScene(settings: e => e.pauseTime = 1.5f, screamAmount: 1);
        s.StepUntil(() => s.State == EnemyState.Walk, 17);
        var reached = new HashSet<int>();
        var previous = s.State;
        float end = s.Time + 120f;
        while (s.Time < end && reached.Count < EnemyScene.RoomWaypoints.Length)
        {
            // Arrival draws the next waypoint within the same frame, so the target has to be read
            // before the step.
            var before = s.Enemy.enemyDestination;
            s.Host.StepFrame();
            if (previous == EnemyState.Walk && s.State == EnemyState.Pause)
            {
                int index = Array.IndexOf(EnemyScene.RoomWaypoints, before);
                // The stuck timer also turns a walk into a pause. The distance check keeps such a
                // pause from counting as an arrival.
                if (index >= 0 && Vector3.Distance(s.EnemyObject.transform.position, before) < EnemyController.ArriveDistance)
                {
                    reached.Add(index);
                    // Arrival costs a pause of pauseTime and draws the next waypoint.
                    Assert.Equal(s.Time + 1.5f, s.Enemy.enemyPauseTime, 2);
                    Assert.NotEqual(before, s.Enemy.enemyDestination);
                    Assert.True(s.Agent.isStopped);
                }
            }
            previous = s.State;
        }
        Assert.True(EnemyScene.RoomWaypoints.Length == reached.Count, $"reached {string.Join(",", reached)}; at {s.EnemyObject.transform.position} heading {s.Enemy.enemyDestination} in {s.State}, path {s.Agent.hasPath}");
    }

    /// <summary>
    /// A scream delays the walk by one tick: the tick that ends the pause starts the scream and
    /// leaves the state at Pause, and the next one, 0.2 s later, walks. The scream flag outlives
    /// that change and clears after 3 s.
    /// </summary>
    [Fact]
    public void A_scream_plays_at_an_unpause_and_the_enemy_walks_on_the_next_tick()
    {
        using var s = new EnemyScene(screams: 2, screamAmount: 1);
        var screamed = s.StepUntil(() => s.Enemy.isScreaming, 17)!.Value;
        Assert.Equal(EnemyState.Pause, s.State);
        s.Host.StepFrame();
        Assert.True(s.EnemyObject.GetComponent<EnemyBody>()!.screaming);
        // The sum over both clips is 1, so just one of them was chosen and it plays once.
        Assert.Equal(1, s.Enemy.kidScreamSounds.Sum(s.Voices));
        var walked = s.StepUntil(() => s.State == EnemyState.Walk, 0.5)!.Value;
        Assert.InRange(walked - screamed, 0.15f, 0.25f);
        Assert.True(s.Enemy.isScreaming);
        var cleared = s.StepUntil(() => !s.Enemy.isScreaming, 4)!.Value;
        Assert.InRange(cleared - screamed, 2.99f, 3.03f);
    }

    [Theory]
    [InlineData(EnemyState.Pause)]
    [InlineData(EnemyState.ChaseTarget)]
    [InlineData(EnemyState.ChaseSound)]
    [InlineData(EnemyState.CaughtTarget)]
    [InlineData(EnemyState.Death)]
    public void The_end_of_a_scream_sets_Walk_in_any_state_but_the_hamburger_walk(EnemyState during)
    {
        using var s = new EnemyScene(screams: 1, screamAmount: 1);
        var screamed = s.StepUntil(() => s.Enemy.isScreaming, 17)!.Value;
        // The state is forced only 0.1 s before the scream ends at 3 s, which leaves the enemy
        // little time to change it by itself.
        s.StepTo(screamed + 2.9);
        s.Enemy.ChangeState(during);
        // Stopping the agent by hand gives the later check a meaning: the flag must have been
        // cleared again, not merely never set.
        s.Agent.isStopped = true;
        s.StepTo(screamed + 3.02);
        Assert.Equal(EnemyState.Walk, s.State);
        Assert.False(s.Enemy.isScreaming);
        Assert.False(s.Agent.isStopped);
        Assert.Equal(1f, s.Agent.speed);
    }

    [Theory]
    [InlineData(EnemyState.Walk, true)]
    [InlineData(EnemyState.ChaseTarget, true)]
    [InlineData(EnemyState.ChaseSound, true)]
    [InlineData(EnemyState.Pause, true)]
    [InlineData(EnemyState.Death, true)]
    [InlineData(EnemyState.CaughtTarget, false)]
    [InlineData(EnemyState.EatBurger, false)]
    public void An_ordinary_pause_is_refused_while_catching_or_eating_and_the_long_pause_never(EnemyState state, bool pauses)
    {
        using var s = new EnemyScene();
        s.Enemy.ChangeState(state);
        s.Enemy.EnemyPause(5f);
        Assert.Equal(pauses ? EnemyState.Pause : state, s.State);
        // The ordinary pause may have changed the state, so it is set again before the long pause
        // is tried.
        s.Enemy.ChangeState(state);
        s.Enemy.SuperPause();
        Assert.Equal(EnemyState.Pause, s.State);
        Assert.Equal(s.Time + 16f, s.Enemy.enemyPauseTime, 3);
    }

    [Fact]
    public void An_unpause_waits_strictly_past_the_pause_end()
    {
        using var s = new EnemyScene(screamAmount: 1);
        // A pause of 0 s ends at the current time. Now is not later than now, so the first unpause
        // is refused; one frame later the clock has moved on and it succeeds.
        s.Enemy.EnemyPause(0f);
        s.Enemy.EnemyUnpause();
        Assert.Equal(EnemyState.Pause, s.State);
        s.Host.StepFrame();
        s.Enemy.EnemyUnpause();
        Assert.Equal(EnemyState.Walk, s.State);
    }

    [Fact]
    public void Twenty_seconds_without_a_path_end_a_walk_in_a_pause_with_a_new_waypoint()
    {
        // Waypoints off the floor have no path: the walk clears its path every tick until the timer ends it.
        var nowhere = new[] { new Vector3(40f, 0f, 40f), new Vector3(-40f, 0f, 40f), new Vector3(40f, 0f, -40f) };
        using var s = new EnemyScene(waypoints: nowhere, settings: e => e.pauseTime = 1f, screamAmount: 1);
        s.StepUntil(() => s.State == EnemyState.Walk, 17);
        // The timer started at wake ends the first walk; the next walk is stuck from its first tick.
        s.StepUntil(() => s.State == EnemyState.Pause, 6);
        var walking = s.StepUntil(() => s.State == EnemyState.Walk, 2)!.Value;
        int drawn = s.Enemy.lastDestinationNumber;
        s.StepTo(walking + 19.7);
        Assert.Equal(EnemyState.Walk, s.State);
        Assert.False(s.Agent.hasPath);
        var paused = s.StepUntil(() => s.State == EnemyState.Pause, 1)!.Value;
        // The upper bound is 20 s plus two ticks of 0.2 s and 0.05 s to spare, as both the start
        // of the timer and its end are noticed only on a tick.
        Assert.InRange(paused - walking, 20f, 20.45f);
        Assert.NotEqual(drawn, s.Enemy.lastDestinationNumber);
        Assert.Equal(paused + 1f, s.Enemy.enemyPauseTime, 2);
    }

    [Fact]
    public void The_animator_is_fed_the_agent_speed_every_frame()
    {
        using var s = new EnemyScene(screamAmount: 1);
        s.StepUntil(() => s.State == EnemyState.Walk, 17);
        s.Step(1.5);
        // The enemy must really be moving, or the next line could pass by comparing zero with
        // zero.
        Assert.True(s.Agent.velocity.Length() > 0.5f);
        Assert.Equal(s.Agent.velocity.Length(), s.Enemy.animator!.GetFloat("kidVelocity"), 4);
    }
}

/// <summary>
/// Times the footsteps of a walking enemy by watching the moment set for the next sound: each
/// change of it marks a step. The gap should be 1 / (2 * speed), which is 0.5 s at speed 1 and 0.25
/// s at speed 2.
/// </summary>
public sealed class EnemyFootstepsTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Steps_come_every_half_second_divided_by_the_speed(float speed)
    {
        using var s = new Grendix.Game.Tests.Support.EnemyScene(enemyAt: new System.Numerics.Vector3(0.8f, 0f, 1.5f));
        var steps = s.EnemyObject.GetComponent<EnemyFootsteps>()!;
        s.Agent.speed = speed;
        // The high acceleration brings the agent to full speed almost at once, so that the gaps
        // measured after the first half second belong to a steady walk.
        s.Agent.acceleration = 100f;
        s.Enemy.SetEnemyDestination(new System.Numerics.Vector3(5f, 0f, 1.5f));
        s.Step(0.5);
        var times = new List<float>();
        float last = steps.nextAvailableSoundPlay;
        for (int i = 0; i < 75; i++)
        {
            s.Host.StepFrame();
            if (steps.nextAvailableSoundPlay != last)
            {
                last = steps.nextAvailableSoundPlay;
                times.Add(s.Time);
            }
        }
        Assert.True(times.Count >= 3, $"{times.Count} steps");
        float expected = 1f / (2f * speed);
        // A step is noticed only at the end of a frame, so a gap may come out slightly long, but
        // hardly short.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], expected - 0.001f, expected + 0.03f);
        Assert.Equal(expected, steps.walkSoundFreq, 2);
    }
}
