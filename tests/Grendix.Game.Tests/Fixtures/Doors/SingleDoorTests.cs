/*
 * Checks the ordinary swinging door: its easing and timing, its lock, who may move it, the closet
 * flag it sets and the navigation cut-out it leaves. WithDoor and WithCloset build a door in a
 * scene, and Use moves it as the player, the enemy or a random house event. A use flips isOpen at
 * once while the leaf needs about 0.8 s to follow, so tests read the state right after the use and
 * step frames for the angle. Angles are measured from closedAngle through Turned.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Maths;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Doors;

public sealed class SingleDoorTests
{
    private static readonly Grendix.Engine.Audio.AudioClip Opens = FixtureScene.Clip("open"), Closes = FixtureScene.Clip("close"), Rattles = FixtureScene.Clip("rattle");

    /// <summary>A door 3 m ahead of the player (out of reach of the use ray, used directly), with its clips.</summary>
    private static FixtureScene WithDoor(out SingleDoor door, double frameTime = 1.0 / 60.0, Action<SingleDoor>? set = null)
    {
        SingleDoor made = null!;
        var s = new FixtureScene(_ => made = FixtureScene.Door<SingleDoor>("Door", new Vector3(-0.5f, 0f, 3f), d =>
        {
            d.doorOpen = Opens;
            d.doorClose = Closes;
            d.doorLocked = Rattles;
            d.actionText = "It is locked.";
            // Runs last, so a test can override the settings above.
            set?.Invoke(d);
        }), frameTime);
        door = made;
        return s;
    }

    /// <summary>
    /// The signed turn from the shut position, taken around the circle so that an angle passing 360
    /// causes no jump.
    /// </summary>
    private static float Turned(SingleDoor d) => Mathf.DeltaAngle(d.closedAngle, d.transform.localEulerAngles.Y);

    /// <summary>
    /// Three frame rates, opening and closing, must give the same duration and end angle.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(10, true)]
    [InlineData(60, false)]
    [InlineData(60, true)]
    [InlineData(300, false)]
    [InlineData(300, true)]
    public void A_swing_eases_flips_isOpen_at_once_ignores_a_second_use_and_ends_exactly_on_its_angle(int fps, bool startOpen)
    {
        using var s = WithDoor(out var door, 1.0 / fps);
        if (startOpen) door.SetOpenImmediately(true);
        // An open door swings back to 0, a shut one out to 90.
        float target = startOpen ? 0f : 90f;
        float from = Turned(door);

        door.InteractAction();
        Assert.Equal(!startOpen, door.isOpen);
        Assert.True(door.IsBusy());
        Assert.Equal(1, s.Voices(startOpen ? Closes : Opens));

        // The first step is taken at the use itself, on the frame's time.
        var steps = new List<float> { MathF.Abs(Turned(door) - from) };
        float last = Turned(door), start = s.Now;
        bool usedAgain = false;
        // The limit of 2 s ends the loop if the leaf never comes to rest, and the checks after it
        // then fail.
        while (door.isRotating && s.Now - start < 2f)
        {
            s.Frame();
            float now = Turned(door);
            steps.Add(MathF.Abs(now - last));
            // The distance left may not grow from frame to frame, apart from rounding.
            Assert.True(MathF.Abs(target - now) <= MathF.Abs(target - last) + 1e-3f, "the leaf never turns back");
            last = now;
            // Tried once, about halfway through the 0.8 s swing, where a restart would show
            // clearly.
            if (!usedAgain && s.Now - start > 0.4f)
            {
                usedAgain = true;
                door.InteractAction();
                Assert.Equal(!startOpen, door.isOpen);
                // Both clips are summed, so the ignored use may play neither the opening nor the
                // closing sound.
                Assert.Equal(1, s.Voices(startOpen ? Closes : Opens) + s.Voices(startOpen ? Opens : Closes));
            }
        }
        float took = s.Now - start;
        Assert.False(door.IsBusy());
        Assert.Equal(target, Turned(door), 3);
        // The swing may overrun by up to one frame: 0.9 s at 10 frames a second, about 0.817 s at
        // 60.
        Assert.InRange(took, 0.8f - 1e-3f, 0.8f + 1.0f / fps + 1e-3f);
        // The eased part: a gentle start, a peak, and slower again before the last frame sets it on the angle.
        var eased = steps.Take(steps.Count - 1).ToList();
        // The last step is left out of the peak because it sets the leaf on its angle and does not
        // follow the curve.
        float peak = eased.Max();
        Assert.True(eased[0] < peak * 0.6f, $"first step {eased[0]:0.00} of a peak {peak:0.00}");
        Assert.True(eased[^1] < peak, $"last eased step {eased[^1]:0.00} of a peak {peak:0.00}");
        Assert.Equal(0f, door.lerpTime);
    }

    [Fact]
    public void A_locked_door_refuses_with_its_message_the_rattle_and_a_noise_and_never_moves()
    {
        using var s = WithDoor(out var door, set: d => d.isLocked = true);
        for (int i = 0; i < 2; i++)
        {
            // The refusal repeats in full: each use adds one rattle, with half a second between
            // them.
            door.InteractAction();
            Assert.Equal(i + 1, s.Voices(Rattles));
            s.Step(0.5);
        }
        Assert.Equal("It is locked.", s.Message);
        Assert.True(s.Alerted);
        Assert.False(door.isOpen);
        Assert.False(door.IsBusy());
        Assert.Equal(0f, Turned(door), 4);
    }

    public enum Mover { Player, Enemy, RandomEvent }

    /// <summary>
    /// The player can open and close and is heard. The enemy opens but leaves an open door as it
    /// is. A random event works both ways, and neither of these two raises an alert.
    /// </summary>
    [Theory]
    [InlineData(Mover.Player, false, true, true)]
    [InlineData(Mover.Player, true, true, true)]
    [InlineData(Mover.Enemy, false, true, false)]
    [InlineData(Mover.Enemy, true, false, false)]
    [InlineData(Mover.RandomEvent, false, true, false)]
    [InlineData(Mover.RandomEvent, true, true, false)]
    public void Who_moves_a_door_decides_the_alert_and_whether_an_open_one_closes(Mover who, bool startOpen, bool moves, bool alerts)
    {
        using var s = WithDoor(out var door);
        if (startOpen) door.SetOpenImmediately(true);
        Use(door, who);
        Assert.Equal(moves, door.isRotating);
        // A door that does not move must also keep its state.
        Assert.Equal(moves ? !startOpen : startOpen, door.isOpen);
        Assert.Equal(moves ? 1 : 0, s.Voices(startOpen ? Closes : Opens));
        Assert.Equal(alerts, s.Alerted);
    }

    [Theory]
    [InlineData(Mover.Enemy)]
    [InlineData(Mover.RandomEvent)]
    public void The_enemy_and_the_house_never_restart_a_swinging_door(Mover who)
    {
        using var s = WithDoor(out var door);
        door.InteractAction();
        s.Step(0.5);
        // Kept to show that the call does not touch the running swing, not even to set it back.
        float lerp = door.lerpTime;
        Use(door, who);
        Assert.True(door.isOpen);
        Assert.Equal(lerp, door.lerpTime);
        Assert.Equal(1, s.Voices(Opens));
        // 0.5 s of the 0.8 s swing have passed, so about 0.3 s should remain. A restart would need
        // the full 0.8 s.
        Assert.InRange(s.StepUntil(() => !door.isRotating)!.Value, 0.25f, 0.35f);
    }

    /// <summary>
    /// Unlike a player's use, the event gives neither rattle nor message.
    /// </summary>
    [Fact]
    public void The_house_leaves_a_locked_door_alone_and_silent()
    {
        using var s = WithDoor(out var door, set: d => d.isLocked = true);
        door.OpenDoorRandomEvent();
        s.Step(1);
        Assert.False(door.isOpen);
        Assert.Equal(0f, Turned(door), 4);
        Assert.Equal(0, s.Voices(Rattles) + s.Voices(Opens));
        Assert.Equal("", s.Message);
    }

    /// <summary>A closet volume round the player or beside him, its door standing open in front.</summary>
    private static FixtureScene WithCloset(bool playerInside, out SingleDoor door)
    {
        SingleDoor made = null!;
        var s = new FixtureScene(_ =>
        {
            // The closet is 1 m wide, so it spans x -0.5 to 0.5 around the player, or 2.5 to 3.5
            // beside him.
            float x = playerInside ? 0f : 3f;
            var inside = new GameObject("Closet spot") { layer = GameLayers.TriggerCollider };
            inside.transform.position = new Vector3(x, 1f, 0f);
            var c = inside.AddComponent<BoxCollider>();
            c.size = new Vector3(1f, 2f, 1f);
            c.isTrigger = true;
            var closet = inside.AddComponent<ClosetHide>();
            made = FixtureScene.Door<SingleDoor>("Closet door", new Vector3(x - 0.5f, 0f, 0.55f), d =>
            {
                d.playerCanHideHere = true;
                d.isHidingPlaceDoor = true;
                d.hidingPlace = closet;
            });
        });
        // Left open, so the first Use in a closet test closes the door.
        made.SetOpenImmediately(true);
        door = made;
        return s;
    }

    [Theory]
    [InlineData(true, Mover.Player, true)]
    [InlineData(false, Mover.Player, false)]
    [InlineData(true, Mover.RandomEvent, true)]
    [InlineData(false, Mover.RandomEvent, false)]
    public void Closing_a_closet_door_checks_the_player_at_the_start_and_opening_clears_it_at_once(bool inside, Mover who, bool hidden)
    {
        using var s = WithCloset(inside, out var door);
        Use(door, who);
        Assert.Equal(hidden, SharedAssets.playerInCloset.value);
        // One second lets the 0.8 s swing finish, since a door still turning would ignore the
        // second use. That one opens it and must clear the flag without a further frame.
        s.Step(1);
        Use(door, who);
        Assert.False(SharedAssets.playerInCloset.value);
    }

    [Fact]
    public void The_enemy_opening_a_closet_door_leaves_the_hiding_flag_alone()
    {
        using var s = WithCloset(true, out var door);
        door.InteractAction();
        s.Step(1);
        Assert.True(SharedAssets.playerInCloset.value);
        // The enemy's opening does not clear the flag, while an opening by the player or a random
        // event does.
        door.EnemyOpenDoor();
        Assert.True(door.isOpen);
        Assert.True(SharedAssets.playerInCloset.value);
    }

    /// <summary>
    /// The key works only together with the development mode, and it moves the locked door as well
    /// as the free one.
    /// </summary>
    [Theory]
    [InlineData(false, KeyCode.E, false)]
    [InlineData(false, SingleDoor.DevSwingKey, false)]
    [InlineData(true, KeyCode.E, false)]
    [InlineData(true, SingleDoor.DevSwingKey, true)]
    public void Only_the_development_key_in_a_development_run_swings_every_door_locked_ones_too(bool dev, KeyCode key, bool swings)
    {
        SingleDoor a = null!, b = null!;
        using var s = new FixtureScene(_ =>
        {
            a = FixtureScene.Door<SingleDoor>("Door", new Vector3(-0.5f, 0f, 3f));
            b = FixtureScene.Door<SingleDoor>("Door", new Vector3(3f, 0f, 3f), d => d.isLocked = true);
        });
        s.Scene.Host.Context.DevMode = dev;
        s.Scene.Host.Input.Press(key);
        s.Frame();
        s.Scene.Host.Input.Release(key);
        Assert.Equal(swings, a.isOpen);
        Assert.Equal(swings, b.isOpen);
    }

    /// <summary>Opens its door from a physics step, as the enemy's door opener does.</summary>
    private sealed class StepOpener : Component
    {
        public SingleDoor? door;

        protected override void FixedUpdate()
        {
            // Opens once and forgets the door, so later physics steps do not ask again.
            door?.EnemyOpenDoor();
            door = null;
        }
    }

    /// <summary>
    /// The rates vary how physics steps fall between frames, and the cut-out must wait for the leaf
    /// at each of them.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    public void A_leaf_opened_from_a_physics_step_is_cut_out_only_where_it_comes_to_rest(int fps)
    {
        StepOpener opener = null!;
        // The test needs a door with an obstacle, which is read just below.
        using var s = WithDoor(out var door, 1.0 / fps, d => d.enemyCanOpenThisDoor = true);
        s.Scene.Host.MakeCurrent();
        opener = new GameObject("Opener").AddComponent<StepOpener>();
        var obstacle = door.doorObstacle!;
        // The shut door must not be cut out before it is opened either.
        s.Step(0.5);
        Assert.False(obstacle.isCarved);
        opener.door = door;
        var carvedAt = new List<float>();
        for (int i = 0; i < fps * 2; i++)
        {
            s.Frame();
            if (obstacle.isCarved) carvedAt.Add(Turned(door));
        }
        // Without this, the check on the angles would pass on an empty list.
        Assert.NotEmpty(carvedAt);
        // A carve in the doorway, while the leaf has barely moved, would shut the way the enemy is opening.
        Assert.All(carvedAt, a => Assert.Equal(90f, a, 2));
    }

    /// <summary>
    /// The default branch serves the random event, so a new Mover needs its own case here.
    /// </summary>
    private static void Use(SingleDoor door, Mover who)
    {
        switch (who)
        {
            case Mover.Player: door.InteractAction(); break;
            case Mover.Enemy: door.EnemyOpenDoor(); break;
            default: door.OpenDoorRandomEvent(); break;
        }
    }
}
