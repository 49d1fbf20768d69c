/*
 * Checks the geometry behind the debug view: the lines ShapeLines adds to a DebugLineList for
 * boxes, capsules and spheres, and the outline NavSurfaceLines makes from a baked NavMesh. The
 * expected points are worked out in the tests from positions, sizes and the agent's radius, then
 * matched within a tolerance. A NavSurfaceLines keeps its result between Update calls, so its
 * Builds count is checked as well as its lines.
 */
using System.Numerics;
using Grendix.Desktop.Debug;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Tests;

public class DebugLinesTests
{
    /// <summary>
    /// How far a line's end may lie from a corner and still match it. The shortest box edge in the
    /// rows below is 0.5, so one end can never match two corners.
    /// </summary>
    private const float Eps = 1e-4f;

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 90f, 0f, 2f, 1f, 0.5f)]
    [InlineData(30f, 45f, 10f, 1f, 3f, 1f)]
    [InlineData(-20f, 200f, 70f, 0.5f, 0.5f, 2f)]
    public void A_box_collider_gives_twelve_edges_between_its_world_corners(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var go = new GameObject("Box");
        go.transform.position = new Vector3(3f, 1f, -2f);
        go.transform.rotation = Quat.Euler(pitch, yaw, roll);
        go.transform.localScale = new Vector3(sx, sy, sz);
        var box = go.AddComponent<BoxCollider>();
        // An off-centre box with three different side lengths makes a skipped centre or swapped
        // axes show up as a line end that matches no corner.
        box.center = new Vector3(0.2f, -0.1f, 0.4f);
        box.size = new Vector3(1f, 2f, 3f);

        var lines = new DebugLineList();
        ShapeLines.Add(lines, box.worldShape, DebugPalette.Solid);

        // The corners as the transform places them, independent of how the lines were built.
        var corners = new List<Vector3>();
        // The bits of i choose the side on each axis: bit 0 for x, bit 1 for y, bit 2 for z. For i
        // = 5 (binary 101) the signs are +, -, +, which gives the local corner (0.7, -1.1, 1.9).
        for (int i = 0; i < 8; i++)
        {
            var local = box.center + box.size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            corners.Add(go.transform.TransformPoint(local));
        }
        Assert.Equal(12, lines.Count);
        var edges = new HashSet<(int, int)>();
        foreach (var l in lines.Lines.ToArray())
        {
            // FindIndex gives -1 when no corner is near enough, and the next check turns that into
            // a readable failure.
            int a = corners.FindIndex(c => Vector3.Distance(c, l.A) < Eps), b = corners.FindIndex(c => Vector3.Distance(c, l.B) < Eps);
            Assert.True(a >= 0 && b >= 0, $"{l.A} to {l.B} does not join two corners");
            // Corners of one edge differ in exactly one local axis (one bit of the index).
            Assert.Equal(1, System.Numerics.BitOperations.PopCount((uint)(a ^ b)));
            // Storing the smaller index first makes an edge and its reverse the same entry. With
            // twelve lines and twelve distinct entries, no edge is drawn twice or left out.
            edges.Add((Math.Min(a, b), Math.Max(a, b)));
        }
        Assert.Equal(12, edges.Count);
    }

    [Fact]
    public void A_capsule_reaches_its_height_and_a_sphere_its_radius_and_no_further()
    {
        var lines = new DebugLineList();
        var center = new Vector3(1f, 2f, 3f);
        // The height of 2 includes the round ends: round a centre at y = 2 the capsule must span y
        // = 1 to 3, and not a radius more at each end.
        ShapeLines.AddCapsule(lines, center, Quaternion.Identity, 0.5f, 2f, DebugPalette.Solid);
        var capsule = lines.Lines.ToArray().SelectMany(l => new[] { l.A, l.B }).ToArray();
        Assert.Equal(center.Y + 1f, capsule.Max(p => p.Y), 4);
        Assert.Equal(center.Y - 1f, capsule.Min(p => p.Y), 4);
        Assert.Equal(center.X + 0.5f, capsule.Max(p => p.X), 4);

        // Without clearing, the capsule's lines would still be in the list and be measured against
        // the sphere's radius.
        lines.Clear();
        ShapeLines.AddSphere(lines, center, Quat.Euler(10f, 20f, 30f), 0.75f, DebugPalette.Solid);
        Assert.All(lines.Lines.ToArray(), l => Assert.Equal(0.75f, Vector3.Distance(l.A, center), 4));
    }

    [Fact]
    public void A_walkable_rectangle_is_outlined_just_above_its_surface()
    {
        // A 3 m floor (one tile of the surface): the agent's radius keeps the walkable area 0.3 m inside each edge.
        var data = NavMesh.Bake(new[] { NavBox.Axis(new Vector3(1.5f, -0.05f, 1.5f), new Vector3(3f, 0.1f, 3f)) });
        var surface = new NavSurfaceLines(DebugPalette.Surface);
        surface.Update(data);

        Assert.Equal(1, surface.RectangleCount);
        var outline = surface.Outline.ToArray();
        Assert.Equal(4, outline.Length);
        var expected = new[] { new Vector2(0.3f, 0.3f), new Vector2(2.7f, 0.3f), new Vector2(2.7f, 2.7f), new Vector2(0.3f, 2.7f) };
        for (int i = 0; i < 4; i++)
        {
            // Each edge starts where the last ended: a closed loop round the corners.
            Assert.Equal(outline[i].B, outline[(i + 1) % 4].A);
            // The floor box is centred at y = -0.05 and 0.1 thick, so its top is at y = 0 and the
            // expected height is the lift alone.
            Assert.InRange(outline[i].A.Y, NavSurfaceLines.Lift - 0.005f, NavSurfaceLines.Lift + 0.005f);
            // The corners are searched for, not compared by index, because the loop may start at
            // any of them. The 0.051 allows for rounding in the baked surface.
            Assert.Contains(expected, c => Vector2.Distance(c, new Vector2(outline[i].A.X, outline[i].A.Z)) < 0.051f);
        }
        Assert.Equal(4, surface.Fill.Length);
    }

    [Fact]
    public void The_surface_lines_are_built_once_and_again_only_when_carving_changes_the_surface()
    {
        var data = NavMesh.Bake(new[] { NavBox.Axis(new Vector3(1.5f, -0.05f, 1.5f), new Vector3(3f, 0.1f, 3f)) });
        var surface = new NavSurfaceLines(DebugPalette.Surface);
        surface.Update(data);
        // The same unchanged data again: this call must reuse the lines, so Builds stays at 1.
        surface.Update(data);
        Assert.Equal(1, surface.Builds);

        // The obstacle stands on the floor from x and z = 1.2 to 1.8, well inside the walkable 0.3
        // to 2.7. What is left is a ring, which one rectangle cannot cover.
        int hole = data.AddObstacle(NavBox.Axis(new Vector3(1.5f, 0.5f, 1.5f), new Vector3(0.6f, 1f, 0.6f)));
        surface.Update(data);
        Assert.Equal(2, surface.Builds);
        Assert.True(surface.RectangleCount > 1, "a hole in the middle splits the floor");
        Assert.Equal(surface.RectangleCount * 4, surface.Outline.Length);

        // The handle from AddObstacle takes the hole away again, and the surface must return to a
        // single rectangle, not stay split.
        data.RemoveObstacle(hole);
        surface.Update(data);
        Assert.Equal(1, surface.RectangleCount);

        // Null stands for no baked surface and must empty both arrays, or the old lines would stay
        // on screen.
        surface.Update(null);
        Assert.Equal(0, surface.Outline.Length);
        Assert.Equal(0, surface.Fill.Length);
    }
}
