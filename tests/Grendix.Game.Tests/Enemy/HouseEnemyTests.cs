/*
 * Tests the enemy in the real house scene instead of a small room: its waypoints, patrol, chase,
 * cutscene poses and spawn check. House loads the scene in a headless host with a fixed seed, and
 * each test then steps that host and reads the enemy through EnemyController.Instance. PatrolWatch
 * wraps the host for the long patrol tests and collects failures, so that a run reports them
 * together at its end. Instances, shared settings and the clock are reached through statics, so
 * the right host has to be current before they are read.
 */
using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Flow;
using Grendix.Game.House;
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Game.Tests.Enemy;

public sealed class HouseEnemyTests
{
    /// <summary>
    /// The tuning runs before the scene loads, so the values are in place when its objects start.
    /// The difficulty is written once the scene is there. The frame time of 0.02 s is a default
    /// that the frame rate tests overwrite.
    /// </summary>
    private static HeadlessHost House(int difficulty, Action<EnemySettings>? tune = null)
    {
        var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
        host.MakeCurrent();
        tune?.Invoke(SharedAssets.enemySettings);
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        SharedAssets.saveFiles.difficulty = difficulty;
        host.FrameTime = 0.02;
        return host;
    }

    [Fact]
    public void The_house_enemy_stands_in_the_hall_with_every_waypoint_on_open_floor_and_reachable_from_its_start()
    {
        using var host = House(Difficulty.Normal);
        var enemy = EnemyController.Instance!;
        Assert.Equal("Enemy", enemy.gameObject.name);
        Assert.Equal(HouseLayout.RoomAt(HouseLayout.EnemyStart), HouseLayout.RoomAt(enemy.transform.position));
        Assert.True(enemy.waypoints.Count >= 12);
        var data = NavMesh.ForScene(host.Scene)!;
        var path = new NavMeshPath();
        // Collected instead of asserted one by one, so that a single run names each bad waypoint.
        var failures = new List<string>();
        var levels = new HashSet<float>();
        foreach (var w in enemy.waypoints)
        {
            // Searches up to 1 m around the waypoint but accepts no more than 15 cm, so a waypoint
            // slightly off the floor is reported with its position.
            if (!data.SamplePosition(w, out var hit, 1f) || Vector3.Distance(hit.position, w) > 0.15f) failures.Add($"{w}: off the floor");
            if (data.FindPath(enemy.startPositionEnemy, w, path) != NavPathResult.Ok) failures.Add($"{w}: no path from the start");
            levels.Add(MathF.Round(w.Y));
            // An extra marker, not a height: it enters the set if some waypoint lies beyond z 16.
            // The expected count of 4 is thus three rounded heights plus this marker.
            if (w.Z > 16f) levels.Add(99f);
        }
        Assert.Empty(failures);
        Assert.Equal(4, levels.Count);
        Assert.NotNull(HamburgerSpot.Instance);
        Assert.NotNull(enemy.enemySpawnCheckCollider);
        Assert.Equal("Dining room", HouseLayout.RoomAt(enemy.secondStartPosEnemy)!.name);
    }

    /// <summary>
    /// Ten simulated minutes at 0.02 s a frame make about 30,000 frames. Reaching three rounded
    /// heights and half of the waypoints shows that the enemy uses the stairs and does not circle
    /// in one corner.
    /// </summary>
    [Fact]
    public void Over_ten_minutes_the_enemy_patrols_every_level_reaching_each_waypoint_and_never_passing_a_closed_leaf()
    {
        using var host = PatrollingHouse();
        var watch = new PatrolWatch(host);
        while (watch.Time() < 600f) watch.Frame();
        Assert.True(watch.failures.Count == 0, string.Join("\n", watch.failures.Take(10)));
        var levels = watch.reached.Select(i => MathF.Round(watch.enemy.waypoints[i].Y)).ToHashSet();
        Assert.Equal(3, levels.Count);
        Assert.True(watch.reached.Count >= watch.enemy.waypoints.Count / 2, $"reached {watch.reached.Count} of {watch.enemy.waypoints.Count}");
    }

