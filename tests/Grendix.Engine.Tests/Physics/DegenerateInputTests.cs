/*
 * Feeds NaN, infinite, huge, zero and negative values to character moves and physics queries, and
 * checks that they end in a defined result instead of an exception. The first class expects a bad
 * Move to be refused with a warning and to leave the controller usable. The second runs a table of
 * named queries against a single crate and compares the number of hits. A query shrunk to a point
 * still has to find a collider that contains it.
 */
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

public class DegenerateInputTests
{
    /// <summary>
    /// The last two rows have finite components, but their squared length overflows: 1e30 squared
    /// is 1e60 and 3e19 squared is 9e38, both above the float maximum of about 3.4e38.
    /// </summary>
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
        // Exact equality is meant: a refused move may not nudge the player at all, not even to
        // push it clear of something.
        Assert.Equal(before, cc.transform.position);
        // The warning has to name both the object and the call, so that a reader of the log can
        // find the source of the bad value.
        Assert.Contains(host.Logs, l => l.level == LogLevel.Warning && l.message.Contains("Player") && l.message.Contains("Move"));
        // The controller still works afterwards.
        cc.Move(new Vector3(0f, 0f, 0.5f));
        // The wall's near face is at 2.9, so this half metre is free and must be covered in full.
        // A NaN left behind by the refused move would show here.
        Assert.Equal(before.Z + 0.5f, cc.transform.position.Z, 3);
    }
}

public class DegenerateQueryTests
{
    // A 1 m crate spans z 1.5 to 2.5; "near" is 0.1 m in front of it, "inside" within it.
    public static TheoryData<string, float, int> Queries => new()
    {
        { "ray", 0f, 0 }, { "ray", -1f, 0 }, { "ray", float.NaN, 0 }, { "ray zero direction", 10f, 0 }, { "ray NaN origin", 10f, 0 },
        { "sphere near", 0f, 0 }, { "sphere near", -1f, 0 }, { "sphere near", float.NaN, 0 }, { "sphere inside", 0f, 1 }, { "sphere inside", -1f, 1 },
        { "box near", 0f, 0 }, { "box near", float.NaN, 0 }, { "box inside", 0f, 1 }, { "flat box inside", 0.2f, 1 },
        { "line", 0f, 0 }, { "line NaN", 0f, 0 },
    };

    /// <summary>
    /// The meaning of size depends on the query: ray length, sphere radius or box extent; the line
    /// queries ignore it. Zero, negative and NaN sizes must not reach the crate from 0.1 m away,
    /// while zero and negative ones still count as a point when inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queries))]
    public void Degenerate_queries_do_not_throw_and_a_point_sized_one_finds_what_contains_it(string query, float size, int expected)
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            Floor();
            Box("Crate", new Vector3(0f, 0.5f, 2f), new Vector3(1f));
        });
        host.StepFrames(1);
        // The query points lie 0.5 m above the floor, so the small overlaps can only count the
        // crate.
        var at = new Vector3(0f, 0.5f, 0f);
        var near = new Vector3(0f, 0.5f, 1.4f);
        var inside = new Vector3(0f, 0.5f, 2f);
        var buffer = new Collider[8];
        // Rays and lines give 0 or 1 so that they compare with the overlap counts. The last arm
        // serves "line NaN" but also takes any name not listed, so a new row in the table needs
        // its own arm here.
        int found = query switch
        {
            "ray" => Grendix.Engine.Physics.Physics.Raycast(at, Vector3.UnitZ, size) ? 1 : 0,
            "ray zero direction" => Grendix.Engine.Physics.Physics.Raycast(at, Vector3.Zero, size) ? 1 : 0,
            "ray NaN origin" => Grendix.Engine.Physics.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitZ, size) ? 1 : 0,
            "sphere near" => Grendix.Engine.Physics.Physics.OverlapSphereNonAlloc(near, size, buffer),
            "sphere inside" => Grendix.Engine.Physics.Physics.OverlapSphereNonAlloc(inside, size, buffer),
            "box near" => Grendix.Engine.Physics.Physics.OverlapBoxNonAlloc(near, new Vector3(size), buffer, Quaternion.Identity),
            "box inside" => Grendix.Engine.Physics.Physics.OverlapBoxNonAlloc(inside, new Vector3(size), buffer, Quaternion.Identity),
            "flat box inside" => Grendix.Engine.Physics.Physics.OverlapBoxNonAlloc(inside, new Vector3(size, 0f, size), buffer, Quaternion.Identity),
            "line" => Grendix.Engine.Physics.Physics.Linecast(at, at) ? 1 : 0,
            _ => Grendix.Engine.Physics.Physics.Linecast(at, new Vector3(float.NaN)) ? 1 : 0,
        };
        Assert.Equal(expected, found);
    }
}
