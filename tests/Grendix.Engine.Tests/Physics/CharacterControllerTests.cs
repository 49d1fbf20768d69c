/*
 * Drives a CharacterController through small headless scenes and checks where it ends up against
 * walls, doors, stairs, ledges, crates and beams. Walk builds the common setup: a floor, the
 * test's own obstacles, and a player standing at the origin with a Walker that calls Move in its
 * Update. A test then steps the host for some simulated time and reads the player's position or
 * the Walker's records. The limits come from the scene's geometry: an obstacle's near face minus
 * the player's radius, with a small tolerance. Many tests repeat at several frame rates, because
 * the distance covered in one Move grows as the rate drops.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Radius = 0.3f;

    /// <summary>
    /// Builds run inside the scene callback, after the floor and before the player, so obstacles
    /// exist when the player is added. The callback also assigns walker, which is why the tuple can
    /// be returned as soon as WithScene is done. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Walker walker) Walk(Action build, Vector3 velocity, double fps)
    {
        Walker walker = null!;
        var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            build();
            var cc = Player(Vector3.Zero, Radius);
            walker = cc.gameObject.AddComponent<Walker>();
            walker.Velocity = velocity;
        });
        host.FrameTime = 1.0 / fps;
        return (host, walker);
    }

    /// <summary>
    /// The slow rates with high speeds are the hard cases: 40 m/s at 10 fps asks for 4 m in one
    /// Move, while the wall is 5 cm thick and 3 m away. A move that tested only its end point would
    /// land beyond the wall.
    /// </summary>
    [Theory]
    [InlineData(10, 5f)]
    [InlineData(30, 5f)]
    [InlineData(60, 5f)]
    [InlineData(144, 5f)]
    [InlineData(300, 5f)]
    [InlineData(10, 40f)]
    [InlineData(60, 40f)]
    public void Walking_into_a_thin_wall_never_gets_through(double fps, float speed)
    {
        var (host, walker) = Walk(() => Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.05f)), new Vector3(0f, 0f, speed), fps);
        using (host)
        {
            host.Step(3);
            // MaxZ is the furthest point reached in any frame, so a pass through the wall shows
            // even if the player later comes back. The wall's near face is at 2.975, so the centre
            // must stop at 2.675: below 2.676 here, and above 2.625 in the next check, which
            // catches a player stopped too early.
            Assert.True(walker.MaxZ < 3f - 0.025f - Radius + 1e-3f, $"reached z = {walker.MaxZ}");
            Assert.True(walker.MaxZ > 3f - 0.025f - Radius - 0.05f, $"stopped early at z = {walker.MaxZ}");
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(300)]
    public void Pushing_into_a_corner_stays_inside_both_walls(double fps)
    {
        // The walls' inner faces are at 1.95 on both axes, so the centre should settle at 1.65 in
        // X and Z. The diagonal velocity keeps pressing on both walls for the whole run; sliding
        // off one must not push the player into the other.
        var (host, walker) = Walk(() =>
        {
            Box("WallZ", new Vector3(0f, 1.5f, 2f), new Vector3(10f, 3f, 0.1f));
            Box("WallX", new Vector3(2f, 1.5f, 0f), new Vector3(0.1f, 3f, 10f));
        }, new Vector3(4f, 0f, 4f), fps);
        using (host)
        {
            host.Step(3);
            var p = walker.transform.position;
            Assert.InRange(p.X, 2f - 0.05f - Radius - 0.05f, 2f - 0.05f - Radius + 1e-3f);
            Assert.InRange(p.Z, 2f - 0.05f - Radius - 0.05f, 2f - 0.05f - Radius + 1e-3f);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(300)]
    public void A_door_swung_open_and_shut_again_blocks_like_a_wall(double fps)
    {
        // Set inside the build callback and kept out here, because the test turns the hinge
        // between frames.
        Transform hinge = null!;
        var (host, walker) = Walk(() =>
        {
            var h = new GameObject("Hinge");
            h.transform.position = new Vector3(-0.5f, 0f, 2f);
            hinge = h.transform;
            var leaf = Box("Door", new Vector3(0f, 1f, 2f), new Vector3(1f, 2f, 0.05f), layer: 17);
            // The hinge stands at the leaf's left edge, x -0.5, so turning it swings the leaf like
            // a door. Closed, the leaf spans x -0.5 to 0.5 and exactly fills the gap between the
            // two walls.
            leaf.transform.SetParent(hinge, true);
            Box("WallL", new Vector3(-5.5f, 1.5f, 2f), new Vector3(10f, 3f, 0.05f));
            Box("WallR", new Vector3(5.5f, 1.5f, 2f), new Vector3(10f, 3f, 0.05f));
        }, Vector3.Zero, fps);
        using (host)
        {
            // Ten poses of two frames each open the door, and the second loop brings it back to
            // exactly 0°. The player stands still about 2 m from the hinge, out of reach of the 1
            // m leaf, so the swing cannot move it.
            for (int i = 0; i <= 90; i += 10)
            {
                hinge.localEulerAngles = new Vector3(0f, i, 0f);
                host.StepFrames(2);
            }
            for (int i = 90; i >= 0; i -= 10)
            {
                hinge.localEulerAngles = new Vector3(0f, i, 0f);
                host.StepFrames(2);
            }
            // Only now does the player walk, with enough speed and time for 12 m. The closed
            // leaf's face at 1.975 should stop the centre near 1.675, under the limit of 1.7.
            walker.Velocity = new Vector3(0f, 0f, 6f);
            host.Step(2);
            Assert.True(walker.MaxZ < 2f - Radius, $"reached z = {walker.MaxZ}");
        }
    }

    /// <summary>
    /// The wall's face is at z 0.95, so the centre reaches its limit of 0.65 after about 0.2 s and
    /// slides for the rest of the second. The X speed of 3 m/s must survive that contact, giving
    /// about 3 m along the wall.
    /// </summary>
    [Fact]
    public void Sliding_along_a_wall_keeps_the_motion_along_it()
    {
        var (host, walker) = Walk(() => Box("Wall", new Vector3(0f, 1.5f, 1f), new Vector3(40f, 3f, 0.1f)), new Vector3(3f, 0f, 3f), 60);
        using (host)
        {
            host.Step(1);
            var p = walker.transform.position;
            Assert.True(p.Z < 1f - 0.05f - Radius + 1e-3f, $"z = {p.Z}");
            Assert.InRange(p.X, 2.7f, 3.1f);
        }
    }

    [Theory]
    [InlineData(0.15f, 30)]
    [InlineData(0.25f, 60)]
    [InlineData(0.25f, 300)]
    [InlineData(0.2f, 10)]
    public void Stairs_lower_than_the_step_offset_are_climbed(float rise, double fps)
    {
        const int steps = 6;
        var (host, walker) = Walk(() =>
        {
            // Each step is a solid block standing on the floor, 0.3 m deep, with its top one rise
            // above the last. With a rise of 0.25 the tops run from 0.25 to 1.5, and the landing
            // continues at 1.5 from z 2.8 to 5.8.
            for (int i = 0; i < steps; i++)
            {
                float h = rise * (i + 1);
                Box("Step" + i, new Vector3(0f, h / 2f, 1f + 0.3f * i + 0.15f), new Vector3(2f, h, 0.3f));
            }
            Box("Landing", new Vector3(0f, rise * steps / 2f, 1f + 0.3f * steps + 1.5f), new Vector3(2f, rise * steps, 3f));
        }, new Vector3(0f, 0f, 2f), fps);
        using (host)
        {
            // At 2 m/s an unhindered walk covers 5 m, which ends on the landing before its far
            // edge at 5.8. A longer run would let the player walk off and fail the height check.
            host.Step(2.5);
            var cc = walker.GetComponent<CharacterController>()!;
            // The transform sits at the capsule's middle, so half the height is taken off to get
            // the feet.
            float feet = walker.transform.position.Y - cc.height / 2f;
            Assert.InRange(feet, rise * steps - 0.01f, rise * steps + 0.05f);
            Assert.True(walker.transform.position.Z > 1f + 0.3f * steps + 0.5f, $"z = {walker.transform.position.Z}");
        }
    }

    /// <summary>
    /// Together with the stairs this brackets the step offset: a rise of 0.25 must be climbed and
    /// one of 0.5 must block. The ledge's front face is at z 2, so the centre may not pass 1.7.
    /// </summary>
    [Fact]
    public void A_ledge_higher_than_the_step_offset_blocks()
    {
        var (host, walker) = Walk(() => Box("Ledge", new Vector3(0f, 0.25f, 3f), new Vector3(4f, 0.5f, 2f)), new Vector3(0f, 0f, 2f), 60);
        using (host)
        {
            host.Step(3);
            Assert.True(walker.transform.position.Z < 2f - Radius + 1e-3f, $"z = {walker.transform.position.Z}");
            Assert.True(walker.GetComponent<CharacterController>()!.isGrounded);
        }
    }

    [Fact]
    public void Walking_off_a_platform_falls_to_the_floor_and_lands_grounded()
    {
        Walker walker = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            Box("Platform", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            var cc = Player(new Vector3(0f, 1f, 0f), Radius);
            walker = cc.gameObject.AddComponent<Walker>();
        });
        host.Step(0.5);
        walker.Velocity = new Vector3(0f, 0f, 2f);
        // At 2 m/s this covers 1.6 m, past the platform's edge at z 1 by more than the radius, so
        // nothing is left under the capsule. The next second is ample for the 1 m fall, which
        // takes about 0.45 s.
        host.Step(0.8);
        walker.Velocity = Vector3.Zero;
        host.Step(1);
        var cc = walker.GetComponent<CharacterController>()!;
        Assert.InRange(walker.transform.position.Y - cc.height / 2f, -0.01f, 0.05f);
        Assert.True(cc.isGrounded);
        // Walker clears FallSpeed only when the controller reports ground after a downward move,
        // so an exact zero shows that the landing was noticed.
        Assert.Equal(0f, walker.FallSpeed);
    }

    [Fact]
    public void Velocity_is_the_last_displacement_over_the_frame_time()
    {
        var (host, walker) = Walk(() => { }, new Vector3(2f, 0f, 1f), 50);
        using (host)
        {
            host.Step(0.5);
            var cc = walker.GetComponent<CharacterController>()!;
            var before = walker.transform.position;
            // Without gravity Walker makes a single Move per frame, so the frame's displacement is
            // that Move's. At 50 fps it is 0.04 m in X, and 0.04 / 0.02 gives back the 2 m/s asked
            // for.
            walker.Gravity = false;
            host.StepFrame();
            var moved = walker.transform.position - before;
            Assert.Equal(moved.X / 0.02f, cc.velocity.X, 3);
            Assert.Equal(2f, cc.velocity.X, 3);
            Assert.Equal(1f, cc.velocity.Z, 3);
        }
    }

    [Fact]
    public void Walking_into_a_crate_pushes_it()
    {
        Rigidbody crate = null!;
        var (host, walker) = Walk(() => crate = Crate("Crate", new Vector3(0f, 0.2f, 1.5f)), new Vector3(0f, 0f, 2f), 60);
        using (host)
        {
            host.Step(2);
            // The crate starts at z 1.5, so it must have been pushed at least 1 m. The next check
            // keeps the player behind it: crate half size plus radius, 0.5 m, less 1 cm of slack.
            Assert.True(crate.transform.position.Z > 2.5f, $"crate at z = {crate.transform.position.Z}");
            Assert.True(walker.transform.position.Z < crate.transform.position.Z - 0.2f - Radius + 0.01f);
        }
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_to_pass_under_a_beam()
    {
        var (host, walker) = Walk(() => Box("Beam", new Vector3(0f, 1.6f, 3f), new Vector3(4f, 0.4f, 0.4f)), new Vector3(0f, 0f, 2f), 60);
        using (host)
        {
            host.Step(3);
            Assert.True(walker.transform.position.Z < 3f, "the beam stops a standing player");
            var cc = walker.GetComponent<CharacterController>()!;
            // Height and centre must change together. The transform stays at y 0.9, so a 1 m
            // capsule centred 0.4 lower spans y 0 to 1: the feet stay on the floor and the head
            // clears the beam's underside at 1.4.
            cc.height = 1f;
            cc.center = new Vector3(0f, -0.4f, 0f);
            host.Step(3);
            Assert.True(walker.transform.position.Z > 4f, $"z = {walker.transform.position.Z}");
        }
    }

    /// <summary>
    /// A gap is the distance from capsule to wall face, negative when they overlap. An overlap of 5
    /// cm and a gap of 3 mm both end at 1 cm, while gaps of 8 mm and 15 mm must stay as they are.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, 0.01f)]
    [InlineData(0.003f, 0.01f)]
    [InlineData(0.008f, 0.008f)]
    [InlineData(0.015f, 0.015f)]
    public void A_move_pushes_the_capsule_out_of_a_wall_it_overlaps_or_almost_touches(float gap, float expectedGap)
    {
        CharacterController cc = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Box("Wall", new Vector3(1f, 1f, 0f), new Vector3(2f, 4f, 4f));
            cc = Player(new Vector3(-Radius - gap, 0f, 0f), Radius);
        });
        host.StepFrame();
        // The move is zero and there is no Walker, so a change of position can only come from the
        // push out of the wall. The face is at x 0, hence the gap is -x minus the radius, and the
        // unchanged height shows that the push was purely sideways.
        cc.Move(Vector3.Zero);
        Assert.Equal(expectedGap, -cc.transform.position.X - Radius, 3);
        Assert.Equal(0.9f, cc.transform.position.Y, 3);
    }
}