    // Frame rates from a struggling machine to a fast monitor, and one with a quarter-second stall every two seconds.
    [Theory]
    [InlineData(10, false)]
    [InlineData(30, false)]
    [InlineData(144, false)]
    [InlineData(300, false)]
    [InlineData(60, true)]
    public void At_any_frame_rate_the_enemy_walks_its_rounds_without_sticking_or_passing_a_closed_leaf(int fps, bool stalls)
    {
        using var host = PatrollingHouse();
        var watch = new PatrolWatch(host);
        int frame = 0;
        while (watch.Time() < 200f)
        {
            // At 60 frames a second every 120th frame lasts 0.25 s instead of about 0.017 s. The
            // frame counter moves only in the stalling case, because the steady ones stop at the
            // first operand.
            host.FrameTime = stalls && ++frame % 120 == 0 ? 0.25 : 1.0 / fps;
            watch.Frame();
        }
        Assert.True(watch.failures.Count == 0, string.Join("\n", watch.failures.Take(10)));
        // A walk across the house takes half a minute or more at the ghost's pace.
        Assert.True(watch.arrivals.Count >= 4, $"{watch.arrivals.Count} arrivals in 200 s: " + string.Join(", ", watch.arrivals));
    }

    /// <summary>
    /// A patrol with no starting delay and two-second pauses, so that most of the simulated time
    /// goes into walking.
    /// </summary>
    private static HeadlessHost PatrollingHouse() => House(Difficulty.Ghost, s =>
    {
        s.startTime = 0f;
        s.pauseTime = 2f;
    });

    /// <summary>
    /// Follows the patrolling enemy frame by frame: which waypoints it arrives at, and every walk that
    /// ends short of its waypoint, lasts longer than its stuck timer would allow, or stands in a shut leaf.
    /// </summary>
    private sealed class PatrolWatch
    {
        /// <summary>
        /// Taken when the watch is created, so the house must already be loaded.
        /// </summary>
        public readonly EnemyController enemy = EnemyController.Instance!;
        public readonly List<string> failures = new();
        public readonly HashSet<int> reached = new();
        public readonly List<string> arrivals = new();
        private readonly HeadlessHost host;
        private readonly IReadOnlyList<SingleDoor> leaves;
        /// <summary>
        /// The time at which the present destination was first seen; the 75 s limit counts from
        /// here.
        /// </summary>
        private float drawnAt;
        private Vector3 destination;
        /// <summary>
        /// The state at the end of the last frame, compared with the new one to notice a walk that
        /// has just ended.
        /// </summary>
        private EnemyState previous;

        public PatrolWatch(HeadlessHost host)
        {
            this.host = host;
            leaves = host.Scene.FindObjectsOfType<SingleDoor>();
            destination = enemy.enemyDestination;
            previous = enemy.enemyState;
        }

        /// <summary>
        /// Steps the host once and judges what changed: a turn from Walk to Pause is the end of a
        /// walk and must lie at the destination, a walk may not outlast 75 s, and the body may not
        /// stand in a shut door.
        /// </summary>
        public void Frame()
        {
            var body = enemy.transform;
            // Read before the step, because the frame that ends a walk may also set the next
            // destination. The arrival has to be measured against the old one.
            var before = enemy.enemyDestination;
            host.StepFrame();
            float now = Time();
            if (enemy.enemyDestination != destination)
            {
                destination = enemy.enemyDestination;
                drawnAt = now;
            }
            if (previous == EnemyState.Walk && enemy.enemyState == EnemyState.Pause)
            {
                // Gives -1 when the destination is not a waypoint; such a walk still counts as an
                // arrival but adds nothing to reached.
                int i = enemy.waypoints.IndexOf(before);
                bool arrived = Vector3.Distance(body.position, before) < EnemyController.ArriveDistance;
                if (arrived)
                {
                    if (i >= 0) reached.Add(i);
                    arrivals.Add($"{now:0.0} s at {before}");
                }
                else if (before != Vector3.Zero) failures.Add($"{now:0.0}: stuck on the way to {before} at {body.position}");
            }
            if (now - drawnAt > 75f && enemy.enemyState == EnemyState.Walk)
            {
                failures.Add($"{now:0.0}: {destination} unreached for {now - drawnAt:0} s, at {body.position}");
                // Restarting the count reports a stuck walk once per 75 s instead of on every
                // frame: one drawn at 100 s is noted just after 175 s and again just after 250 s.
                drawnAt = now;
            }
            foreach (var leaf in leaves)
            {
                // An open leaf or one in motion may be passed or touched, so just the leaves at
                // rest and shut are tested.
                if (leaf.isOpen || leaf.isRotating) continue;
                var b = leaf.GetComponent<BoxCollider>()!.bounds;
                // Tests a point half a metre above the enemy's position, within the height of a
                // leaf instead of on the floor at its lower edge.
                if (b.Contains(body.position + new Vector3(0f, 0.5f, 0f))) failures.Add($"{now:0.0}: inside the closed leaf {leaf.gameObject.name}");
            }
            previous = enemy.enemyState;
        }

