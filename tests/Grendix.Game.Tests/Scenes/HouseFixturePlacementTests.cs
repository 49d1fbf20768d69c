/*
 * Loads the finished house in a headless host and measures its geometry: furniture against windows
 * and doorways, everything drawn against windows, the tree's crown against a triangle budget, and
 * the cauldron's legs from four sides. Each test builds its own host, takes the fixtures from the
 * scene's BuiltHouse and compares renderer bounds or mesh data. The two placement tests gather
 * their offences in a list and assert once at the end, so a failing run names all of them rather
 * than the first.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>The house's furniture stands clear of its windows and doorways, in every room.</summary>
public sealed class HouseFixturePlacementTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it. One second of game time, twenty frames at
    /// 0.05, runs before anything is measured.
    /// </summary>
    private static HeadlessHost House()
    {
        var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(1);
        host.MakeCurrent();
        return host;
    }

    /// <summary>Every drawn part of the fixtures, with what it belongs to.</summary>
    private static IEnumerable<(string what, MeshRenderer part)> FixtureParts(HouseFixtures f)
    {
        // Pairs a label for the failure message with the transform to search below. The list is
        // written out by hand, so a new kind of fixture is measured here only once its root is
        // added.
        var roots = new List<(string, Transform)>();
        roots.AddRange(f.beds.Select(b => ("bed " + b.root.name, b.root)));
        roots.AddRange(f.closets.Select(c => ("closet " + c.root.name, c.root)));
        roots.AddRange(f.chests.Select(c => ("chest " + c.root.name, c.root)));
        // Starts from the drawer's parent, so the piece around the drawer is measured as well.
        // Drawers under one parent yield the same parts again, which can only repeat a failure
        // line.
        roots.AddRange(f.allDrawers.Select(d => ("drawer " + d.drawer.name, d.drawer.transform.parent!)));
        roots.Add(("stove", f.stove));
        roots.Add(("fridge", f.fridge.root));
        roots.Add(("toilet", f.toilet.root));
        roots.Add(("safe", f.safe.root));
        roots.Add(("fuse box", f.fuseBox.root));
        roots.Add(("cauldron", f.cauldron.root));
        roots.Add(("mould", f.mould));
        roots.Add(("tree", f.tree.root));
        foreach (var (what, root) in roots)
        {
            // Inactive parts count too, so something that is hidden at the start cannot go
            // unnoticed in an opening.
            foreach (var r in root.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) yield return (what, r);
        }
    }

    private static IEnumerable<(string name, Aabb box)> Openings(HouseFixtures f)
    {
        foreach (var w in f.windows) yield return ($"window at {w.center}", w);
        foreach (var d in HouseLayout.Doorways)
        {
            // The passage through the wall and a step into the rooms on either side.
            var half = d.alongWall * (d.width * 0.5f) + (d.wall == WallAxis.X ? Vector3.UnitX : Vector3.UnitZ) * 0.4f;
            // Because half has no height, the box runs from the floor up to DoorHeight. A 0.9 wide
            // door whose wall axis is X and which runs along +Z reaches 0.45 either way in Z and
            // 0.4 either way in X. The direction along the wall must be positive, or c - half
            // would not be the lower corner.
            var c = d.floorCenter;
            yield return ($"doorway {d.name}", new Aabb(c - half, c + half + new Vector3(0f, HouseLayout.DoorHeight, 0f)));
        }
    }

    [Fact]
    public void No_fixture_reaches_into_a_window_or_a_doorway()
    {
        using var host = House();
        var fixtures = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        // With no windows the loop below would have only doorways to compare, and the window half
        // of the test would pass unproved.
        Assert.NotEmpty(fixtures.windows);
        var openings = Openings(fixtures).ToList();
        var wrong = new List<string>();
        foreach (var (what, part) in FixtureParts(fixtures))
        {
            var b = part.bounds;
            foreach (var (name, o) in openings)
            {
                // A millimetre of touching is a fixture standing against the frame, not in the opening.
                var overlap = Vector3.Min(b.max, o.max) - Vector3.Max(b.min, o.min);
                // On each axis the overlap is the smaller maximum less the larger minimum,
                // negative when there is a gap. Boxes intersect only if all three are positive: a
                // part ending at X 2.000 against an opening starting at 1.9995 overlaps by 0.0005
                // and is let through.
                if (overlap.X > 1e-3f && overlap.Y > 1e-3f && overlap.Z > 1e-3f) wrong.Add($"{what}: {part.name} {b.min}..{b.max} reaches into the {name}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Nothing_drawn_in_any_room_stands_in_a_window()
    {
        using var host = House();
        var fixtures = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var wrong = new List<string>();
        foreach (var part in host.Scene.FindObjectsOfType<MeshRenderer>())
        {
            // The window's own glass, frame, sill, bar and boards fill it by design.
            var name = part.gameObject.name;
            // The exemption goes by the part's own name and is case-sensitive, so a new piece of a
            // window needs a name starting with "Window" or it is reported.
            if (name.StartsWith("Window", StringComparison.Ordinal) || name == "Board") continue;
            var b = part.bounds;
            foreach (var w in fixtures.windows)
            {
                var overlap = Vector3.Min(b.max, w.max) - Vector3.Max(b.min, w.min);
                if (overlap.X > 1e-3f && overlap.Y > 1e-3f && overlap.Z > 1e-3f) wrong.Add($"{name} ({part.transform.parent?.name}) {b.min}..{b.max} stands in the window at {w.center}");
            }
        }
        // Parts with the same name, parent and bounds give identical lines, which Distinct folds
        // into one.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    [Fact]
    public void The_trees_leaves_are_clumps_of_differently_tinted_masses_in_few_triangles()
    {
        using var host = House();
        var tree = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures.tree.root;
        var clumps = tree.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name == "Dead leaves").ToList();
        Assert.True(clumps.Count >= 10, $"{clumps.Count} clumps");
        foreach (var c in clumps)
        {
            // Counts the different vertex colours within a single clump, so variety between clumps
            // does not make up for a clump of one colour.
            var tints = c.mesh!.colors.Distinct().Count();
            Assert.True(tints >= 2, $"a clump at {c.transform.position} has {tints} tint: one lump, not leaves");
        }
        int triangles = clumps.Sum(c => c.mesh!.triangleCount);
        // The budget is for all the clumps together, not for each.
        Assert.True(triangles <= 6000, $"the crown costs {triangles} triangles");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Seen_from_any_side_the_cauldron_stands_on_two_legs_in_front(float dx, float dz)
    {
        using var host = House();
        var root = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures.cauldron.root;
        var body = root.gameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.gameObject.name == "Cauldron body").bounds.center;
        var legs = root.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name == "Cauldron leg").ToList();
        // Looking along (dx, dz): a leg stands in front when it leans out towards the eye.
        var towardsEye = new Vector3(-dx, 0f, -dz);
        // Height is dropped so only the sideways lean counts. Looking along (1, 0), the eye lies
        // towards -X: a leg centred 0.3 to that side of the belly scores 0.3 and counts, one only
        // 0.05 over does not.
        int inFront = legs.Count(l => Vector3.Dot((l.bounds.center - body) with { Y = 0f }, towardsEye) > 0.1f);
        Assert.True(inFront >= 2, $"looking along ({dx}, {dz}), {inFront} of {legs.Count} legs stand in front of the belly");
    }
}
