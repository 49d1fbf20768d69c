/*
 * Checks properties that should hold over a whole baked house instead of at chosen spots. One
 * shared mesh serves the tests that just query it, while the alignment test bakes a shifted house
 * for each case and the repeat test bakes a second mesh to compare. The clearance test measures
 * path samples against the footprints of the input boxes, and uses the grid just to learn which
 * boxes can be stepped on.
 */
using System.Numerics;
using Grendix.Engine.Navigation;
using Grendix.Testing;

namespace Grendix.Engine.Tests.Navigation;

/// <summary>Checks against the boxes themselves, not the navigation data: clearance, alignment, allocation.</summary>
public sealed class NavMeshPropertyTests
{
    private static readonly NavTestWorld World = new();
    private static readonly NavMeshData Mesh = NavMesh.Bake(World.boxes);

    [Fact]
    public void Reusing_one_path_object_allocates_nothing()
    {
        var path = new NavMeshPath();
        // Run once outside the measurement, so that first-use allocations by the path object or
        // the mesh are not counted.
        Assert.True(Mesh.CalculatePath(World.Garden, World.TopEastFar, path));
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                Mesh.CalculatePath(World.Garden, World.TopEastFar, path);
                // The goal is unreachable here, so a failing search must not allocate either.
                Mesh.CalculatePath(World.TopWest, World.ClosedRoom, path);
                Mesh.SamplePosition(World.UnderTable, out _, 2f);
            }
        }));
    }

    [Fact]
    public void Paths_keep_the_agent_radius_from_every_box_in_the_body_band()
    {
        // ClosedRoom and Deck45 are left out because every ordered pair of these points has to be
        // reachable.
        var points = new[] { World.Garden, World.GroundWest, World.GroundEast, World.FirstEast, World.FirstWest, World.TopWest, World.TopEastFar, World.UnderTable, World.Deck30 };
        var path = new NavMeshPath();
        var s = NavBakeSettings.Default;
        var prints = World.boxes.Select(b => new NavFootprint(b)).ToArray();
        // Treads, slabs and ramps within two steps of the feet are walked over, not kept clear of.
        var grid = NavGrid.Build(World.boxes, s);
        float worst = float.MaxValue;
        foreach (var a in points)
            foreach (var b in points)
            {
                if (a == b) continue;
                Assert.True(Mesh.CalculatePath(a, b, path), $"{a} -> {b}");
                var c = path.corners;
                for (int k = 1; k < c.Length; k++)
                {
                    // Samples lie at most 2 cm apart: a 0.05 m segment gives n = 3 and so four
                    // samples.
                    int n = (int)MathF.Ceiling(Vector3.Distance(c[k - 1], c[k]) / 0.02f);
                    for (int i = 0; i <= n; i++)
                    {
                        // Two equal corners give n = 0, and Math.Max keeps that from becoming 0 /
                        // 0.
                        var p = Vector3.Lerp(c[k - 1], c[k], (float)i / Math.Max(1, n));
                        for (int bi = 0; bi < prints.Length; bi++)
                        {
                            ref readonly var f = ref prints[bi];
                            // Skips boxes whose top is within a step plus 5 cm of the feet, and
                            // boxes that begin at or above head height. What remains overlaps the
                            // body.
                            if (f.maxY <= p.Y + s.stepHeight + 0.05f || f.minY >= p.Y + s.agentHeight) continue;
                            if (grid.steppable[bi] && f.maxY <= p.Y + 2 * s.stepHeight + 0.05f) continue;
                            worst = MathF.Min(worst, f.Distance(p.X, p.Z));
                        }
                    }
                }
            }
        // The smallest distance over all samples decides, with 5 mm of slack.
        Assert.True(worst >= s.agentRadius - 0.005f, $"closest approach {worst}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.025f)]
    [InlineData(0.05f)]
    [InlineData(0.075f)]
    public void Every_doorway_stays_open_at_any_grid_alignment(float shift)
    {
        var world = new NavTestWorld(new Vector3(shift, 0, shift));
        var mesh = NavMesh.Bake(world.boxes);
        var path = new NavMeshPath();
        foreach (var (centre, acrossZ) in world.doorways)
        {
            var side = acrossZ ? new Vector3(0, 0, 0.6f) : new Vector3(0.6f, 0, 0);
            Assert.True(mesh.CalculatePath(centre - side, centre + side, path), $"doorway at {centre} closed at shift {shift}");
            // The straight walk is 1.2 m, 0.6 m to each side, so the 3 m limit catches a path that
            // goes round by another way.
            Assert.True(path.Length() < 3f, $"doorway at {centre}: {path.Length()} m");
        }
        Assert.True(mesh.CalculatePath(world.Garden, world.TopEastFar, path));
    }

    [Fact]
    public void Baking_twice_gives_the_same_surface()
    {
        var again = NavMesh.Bake(World.boxes);
        Assert.Equal(Mesh.rectangleCount, again.rectangleCount);
        Assert.Equal(Mesh.GetRectangles(), again.GetRectangles());
        var p1 = new NavMeshPath();
        var p2 = new NavMeshPath();
        Mesh.CalculatePath(World.Garden, World.TopEastFar, p1);
        again.CalculatePath(World.Garden, World.TopEastFar, p2);
        // The arrays are compared corner by corner without a tolerance, so both bakes must lead to
        // exactly the same route.
        Assert.Equal(p1.corners.ToArray(), p2.corners.ToArray());
    }

    [Fact]
    public void A_box_that_is_not_a_box_is_refused_with_its_index()
    {
        // The NaN box goes last, so its index is Count - 1, the number the message must carry.
        var boxes = new List<NavBox>(World.boxes) { new(new Vector3(float.NaN, 0, 0), Vector3.One, Quaternion.Identity) };
        var e = Assert.Throws<ArgumentException>(() => NavMesh.Bake(boxes));
        Assert.Contains((boxes.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message, StringComparison.Ordinal);
    }
}
