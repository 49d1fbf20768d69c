/*
 * Checks where the house lets the player hide, by three routes: what the use ray offers at beds
 * and chests, which objects in the scene carry HidePlayer or ClosetHide, and what a wardrobe does
 * when it checks for the player. Each test steps its own house for 19 seconds first. The ray test
 * measures each piece of furniture with Solid, stands the player beside it with AimAt and compares
 * the offered name with a table.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Scenes;

/// <summary>Hiding is offered at the spawn bed, the Grendix's bed, the two closets and the living-room and workshop chests, and nowhere else.</summary>
public sealed class HouseHidingPlacesTests
{
    /// <summary>
    /// The 19 seconds carry the game past the opening of the first day. The caller disposes the
    /// host.
    /// </summary>
    private static HeadlessHost House()
    {
        var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(19);
        host.MakeCurrent();
        return host;
    }

    private static HouseFixtures Fixtures(HeadlessHost host) => host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;

    [Fact]
    public void The_use_ray_offers_hiding_at_the_hiding_beds_and_chests_and_not_at_the_others()
    {
        using var host = House();
        var house = Fixtures(host);
        // (furniture, the side a player walks up from, what the hand shows)
        var cases = new (string what, Transform root, Vector3 side, string? offered)[]
        {
            ("spawn bed", house.spawnBed.root, Vector3.UnitX, "Bed"),
            ("Grendix's bed", house.enemyBed.root, -Vector3.UnitZ, "Bed"),
            // Its front faces the room, its back (and the open lid) the wall.
            ("living-room chest", house.livingRoomChest.root, Vector3.UnitZ, "Chest"),
            ("workshop chest", house.workshopChest.root, -Vector3.UnitZ, "Chest"),
            ("small chest", house.smallChest.root, -Vector3.UnitZ, null),
            ("toy box", house.toyBox.root, Vector3.UnitZ, null),
            ("toy chest", house.toyChest.root, -Vector3.UnitZ, null),
            ("Grendix's old bed", house.oldBed.root, -Vector3.UnitZ, null),
        };
        // Hiding in a chest follows its lid: standing open, the hand meets the chest's inside.
        var boxes = cases.Select(c => Solid(c.root)).ToArray();
        // The boxes are measured before this line on purpose: a raised lid would stretch its
        // chest's box upwards and shift the point that is aimed at.
        foreach (var chest in house.chests) chest.lid.GetComponent<Grendix.Game.Fixtures.Doors.SingleDoor>()!.SetOpenImmediately(true);
        var wrong = new List<string>();
        for (int i = 0; i < cases.Length; i++)
        {
            var (what, _, side, offered) = cases[i];
            var seen = AimAt(host, boxes[i], side);
            // Anything other than a HidePlayer becomes null here, which matches a null in the
            // table. A small chest may therefore offer its own lid or nothing at all, as long as
            // it does not offer hiding.
            var hide = seen as HidePlayer;
            if (hide?.GetName() != offered) wrong.Add($"{what}: offers {seen?.GetName() ?? "nothing"} ({seen?.GetType().Name ?? "-"})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Only_the_hiding_furniture_and_the_two_closets_carry_hiding_places()
    {
        using var host = House();
        var house = Fixtures(host);
        var hideRoots = new[] { house.spawnBed.root, house.enemyBed.root, house.livingRoomChest.root, house.workshopChest.root };
        var hides = host.Scene.FindObjectsOfType<HidePlayer>();
        // The equal count together with one hide under each root rules out both a missing place
        // and an extra one elsewhere.
        Assert.Equal(hideRoots.Length, hides.Length);
        Assert.All(hideRoots, r => Assert.Single(hides, h => h.transform.parent == r));
        var closets = host.Scene.FindObjectsOfType<ClosetHide>();
        // Both sides are sorted by name because the order in which the scene returns its objects
        // does not matter here.
        Assert.Equal(new[] { house.wardrobe.inside.gameObject, house.coatCloset.inside.gameObject }.OrderBy(g => g.name), closets.Select(c => c.gameObject).OrderBy(g => g.name));
        // The effect holds a reference of its own to the enemy's bed, and it must be the very
        // object found in the scene.
        Assert.Same(hides.Single(h => h.transform.parent == house.enemyBed.root), PlayerInvisibleEffect.Instance!.enemyBed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shutting_the_wardrobe_with_the_player_inside_hides_him(bool inside)
    {
        using var host = House();
        var wardrobe = Fixtures(host).wardrobe;
        var box = wardrobe.inside.bounds;
        var player = PlayerMovement.Instance!.transform;
        // Inside, the feet are at the middle of the closet's floor. Outside, they are 1.2 beyond
        // its low Z face, at the same height, so only the horizontal position differs between the
        // two cases.
        var feet = inside ? box.center with { Y = box.min.Y } : box.center with { Y = box.min.Y, Z = box.min.Z - 1.2f };
        player.position = feet + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        var closet = wardrobe.inside.GetComponent<ClosetHide>()!;

        // The check is called directly, without moving a door. PlayerHideFalse then has to clear
        // the shared flag, whichever way the check went.
        closet.CheckIfPlayerIsHiding();
        Assert.Equal(inside, SharedAssets.playerInCloset.value);
        closet.PlayerHideFalse();
        Assert.False(SharedAssets.playerInCloset.value);
    }

    /// <summary>Stands the player a little off <paramref name="side"/> of the box, looks at its top and returns what the hand offers.</summary>
    private static IInteractable? AimAt(HeadlessHost host, Bounds box, Vector3 side)
    {
        // Half the box's depth towards that side plus 0.55, so the distance from the furniture's
        // face is the same for all sizes. A half depth of 1.0 puts the feet 1.55 from the centre.
        float reach = MathF.Abs(Vector3.Dot(box.extents, side)) + 0.55f;
        var feet = new Vector3(box.center.X, box.min.Y, box.center.Z) + side * reach;
        // The floor under the furniture, not its top.
        feet.Y = HouseLayout.RoomAt(box.center)?.floorY ?? 0f;
        // Aims 5 cm below the top edge, so the ray meets the furniture instead of skimming over
        // it.
        return PlayerAim.Offered(host, feet, new Vector3(box.center.X, box.max.Y - 0.05f, box.center.Z));
    }

    /// <summary>
    /// Joins the bounds of the solid colliders under the root. Triggers are left out because they
    /// may reach past the furniture, and a root without a solid collider throws at the end.
    /// </summary>
    private static Bounds Solid(Transform root)
    {
        Bounds? box = null;
        foreach (var c in root.gameObject.GetComponentsInChildren<Collider>())
        {
            if (c.isTrigger) continue;
            if (box is { } acc)
            {
                // The pattern variable is a copy of the value, so the grown box has to be stored
                // back or the growth is lost.
                acc.Encapsulate(c.bounds);
                box = acc;
            }
            else
            {
                box = c.bounds;
            }
        }
        return box!.Value;
    }
}
