/*
 * Uses the built house's doors, drawers, chests, safe, fuse box and main door in the order a
 * player would. House starts a game and runs it past the opening, Fixtures gives the parts that
 * were built, and Give puts a named item in the hand. UseAt aims the player at a target and uses
 * what the hand offers; where aiming is not the point, tests call InteractAction directly. After
 * stepping time, tests often make the host current again before they read the game's statics.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Chests;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Drawers;
using Grendix.Game.Fixtures.Electricity;
using Grendix.Game.Fixtures.Safe;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.House;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Scenes;

/// <summary>The doors, drawers, chests, the safe and the fuse box as the house fits them, used as a player uses them.</summary>
public sealed class HouseFittingsTests
{
    /// <summary>
    /// Returns a running game that the caller must dispose. The seed decides the code on the paper,
    /// so tests that depend on it pass their own.
    /// </summary>
    private static HeadlessHost House(ulong seed = 5)
    {
        var host = new HeadlessHost(GameScenes.All, seed: seed, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        // The first day's opening gives control back at 18.1 s, so 19 s leaves the player free to
        // act. At 0.05 s a frame that is 380 frames.
        host.Step(19);
        host.MakeCurrent();
        // Far-off noises must not bring the enemy into these tests.
        SharedAssets.enemySettings.hearRange = 0f;
        return host;
    }

    private static HouseFixtures Fixtures(HeadlessHost host) => host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;

    /// <summary>Looks at <paramref name="target"/> from <paramref name="distance"/> away along <paramref name="side"/> (level with the floor of its room) and uses what the hand offers, which must be <paramref name="expected"/>.</summary>
    private static void UseAt(HeadlessHost host, Vector3 target, Vector3 side, IInteractable expected, float distance = 1.2f)
    {
        // Side points from the target to the player: with side (0, 0, -1) and the default distance
        // he stands 1.2 m lower in z. The height is then replaced by the room's floor, or by 0
        // when the target lies in no room.
        var feet = target + side * distance;
        feet.Y = HouseLayout.RoomAt(target)?.floorY ?? 0f;
        var seen = PlayerAim.Offered(host, feet, target);
        // Compares by reference, since a neighbouring key or door of the same type would be the
        // wrong one. This has to pass before the hand acts, because the hand uses whatever is
        // offered.
        Assert.True(ReferenceEquals(expected, seen), $"looking at {target} from {feet}: the hand offers {seen?.GetName() ?? "nothing"} ({seen?.GetType().Name ?? "-"}), not {expected.GetName()}");
        PlayerMovement.Instance!.GetComponent<Interactor>()!.HandAction();
    }

    /// <summary>
    /// Places the item 1 m below the camera and takes it by a direct use, without the ray. Tests
    /// that give a second item empty the hand first.
    /// </summary>
    private static Item Give(HeadlessHost host, string name)
    {
        host.MakeCurrent();
        var item = ItemTemplates.Place<Item>(name, Camera().position + new Vector3(0f, -1f, 0f), new Vector3(0.08f, 0.08f, 0.08f), Color.white);
        item.InteractAction();
        return item;
    }

    private static Transform Camera() => PlayerMovement.Instance!.cameraTransform!;

    [Fact]
    public void Every_door_the_player_may_use_opens_through_the_use_ray_and_shuts_again()
    {
        using var host = House();
        var house = Fixtures(host);
        var failures = new List<string>();
        // Locked doors are left out here; the key, fuse box and main door tests cover theirs.
        foreach (var d in house.doors.Append(house.gardenHouseDoor).Where(d => !d.door.isLocked))
        {
            // From the room the leaf does not swing into, at the middle of the leaf.
            var leaf = d.hinge.panel!.bounds.center;
            var seen = PlayerAim.Offered(host, d.plan.floorCenter - d.plan.intoA * 1.0f, leaf);
            if (seen != d.door)
            {
                // Failures are collected instead of asserted, so one run names each door that
                // misbehaves. A door that is not offered is skipped, since using the hand would
                // act on something else.
                failures.Add($"{d.plan.name}: the hand offers {seen?.GetName() ?? "nothing"}");
                continue;
            }
            PlayerMovement.Instance!.GetComponent<Interactor>()!.HandAction();
            host.Step(1);
            host.MakeCurrent();
            if (MathF.Abs(d.hinge.angle - d.hinge.openAngle) > 0.5f) failures.Add($"{d.plan.name} stands at {d.hinge.angle}° after opening");
            // Shut by a direct use: the leaf has swung away from the point that was aimed at.
            d.door.InteractAction();
            host.Step(1);
            host.MakeCurrent();
            if (!d.hinge.isClosed) failures.Add($"{d.plan.name} stands at {d.hinge.angle}° after shutting");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_furniture_door_and_lid_opens_and_shuts_and_the_enemy_never_opens_one()
    {
        using var host = House();
        var house = Fixtures(host);
        // The small chest is left out because its lid is locked until its key is used; it has its
        // own test below.
        var hinges = house.closets.Select(c => c.door).Append(house.fridge.door).Concat(house.chests.Where(c => c != house.smallChest).Select(c => c.lid)).ToList();
        foreach (var hinge in hinges)
        {
            var door = hinge.GetComponent<SingleDoor>()!;
            Assert.True(door.isHidingPlaceDoor, $"{hinge.gameObject.name} is a hiding place's or furniture's door");
            Assert.False(door.enemyCanOpenThisDoor);
            door.InteractAction();
            host.Step(1);
            host.MakeCurrent();
            Assert.Equal(hinge.openAngle, hinge.angle, 1);
            door.InteractAction();
            host.Step(1);
            host.MakeCurrent();
            Assert.True(hinge.isClosed, $"{hinge.gameObject.name} stands at {hinge.angle}°");
        }
    }

    [Fact]
    public void A_hiding_chest_refuses_while_its_lid_is_down_and_takes_the_player_once_it_is_up()
    {
        using var host = House();
        var chest = Fixtures(host).livingRoomChest;
        // The hiding place is a child of the chest's root, which tells this chest's apart from
        // those of other chests and beds.
        var hide = host.Scene.FindObjectsOfType<HidePlayer>().Single(h => h.transform.parent == chest.root);
        Assert.NotNull(hide.lockObject);
        hide.InteractAction();
        Assert.False(SharedAssets.playerBeneathBed.value);
        chest.lid.GetComponent<SingleDoor>()!.InteractAction();
        // No time is stepped after the lid is used, so the chest has to count as open from the
        // moment the lid starts to move.
        hide.InteractAction();
        Assert.True(SharedAssets.playerBeneathBed.value);
    }

    /// <summary>
    /// Without a key the door stays locked after a use; with the room key the first use unlocks it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(ItemNames.RoomDoorKey, false)]
    public void The_Grendix_s_room_door_rattles_until_the_room_key_unlocks_it_and_then_opens(string? held, bool rattles)
    {
        using var host = House();
        var door = Fixtures(host).doors.Single(d => d.plan.kind == DoorKind.KeyLocked).door;
        Assert.IsType<LockedDoor>(door);
        if (held != null) Give(host, held);
        door.InteractAction();
        Assert.Equal(rattles, door.isLocked);
        // Even with the key, the first use only unlocks. Opening takes the second use below.
        Assert.False(door.isOpen);
        if (rattles) return;
        door.InteractAction();
        Assert.True(door.isOpen);
    }

    [Fact]
    public void The_walkable_surface_leads_through_the_doors_the_enemy_opens_and_never_through_a_locked_one()
    {
        using var host = House();
        var house = Fixtures(host);
        var mesh = NavMesh.ForScene(host.Scene)!;
        var path = new NavMeshPath();
        // The one path object is reused for each search, so only the returned result is compared.
        NavPathResult Walk(string from, string to) => mesh.FindPath(HouseNavigationTests.InsidePoint(from), HouseNavigationTests.InsidePoint(to), path);
        // Every room door stands shut.
        Assert.Equal(NavPathResult.Ok, Walk("Hall", "Kitchen"));
        Assert.Equal(NavPathResult.Ok, Walk("Landing", "Study"));
        // Any result other than Ok passes, so this demands only that no complete path exists, not
        // a particular kind of failure.
        Assert.NotEqual(NavPathResult.Ok, Walk("Upper corridor", "Grendix's room"));
        Assert.NotEqual(NavPathResult.Ok, Walk("Cellar", "Storage room"));

        // Clears the locks without opening the doors. The half second that follows gives the
        // walkable surface time to take in the change.
        foreach (var d in house.doors.Where(d => d.door.isLocked)) d.door.isLocked = false;
        host.Step(0.5);
        host.MakeCurrent();
        Assert.Equal(NavPathResult.Ok, Walk("Upper corridor", "Grendix's room"));
        Assert.Equal(NavPathResult.Ok, Walk("Cellar", "Storage room"));
    }

    [Fact]
    public void Drawers_slide_out_with_their_sound_and_back_and_the_shells_lie_in_the_living_room()
    {
        using var host = House();
        var house = Fixtures(host);
        // The shells are looked up as a child of a drawer, so they travel with it when it slides.
        Assert.Contains(house.allDrawers, d => HouseLayout.RoomAt(d.drawer.transform.position)?.name == "Living room" && d.drawer.transform.Find("Shotgun shells") != null);
        foreach (var room in new[] { "Kitchen", "Living room", "Bathroom", "Study" })
            Assert.Contains(house.allDrawers, d => HouseLayout.RoomAt(d.drawer.transform.position)?.name == room);
        foreach (var part in house.allDrawers)
        {
            var drawer = part.drawer.GetComponent<Drawer>()!;
            // Measured before the first use, so the same point serves to check both the travel out
            // and the return.
            var closed = part.drawer.transform.position;
            drawer.InteractAction();
            host.Step(2);
            host.MakeCurrent();
            Assert.True(drawer.isOpen);
            // The drawer has to stand exactly DrawerTravel along its own outward direction, within
            // a millimetre; two seconds are enough for the slide to finish.
            Assert.True(Vector3.Distance(closed + part.outward * HouseFittings.DrawerTravel, part.drawer.transform.position) < 1e-3f, $"{part.drawer.name} at {part.drawer.transform.position}");
            drawer.InteractAction();
            host.Step(2);
            host.MakeCurrent();
            Assert.True(Vector3.Distance(closed, part.drawer.transform.position) < 1e-3f);
        }
    }

    /// <summary>
    /// Two seeds run the same chain, so it has to work from the code on the paper and not from one
    /// fixed number. Each step needs the one before it: the battery before the code, the code
    /// before the safe, the tube before the fuse box button.
    /// </summary>
    [Theory]
    [InlineData(3u)]
    [InlineData(11u)]
    public void A_seeded_player_powers_the_safe_opens_it_with_the_paper_s_code_fixes_the_fuse_box_and_opens_the_storage_room(ulong seed)
    {
        using var host = House(seed);
        var house = Fixtures(host);
        var paper = CodeLockPaper.Instance!;
        // Four digits with no leading zero, so the code lies between 1000 and 9999.
        Assert.Matches("^[1-9][0-9]{3}$", paper.code);
        Assert.Equal(paper.code, paper.paperText!.text);
        var south = -Vector3.UnitZ;

        // The battery into the keypad.
        Give(host, ItemNames.Battery);
        var pad = CodeLock.Instance!;
        UseAt(host, pad.transform.position, south, pad);
        Assert.True(pad.batteriesSet);
        Assert.Equal("", ItemHolder.Instance!.GetEquippedItemText());

        // The paper's code on the keys, then accept.
        var keys = house.safe.digits.Select(k => k.GetComponent<CodeLockButton>()!).ToArray();
        // Subtracting '0' turns a character into its digit, so '7' presses keys[7]. This relies on
        // the digit keys being stored in order from 0.
        foreach (char c in paper.code) UseAt(host, keys[c - '0'].transform.position, south, keys[c - '0']);
        Assert.Equal(paper.code, pad.codeLockText!.text);
        UseAt(host, house.safe.accept.transform.position, south, house.safe.accept.GetComponent<CodeLockButton>()!);
        var safeDoor = house.safe.door.GetComponent<SingleDoor>()!;
        Assert.False(safeDoor.isLocked);
        Assert.All(keys, k => Assert.Equal(GameLayers.TriggerCollider, k.gameObject.layer));

        // The safe opens; the small chest's key lies inside.
        UseAt(host, house.safe.door.panel!.bounds.center, south, safeDoor, 1.4f);
        // The safe door needs this second to swing clear, or the ray would meet it instead of the
        // key behind it.
        host.Step(1);
        var key = host.Scene.FindObjectsOfType<Item>().Single(i => i.objectName == ItemNames.SmallChestKey);
        UseAt(host, key.transform.position, south, key, 1.0f);
        Assert.Equal(ItemNames.SmallChestKey, ItemHolder.Instance.GetEquippedItemText());
        // Empties the hand for the tube. The item is destroyed first, while the holder still knows
        // it.
        ItemHolder.Instance.DestroyEquippedItem();
        ItemHolder.Instance.ClearItemHolder();

        // The tube into the fuse box, and its button.
        Give(host, ItemNames.Tube);
        var board = house.fuseBox.root.gameObject.GetComponent<Fusebox>()!;
        var east = Vector3.UnitX;
        // The slot is given in the fuse box's own space and has to be turned into a world point
        // before the player can aim at it.
        UseAt(host, house.fuseBox.root.TransformPoint(house.fuseBox.slot), east, board);
        Assert.True(board.fuseBoxIsFixed);
        var button = house.fuseBox.button.GetComponent<FuseboxButton>()!;
        UseAt(host, button.transform.position, east, button);
        // Looked up by its plan name. Pressing the button must have unlocked this door; nothing in
        // the test touches its lock.
        var corridor = house.doors.Single(d => d.plan.name == HouseLayout.CorridorDoor);
        Assert.False(corridor.door.isLocked);

        // The storage room's door opens.
        corridor.door.InteractAction();
        host.Step(1);
        host.MakeCurrent();
        Assert.True(corridor.door.isOpen);
        Assert.Equal(corridor.hinge.openAngle, corridor.hinge.angle, 1);
    }

    [Fact]
    public void The_same_seed_writes_the_same_code_on_the_paper()
    {
        // Plays a whole new game per call. The code is read before the host is disposed, and the
        // first game is gone before the second starts, so equal codes come from the seed and not
        // from shared state.
        string Code(ulong seed)
        {
            using var host = House(seed);
            return CodeLockPaper.Instance!.code;
        }
        Assert.Equal(Code(21), Code(21));
    }

    [Fact]
    public void The_small_chest_in_the_garden_house_takes_its_key_and_holds_the_poison()
    {
        using var host = House();
        var chest = Fixtures(host).smallChest;
        var lid = chest.lid.gameObject.GetComponent<MiniChestDoor>()!;
        var body = chest.root.gameObject.GetComponentInChildren<MiniChest>()!;
        // Tried without the key first, to show that the chest stays locked.
        body.InteractAction();
        Assert.True(lid.isLocked);
        Give(host, ItemNames.SmallChestKey);
        // The key only unlocks the lid; the next use raises it.
        body.InteractAction();
        Assert.False(lid.isLocked);
        Assert.False(lid.isOpen);
        body.InteractAction();
        host.Step(1);
        host.MakeCurrent();
        Assert.True(lid.isOpen);
        var poison = host.Scene.FindObjectsOfType<Item>().Single(i => i.objectName == ItemNames.Poison);
        // Hinged parts are skipped, so the raised lid does not enlarge the box and the poison has
        // to lie within the chest's body.
        var box = SceneKit.SolidBounds(chest.root, skipHinges: true)!.Value;
        Assert.True(box.Contains(poison.transform.position), $"the poison at {poison.transform.position}, the chest {box.min}–{box.max}");
        UseAt(host, poison.transform.position, -Vector3.UnitZ, poison, 0.9f);
        Assert.Equal(ItemNames.Poison, ItemHolder.Instance!.GetEquippedItemText());
    }

    [Fact]
    public void The_main_door_with_its_key_shows_the_street_and_opens_its_wings_for_the_escape()
    {
        using var host = House();
        var main = Fixtures(host).mainDoor;
        var street = main.door.outsidePartMesh!;
        Assert.False(street.activeSelf);
        // With an empty hand the door must not open, and the street behind it stays switched off.
        main.door.InteractAction();
        Assert.False(street.activeSelf);
        Give(host, ItemNames.MainDoorKey);
        main.door.InteractAction();
        // The street has to appear at once, while the door still counts as shut, so that it is
        // already there when the wings part.
        Assert.True(street.activeSelf);
        Assert.True(main.door.isShut);
        // After 0.6 s both wings must have reached their open angles, each compared to one
        // decimal.
        host.Step(0.6);
        host.MakeCurrent();
        Assert.False(main.door.isShut);
        Assert.Equal(main.left.openAngle, main.left.angle, 1);
        Assert.Equal(main.right.openAngle, main.right.angle, 1);
    }
}
