/*
 * Checks that a sleeping or nearly sleeping rigid body reacts to a push in the very next frame.
 * Each case builds a floor, a player and a resting cube in a headless host, lets them rest for a
 * given time, applies one kind of push and steps a single frame. The first switch applies the push
 * and the second picks the check that suits it, so a new kind of push needs a look at both.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

/// <summary>Whatever moment of the island's sleep a push comes at, the next step carries it out.</summary>
public class WakeTests
{
    /// <summary>
    /// Pairs each push with each rest time, 9 pushes by 10 times, so 90 cases run. The names are
    /// matched as text by the switches in the test.
    /// </summary>
    public static TheoryData<string, double> Pushes()
    {
        var data = new TheoryData<string, double>();
        string[] pushes = ["velocity", "angularVelocity", "Force", "Acceleration", "Impulse", "VelocityChange", "WakeUp then velocity", "move by code", "walked into"];
        // Rest times around the sleep deadline (about 1 s after the cube stops), well before it and long after.
        double[] rests = [0.3, 0.9, 0.94, 0.96, 0.98, 1.0, 1.02, 1.04, 1.1, 2.0];
        foreach (var p in pushes)
        {
            foreach (var r in rests) data.Add(p, r);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_takes_effect_in_the_next_step_whenever_it_comes(string push, double restFor)
    {
        Rigidbody cube = null!;
        CharacterController player = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            player = Player(new Vector3(-0.53f, 0f, 0f));
            // Resting on the floor from the first step, so its sleep clock starts at once.
            cube = Crate("Cube", new Vector3(0f, 0.2f, 0f), size: 0.4f, mass: 2f);
        });
        host.FrameTime = 0.02;
        host.Step(restFor);
        var before = cube.transform.position;
        var facing = cube.transform.rotation;
        // The sizes are chosen to give about 10 m/s on the 2 kg cube in one 0.02 s step: 1000 N /
        // 2 kg * 0.02 s, 500 m/s² * 0.02 s, and 20 N s / 2 kg. That moves it about 0.2 m, above
        // the 0.15 m asked for below.
        switch (push)
        {
            case "velocity": cube.velocity = new Vector3(10f, 0f, 0f); break;
            case "angularVelocity": cube.angularVelocity = new Vector3(0f, 10f, 0f); break;
            case "Force": cube.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.Force); break;
            case "Acceleration": cube.AddForce(new Vector3(500f, 0f, 0f), ForceMode.Acceleration); break;
            case "Impulse": cube.AddForce(new Vector3(20f, 0f, 0f), ForceMode.Impulse); break;
            case "VelocityChange": cube.AddForce(new Vector3(10f, 0f, 0f), ForceMode.VelocityChange); break;
            case "WakeUp then velocity": cube.WakeUp(); cube.velocity = new Vector3(10f, 0f, 0f); break;
            case "walked into": player.Move(new Vector3(0.1f, 0f, 0f)); break;
            default: cube.transform.position = before + new Vector3(0f, 1f, 0f); break;
        }
        host.StepFrame();
        var after = cube.transform.position;
        switch (push)
        {
            case "angularVelocity":
                // The absolute value is needed because q and -q are the same rotation, and the
                // clamp keeps rounding above 1 from making Acos return NaN. At 10 rad/s one step
                // turns about 0.2 rad.
                float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(facing, cube.transform.rotation)), 0f, 1f));
                Assert.True(turned > 0.1f, $"turned {turned} rad in the step after the push (rest {restFor} s)");
                break;
            case "walked into":
                Assert.True(after.X - before.X > 0.03f, $"moved {after.X - before.X} m in the step after the shove (rest {restFor} s)");
                break;
            case "move by code":
                // One step of falling costs only millimetres, so the cube must still be near the
                // height it was put at. A cube left asleep would also pass this, which is why the
                // fall over the next 0.3 s is checked too.
                Assert.InRange(after.Y, before.Y + 0.95f, before.Y + 1.001f);
                host.Step(0.3);
                Assert.True(cube.transform.position.Y < before.Y + 0.6f, $"still at y = {cube.transform.position.Y} 0.3 s after being lifted (rest {restFor} s)");
                break;
            default:
                Assert.True(after.X - before.X > 0.15f, $"moved {after.X - before.X} m in the step after the push (rest {restFor} s)");
                Assert.True(cube.velocity.X > 9f, $"velocity {cube.velocity} after the push (rest {restFor} s)");
                break;
        }
        Assert.False(cube.IsSleeping());
    }
}
