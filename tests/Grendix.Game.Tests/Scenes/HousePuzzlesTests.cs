/*
 * Walks the puzzles of the real house from start to end: torch, potion and room key, then the
 * poisoned meal and the tube, then the shotgun and its shells. The constructor prepares a running
 * house with its unlocked doors open. After that nearly every step goes through Use, which finds a
 * free spot, aims the view and taps the key, while Held and Lying report what is in the hand and
 * what is lying about. The steps build on each other, so the first failure usually explains the
 * later ones.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.Fixtures.Chests;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.Fixtures.Meal;
using Grendix.Game.Fixtures.Nursery;
using Grendix.Game.Fixtures.Plumbing;
using Grendix.Game.Fixtures.Weapons;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>
/// The way to the room key in the real house: the player is set down beside each fixture or item in turn,
/// looks at it, and uses it with the use key as a player would, so every step needs the use ray to reach
/// what the house put there.
/// </summary>
public sealed class HousePuzzlesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test, so every puzzle starts from a fresh house. The other
    /// three fields point into this host's scene and are valid only while it stays loaded.
    /// </summary>
    private readonly HeadlessHost host;
    private readonly HouseFixtures house;
    private readonly GameObject player;
    private readonly Transform view;

    public HousePuzzlesTests()
    {
        host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register) { FrameTime = 0.02 };
        host.MakeCurrent();
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        // Ghost: the Grendix never catches him while the way is walked.
        SharedAssets.saveFiles.difficulty = Difficulty.Ghost;
        host.Step(19);
        host.MakeCurrent();
        house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        player = PlayerMovement.Instance!.gameObject;
        view = host.Scene.Find("Main Camera")!.transform;
        // Doors that are not locked are opened at once, so that closed leaves do not block the
        // places to stand. Locked ones stay shut, and the half second lets the change settle.
        foreach (var door in host.Scene.FindObjectsOfType<Grendix.Game.Fixtures.Doors.SingleDoor>().Where(d => !d.isLocked)) door.SetOpenImmediately(true);
        host.Step(0.5);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name of the item in the hand, or an empty string when the hand is empty.
    /// </summary>
    private string Held
    {
        get
        {
            host.MakeCurrent();
            return ItemHolder.Instance!.GetEquippedItemText();
        }
    }

    /// <summary>
    /// Finds an item that can be picked up: at rest, and not hanging from the camera as a held one
    /// does. If there is none, First throws and the test stops there.
    /// </summary>
    private T Lying<T>(string name) where T : Item
    {
        host.MakeCurrent();
        return host.Scene.FindObjectsOfType<T>().First(i => i.objectName == name && i.isResting && i.transform.parent != view);
    }

    /// <summary>Sets the player down where the use ray from his eyes meets <paramref name="target"/> first, looks at it and taps the use key.</summary>
    private void Use(Component target, Vector3? aimAt = null)
    {
        host.MakeCurrent();
        // Aims at the given point if there is one, otherwise at the middle of the collider, and at
        // the transform when the target has no collider.
        var aim = aimAt ?? target.GetComponent<Collider>()?.bounds.center ?? target.transform.position;
        var floor = HouseLayout.RoomAt(aim)?.floorY ?? 0f;
        Vector3? stand = null;
        // Tries 0.8 first as a comfortable distance, then closer, then farther. The first spot
        // that passes every check is taken.
        foreach (float d in new[] { 0.8f, 0.6f, 1.0f, 1.2f })
        {
            // Sixteen directions, 22.5 degrees apart. With k = 4 the angle is 90 degrees, which
            // puts the feet on the +X side of the target.
            for (int k = 0; k < 16 && stand == null; k++)
            {
                float a = k * MathF.PI / 8f;
                var feet = new Vector3(aim.X + d * MathF.Sin(a), floor, aim.Z + d * MathF.Cos(a));
                // Three spheres, at shin, waist and chest height, stand in for the player's body.
                // The extra 0.02 keeps him from starting in touch with something that would push
                // him away.
                if (new[] { 0.5f, 0.9f, 1.3f }.Any(h => Physics.CheckSphere(feet + new Vector3(0f, h, 0f), PlayerRig.Radius + 0.02f, GameLayers.PlayerRayMask, QueryTriggerInteraction.Ignore))) continue;
                var eye = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
                var dir = Vector3.Normalize(aim - eye);
                // The view looks at most 60° down.
                if (dir.Y < -0.85f) continue;
                // Triggers are included, since some targets may be nothing else. The first thing
                // hit must be the target itself, so a spot with something in between is passed
                // over.
                if (!Physics.Raycast(eye, dir, out var hit, 2.0f, GameLayers.PlayerRayMask, QueryTriggerInteraction.Collide)) continue;
                if (hit.collider.gameObject != target.gameObject) continue;
                stand = feet;
            }
            // The inner loop ends by itself once a spot is found, but this one would go on to the
            // next distance.
            if (stand != null) break;
        }
        Assert.True(stand != null, $"nowhere to stand and reach {target.gameObject.name} at {aim}");
        player.transform.position = stand!.Value + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        var to = aim - (stand.Value + new Vector3(0f, PlayerRig.EyeHeight, 0f));
        // Yaw is measured from +Z towards +X, so a target straight along +X gives 90. Pitch is
        // positive downwards: a target 1 below the eye and 1 away gives 45.
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        // The view's turn is relative to the body, so the body's own yaw is taken off. The stored
        // vertical value has the opposite sign to the camera's angle. Both the stored values and
        // the camera are set, so that they agree when the next frame runs.
        PlayerRotation.horizontalRotateDir = yaw - player.transform.eulerAngles.Y;
        PlayerRotation.verticalRotateDir = -pitch;
        view.localEulerAngles = new Vector3(pitch, PlayerRotation.horizontalRotateDir, 0f);
        host.Step(0.1);
        host.MakeCurrent();
        var offered = player.GetComponent<HandDisplayer>()!.interactable;
        // The spot was picked with a ray cast by the test. This makes sure the game's own hand
        // offers the same object before the key is pressed.
        Assert.True(ReferenceEquals(offered, target), $"{target.gameObject.name} is not offered from {stand} (offered: {offered?.GetName() ?? "nothing"}, view at {view.position} along {view.forward})");
        Tap(KeyCode.E);
    }

    /// <summary>
    /// Down for one frame, then five frames at 0.02 for the action to work. Longer processes need a
    /// further step by the caller.
    /// </summary>
    private void Tap(KeyCode key)
    {
        host.Input.Press(key);
        host.StepFrame();
        host.Input.Release(key);
        host.Step(0.1);
    }

    [Fact]
    public void A_player_makes_the_lit_torch_brews_and_drinks_the_potion_and_fetches_the_room_key_through_the_demonic_wall()
    {
        host.MakeCurrent();
        // The torch.
        var tree = host.Scene.FindObjectOfType<Tree>()!;
        Use(tree);
        Assert.Equal(ItemNames.Stick, Held);
        Use(Lying<PieceOfCloth>(ItemNames.PieceOfCloth));
        Assert.Equal(ItemNames.UnfinishedTorch, Held);
        Use(Lying<LampOil>(ItemNames.LampOil));
        Assert.Equal(ItemNames.UnlitTorch, Held);
        Use(host.Scene.FindObjectOfType<Stove>()!);
        // Lighting takes longer than the tap allows for, so the hand is checked only after another
        // 0.6 seconds.
        host.Step(0.6);
        Assert.Equal(ItemNames.LitTorch, Held);
        var torch = Torch.Instance!;
        Assert.True(torch.torchFire!.activeInHierarchy);

        // The candles, with the torch.
        foreach (var candle in host.Scene.FindObjectsOfType<Candle>()) Use(candle);
        // The torch has to be lit before this, and all candles must burn before the brewing
        // starts.
        Assert.Equal(Cauldron.Candles, Cauldron.Instance!.candleLitCount);
        // Puts the torch down, because the bowl is picked up next and the hand has to be free.
        Tap(KeyCode.G);
        Assert.Equal("", Held);

        // The brew.
        Use(Lying<Bowl>(ItemNames.Bowl));
        Use(host.Scene.FindObjectOfType<Tap>()!);
        Assert.Equal(ItemNames.BowlWithWater, Held);
        var cauldron = Cauldron.Instance!;
        // The water goes in first, and the ingredients follow one at a time. The hand is empty
        // again after each, which shows that the cauldron took it.
        Use(cauldron);
        Assert.True(cauldron.waterApplied);
        foreach (var ingredient in new[] { ItemNames.Mushroom, ItemNames.Bone })
        {
            Use(Lying<Item>(ingredient));
            Assert.Equal(ingredient, Held);
            Use(cauldron);
            Assert.Equal("", Held);
        }
        // The liquid is not ready at once after the last ingredient.
        host.Step(3);
        Assert.True(cauldron.invisLiquidReady);
        Use(Lying<Item>(ItemNames.EmptyVial));
        Use(cauldron);
        Assert.Equal(ItemNames.Potion, Held);
        // One vial was turned into the potion, and exactly one empty vial must be left in the
        // scene.
        Assert.Single(host.Scene.FindObjectsOfType<Item>(), i => i.objectName == ItemNames.EmptyVial);

        // Invisible, through the wall and back out with the key.
        var wall = DemonicWall.Instance!;
        // Tried while still visible, to show that the wall turns him away. Only then does he drink
        // the potion.
        Use(house.demonicWall.GetComponent<DemonicWallDoorInteractable>()!);
        Assert.Equal(DemonicWallDoorInteractable.KeptOutText, host.Scene.FindObjectOfType<ActionTextHandler>()!.actionText!.text);
        Tap(KeyCode.F);
        Assert.True(PlayerInvisibleEffect.Instance!.playerIsInvisible);
        // Face the wall from the corridor and walk on through it.
        player.transform.position = new Vector3(14.8f, HouseLayout.LevelHeight + PlayerRig.PivotHeight, 12.5f);
        // A world yaw of 90 faces +X, through the wall. Holding W for 2.5 seconds has to take him
        // from X 14.8 past 16.5.
        PlayerRotation.horizontalRotateDir = 90f - player.transform.eulerAngles.Y;
        PlayerRotation.verticalRotateDir = 0f;
        view.localEulerAngles = new Vector3(0f, PlayerRotation.horizontalRotateDir, 0f);
        host.Input.Press(KeyCode.W);
        host.Step(2.5);
        host.Input.Release(KeyCode.W);
        host.Step(0.2);
        host.MakeCurrent();
        Assert.True(player.transform.position.X > 16.5f, $"the player stands at {player.transform.position}, not in the nursery");
        // The wall tracks the player on its own, so its flag is checked as well as his position.
        Assert.True(wall.PlayerInRoom);
        Use(Lying<Item>(ItemNames.RoomDoorKey));
        Assert.Equal(ItemNames.RoomDoorKey, Held);
        player.transform.position = new Vector3(17.2f, HouseLayout.LevelHeight + PlayerRig.PivotHeight, 12.5f);
        // The same walk in the other direction: yaw -90 faces -X, and he has to get from 17.2 to
        // below 15.5 with the key still in his hand.
        PlayerRotation.horizontalRotateDir = -90f - player.transform.eulerAngles.Y;
        view.localEulerAngles = new Vector3(0f, PlayerRotation.horizontalRotateDir, 0f);
        host.Input.Press(KeyCode.W);
        host.Step(2);
        host.Input.Release(KeyCode.W);
        host.Step(0.2);
        host.MakeCurrent();
        Assert.True(player.transform.position.X < 15.5f);
        Assert.False(wall.PlayerInRoom);
        Assert.Equal(ItemNames.RoomDoorKey, Held);
    }

    [Fact]
    public void A_player_serves_the_poisoned_hamburger_and_flushes_the_droppings_on_a_stick_to_the_tube()
    {
        host.MakeCurrent();
        // The small chest's key comes from the safe; here the chest simply stands open.
        var chest = host.Scene.FindObjectOfType<MiniChestDoor>()!;
        chest.isLocked = false;
        chest.SetOpenImmediately(true);
        host.Step(0.5);

        Use(Lying<HamburgerItem>(ItemNames.Hamburger));
        Assert.Equal(ItemNames.Hamburger, Held);
        Use(Lying<PoisonBottle>(ItemNames.Poison));
        Assert.Equal(ItemNames.PoisonedHamburger, Held);
        Use(host.Scene.FindObjectOfType<Plate>()!);
        Assert.Equal("", Held);
        var enemy = Grendix.Game.Enemy.EnemyController.Instance!;
        var droppings = enemy.poop!.GetComponent<PoopItem>()!;
        // Waits for the enemy to eat and for the droppings to appear, at most 6000 frames or 120
        // seconds of game time. The check below reports the enemy's state if they never do.
        for (int i = 0; i < 6000 && !droppings.gameObject.activeInHierarchy; i++) host.StepFrame();
        host.MakeCurrent();
        Assert.True(droppings.gameObject.activeInHierarchy, $"no droppings after the meal (the enemy is {enemy.enemyState} at {enemy.transform.position})");

        Use(Lying<Item>(ItemNames.Skimmer));
        var toilet = Toilet.Instance!;
        Use(toilet);
        // The skimmer has to be in the toilet before the stick is fetched, since the hand holds
        // one item at a time.
        Assert.True(toilet.skimmerIsInToilet);
        Use(host.Scene.FindObjectOfType<Tree>()!);
        Assert.Equal(ItemNames.Stick, Held);
        Use(droppings);
        Assert.Equal(ItemNames.PoopOnStick, Held);
        Use(toilet);
        Assert.True(Toilet.poopIsInToilet);
        Use(host.Scene.FindObjectOfType<ToiletHandle>()!);
        // The tube can be picked up only once it lies at rest, so the flush gets two seconds.
        host.Step(2);
        Use(Lying<Item>(ItemNames.Tube));
        Assert.Equal(ItemNames.Tube, Held);
    }

    [Fact]
    public void A_player_casts_the_shotgun_in_the_mould_and_loads_it_with_the_shells_in_the_living_room_drawer()
    {
        host.MakeCurrent();
        var mould = host.Scene.FindObjectOfType<ShotgunMould>()!;
        // Each part is fetched and placed before the next, and an empty hand shows that the mould
        // took it.
        foreach (var part in new[] { ItemNames.ShotgunFront, ItemNames.ShotgunMiddle, ItemNames.ShotgunBack })
        {
            Use(Lying<Item>(part));
            Assert.Equal(part, Held);
            Use(mould);
            Assert.Equal("", Held);
        }
        Assert.True(mould.shotgunComplete);
        // The whole gun is taken from the mould only after all three parts are in.
        var gun = mould.shotgunWhole!.GetComponent<Shotgun>()!;
        Use(gun);
        Assert.Equal(ItemNames.Shotgun, Held);

        var shells = host.Scene.FindObjectOfType<ShotgunShell>()!;
        Assert.Same(gun, shells.shotgun);
        // The shells lie inside the drawer as its child, so the drawer to open is found from them.
        // It needs two seconds to slide out before the ray can reach the shells.
        var drawer = shells.transform.parent!.gameObject.GetComponent<Grendix.Game.Fixtures.Drawers.Drawer>()!;
        Use(drawer);
        host.Step(2);
        Use(shells);
        Assert.True(gun.isReloaded);
        // The shoot button has to be showing once the gun is held and loaded.
        Assert.True(player.GetComponent<ShootButton>()!.button!.gameObject.activeSelf);
    }
}
