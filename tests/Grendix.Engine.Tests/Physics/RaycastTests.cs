/*
 * Checks ray, line and overlap queries and collider bounds against small scenes whose answers can
 * be worked out by hand from positions and sizes. The tests build a HeadlessHost from the fixtures
 * Box and Player, query it through the PhysicsApi alias, and dispose it on leaving. No frame is
 * stepped, so the tests also require that colliders can be queried as soon as the scene is built,
 * and that a controller's move shows up in the next query. The alias is needed because plain
 * Physics would resolve to the enclosing test namespace.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Grendix.Engine.Physics.Physics;

namespace Grendix.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The faces towards the origin give the expected distances: the trigger's is at z = 2 - 0.25 =
    /// 1.75, the wall's at z = 5 - 0.1 = 4.9.
    /// </summary>
    private static HeadlessHost TriggerBeforeWall() => HeadlessHost.WithScene(_ =>
    {
        Box("Trigger", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.5f), layer: 11, trigger: true);
        Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.2f));
    });

    /// <summary>
    /// UseGlobal expects the same hit as Collide, so this test depends on the global setting
    /// letting queries hit triggers.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Trigger", 1.75f)]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Trigger", 1.75f)]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall", 4.9f)]
    public void A_trigger_in_front_of_a_wall_is_hit_or_passed_as_asked(QueryTriggerInteraction q, string expected, float distance)
    {
        using var host = TriggerBeforeWall();
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 10f, PhysicsApi.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 1f, distance), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    /// <summary>
    /// The masks peel the boxes off from the front: ~(1 &lt;&lt; 12) removes Near, 1 &lt;&lt; 17
    /// leaves only Far, and 1 &lt;&lt; 5 matches none, which must give false.
    /// </summary>
    [Theory]
    [InlineData(~0, "Near")]
    [InlineData(~(1 << 12), "Middle")]
    [InlineData(1 << 17, "Far")]
    [InlineData(1 << 5, null)]
    public void The_nearest_hit_on_the_mask_is_reported(int mask, string? expected)
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            // Built far to near, so the tree order is not the distance order.
            Box("Far", new Vector3(0f, 0f, 9f), Vector3.One, layer: 17);
            Box("Middle", new Vector3(0f, 0f, 6f), Vector3.One);
            Box("Near", new Vector3(0f, 0f, 3f), Vector3.One, layer: 12);
        });
        // The direction has length 5 on purpose: callers need not normalise it to get the nearest
        // hit.
        bool found = PhysicsApi.Raycast(Vector3.Zero, new Vector3(0f, 0f, 5f), out var hit, 100f, mask);
        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_skips_it_and_max_distance_is_respected()
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            Player(new Vector3(0f, 0f, 0f));
            Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.2f));
        });
        // The eye is inside the player's capsule, so a hit on the capsule itself would come first.
        // The wall's face is at z = 2.9: a reach of 2.8 must miss it, and a line to 3.5 must hit
        // it at 2.9.
        var eye = new Vector3(0f, 1.6f, 0f);
        Assert.True(PhysicsApi.Raycast(eye, Vector3.UnitZ, out var hit, 5f));
        Assert.Equal("Wall", hit.collider.name);
        Assert.False(PhysicsApi.Raycast(eye, Vector3.UnitZ, 2.8f));
        Assert.False(PhysicsApi.Linecast(eye, new Vector3(0f, 1.6f, 2.8f)));
        Assert.True(PhysicsApi.Linecast(eye, new Vector3(0f, 1.6f, 3.5f), out hit));
        Assert.Equal(2.9f, hit.distance, 3);
    }

    [Fact]
    public void The_character_controller_is_hit_by_rays_on_its_layer_and_follows_its_moves()
    {
        CharacterController cc = null!;
        using var host = HeadlessHost.WithScene(_ => cc = Player(Vector3.Zero, radius: 0.4f), setup: () => LayerMask.DefineLayer(10, "Player"));
        // The ray meets the capsule of radius 0.4 at x = -0.4, which is 4.6 from x = -5.
        var from = new Vector3(-5f, 1f, 0f);
        Assert.True(PhysicsApi.Raycast(from, Vector3.UnitX, out var hit, 10f, LayerMask.GetMask("Player")));
        Assert.Same(cc, hit.collider);
        Assert.Equal(4.6f, hit.distance, 3);
        Assert.False(PhysicsApi.Raycast(from, Vector3.UnitX, 10f, ~LayerMask.GetMask("Player")));
        // After the move the capsule spans z = 2.6 to 3.4, so the old ray misses and one shifted
        // by 3 hits, with no step in between.
        cc.Move(new Vector3(0f, 0f, 3f));
        Assert.False(PhysicsApi.Raycast(from, Vector3.UnitX, 10f));
        Assert.True(PhysicsApi.Raycast(from + new Vector3(0f, 0f, 3f), Vector3.UnitX, 10f));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, ~0, "Crate,Trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, ~0, "Crate")]
    [InlineData(QueryTriggerInteraction.Collide, 1 << 11, "Trigger")]
    public void Overlap_queries_honour_masks_and_triggers(QueryTriggerInteraction q, int mask, string expected)
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            // The near faces of Crate and Trigger are 0.8 - 0.25 = 0.55 from the origin, so a
            // radius of 0.7 reaches them and 0.5 does not.
            Box("Crate", new Vector3(0.8f, 0f, 0f), new Vector3(0.5f));
            Box("Trigger", new Vector3(-0.8f, 0f, 0f), new Vector3(0.5f), layer: 11, trigger: true);
            Box("FarAway", new Vector3(3f, 0f, 0f), new Vector3(0.5f));
        });
        // Sorted by name, so the test does not depend on the order in which the query returns
        // colliders.
        var names = PhysicsApi.OverlapSphere(Vector3.Zero, 0.7f, mask, q).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(",", names));
        // The second argument is half extents: 0.6 reaches the faces at 0.55, whereas a full size
        // of 0.6 would end at 0.3.
        var boxNames = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(0.6f, 0.1f, 0.1f), Quaternion.Identity, mask, q).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(",", boxNames));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.5f, mask, q));
    }

    [Fact]
    public void Bounds_follow_the_collider_scale_and_rotation()
    {
        BoxCollider box = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            box = Box("B", new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 4f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            // Scale applies before rotation: (1, 2, 4) becomes (2, 2, 4), and the quarter turn
            // about Y swaps X and Z to give (4, 2, 2). The box then spans x from -1 to 3 and z
            // from 2 to 4.
            box.transform.localScale = new Vector3(2f, 1f, 1f);
        });
        var b = box.bounds;
        Assert.Equal(1f, b.center.X, 4);
        Assert.Equal(4f, b.size.X, 4);
        Assert.Equal(2f, b.size.Y, 4);
        Assert.Equal(2f, b.size.Z, 4);
        Assert.True(b.Contains(new Vector3(2.9f, 2f, 3f)));
        Assert.False(b.Contains(new Vector3(1f, 2f, 4.1f)));
        Assert.True(PhysicsApi.Raycast(new Vector3(1f, 2f, 10f), -Vector3.UnitZ, out var hit));
        Assert.Equal(6f, hit.distance, 3);
    }
}
