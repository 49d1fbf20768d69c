/*
 * Checks that the solver stays stiff enough for jointed chains and stacks of uneven weight. The
 * first test pins the rule for splitting a step into substeps; the other two observe its effect
 * over several simulated seconds. The chain test goes beneath the engine's components and creates
 * Jitter2 constraints on the bodies directly, so it depends on those bodies existing once the
 * scene is built.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Jitter2.Dynamics.Constraints;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

/// <summary>Jointed limbs and stacks, which a long solver step stretches and topples.</summary>
public class StabilityTests
{
    [Fact]
    public void A_step_is_solved_in_substeps_no_longer_than_a_sixtieth_of_a_second()
    {
        foreach (float dt in new[] { 0.005f, 1f / 60f, 0.02f, 0.05f, 0.1f })
        {
            int n = PhysicsScene.SubstepsFor(dt);
            // A step of 0.1 s needs at least 6 substeps. The small tolerance lets 1/60 pass with
            // one and 0.05 with three despite float rounding.
            Assert.True(dt / n <= 1f / 60f + 1e-6f, $"{n} substeps of a {dt} s step");
        }
        Assert.True(PhysicsScene.SubstepsFor(0.02f) >= 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)] // a heavy hand at the end of a light arm
    public void A_hanging_chain_of_ten_jointed_links_stays_joined(float lastMass)
    {
        var links = new List<Rigidbody>();
        BoxCollider anchor = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            // Limbs of one body do not collide with each other.
            Grendix.Engine.Physics.Physics.IgnoreLayerCollision(16, 16);
            anchor = Box("Anchor", new Vector3(0f, 4f, 0f), new Vector3(0.2f), layer: 16);
            for (int i = 0; i < 10; i++)
            {
                var go = new GameObject("Link" + i) { layer = 16 };
                // Laid out level, so the chain swings down from the anchor.
                go.transform.position = new Vector3(0.35f + i * 0.3f, 4f, 0f);
                // Links are 0.3 apart but only 0.28 long, which leaves a gap of 0.02 between
                // neighbours. The joints sit in the middle of the gaps, 0.15 from each link's
                // centre.
                go.AddComponent<BoxCollider>().size = new Vector3(0.28f, 0.1f, 0.1f);
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = i == 9 ? lastMass : 1f;
                links.Add(rb);
            }
        });
        var world = host.Scene.physics.World;
        var previous = anchor.Body!;
        for (int i = 0; i < 10; i++)
        {
            var joint = world.CreateConstraint<BallSocket>(previous, links[i].body!);
            // The anchor point is in world space, so the joints must be set up before the first
            // frame, while the links still lie level. Joint i belongs at x = 0.2 + 0.3 * i.
            joint.Initialize(new Vector3(0.2f + i * 0.3f, 4f, 0f));
            previous = links[i].body!;
        }
        host.FrameTime = 0.02;
        float worstGap = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            host.StepFrame();
            // Starts at 1 because link 0 hangs from the anchor; the tip's distance below covers
            // that joint.
            for (int i = 1; i < 10; i++)
            {
                var end = links[i - 1].transform.TransformPoint(new Vector3(0.15f, 0f, 0f));
                var start = links[i].transform.TransformPoint(new Vector3(-0.15f, 0f, 0f));
                worstGap = MathF.Max(worstGap, Vector3.Distance(end, start));
            }
        }
        Assert.True(worstGap < 0.03f, $"joints opened by up to {worstGap} m");
        // Still swinging from the anchor: no farther than the chain is long, and never below its lowest point.
        var tip = links[9].transform.TransformPoint(new Vector3(0.15f, 0f, 0f));
        Assert.True(Vector3.Distance(tip, new Vector3(0.2f, 4f, 0f)) < 3f + 0.05f, $"tip at {tip}");
        // Ten links of 0.3 reach down 3 from y = 4, so the lowest point is y = 1, with 0.05
        // allowed for stretch.
        Assert.True(tip.Y > 0.95f, $"tip at {tip}");
    }

    [Theory]
    [InlineData(6, 0.3f)]
    [InlineData(4, 0.15f)] // small items on a shelf
    public void Stacked_props_stay_stacked_and_fall_asleep(int count, float size)
    {
        var stack = new List<Rigidbody>();
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            // Boxes start 2 mm apart so that none overlap at first. Masses alternate between 1 and
            // 3, which puts heavy boxes on light ones, the harder case for the solver.
            for (int i = 0; i < count; i++) stack.Add(Crate("Box" + i, new Vector3(0f, size * (i + 0.5f) + 0.002f * i, 0f), size: size, mass: i % 2 == 0 ? 1f : 3f));
        });
        host.FrameTime = 1.0 / 60.0;
        host.Step(5);
        for (int i = 0; i < count; i++)
        {
            var p = stack[i].transform.position;
            Assert.True(MathF.Abs(p.X) < 0.02f && MathF.Abs(p.Z) < 0.02f, $"box {i} slid to {p}");
            // The lower limit loosens by 0.02 per box, since each contact may sink a little and
            // the error adds up towards the top.
            Assert.InRange(p.Y, size * (i + 0.5f) - 0.02f * (i + 1), size * (i + 0.5f) + 0.01f);
            Assert.True(stack[i].IsSleeping(), $"box {i} still awake");
        }
    }
}
