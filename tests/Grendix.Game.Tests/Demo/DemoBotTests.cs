/*
 * Plays stretches of the game with a DemoBot on a HeadlessHost and checks what the bot holds,
 * where it stands and what the scene shows. Each test calls Start first, since the host and bot
 * fields are null until then. Most then hand a plan to Play, which ticks the bot and steps the
 * host in turn until the plan ends or its game time runs out. The hiding test drives its own loops
 * through Frame instead, because it has to check and change the scene while the plan is still
 * running.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Flow;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Menus;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Xunit.Abstractions;

namespace Grendix.Game.Tests.Demo;

/// <summary>The bot plays stretches of a Ghost game in the real house with the player's controls only.</summary>
public sealed class DemoBotTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private HeadlessHost host = null!;
    private DemoBot bot = null!;

    public DemoBotTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A game on <paramref name="seed"/> (Ghost unless <paramref name="difficulty"/> says otherwise), the spawn cutscene over.</summary>
    private void Start(ulong seed, double frameTime = 0.02, int difficulty = Difficulty.Ghost)
    {
        host = new HeadlessHost(GameScenes.All, seed: seed, setup: GameSetup.Register) { FrameTime = frameTime };
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty(difficulty);
        host.LoadScene(GameScenes.House);
        // Made current again after the load, before the static save data is written and the scene
        // is stepped.
        host.MakeCurrent();
        SharedAssets.saveFiles.difficulty = difficulty;
        // The cutscene runs out before the bot is created, so the bot has no part in it.
        host.Step(19);
        bot = new DemoBot(host.Input);
    }

    /// <summary>
    /// The host is still null if Start never ran or threw before assigning it, hence the null
    /// check.
    /// </summary>
    public void Dispose() => host?.Dispose();

    /// <summary>Plays <paramref name="plan"/> frame by frame for at most <paramref name="seconds"/> of game time.</summary>
    private void Play(IEnumerable<object?> plan, double seconds)
    {
        host.MakeCurrent();
        bot.Run(plan);
        // The time limit becomes a frame count: 120 s at 0.02 s a frame is about 6000 frames. The
        // loop ends sooner once the bot is no longer busy.
        for (int i = 0; i < seconds / host.FrameTime && bot.busy; i++)
        {
            host.MakeCurrent();
            // The bot ticks before the host steps, so the input it gives is there for that same
            // frame.
            bot.Tick();
            host.StepFrame();
        }
        host.MakeCurrent();
        // Written before the asserts, so a failing run still tells where the bot ended.
        output.WriteLine($"at {bot.controls.feet}, holding '{bot.controls.held}', failure: {bot.actions.failure}");
        // Running out of time and failing are told apart: a bot still busy hit the limit, while a
        // plan that ended badly leaves a failure for the next assert.
        Assert.False(bot.busy, $"still playing after {seconds} s");
        Assert.Null(bot.actions.failure);
    }

    [Fact]
    public void From_the_spawn_bed_the_bot_walks_to_the_tree_and_comes_back_with_a_stick()
    {
        Start(7);
        var start = bot.controls.feet;
        var tree = host.Scene.FindObjectOfType<Tree>()!;
        Play(bot.actions.Use(tree), 120);
        Assert.Equal(ItemNames.Stick, bot.controls.held);
        Play(bot.actions.WalkTo(start), 120);
        Assert.Equal(ItemNames.Stick, bot.controls.held);
        Assert.True(Vector3.Distance(start, bot.controls.feet) < 0.6f, $"back at {bot.controls.feet}, left {start}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void The_bot_makes_the_torch_from_the_tree_the_cloth_and_the_lamp_oil_and_lights_it_at_the_stove(ulong seed)
    {
        Start(seed);
        Play(DemoPlan.Torch(bot.actions, host.Scene), 300);
        Assert.Equal(ItemNames.LitTorch, bot.controls.held);
        // The held name alone would not show a burning torch, so the flame object must be active
        // too.
        Assert.True(Torch.Instance!.torchFire!.activeInHierarchy);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2)]
    public void The_bot_lights_the_candles_with_the_torch_brews_and_draws_off_the_potion(ulong seed)
    {
        Start(seed);
        Play(DemoPlan.Potion(bot.actions, host.Scene), 600);
        Assert.Equal(ItemNames.Potion, bot.controls.held);
    }

    [Fact]
    public void The_bot_drinks_the_potion_and_fetches_the_room_key_through_the_demonic_wall()
    {
        Start(7);
        Play(DemoPlan.RoomKey(bot.actions, host.Scene), 600);
        Assert.Equal(ItemNames.RoomDoorKey, bot.controls.held);
        // Outside any known room the name may be null, which fails the comparison instead of
        // throwing.
        Assert.Equal("Upper corridor", HouseLayout.RoomAt(bot.controls.feet)?.name);
    }

    [Fact]
    public void The_bot_opens_the_grendix_s_room_with_the_key_and_the_safe_with_the_battery_and_the_paper_s_code()
    {
        Start(7);
        // The game is fresh from the spawn, so the 900 s also have to cover whatever the plan does
        // before it reaches the safe.
        Play(DemoPlan.SmallChestKey(bot.actions, host.Scene), 900);
        Assert.Equal(ItemNames.SmallChestKey, bot.controls.held);
    }

    // At 60 frames a second these seeds once left the bot just past the use ray's end before the open safe.
    [Theory]
    [InlineData(13)]
    [InlineData(29)]
    public void The_bot_takes_the_small_chest_key_from_where_the_use_ray_truly_reaches_it(ulong seed)
    {
        Start(seed, frameTime: 1.0 / 60.0);
        Play(DemoPlan.SmallChestKey(bot.actions, host.Scene), 900);
        Assert.Equal(ItemNames.SmallChestKey, bot.controls.held);
    }

    [Fact]
    public void The_bot_crouches_for_a_key_at_the_back_of_the_storage_rack_s_lowest_shelf_and_stands_up_with_it()
    {
        Start(7);
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        // Unlocked by hand so that the test is about reaching the key, not getting into the room.
        // Single throws unless exactly one door borders the storage room.
        house.doors.Single(d => d.plan.roomA == "Storage room" || d.plan.roomB == "Storage room").door.isLocked = false;
        var key = host.Scene.FindObjectsOfType<Item>().Single(i => i.objectName == ItemNames.MainDoorKey);
        // Standing, the shelf above hides it from wherever the view can tilt down to it.
        key.transform.position = new Vector3(0.2f, -3.11f, 12f);
        // The scene runs with the key in its new place before the bot sets out for it.
        host.Step(1);
        Play(bot.actions.Use(key), 300);
        Assert.Equal(ItemNames.MainDoorKey, bot.controls.held);
        Assert.False(PlayerCrouching.isCrouched);
    }

    [Fact]
    public void The_bot_poisons_and_serves_the_hamburger_and_flushes_the_droppings_on_a_stick_for_the_tube()
    {
        Start(7);
        Play(DemoPlan.Tube(bot.actions, host.Scene), 1800);
        Assert.Equal(ItemNames.Tube, bot.controls.held);
    }

    [Fact]
    public void The_bot_mends_the_fuse_box_takes_the_main_door_key_from_the_storage_room_and_opens_the_main_door()
    {
        Start(7);
        Play(DemoPlan.Escape(bot.actions, host.Scene), 2400);
        Assert.True(host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures.mainDoor.door.escapeStarted);
    }

    // In view it is seen; behind the bot's back, its running steps are heard before it is close.
    [Theory]
    [InlineData(false, 4.5f)]
    [InlineData(true, 7f)]
    public void On_normal_the_bot_hides_from_the_grendix_coming_at_it_and_walks_on_once_it_has_gone(bool behind, float away)
    {
        Start(7, difficulty: Difficulty.Normal);
        var enemy = EnemyController.Instance!;
        var view = bot.controls.view!;
        // The view direction is flattened and normalised again, so a tilted view does not shorten
        // the distance: a forward of (0.6, -0.8, 0) becomes (1, 0, 0), and 4.5 puts the spot 4.5 m
        // along x.
        var spot = bot.controls.feet + (Vector3.Normalize(new Vector3(view.forward.X, 0f, view.forward.Z)) * away);
        Assert.True(Engine.Navigation.NavMesh.SamplePosition(spot, out var at, 1f));
        if (behind)
        {
            // The bot turns its back on where the Grendix will come from.
            var back = view.position - (at.position - bot.controls.feet);
            // The target is the Grendix's offset mirrored through the view: 7 m ahead becomes 7 m
            // behind. The bot is not ticked here, so the loop begins each frame of its controls
            // itself.
            for (int i = 0; i < 200 && !bot.controls.LookAt(back); i++)
            {
                host.MakeCurrent();
                host.StepFrame();
                bot.controls.BeginFrame();
            }
            // A negative dot product means the Grendix is more than 90 degrees off the view
            // direction.
            Assert.True(Vector3.Dot(view.forward, at.position - view.position) < 0f, "the bot still faces the Grendix");
        }
        enemy.agent!.Warp(at.position);
        enemy.ChangeState(EnemyState.Walk);
        enemy.SetEnemyDestination(bot.controls.feet);
        // Behind, a noise calls it: it runs to the bot, which stands still with its back to it.
        if (behind) enemy.GetEnemyAttention();
        int day = DayShower.Instance!.currentDay;
        var goal = new Vector3(12.5f, 0f, 2.5f);
        // Started with Run, not Play, which would not return until the walk was over. The 8 s wait
        // keeps the bot still while the Grendix runs up from behind; in view, it sets off without
        // waiting.
        bot.Run(DemoPlan.InTurn(bot.actions, () => bot.actions.Wait(behind ? 8f : 0f), () => bot.actions.WalkTo(goal)));
        bool hid = false;
        // Ten seconds, 500 frames at 0.02 s, which leaves room for the 8 s wait. It stops on the
        // first frame the bot is under a bed.
        for (int i = 0; i < 10 / host.FrameTime && !hid; i++)
        {
            Frame();
            hid = SharedAssets.playerBeneathBed.value;
        }
        // Has to be measured before the warp below, which would make the gap meaningless.
        float gap = Vector3.Distance(enemy.transform.position, bot.controls.feet);
        output.WriteLine($"enemy at {enemy.transform.position} {enemy.enemyState}, {gap} m from the bot at {bot.controls.feet}");
        Assert.True(hid, "the bot never hid");
        // Heard running from afar, it was in before the Grendix was near.
        if (behind) Assert.True(gap > BotSenses.HearRange, $"hid with the Grendix {gap} m away");
        // While it hides the Grendix gives up and goes: sent off to the garden.
        enemy.agent!.Warp(new Vector3(12f, 0f, 30f));
        enemy.ChangeState(EnemyState.Walk);
        // The same plan is still running, so the bot must leave its hiding place and finish the
        // walk without being given a new one.
        for (int i = 0; i < 120 / host.FrameTime && bot.busy; i++) Frame();
        output.WriteLine($"at {bot.controls.feet}, failure: {bot.actions.failure}");
        Assert.False(SharedAssets.playerBeneathBed.value);
        Assert.False(bot.busy, "the walk never ended");
        Assert.Null(bot.actions.failure);
        Assert.True(Vector3.Distance(goal, bot.controls.feet) < 0.6f, $"at {bot.controls.feet}, not at {goal}");
        // The day must be the one noted before the walk.
        Assert.Equal(day, DayShower.Instance!.currentDay);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    public void On_normal_the_bot_plays_the_way_out_hiding_from_the_grendix_and_escapes(ulong seed)
    {
        Start(seed, frameTime: 1.0 / 60.0, difficulty: Difficulty.Normal);
        Play(DemoPlan.Escape(bot.actions, host.Scene), 1800);
        // Captures are only logged, not asserted: the bot may be caught and still pass if it
        // escapes.
        output.WriteLine($"hid {bot.guard.hiding.timesHidden} times, caught {bot.guard.captures} times, day {DayShower.Instance!.currentDay}, at {Engine.Timing.Time.time} s");
        Assert.True(host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures.mainDoor.door.escapeStarted);
        // An escape without once hiding would not exercise the guard, so it fails the test.
        Assert.True(bot.guard.hiding.timesHidden > 0, "never hid");
    }

    /// <summary>
    /// One frame in the same order as Play's loop, for tests that look at the scene between frames.
    /// </summary>
    private void Frame()
    {
        host.MakeCurrent();
        bot.Tick();
        host.StepFrame();
    }
}
