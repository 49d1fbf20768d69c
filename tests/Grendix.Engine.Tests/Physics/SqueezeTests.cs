using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

/// <summary>A leaf or a box closing on the player against a wall never pushes the controller into or through the wall.</summary>
public class SqueezeTests
{
    /// <summary>Moves its object along +z at a fixed speed until it reaches <see cref="StopZ"/>.</summary>
    private sealed class Slider : Component
    {
        public float Speed;
        public float StopZ;

        protected internal override void Update()
        {
            var p = transform.position;
            if (p.Z >= StopZ) return;
            transform.position = new Vector3(p.X, p.Y, MathF.Min(StopZ, p.Z + Speed * Time.deltaTime));
        }
    }

    public static TheoryData<double, bool, string, float, bool> Runs()
    {
        var data = new TheoryData<double, bool, string, float, bool>();
        foreach (double ft in new[] { 1.0 / 10, 1.0 / 30, 1.0 / 60, 1.0 / 144, 1.0 / 300 })
        {
            foreach (bool stalls in new[] { false, true })
            {
                foreach (string mover in new[] { "moved static", "kinematic body" })
                {
                    foreach (float speed in new[] { 1.5f, 5f }) data.Add(ft, stalls, mover, speed, speed < 2f);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_mover_closing_against_a_wall_never_pushes_the_controller_into_it(double frameTime, bool stalls, string mover, float speed, bool walking)
    {
        const float r = 0.3f;
        CharacterController cc = null!;
        Transform leaf = null!;
        Collider leafCollider = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            // The wall's front face is at z = 0.
            Box("Wall", new Vector3(0f, 1.5f, 0.05f), new Vector3(6f, 3f, 0.1f));
            cc = Player(new Vector3(0f, 0f, -0.45f), radius: r);
            // With a walker the game moves the controller every frame; without one only the physics step does.
            if (walking) cc.gameObject.AddComponent<Walker>();
            var box = Box("Leaf", new Vector3(0f, 1.05f, -1.5f), new Vector3(2f, 2f, 0.05f));
            if (mover == "kinematic body") box.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            var slider = box.gameObject.AddComponent<Slider>();
            slider.Speed = speed;
            // Stops short of the wall by less than the capsule is wide: a squeeze.
            slider.StopZ = -0.1f;
            leaf = box.transform;
            leafCollider = box;
        });
        double t = 0;
        int frame = 0;
        while (t < 2.0)
        {
            host.FrameTime = stalls && frame % 9 == 4 ? 0.1 : frameTime;
            host.StepFrame();
            t += host.FrameTime;
            frame++;
            float z = cc.transform.position.Z;
            // Never in the wall, never behind it.
            Assert.True(z <= -r + 0.005f, $"capsule centre at z = {z} after {t:0.###} s (leaf at {leaf.position.Z})");
            // And the leaf, where the physics world last put it, never passes through the capsule: it is on one side of it or the other.
            float side = z - leafCollider.Body!.Position.Z;
            Assert.True(MathF.Abs(side) >= 0.025f + r - 0.01f, $"capsule centre {side} m from the leaf after {t:0.###} s");
        }
        // Carried back through the leaf, to the side it came from, standing on the floor.
        Assert.True(cc.transform.position.Z < leaf.position.Z - 0.025f - r + 0.01f, $"capsule at {cc.transform.position}, leaf at {leaf.position.Z}");
        Assert.InRange(cc.transform.position.Y, 0.85f, 1.0f);
    }

    [Theory]
    [InlineData(-1f, 0f)] // along the wall
    [InlineData(0f, -1f)] // away from it, into the prop
    public void A_prop_pressing_the_player_against_a_wall_does_not_hold_him_there(float dx, float dz)
    {
        CharacterController cc = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            Box("Wall", new Vector3(0f, 1.5f, 0.05f), new Vector3(6f, 3f, 0.1f));
            cc = Player(new Vector3(0f, 0f, -0.33f));
            // Dropped into the capsule from the open side, as a prop knocked off a shelf.
            Crate("Crate", new Vector3(0f, 0.9f, -0.72f), size: 0.5f, mass: 5f);
        });
        var walker = cc.gameObject.AddComponent<Walker>();
        walker.Velocity = new Vector3(dx, 0f, dz) * 1.5f;
        var start = cc.transform.position;
        host.Step(1);
        var moved = cc.transform.position - start;
        Assert.True(Vector3.Dot(moved, new Vector3(dx, 0f, dz)) > 0.5f, $"walked {moved} in a second");
        Assert.True(cc.transform.position.Z <= -0.3f + 0.005f, $"capsule at {cc.transform.position}");
    }
}