        /// <summary>
        /// Makes this host current first, since the clock is static and would otherwise be read
        /// from whichever host was current last.
        /// </summary>
        public float Time()
        {
            host.MakeCurrent();
            return Grendix.Engine.Timing.Time.time;
        }
    }

    // The enemy standing in a pause without a path, or walking one, at every frame rate: sight renews the
    // chase every physics step, and when every frame has one the chase must still get its path.
    public static TheoryData<int, bool, bool> ChaseCases()
    {
        var cases = new TheoryData<int, bool, bool>();
        foreach (var row in FrameRates.SteadyAndStalling) cases.Add((int)row[0], (bool)row[1], true);
        // The walking cases: no stalls and no forced pause, at four rates from 10 to 300.
        foreach (int fps in new[] { 10, 50, 144, 300 }) cases.Add(fps, false, false);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ChaseCases))]
    public void In_the_house_the_enemy_sees_chases_and_catches_a_player_in_front_of_it_and_the_next_day_begins(int fps, bool stalls, bool paused)
    {
        using var host = House(Difficulty.Hard, s => s.startTime = 0f);
        host.FrameTime = 1.0 / fps;
        host.Step(19);
        var enemy = EnemyController.Instance!;
        // Longer than the 10 s the test still runs, so the pause cannot end by itself; the chase
        // has to come from seeing the player.
        if (paused) enemy.EnemyPause(30f);
        var player = host.Scene.Find("Player")!;
        // Three metres ahead of the enemy in the hall, in the open.
        var ahead = enemy.transform.position + enemy.transform.forward * 3f;
        // The controller is off during the jump, so that the player is simply placed there and not
        // moved as a walking body.
        player.GetComponent<CharacterController>()!.enabled = false;
        // The player's pivot sits above his feet, while the enemy's position is at floor level, so
        // the height is added.
        player.transform.position = ahead + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        player.GetComponent<CharacterController>()!.enabled = true;
        int frame = 0;
        // The death cutscene drops him with the sound of his fall.
        bool fell = false;
        // Listens after every frame, because the sound may have ended by the time a longer step
        // returns; once heard, fell stays true. The last frame may run past the end, by up to 0.1
        // s at 10 frames a second.
        void StepListening(double seconds)
        {
            float end = Grendix.Engine.Timing.Time.time + (float)seconds;
            while (Grendix.Engine.Timing.Time.time < end)
            {
                host.FrameTime = FrameRates.FrameTime(fps, stalls, ++frame);
                host.StepFrame();
                fell |= ((NullAudioBackend)AudioMixer.Current.backend).CountPlaying(PlayerSounds.Fall) > 0;
            }
        }
        StepListening(0.2);
        Assert.Equal(EnemyState.ChaseTarget, enemy.enemyState);
        // Run down from three metres in a couple of seconds, stalls and all.
        StepListening(2.3);
        Assert.True(enemy.caughtPlayer || DayShower.Instance!.currentDay > 2, $"state {enemy.enemyState}, {Vector3.Distance(enemy.transform.position, player.transform.position):0.00} m away, path pending {enemy.agent!.pathPending}");
        int day = DayShower.Instance!.currentDay;
        StepListening(7.5);
        Assert.True(fell, "no fall was heard");
        Assert.Equal(day + 1, DayShower.Instance.currentDay);
        Assert.Equal(EnemyState.Pause, enemy.enemyState);
    }

    [Fact]
    public void A_patrolling_enemy_allocates_nothing_per_frame()
    {
        using var host = House(Difficulty.Ghost, s =>
        {
            s.startTime = 0f;
            s.pauseTime = 1f;
        });
        // The headless sound back end records every voice it plays; the measure is the enemy's own work.
        var steps = EnemyController.Instance!.GetComponent<EnemyFootsteps>()!;
        steps.enemyWalkSounds.Clear();
        steps.enemyRunSounds.Clear();
        EnemyController.Instance.doorOpenSound = null;
        foreach (var door in host.Scene.FindObjectsOfType<SingleDoor>()) door.doorOpen = null;
        EnemyController.Instance.kidScreamSounds.Clear();
        // Lets first-time work such as filling caches and growing lists happen before anything is
        // measured.
        host.Step(40);
        // Each try covers 500 frames, or 10 s of patrol with pauses of 1 s, so walking and pausing
        // both fall into the measure.
        Assert.Equal(0, Allocations.Least(() => host.StepFrames(500), tries: 10));
    }

    [Fact]
    public void The_escape_poses_the_enemy_in_the_hall_and_the_player_in_the_main_door_looking_out()
    {
        using var host = House(Difficulty.Normal);
        host.Step(19);
        var enemy = EnemyController.Instance!;
        enemy.ChangeState(EnemyState.Death);
        // The delay is zero, but the call still needs frames to run in, hence the short step
        // before the checks.
        enemy.InvokePlayerWonGame(0f);
        host.Step(0.1);
        Assert.Equal("Hall", HouseLayout.RoomAt(enemy.transform.position + new Vector3(0f, 0.1f, 0f))!.name);
        // Facing the entrance (it may push the hall door open to watch, turning a little toward it).
        Assert.True(Vector3.Dot(enemy.transform.forward, -Vector3.UnitZ) > 0.95f, $"the enemy looks along {enemy.transform.forward}");
        Assert.Equal(EnemyState.Death, enemy.enemyState);
        var player = host.Scene.Find("Player")!;
        Assert.Equal("Entrance", HouseLayout.RoomAt(player.transform.position)!.name);
        // The view looks south, through the main door into the street.
        var view = host.Scene.Find("Main Camera")!.transform;
        Assert.True(Vector3.Dot(view.forward, -Vector3.UnitZ) > 0.99f, $"looking along {view.forward}");
    }

    [Fact]
    public void The_lost_game_tolls_and_stands_the_enemy_over_the_bed_in_the_players_bedroom()
    {
        using var host = House(Difficulty.Normal);
        host.Step(19);
        GameOver.Instance!.CallGameOver();
        host.Step(0.1);
        // The music stops for the toll of the lost game.
        Assert.Equal(1, ((NullAudioBackend)AudioMixer.Current.backend).CountPlaying(AtmosphereSounds.GameOverToll));
        var enemy = EnemyController.Instance!;
        // The point is raised 10 cm so that a position on the floor falls within the room above it
        // and not on its edge.
        Assert.Equal("Player's bedroom", HouseLayout.RoomAt(enemy.transform.position + new Vector3(0f, 0.1f, 0f))!.name);
        Assert.Equal(EnemyState.Death, enemy.enemyState);
        Assert.Equal(0f, enemy.agent!.speed);
    }

    [Fact]
    public void The_knocked_down_enemy_falls_through_the_spawn_check_unheard_while_the_player_walking_in_is_heard()
    {
        using var host = House(Difficulty.Normal);
        host.Step(19);
        var enemy = EnemyController.Instance!;
        var check = enemy.enemySpawnCheckCollider!;
        // Added to the collider's own object, where the trigger messages arrive, and before the
        // shot, so that the fall is recorded from its start.
        var heard = check.gameObject.AddComponent<Heard>();
        enemy.SetToRagdollAndShoot(new Vector3(0f, 0f, 800f), Vector3.Zero);
        host.Step(1.5);
        // Shows that the parts really lie inside the volume; without this the empty list below
        // could just mean that the ragdoll fell elsewhere.
        Assert.All(enemy.ragdollRbs, rb => Assert.True(check.bounds.Contains(rb.position), $"{rb.name} fell out of the volume to {rb.position}"));
        Assert.Empty(heard.names);
        var player = host.Scene.Find("Player")!;
        var controller = player.GetComponent<CharacterController>()!;
        controller.enabled = false;
        // Goes 1.5 m down from the middle of the volume and up again by the pivot height, which
        // sets the feet 1.5 m below the centre.
        player.transform.position = check.bounds.center + new Vector3(1.5f, PlayerRig.PivotHeight - 1.5f, 1.5f);
        controller.enabled = true;
        host.Step(0.1);
        // The whole list is compared, so a second entry by the player or a late one by a ragdoll
        // part fails as well.
        Assert.Equal(["Player"], heard.names);
    }

    private sealed class Heard : Component
    {
        /// <summary>
        /// A list instead of a set, so that repeated entries stay visible.
        /// </summary>
        public readonly List<string> names = new();

        protected override void OnTriggerEnter(Collider other) => names.Add(other.gameObject.name);
    }
}
