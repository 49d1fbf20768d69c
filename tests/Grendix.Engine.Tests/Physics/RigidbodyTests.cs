/*
 * Checks how rigid bodies move, rest, sleep and react to forces, transforms, layers and moving
 * colliders. A typical test builds a scene in the WithScene callback, keeps the bodies in captured
 * locals, steps the host by frames or seconds, and then asserts on velocity, position or sleep.
 * Changes made between steps, such as a force or a new transform position, take effect in the
 * steps that follow, so the order of those calls matters. Two tests run a whole scene twice and
 * compare the results exactly, which makes them sensitive to any change in stepping order.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;
using Random = Grendix.Engine.Timing.Random;

namespace Grendix.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(15f, 2f)]
    [InlineData(20f, -2f)]
    public void A_thrown_box_comes_to_rest_with_exactly_zero_velocity(float slopeDegrees, float throwSpeed)
    {
        Rigidbody crate = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180f));
            crate = Crate("Crate", new Vector3(0f, 1.5f, 0f), size: 0.3f);
            crate.collisionDetectionMode = CollisionDetectionMode.Continuous;
        });
        // VelocityChange leaves mass out of it, so the throw starts at the same speed whatever the
        // crate weighs. The step after it proves that the crate really moved, as a body still at
        // zero would pass the rest check at once.
        crate.AddForce(new Vector3(throwSpeed, 1f, throwSpeed * 0.5f), ForceMode.VelocityChange);
        host.StepFrame();
        Assert.NotEqual(Vector3.Zero, crate.velocity);
        // The value -1 means not yet at rest. If the crate keeps moving for all 480 frames it
        // stays -1 and fails the range check below.
        double restedAfter = -1;
        for (int frame = 0; frame < 60 * 8 && restedAfter < 0; frame++)
        {
            host.StepFrame();
            // Compared exactly, without a tolerance: a crate that creeps on at a tiny speed must
            // fail.
            if (crate.velocity == Vector3.Zero) restedAfter = frame / 60.0;
        }
        Assert.InRange(restedAfter, 0.2, 6.0);
        var p = crate.transform.position;
        // On the ground's surface, not sunk into it or still airborne.
        var surfaceY = -p.Z * MathF.Tan(slopeDegrees * MathF.PI / 180f);
        Assert.InRange(p.Y - surfaceY, 0.1f, 0.35f);
        // The extra time tells real sleep from a moment of zero velocity, such as the top of a
        // bounce.
        host.Step(1.5);
        Assert.True(crate.IsSleeping());
        Assert.Equal(Vector3.Zero, crate.velocity);
    }

    /// <summary>
    /// With a step of 0.02 s and a mass of 2, Force gives 10 * 0.02 / 2 = 0.1, Acceleration 10 *
    /// 0.02 = 0.2, Impulse 10 / 2 = 5, and VelocityChange 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float force, float mass, float expectedSpeed)
    {
        Rigidbody rb = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            rb = Crate("Crate", new Vector3(0f, 5f, 0f), mass: mass);
            rb.useGravity = false;
        });
        // The expected speeds hold only if one frame runs exactly one step of 0.02 s.
        host.FrameTime = 0.02;
        rb.AddForce(new Vector3(force, 0f, 0f), mode);
        host.StepFrame();
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        // The second frame must add nothing: a force counts for one step and is then cleared.
        host.StepFrame();
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_and_follows_its_transform()
    {
        Rigidbody rb = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            rb = Crate("Crate", new Vector3(0f, 5f, 0f));
            rb.isKinematic = true;
        });
        rb.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        host.Step(1);
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
        // Written to the transform and read back from the body, which shows that the pose is
        // carried over to a kinematic body.
        rb.transform.position = new Vector3(1f, 5f, 0f);
        host.StepFrames(2);
        Assert.Equal(1f, rb.position.X, 3);
        rb.isKinematic = false;
        host.Step(0.5);
        Assert.True(rb.transform.position.Y < 4.5f, "falls once dynamic");
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parent_body()
    {
        Rigidbody rb = null!;
        SphereCollider wheel = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            var root = new GameObject("Cart");
            root.transform.position = new Vector3(0f, 3f, 0f);
            rb = root.AddComponent<Rigidbody>();
            var child = new GameObject("Wheel");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(0f, -0.5f, 0f);
            wheel = child.AddComponent<SphereCollider>();
            wheel.radius = 0.25f;
        });
        // The sphere has no body of its own, so it must find the one on its parent. Without that
        // link the cart would have no shape to land on.
        Assert.Same(rb, wheel.attachedRigidbody);
        host.Step(3);
        // The wheel rests on the floor, so the root sits half a metre plus its radius above it.
        Assert.InRange(rb.transform.position.Y, 0.7f, 0.8f);
        Assert.InRange(wheel.bounds.min.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void A_static_collider_that_moves_pushes_a_resting_crate()
    {
        Rigidbody crate = null!;
        BoxCollider pusher = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            crate = Crate("Crate", new Vector3(0f, 0.2f, 0f));
            pusher = Box("Pusher", new Vector3(-1f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f));
        });
        host.Step(2);
        // The crate must be asleep before the push, so that the test also covers waking it.
        Assert.True(crate.IsSleeping());
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.025 bring the pusher from x = -1 to 0.5 and its leading face to
            // 0.6, well past where the crate stood.
            pusher.transform.position += new Vector3(0.025f, 0f, 0f);
            host.StepFrame();
        }
        Assert.True(crate.transform.position.X > 0.2f, $"crate at x = {crate.transform.position.X}");
    }

    [Fact]
    public void A_static_collider_that_stops_moving_stays_where_its_transform_is_and_stops_pushing()
    {
        Rigidbody crate = null!;
        BoxCollider pusher = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            crate = Crate("Crate", new Vector3(0f, 0.2f, 0f));
            pusher = Box("Pusher", new Vector3(-1f, 0.5f, 0f), new Vector3(0.2f, 1f, 2f));
        });
        // Forty moves of 0.025 end at x = 0, so the face towards the ray is at x = -0.1, which is
        // 2.9 from x = -3. A pusher that drifted on after its last move would change that
        // distance.
        for (int i = 0; i < 40; i++)
        {
            pusher.transform.position += new Vector3(0.025f, 0f, 0f);
            host.StepFrame();
        }
        host.Step(1);
        // Taken after a second of settling, so that only movement caused after the pusher stopped
        // can alter it.
        float settled = crate.transform.position.X;
        host.Step(2);
        Assert.Equal(settled, crate.transform.position.X, 3);
        Assert.True(crate.IsSleeping());
        Assert.True(Grendix.Engine.Physics.Physics.Raycast(new Vector3(-3f, 0.5f, 0.5f), Vector3.UnitX, out var hit, 10f));
        Assert.Same(pusher, hit.collider);
        Assert.Equal(2.9f, hit.distance, 3);
    }

    [Fact]
    public void Stepping_is_deterministic()
    {
        static Vector3 Run()
        {
            var crates = new List<Rigidbody>();
            using var host = HeadlessHost.WithScene(_ =>
            {
                Floor();
                for (int i = 0; i < 8; i++) crates.Add(Crate("C" + i, new Vector3(i * 0.05f, 1f + i * 0.45f, i * 0.03f)));
            });
            host.Step(3);
            var sum = Vector3.Zero;
            // Weighting by position in the list makes the sum differ if two crates trade places,
            // which a plain sum would hide.
            foreach (var c in crates) sum += c.transform.position * (crates.IndexOf(c) + 1);
            return sum;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_seeded_scene_with_falling_crates_and_a_walking_controller_steps_the_same_on_two_hosts()
    {
        static ulong Run(ulong seed)
        {
            var bodies = new List<Transform>();
            using var host = HeadlessHost.WithScene(_ =>
            {
                Floor();
                for (int i = 0; i < 12; i++)
                {
                    // The seed passed to the host decides these draws. Adding or reordering a
                    // Random call changes the whole layout that follows.
                    var at = new Vector3(Random.Range(-1f, 1f), Random.Range(0.5f, 3f), Random.Range(1f, 3f));
                    bodies.Add(Crate("C" + i, at, Random.Range(0.2f, 0.5f)).transform);
                }
                var walker = Player(new Vector3(0f, 0f, -1f)).gameObject.AddComponent<Walker>();
                walker.Velocity = new Vector3(Random.Range(-0.5f, 0.5f), 0f, 2f);
                bodies.Add(walker.transform);
            }, seed);
            ulong hash = 14695981039346656037;
            for (int frame = 0; frame < 180; frame++)
            {
                host.StepFrame();
                foreach (var t in bodies)
                {
                    var p = t.position;
                    var q = t.rotation;
                    // Folds the raw bits of position and rotation into an FNV-1a style hash, so a
                    // difference in the last bit of one float on any frame counts, even if the
                    // poses later agree.
                    foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211;
                }
            }
            return hash;
        }

        Assert.Equal(Run(3), Run(3));
        // Guards the check above: a hash that ignored the poses, or a scene that ignored its seed,
        // would pass it too.
        Assert.NotEqual(Run(3), Run(4));
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(3.0)] // asleep on it by then
    public void A_body_moved_to_a_layer_that_ignores_its_floor_falls_through(double restFor)
    {
        Rigidbody crate = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Box("Shelf", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
            Box("Ground", new Vector3(0f, -5.5f, 0f), new Vector3(40f, 1f, 40f), layer: 1);
            crate = Crate("Crate", new Vector3(0f, 0.3f, 0f));
        });
        host.Step(restFor);
        Grendix.Engine.Physics.Physics.IgnoreLayerCollision(13, 0);
        // The new layer must end the contact with the shelf, and in the 3 s case also wake the
        // sleeping crate. Only the pair 13 and 0 is ignored, so the ground on layer 1, with its
        // top at y = -5, still catches it.
        crate.gameObject.layer = 13;
        host.Step(2);
        Assert.InRange(crate.transform.position.Y, -5.1f, -4.7f);
    }
}
