using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

public class DegenerateInputTests
{
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    [InlineData(1e30f, 0f, 0f)]
    [InlineData(3e19f, -3e19f, 3e19f)]
    public void A_move_that_is_not_a_finite_distance_is_refused_with_a_log_line(float x, float y, float z)
    {
        CharacterController cc = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(10f, 3f, 0.2f));
            cc = Player(Vector3.Zero);
        });
        host.StepFrames(2);
        var before = cc.transform.position;

        var flags = cc.Move(new Vector3(x, y, z));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(before, cc.transform.position);
        Assert.Contains(host.Logs, l => l.level == LogLevel.Warning && l.message.Contains("Player") && l.message.Contains("Move"));
        // The controller still works afterwards.
        cc.Move(new Vector3(0f, 0f, 0.5f));
        Assert.Equal(before.Z + 0.5f, cc.transform.position.Z, 3);
    }
}
