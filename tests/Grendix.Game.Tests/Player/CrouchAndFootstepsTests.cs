/*
 * Checks crouching and footsteps on a player in a small physics scene. The crouch tests compare
 * the camera, ground marker and capsule before and after, and walk the player under a table. The
 * footstep tests replace the player's sounds with known clips through WithSteps; Run then steps
 * frame by frame and notes when the number of playing clips goes up. Those notes give the times
 * and kinds of steps that the tests compare with the intervals they set. The tile test asks for
 * the chosen clip directly.
 */
using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class CrouchAndFootstepsTests
{
    [Fact]
    public void Crouching_and_standing_restore_camera_marker_and_capsule_exactly()
    {
        using var s = new PlayerScene();
        // Half a second for the player to settle before the standing values are taken.
        s.Host.Step(0.5);
        var crouching = s.Get<PlayerCrouching>();
        var marker = s.Host.Scene.Find("GroundChecker")!.transform;
        // Item3 to Item5 are the capsule's radius, height and step offset. Positions are local, so
        // walking about does not change them.
        var before = (s.Camera.localPosition, marker.localPosition, s.Controller.radius, s.Controller.height, s.Controller.stepOffset);
        float eye = s.Camera.position.Y;

        crouching.Crouch();
        Assert.True(PlayerCrouching.isCrouched);
        Assert.Equal(eye - 0.4f, s.Camera.position.Y, 4);
        Assert.Equal(before.Item3 - 0.15f, s.Controller.radius, 4);
        Assert.Equal(before.Item4 - 0.4f, s.Controller.height, 4);
        Assert.Equal(before.Item5 - 0.4f, s.Controller.stepOffset, 4);
        // He moves for a second while crouched, so that standing up is also tested at another
        // place than where he crouched.
        s.Host.Input.LeftStick = new Vector2(0.7f, 0.7f);
        s.Host.Step(1.0);
        s.Host.Input.LeftStick = Vector2.Zero;

        crouching.Crouch();
        Assert.False(PlayerCrouching.isCrouched);
        // Compared without tolerance. Subtracting 0.4 and adding it again can differ in the last
        // bit of a float, so standing up has to bring back the exact values.
        Assert.Equal(before, (s.Camera.localPosition, marker.localPosition, s.Controller.radius, s.Controller.height, s.Controller.stepOffset));
    }

    [Fact]
    public void The_crouch_key_toggles_and_the_crouched_player_fits_under_a_low_table()
    {
        // A table top 1.5 m up: too low to walk under standing (1.8 m), fine crouched (1.4 m).
        using var s = new PlayerScene(scene => PlayerScene.Box("Low table", new Vector3(-2f, 1.5f, 2f), new Vector3(2f, 1.6f, 4f)));
        // W is not released in this test, so he walks on by himself once he has crouched.
        s.Host.Input.Press(KeyCode.W);
        s.Host.Step(1.5);
        Assert.True(s.Player.transform.position.Z < 2f, "standing, the table top stops him");

        s.Host.Input.Press(KeyCode.C);
        s.Host.StepFrame();
        s.Host.Input.Release(KeyCode.C);
        Assert.True(PlayerCrouching.isCrouched);
        s.Host.Step(2.0);
        // The table covers z 2 to 4, so beyond 3 he is well under it and not just touching its
        // edge.
        Assert.True(s.Player.transform.position.Z > 3f, $"crouched he walks under it (z {s.Player.transform.position.Z})");
    }

    /// <summary>
    /// The clips have 4410 samples at 44100 per second and last 0.1 s. That is shorter than both
    /// step intervals, so a clip has ended before the next step begins, which the counting in Run
    /// relies on.
    /// </summary>
    private sealed class Steps
    {
        public readonly List<(float time, string clip)> Played = new();
        public AudioClip Walk = AudioClip.Create("walk", new float[4410], 1, 44100);
        public AudioClip Crouch = AudioClip.Create("crouch", new float[4410], 1, 44100);
    }

    /// <summary>
    /// One clip in each list makes the random choice predictable. The intervals, 0.5 s walking and
    /// 0.8 s crouching, are far enough apart to tell which one was used.
    /// </summary>
    private static (PlayerScene scene, Steps steps) WithSteps()
    {
        var s = new PlayerScene();
        var steps = new Steps();
        var f = s.Get<PlayerFootsteps>();
        f.playerWalkSounds.Clear();
        f.playerWalkSounds.Add(steps.Walk);
        f.playerCrouchSounds.Clear();
        f.playerCrouchSounds.Add(steps.Crouch);
        f.minWalkSpeed = 1f;
        f.walkSoundFrequency = 0.5f;
        f.crouchSoundFrequency = 0.8f;
        return (s, steps);
    }

    /// <summary>
    /// A step is noted in the frame in which more copies of a clip are playing than in the frame
    /// before. The first counts are taken before the loop, so a clip still sounding from an earlier
    /// call is not counted again.
    /// </summary>
    private static void Run(PlayerScene s, Steps steps, double seconds)
    {
        var backend = (NullAudioBackend)AudioMixer.Current.backend;
        int walk = backend.CountPlaying(steps.Walk), crouch = backend.CountPlaying(steps.Crouch);
        int frames = (int)Math.Round(seconds / s.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            s.Host.StepFrame();
            int w = backend.CountPlaying(steps.Walk), c = backend.CountPlaying(steps.Crouch);
            if (w > walk) steps.Played.Add((s.Now, "walk"));
            if (c > crouch) steps.Played.Add((s.Now, "crouch"));
            (walk, crouch) = (w, c);
        }
    }

    [Fact]
    public void Steps_follow_the_interval_while_walking_and_stop_below_the_threshold()
    {
        var (s, steps) = WithSteps();
        // A deconstructed tuple cannot be declared with using, so this extra variable disposes the
        // scene.
        using var _ = s;
        s.Host.Input.LeftStick = new Vector2(0f, 0.15f); // 0.75 m/s, below the threshold
        Run(s, steps, 1.0);
        Assert.Empty(steps.Played);

        s.Host.Input.LeftStick = new Vector2(0f, 1f);
        float start = s.Now;
        Run(s, steps, 1.6);
        // Steps fall at about 0, 0.5, 1.0 and 1.5 s; the fifth, at 2.0 s, lies outside the 1.6 s.
        Assert.Equal(4, steps.Played.Count);
        Assert.All(steps.Played, p => Assert.Equal("walk", p.clip));
        Assert.InRange(steps.Played[0].time - start, 0f, 0.05f);
        // A step can begin only on a frame, so it may come slightly after the interval is over but
        // not before.
        for (int i = 1; i < steps.Played.Count; i++) Assert.InRange(steps.Played[i].time - steps.Played[i - 1].time, 0.5f, 0.54f);
    }

    [Fact]
    public void Crouching_mid_interval_keeps_the_walking_interval_then_uses_the_crouching_one()
    {
        var (s, steps) = WithSteps();
        using var _ = s;
        s.Host.Input.LeftStick = new Vector2(0f, 1f);
        Run(s, steps, 0.2);
        s.Get<PlayerCrouching>().Crouch();
        Run(s, steps, 1.8);

        // The walking step at 0 s has already set a wait of 0.5 s, and crouching at 0.2 s does not
        // shorten or extend it. The crouching steps follow at about 0.5 and 1.3 s, and the next,
        // at 2.1 s, is past the end.
        Assert.Equal(["walk", "crouch", "crouch"], steps.Played.Select(p => p.clip));
        Assert.InRange(steps.Played[1].time - steps.Played[0].time, 0.5f, 0.54f);
        Assert.InRange(steps.Played[2].time - steps.Played[1].time, 0.8f, 0.84f);
    }

    [Fact]
    public void A_hidden_or_stopped_player_makes_no_steps_even_while_moving()
    {
        var (s, steps) = WithSteps();
        using var _ = s;
        PlayerFootsteps.ableToWalk = false;
        s.Host.Input.LeftStick = new Vector2(0f, 1f);
        Run(s, steps, 1.0);
        // He really is moving, well above the threshold of 1, so the silence comes from the flag
        // and not from a lack of speed.
        Assert.True(PlayerMovement.Instance!.velocityMagnitude > 4f);
        Assert.Empty(steps.Played);
        PlayerFootsteps.ableToWalk = true;
        // A tenth of a second is enough, because the first step comes at once when the flag is
        // back up.
        Run(s, steps, 0.1);
        Assert.Single(steps.Played);
    }

    [Fact]
    public void Walking_on_a_tiled_floor_plays_the_tile_set()
    {
        var tile = AudioClip.Create("tile", new float[4410], 1, 44100);
        using var s = new PlayerScene(scene =>
        {
            // The top of the tiles is a millimetre above zero height, and they begin at z 3, away
            // from where the player starts.
            var tiles = PlayerScene.Box("Kitchen floor", new Vector3(-2f, -0.2f, 3f), new Vector3(2f, 0.001f, 8f));
            tiles.AddComponent(new FloorSurface { tiled = true });
        });
        var f = s.Get<PlayerFootsteps>();
        var walk = AudioClip.Create("wood", new float[4410], 1, 44100);
        f.playerWalkSounds.Clear();
        f.playerWalkSounds.Add(walk);
        f.playerTileWalkSounds.Clear();
        f.playerTileWalkSounds.Add(tile);
        Assert.Same(walk, f.GetRandomWalkSound());
        // Puts him over the middle of the tiles; the short wait after it lets the ground beneath
        // him be noticed before a clip is asked for.
        s.Player.transform.position = new Vector3(0f, 0.9f, 5f);
        s.Host.Step(0.2);
        Assert.Same(tile, f.GetRandomWalkSound());
    }
}
