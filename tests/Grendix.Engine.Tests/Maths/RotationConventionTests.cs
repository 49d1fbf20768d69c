/*
 * Pins down the conventions of the rotation, interpolation and transform maths: forward is +Z, up
 * is +Y, and roll is applied first, then pitch, then yaw. The tests rotate unit axes and compare
 * the results with hand-worked vectors, or convert there and back and compare rotations. The last
 * two build parent and child transforms inside a headless host, to check that world and local
 * values agree after moves and parent changes.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Maths;

public class RotationConventionTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A pitch of 30 degrees turns +Z to (0, -sin 30, cos 30) = (0, -0.5, 0.866). In the last case
    /// the pitch gives (0, -0.707, 0.707), then the yaw swings the Z part onto +X.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.8660254f)]   // positive pitch looks down
    [InlineData(-30f, 0f, 0f, 0f, 0.5f, 0.8660254f)]   // negative pitch looks up
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]              // positive yaw turns right
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(45f, 90f, 0f, 0.7071068f, -0.7071068f, 0f)] // pitch applies before yaw
    public void Euler_angles_turn_forward_the_documented_way(float pitch, float yaw, float roll, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Quat.Euler(pitch, yaw, roll)));

    [Fact]
    public void Roll_is_applied_first_about_the_forward_axis()
    {
        var q = Quat.Euler(0f, 90f, 90f);
        // Roll turns about forward and leaves it alone, so just the yaw shows here and takes +Z to
        // +X.
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Rolled 90°, local up points along -X before the yaw turns it.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(80f, 270f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(300f, 45f, 180f)]
    public void Euler_angles_round_trip(float pitch, float yaw, float roll)
    {
        var q = Quat.Euler(pitch, yaw, roll);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares the rotations and not the angles, because different triples can describe one
        // rotation: pitch 120 equals pitch 60 with yaw and roll both 180.
        Assert.True(Quat.Angle(q, back) < 0.01f, $"{Quat.ToEuler(q)}");
        var e = Quat.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Straight_down_keeps_the_heading_in_yaw()
    {
        // At a pitch of 90 degrees yaw and roll turn about the same vertical axis and cannot be
        // told apart; the conversion must put the whole turn into yaw.
        var e = Quat.ToEuler(Quat.Euler(90f, 30f, 0f));
        Assert.Equal(90f, e.X, 2);
        Assert.Equal(30f, e.Y, 2);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_and_keeps_up_upward()
    {
        var dir = Vector3.Normalize(new Vector3(1, -1, 2));
        var q = Quat.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        Assert.True(Math.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-5f, "right stays level");
        // Looking straight up, a world-up hint gives no sideways direction, so the check covers
        // forward alone.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void Spherical_and_angle_interpolation_take_the_short_way()
    {
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vec.Slerp(Vector3.UnitZ, Vector3.UnitX, 0.5f));
        // Length is interpolated along with direction: halfway between lengths 1 and 3 is 2.
        Near(new Vector3(0, 0, 2), Vec.Slerp(new Vector3(0, 0, 1), new Vector3(0, 0, 3), 0.5f));
        // From 350 to 10 the short way is +20, so the midpoint is 360, which wraps to 0. A plain
        // average would give 180.
        Assert.Equal(0f, Mathf.WrapAngle360(Mathf.LerpAngle(350f, 10f, 0.5f)), 3);
        Assert.Equal(20f, Mathf.DeltaAngle(350f, 10f), 3);
        Assert.Equal(-20f, Mathf.DeltaAngle(10f, 350f), 3);
        var half = Quat.Slerp(Quaternion.Identity, Quat.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Quat.ToEuler(half).Y, 2);
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, Quat.Euler(0, 90, 0)), 2);
    }

    [Fact]
    public void World_and_local_poses_round_trip_through_a_rotated_scaled_parent()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 5);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        // Local +Z of a parent yawed right is world +X, doubled by the scale.
        Near(new Vector3(12, 0, 5), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
        // The result keeps length 1: directions ignore the parent's scale of 2, unlike the point
        // conversion above.
        Near(new Vector3(0, 0, 1), parent.InverseTransformDirection(Vector3.UnitX));

        child.position = new Vector3(10, 4, 5);
        // The world offset from the parent is (0, 4, 0). The yaw leaves it alone and the scale
        // halves it.
        Near(new Vector3(0, 2, 0), child.localPosition);

        var worldPos = child.position;
        var worldRot = child.rotation;
        // Passing true keeps the world pose, so leaving the parent and coming back must end at the
        // same local position.
        child.SetParent(null, true);
        Near(worldPos, child.position);
        Assert.True(Quat.Angle(worldRot, child.rotation) < 0.01f);
        child.SetParent(parent, true);
        Near(worldPos, child.position);
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_stamps()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var parent = new GameObject("P").transform;
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // Reads the world position before the stamp is taken, so a value kept from this read would
        // show up as stale after the parent moves.
        _ = child.position;
        int stamp = child.version;
        parent.position = new Vector3(0, 5, 0);
        // The child's own local position has not changed; the stamp has to move because its world
        // pose did.
        Assert.NotEqual(stamp, child.version);
        Near(new Vector3(1, 5, 0), child.position);
        // The child is already below this parent, so the call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
