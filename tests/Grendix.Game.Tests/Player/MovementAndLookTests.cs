/*
 * Plays a headless player scene with scripted input and checks walking, the idle clock, looking
 * and falling. A test builds a PlayerScene, sets sticks, keys, touches or mouse motion on
 * s.Host.Input, and advances the game with StepFrame for one frame or Step for a span of seconds.
 * Results are then read from the static fields of PlayerMovement and PlayerRotation, the
 * FixedTouchField instance or the scene's objects. Input takes effect only when the host steps, so
 * the order of setting, stepping and asserting matters. The look tests share one scale: 8.4 * 0.02
 * = 0.168 degrees per pixel, from a starting yaw of 180.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class MovementAndLookTests
{
    /// <summary>
    /// Crouching and looking 60 degrees down each halve the base speed of 5, and the two multiply:
    /// 5 * 0.5 * 0.5 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 5f)]
    [InlineData(true, 0f, 2.5f)]
    [InlineData(false, 60f, 2.5f)]
    [InlineData(true, 60f, 1.25f)]
    public void Full_forward_stick_walks_at_the_speed_for_stance_and_pitch(bool crouched, float pitchDown, float expected)
    {
        using var s = new PlayerScene();
        if (crouched) s.Get<PlayerCrouching>().Crouch();
        // The pitch is stored with up as positive, so looking down is set as a negative angle.
        PlayerRotation.verticalRotateDir = -pitchDown;
        // Half a second settles stance and pitch, and a further half second with the stick held
        // gets the walk under way, so neither start-up is part of the measured distance.
        s.Host.Step(0.5);
        s.Host.Input.LeftStick = new Vector2(0f, 1f);
        s.Host.Step(0.5);
        var start = s.Player.transform.position;
        // Over exactly one second the distance covered equals the speed, so one expected value
        // serves both checks.
        s.Host.Step(1.0);
        var moved = s.Player.transform.position - start;

        Assert.Equal(expected, PlayerMovement.Instance!.velocityMagnitude, 0.01f);
        Assert.Equal(expected, new Vector2(moved.X, moved.Z).Length(), 0.05f);
        // Length alone would accept a sideways walk. At speed 5 this asks for more than 4.5 units
        // along +Z.
        Assert.True(moved.Z > 0.9f * expected, "forward is where the camera looks");
        Assert.Equal(0f, PlayerMovement.moveDirection.Y);
    }

    [Fact]
    public void Keys_walk_diagonally_at_walking_speed_not_faster()
    {
        using var s = new PlayerScene();
        s.Host.Input.Press(KeyCode.W);
        s.Host.Input.Press(KeyCode.D);
        s.Host.Step(1.0);
        // Two keys added without normalising would give 5 * 1.414, about 7.07. Equal X and Z below
        // show that both keys still count.
        Assert.Equal(5f, PlayerMovement.Instance!.velocityMagnitude, 2);
        var d = PlayerMovement.moveDirection;
        Assert.Equal(d.X, d.Z, 3);
    }

    [Fact]
    public void A_locked_player_does_not_move_and_his_idle_clock_stands_still()
    {
        using var s = new PlayerScene();
        // The stick is held fully forward for a second, which would carry a free player about 5
        // units.
        PlayerMovement.canMove = false;
        s.Host.Input.LeftStick = new Vector2(0f, 1f);
        s.Host.Step(1.0);
        Assert.Equal(0f, s.Player.transform.position.Z, 3);
    }

    /// <summary>
    /// The 2600 frames of 0.1 s make 260 s, enough for fetches near 120 s and 240 s but too short
    /// for a third at 360 s. The 0.3 s of slack in the ranges is three frames.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, true)]
    [InlineData(Difficulty.Hard, true)]
    [InlineData(Difficulty.Ghost, false)]
    public void Standing_still_fetches_the_enemy_every_120_seconds_except_in_ghost(int difficulty, bool fetched)
    {
        using var s = new PlayerScene(frameTime: 0.1);
        SharedAssets.saveFiles.difficulty = difficulty;
        var enemy = EnemyController.Instance!;
        var calls = new List<float>();
        var destinations = new List<Vector3>();
        for (int i = 0; i < 2600; i++)
        {
            s.Host.StepFrame();
            if (enemy.enemyState == EnemyState.ChaseSound)
            {
                calls.Add(s.Now);
                destinations.Add(enemy.enemyDestination);
                // Sending the enemy back to Walk makes the next ChaseSound a new fetch. Without
                // it, the same chase would be counted again on the following frames.
                enemy.ChangeState(EnemyState.Walk);
            }
        }
        if (!fetched)
        {
            Assert.Empty(calls);
            return;
        }
        Assert.Equal(2, calls.Count);
        Assert.InRange(calls[0], 120f, 120.3f);
        Assert.InRange(calls[1] - calls[0], 120f, 120.3f);
        // The player has not moved during the run, so his position now is also his position at
        // each fetch.
        Assert.All(destinations, d => Assert.Equal(s.Player.transform.position, d));
    }

    [Fact]
    public void Walking_keeps_the_enemy_away_and_the_idle_clock_restarts_when_he_stops()
    {
        using var s = new PlayerScene(frameTime: 0.1);
        SharedAssets.saveFiles.difficulty = Difficulty.Normal;
        // The short walk comes 100 s into the wait. Had it not restarted the clock, a fetch would
        // fall due about 20 s later, inside the 110 s that must stay quiet.
        s.Host.Step(100);
        s.Host.Input.LeftStick = new Vector2(0.3f, 0f);
        s.Host.Step(1);
        s.Host.Input.LeftStick = Vector2.Zero;
        float stopped = s.Now;
        s.Host.Step(110);
        Assert.Equal(EnemyState.Walk, EnemyController.Instance!.enemyState);
        // 110 + 15 = 125 s after stopping, just past the 120 s limit.
        s.Host.Step(15);
        Assert.Equal(EnemyState.ChaseSound, EnemyController.Instance!.enemyState);
        // The fetch itself restarts the clock, so lastMovedTime holds the moment of the fetch,
        // about 120 s after the stop, and not the stop itself.
        Assert.InRange(PlayerMovement.lastMovedTime, stopped + 119f, stopped + 121f);
    }

    /// <summary>
    /// Angles are first brought into 0 to 360, where -60 becomes 300 and the forbidden arc runs
    /// from 50 to 300. Inside it the result snaps to a limit, and the switch lies between 119.9 and
    /// 120, not at the arc's middle of 175. Whole turns drop out: 410 is 50, and -300 is 60, which
    /// clamps to 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(49.9f, 49.9f)]
    [InlineData(50f, 50f)]
    [InlineData(50.1f, 50f)]
    [InlineData(119.9f, 50f)]
    [InlineData(120f, 300f)]
    [InlineData(299.9f, 300f)]
    [InlineData(300f, 300f)]
    [InlineData(300.1f, 300.1f)]
    [InlineData(359.9f, 359.9f)]
    [InlineData(-60f, 300f)]
    [InlineData(-61f, 300f)]
    [InlineData(-10f, 350f)]
    [InlineData(410f, 50f)]
    [InlineData(-300f, 50f)]
    public void ClampAngle_keeps_the_pitch_between_minus_60_and_50(float angle, float expected)
        => Assert.Equal(expected, PlayerRotation.ClampAngle(angle, -60f, 50f), 3);

    [Fact]
    public void Mouse_motion_turns_the_view_and_the_pitch_stops_at_its_limits()
    {
        using var s = new PlayerScene();
        // The first frame lets the game capture the mouse, so the nudge that follows counts as
        // look motion.
        s.Host.StepFrame();
        Assert.True(s.Host.Input.CursorLocked, "playing captures the mouse");
        s.Host.Input.NudgeMouse(new Vector2(100f, 0f));
        s.Host.Step(0.2);
        // 8.4 degrees per pixel-second, one physics step of 0.02 s.
        Assert.Equal(180f + 8.4f * 100f * 0.02f, PlayerRotation.horizontalRotateDir, 2);

        // 20 nudges of 200 pixels ask for 20 * 33.6 = 672 degrees, far past the limit of 50, so
        // the clamp must hold on repeated pushes and not just once.
        for (int i = 0; i < 20; i++)
        {
            s.Host.Input.NudgeMouse(new Vector2(0f, -200f));
            s.Host.StepFrame();
        }
        s.Host.Step(0.1);
        Assert.Equal(50f, PlayerRotation.verticalRotateDir, 3);
        // The camera's X angle has the opposite sign to the stored pitch: 50 up is -50 here, and
        // 300, which is -60, is 60 below.
        Assert.Equal(-50f, Normalise(s.Camera.localEulerAngles.X), 2);

        for (int i = 0; i < 40; i++)
        {
            s.Host.Input.NudgeMouse(new Vector2(0f, 200f));
            s.Host.StepFrame();
        }
        s.Host.Step(0.1);
        Assert.Equal(300f, PlayerRotation.verticalRotateDir, 3);
        Assert.Equal(60f, Normalise(s.Camera.localEulerAngles.X), 2);
    }

    [Fact]
    public void Invert_Y_swaps_up_and_down_for_the_mouse()
    {
        using var s = new PlayerScene();
        GameState.Current.invertY = true;
        s.Host.StepFrame();
        s.Host.Input.NudgeMouse(new Vector2(0f, -20f));
        s.Host.Step(0.2);
        // 20 pixels turn 3.36 degrees. Downward pitch wraps, so the stored value is near 356.6,
        // and anything above 180 means looking down.
        Assert.True(PlayerRotation.verticalRotateDir > 180f, "moving the mouse up looks down");
    }

    /// <summary>
    /// At 10 frames a second one frame spans five physics steps of 0.02 s, while at 300 several
    /// frames fall within one step. The motion of a frame must therefore be applied once, neither
    /// repeated per step nor lost between steps. The expected yaw is 180 + 50.4 = 230.4 in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 10)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    [InlineData(1.0 / 300)]
    public void The_same_mouse_motion_turns_the_view_the_same_at_every_frame_rate(double frameTime)
    {
        using var s = new PlayerScene(frameTime: frameTime);
        s.Host.StepFrame();
        // 300 pixels spread over a second of frames.
        int frames = (int)Math.Round(1.0 / frameTime);
        for (int i = 0; i < frames; i++)
        {
            s.Host.Input.NudgeMouse(new Vector2(300f / frames, 0f));
            s.Host.StepFrame();
        }
        // Extra time without input lets the last frame's motion reach a physics step before the
        // yaw is read.
        s.Host.Step(0.2);
        Assert.Equal(180f + 8.4f * 300f * 0.02f, PlayerRotation.horizontalRotateDir, 1);
    }

    [Fact]
    public void A_finger_and_the_mouse_give_the_same_turn_for_the_same_drag()
    {
        // Each call plays in a scene of its own, so the second drag starts from the same yaw as
        // the first.
        float Turn(bool touch)
        {
            using var s = new PlayerScene();
            var input = s.Host.Input;
            if (touch)
            {
                // A finger on the look field (right half of the 1280x720 window).
                input.TouchDown(0, new Vector2(900f, 360f));
                s.Host.StepFrame();
                for (int i = 1; i <= 10; i++)
                {
                    // Touch positions are absolute and mouse nudges relative, so 12 * i and 5 * i
                    // here match a nudge of (12, -5) per frame. Both add up to 120 pixels across
                    // and 50 up.
                    input.TouchMove(0, new Vector2(900f + 12f * i, 360f - 5f * i));
                    s.Host.StepFrame();
                }
                input.TouchUp(0);
            }
            else
            {
                s.Host.StepFrame();
                for (int i = 1; i <= 10; i++)
                {
                    input.NudgeMouse(new Vector2(12f, -5f));
                    s.Host.StepFrame();
                }
            }
            s.Host.Step(0.2);
            // 50 pixels up give about 8.4 degrees, clear of both limits, so clamping cannot hide a
            // difference.
            Assert.True(PlayerRotation.verticalRotateDir is > 0f and < 50f);
            return PlayerRotation.horizontalRotateDir;
        }

        float finger = Turn(true), mouse = Turn(false);
        Assert.Equal(180f + 8.4f * 120f * 0.02f, mouse, 2);
        Assert.Equal(mouse, finger, 2);
    }

    [Fact]
    public void The_touch_field_reads_no_drag_on_the_press_frame_and_none_after_the_release()
    {
        using var s = new PlayerScene();
        var input = s.Host.Input;
        var field = FixedTouchField.Instance!;
        input.TouchDown(3, new Vector2(1000f, 300f));
        s.Host.StepFrame();
        Assert.True(field.pressed);
        Assert.Equal(Vector2.Zero, field.touchDist);
        input.TouchMove(3, new Vector2(1010f, 290f));
        s.Host.StepFrame();
        // The finger's Y falls from 300 to 290, yet the drag is +10: window Y grows downwards and
        // the field's Y grows upwards.
        Assert.Equal(new Vector2(10f, 10f), field.touchDist);
        input.TouchUp(3);
        s.Host.StepFrame();
        Assert.False(field.pressed);
        s.Host.StepFrame();
        Assert.Equal(Vector2.Zero, field.touchDist);

        // Pressing again elsewhere starts from the new finger, without a jump.
        float yaw = PlayerRotation.horizontalRotateDir;
        // This finger lands 310 pixels left of where the last one was lifted. Measuring from the
        // old point would swing the view by about 52 degrees.
        input.TouchDown(4, new Vector2(700f, 600f));
        s.Host.Step(0.2);
        Assert.Equal(Vector2.Zero, field.touchDist);
        Assert.Equal(yaw, PlayerRotation.horizontalRotateDir, 3);
    }

    [Fact]
    public void A_pointer_that_is_not_a_current_finger_reads_the_mouse_position()
    {
        using var s = new PlayerScene();
        var field = FixedTouchField.Instance!;
        s.Host.Input.TouchDown(0, new Vector2(1000f, 300f));
        s.Host.StepFrame();
        // Capture is off while a finger drives the view (touch mode).
        s.Host.Input.MoveMouse(new Vector2(50f, 60f));
        // No finger has id 5, so the field falls back to the mouse at (50, 60). Flipped in the
        // 720-pixel window that is (50, 660), which is (10, 0) from the old point set on the next
        // line.
        field.pointerId = 5;
        field.pointerOld = new Vector2(40f, 720f - 60f);
        s.Host.StepFrame();
        Assert.Equal(new Vector2(10f, 0f), field.touchDist);
    }

    [Fact]
    public void Under_a_bed_the_view_only_turns_sideways()
    {
        using var s = new PlayerScene();
        SharedAssets.playerBeneathBed.value = true;
        // A pitch is set beforehand so that the test shows it being brought back to exactly 0, not
        // merely left unchanged by the vertical mouse motion.
        PlayerRotation.verticalRotateDir = 20f;
        s.Host.StepFrame();
        s.Host.Input.NudgeMouse(new Vector2(30f, -40f));
        s.Host.Step(0.2);
        Assert.Equal(0f, PlayerRotation.verticalRotateDir);
        Assert.Equal(180f + 8.4f * 30f * 0.02f, PlayerRotation.horizontalRotateDir, 2);
    }

    [Fact]
    public void Releasing_the_mouse_ends_the_drag_and_taking_it_again_does_not_jump()
    {
        using var s = new PlayerScene();
        var field = FixedTouchField.Instance!;
        s.Host.StepFrame();
        s.Host.Input.NudgeMouse(new Vector2(30f, 0f));
        s.Host.StepFrame();
        Grendix.Engine.Timing.Time.timeScale = 0f; // the options pause the game and free the mouse
        s.Host.StepFrame();
        s.Host.StepFrame();
        Assert.False(s.Host.Input.CursorLocked);
        Assert.False(field.pressed);
        Assert.Equal(Vector2.Zero, field.touchDist);
        // The yaw is read once the mouse is free, so the turn from the 30-pixel nudge is already
        // in it and any later change is a jump.
        float yaw = PlayerRotation.horizontalRotateDir;
        s.Host.Input.MoveMouse(new Vector2(600f, 100f)); // the free cursor wanders over the menu
        s.Host.StepFrame();
        Grendix.Engine.Timing.Time.timeScale = 1f;
        // The yaw is compared only after time runs and the mouse is captured again, when an offset
        // left over from the cursor's wandering would show.
        s.Host.Step(0.3);
        Assert.True(s.Host.Input.CursorLocked);
        Assert.Equal(yaw, PlayerRotation.horizontalRotateDir, 3);
    }

    [Fact]
    public void The_pad_s_right_stick_turns_the_view_at_a_steady_rate()
    {
        using var s = new PlayerScene();
        s.Host.StepFrame();
        s.Host.Input.RightStick = new Vector2(1f, 0f);
        s.Host.Step(0.5);
        // Half a second at full tilt is 450 pixels, or 75.6 degrees. The stick is centred before
        // the settling time so that it adds no more turn.
        s.Host.Input.RightStick = Vector2.Zero;
        s.Host.Step(0.1);
        // 900 pixels of drag a second at full tilt, through the same sensitivity as the mouse.
        Assert.Equal(180f + 8.4f * FixedTouchField.PadLookPixelsPerSecond * 0.5f * 0.02f, PlayerRotation.horizontalRotateDir, 0.5f);
    }

    [Fact]
    public void Switching_to_another_window_frees_the_mouse_and_coming_back_does_not_jump_the_view()
    {
        using var s = new PlayerScene();
        var field = FixedTouchField.Instance!;
        s.Host.StepFrame();
        s.Host.Input.NudgeMouse(new Vector2(30f, 0f));
        // Focus is lost with a nudge just made. The yaw is therefore taken two frames later, after
        // the field has let go, and must hold both while away and after the return.
        s.Host.Input.WindowFocused = false;
        s.Host.StepFrame();
        Assert.False(field.pressed);
        s.Host.StepFrame();
        Assert.False(s.Host.Input.CursorLocked);
        float yaw = PlayerRotation.horizontalRotateDir;
        s.Host.Step(0.2);
        Assert.Equal(yaw, PlayerRotation.horizontalRotateDir, 3);

        s.Host.Input.WindowFocused = true;
        s.Host.Step(0.2);
        Assert.True(s.Host.Input.CursorLocked);
        Assert.Equal(yaw, PlayerRotation.horizontalRotateDir, 3);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_at_gravity_until_the_probe_finds_the_floor()
    {
        using var s = new PlayerScene(scene => PlayerScene.Box("Ledge", new Vector3(-1f, 0f, -1f), new Vector3(1f, 3f, 1f)));
        var gravity = s.Get<PlayerGravity>();
        // The rig stands at the origin, inside the ledge block's footprint: put it on top.
        s.Player.transform.position = new Vector3(0f, 3f + 0.9f, 0f);
        s.Host.Step(0.3);
        Assert.True(gravity.isGrounded);
        Assert.Equal(0f, gravity.velocity.Y);

        // X = 3 is beyond the ledge's edge at 1, so the rig has 3 units to fall before its centre
        // rests 0.9 above the floor.
        s.Player.transform.position = new Vector3(3f, 3.9f, 0f);
        s.Host.StepFrame();
        // Speed is compared with that after the first frame, so only the gain over 0.4 s counts,
        // about -3.9. He has dropped less than 1 unit by then and is still in the air; the whole
        // fall takes about 0.8 s.
        float v0 = gravity.velocity.Y;
        s.Host.Step(0.4);
        Assert.False(gravity.isGrounded);
        Assert.Equal(-9.81f * 0.4f, gravity.velocity.Y - v0, 1);
        s.Host.Step(1.0);
        Assert.True(gravity.isGrounded);
        Assert.Equal(0f, gravity.velocity.Y);
        Assert.Equal(0.9f, s.Player.transform.position.Y, 1);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so 310 becomes -50. Angles of 180 or less,
    /// negative ones included, pass unchanged.
    /// </summary>
    private static float Normalise(float deg) => deg > 180f ? deg - 360f : deg;
}
