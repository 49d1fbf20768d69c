/*
 * Checks a CharacterJoint by hanging a capsule arm from a kinematic shoulder and stepping the
 * scene frame by frame. Arm builds the pair with a chosen swing limit, and the caller disposes the
 * host it returns. The tests kick the arm and track how far the joint opens and swings, take the
 * arm out of the world and put it back, and try angular drag values outside the accepted range.
 * The joint is expected to be joined once a frame has been stepped, so the tests step before they
 * look.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

public class CharacterJointTests
{
    /// <summary>An upper arm hanging from a fixed shoulder, its joint at the arm's top.</summary>
    private static (HeadlessHost host, Rigidbody arm, CharacterJoint joint) Arm(float swing)
    {
        Rigidbody arm = null!;
        CharacterJoint joint = null!;
        var host = HeadlessHost.WithScene(_ =>
        {
            var shoulder = new GameObject("Shoulder");
            // Clear of the arm, so only the joint holds them together.
            shoulder.transform.position = new Vector3(0f, 2.2f, 0f);
            var fixedBody = shoulder.AddComponent<Rigidbody>();
            // A kinematic body does not fall, so the joint point stays at (0, 2, 0), the fixed
            // point the tests measure against.
            fixedBody.isKinematic = true;
            shoulder.AddComponent<SphereCollider>().radius = 0.05f;
            var go = new GameObject("Arm");
            go.transform.position = new Vector3(0f, 1.7f, 0f);
            arm = go.AddComponent<Rigidbody>();
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.05f;
            c.height = 0.6f;
            // The anchor is in the arm's own space: 0.3 above its centre at 1.7 is world height
            // 2.0, the top of the capsule. Body, anchor and limit are set before the joint is
            // added, so it never exists on the arm half configured.
            joint = go.AddComponent(new CharacterJoint { connectedBody = fixedBody, anchor = new Vector3(0f, 0.3f, 0f), swingLimit = swing });
        });
        return (host, arm, joint);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void A_kicked_limb_keeps_its_joint_point_and_swings_no_further_than_its_limit(float swing)
    {
        var (host, arm, joint) = Arm(swing);
        using var _ = host;
        host.StepFrame();
        Assert.True(joint.isJoined);
        arm.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        // Both are maxima over all frames, since the arm swings back and its last pose would hide
        // the worst one.
        float worstGap = 0f, widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.StepFrame();
            var top = arm.position + Vector3.Transform(new Vector3(0f, 0.3f, 0f), arm.rotation);
            worstGap = MathF.Max(worstGap, Vector3.Distance(top, new Vector3(0f, 2f, 0f)));
            var down = Vector3.Transform(-Vector3.UnitY, arm.rotation);
            // Rounding can take the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(down, -Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(worstGap < 0.03f, $"the joint opened {worstGap * 100:0.0} cm");
        // The lower bound proves that the kick really swung the arm, so the limit was put to the
        // test. For a limit of 20° the widest swing must lie between 12° and 26°.
        Assert.InRange(widest, swing * 0.6f, swing + 6f);
    }

    [Fact]
    public void A_joint_is_remade_when_its_bodies_come_back_into_the_world()
    {
        var (host, arm, joint) = Arm(30f);
        using var _ = host;
        host.StepFrame();
        arm.gameObject.SetActive(false);
        // The joint must be gone at once, with no frame stepped in between.
        Assert.False(joint.isJoined);
        arm.gameObject.SetActive(true);
        host.StepFrame();
        Assert.True(joint.isJoined);
        host.Step(1);
        // Unjoined, the arm would fall almost 5 m in this second; joined, it hangs at about 1.7.
        Assert.True(arm.position.Y > 1.6f, $"the arm fell away to {arm.position.Y:0.00}");
    }

    [Fact]
    public void Angular_drag_outside_zero_to_one_is_refused()
    {
        var (host, arm, _) = Arm(30f);
        using var __ = host;
        Assert.Throws<ArgumentOutOfRangeException>(() => arm.angularDrag = 1.5f);
        // NaN fails every comparison, so a check for below 0 or above 1 alone would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => arm.angularDrag = float.NaN);
        arm.angularDrag = 0.5f;
        Assert.Equal(0.5f, arm.angularDrag);
    }
}
