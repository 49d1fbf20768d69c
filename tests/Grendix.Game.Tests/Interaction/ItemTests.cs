/*
 * Follows items through pickup, holding, throwing, wearing and settling in a small PlayerScene. A
 * test gives the scene a setup callback that places items and walls, aims with Look, and calls Use
 * to run a frame and act on what is in view. Results are read from the ItemHolder,
 * WearableItemHolder and ItemDropper instances and from the item's collider, body, layer and
 * parent. The last tests repeat a throw and a walk at several frame times, because passing through
 * a thin wall depends on how far things move per step.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Enemy;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Interaction;

public sealed class ItemTests
{
    private static readonly Vector3 Small = new(0.15f, 0.15f, 0.15f);

    private static Item PlaceAt(string name, Vector3 at) => ItemTemplates.Place<Item>(name, at, Small, Color.white);

    /// <summary>An item 1 m ahead at eye height, so the centre ray meets it.</summary>
    private static Item Ahead(string name = "Battery") => PlaceAt(name, new Vector3(0f, 1.6f, 1f));

    private static void Use(PlayerScene s)
    {
        // A frame must run first so that the view is up to date; HandAction then acts on what that
        // frame found.
        s.Host.StepFrame();
        s.Get<Interactor>().HandAction();
    }

    [Fact]
    public void Picking_up_puts_the_item_in_front_of_the_camera_busy_and_shows_the_drop_button()
    {
        // Filled by the callback, which PlayerScene runs while it is being built.
        Item battery = null!;
        using var s = new PlayerScene(_ => battery = Ahead());
        Assert.False(ItemDropper.dropButtonShown, "an empty hand hides the drop button");
        Use(s);
        Assert.Same(battery, ItemHolder.Instance!.item);
        Assert.Equal("Battery", ItemHolder.Instance.GetEquippedItemText());
        Assert.Same(s.Camera, battery.transform.parent);
        Assert.Equal(ItemTemplates.HoldPosition, battery.transform.localPosition);
        Assert.Equal(Grendix.Game.Core.GameLayers.HeldItem, battery.gameObject.layer);
        Assert.True(battery.IsBusy());
        Assert.True(battery.pickupCollider!.isTrigger);
        Assert.True(ItemDropper.dropButtonShown);
        Assert.True(s.Voices(PlayerSounds.Pickup) > 0);
        s.Host.Step(0.5);
        // Half a second on, the held item right before the camera must not be offered for pickup
        // again.
        Assert.Null(s.Get<HandDisplayer>().interactable);
    }

    [Fact]
    public void A_held_item_draws_over_the_room_with_all_its_parts_until_it_is_thrown()
    {
        Item battery = null!;
        MeshRenderer cap = null!;
        using var s = new PlayerScene(_ =>
        {
            battery = Ahead();
            var part = new GameObject("Cap");
            // The cap is a child with its own renderer, to show that the change in drawing reaches
            // parts below the item and is undone there too.
            part.transform.SetParent(battery.transform, false);
            cap = part.AddComponent<MeshRenderer>();
        });
        var body = battery.GetComponent<MeshRenderer>()!;
        Assert.False(body.drawOnTop, "a resting item is drawn among the room");
        Use(s);
        Assert.True(body.drawOnTop);
        Assert.True(cap.drawOnTop);
        s.Host.StepFrame();
        ItemDropper.Instance!.DropItem();
        Assert.False(body.drawOnTop);
        Assert.False(cap.drawOnTop);
    }

    [Fact]
    public void An_empty_hand_reads_as_no_name_and_dropping_it_does_nothing()
    {
        using var s = new PlayerScene();
        s.Host.StepFrame();
        Assert.Equal("", ItemHolder.Instance!.GetEquippedItemText());
        // These three calls meet empty holders and must pass without throwing.
        ItemDropper.Instance!.DropItem();
        ItemHolder.Instance.DestroyEquippedItem();
        WearableItemHolder.Instance!.ClearItemHolder();
        Assert.Null(ItemHolder.Instance.item);
    }

    [Fact]
    public void Taking_a_second_item_throws_the_first_with_its_sound_and_a_noise()
    {
        Item battery = null!, tube = null!;
        using var s = new PlayerScene(_ =>
        {
            battery = Ahead();
            tube = PlaceAt("Tube", new Vector3(0.6f, 1.6f, 1.5f));
        });
        // Widens hearing in the shared settings so that the noise of the throw reaches the enemy;
        // the last assertion depends on it.
        Grendix.Game.Core.SharedAssets.enemySettings.hearRange = 20f;
        Use(s);
        // The tube sits 0.6 m along X and 1.5 m ahead: atan(0.6 / 1.5) is about 21.8 degrees, so
        // 22 centres it.
        s.Look(22f);
        s.Host.Step(0.1);
        Assert.Same(tube, s.Get<HandDisplayer>().interactable);
        s.Get<Interactor>().HandAction();

        Assert.Same(tube, ItemHolder.Instance!.item);
        Assert.Null(battery.transform.parent);
        Assert.Equal(Grendix.Game.Core.GameLayers.LooseItem, battery.gameObject.layer);
        Assert.False(battery.pickupCollider!.isTrigger);
        Assert.True(ItemDropper.dropButtonShown);
        Assert.True(s.Voices(PlayerSounds.Drop) > 0);
        Assert.Equal(EnemyState.ChaseSound, EnemyController.Instance!.enemyState);
    }

    /// <summary>
    /// The speeds are force times step over mass. With a step of 0.02 s, 300 × 0.02 / 0.5 is 12 m/s
    /// in the open and 100 × 0.02 / 0.5 is 4 m/s by the wall.
    /// </summary>
    [Theory]
    [InlineData(false, 12f)] // open room: 3 × 100 over one step of a 0.5 kg body
    [InlineData(true, 4f)] // a wall within 0.6 m: 100 alone
    public void A_throw_pushes_hard_in_the_open_and_gently_next_to_a_wall(bool wall, float speed)
    {
        Item battery = null!;
        using var s = new PlayerScene(_ =>
        {
            battery = PlaceAt("Battery", new Vector3(0f, 1.6f, -1f));
            if (wall) PlayerScene.Box("Wall", new Vector3(-2f, 0f, 0.5f), new Vector3(2f, 3f, 0.6f));
        });
        // The item starts behind the player, so the wall is not between them: the test turns round
        // to pick it up, then faces front again to throw.
        s.Look(180f);
        Use(s);
        s.Look(0f);
        s.Host.StepFrame();
        ItemDropper.Instance!.DropItem();
        Assert.True(Vector3.Distance(new Vector3(0f, 0.9f + 0.5f, 0f), battery.transform.position) < 0.02f);
        // Let exactly one physics step run.
        int steps = 0;
        // A short frame may run no physics step at all, so frames are run until one does. Reading
        // the speed later would let further steps alter it.
        while (steps == 0)
        {
            s.Host.StepFrame();
            steps = s.Host.Loop.LastFrameSteps;
        }
        Assert.True(MathF.Abs(speed - battery.itemRB!.velocity.Z) < 0.6f, $"{battery.itemRB.velocity} mass {battery.itemRB.mass}");
    }

    [Fact]
    public void A_thrown_item_is_not_offered_while_it_flies_then_settles_into_a_resting_trigger()
    {
        Item battery = null!;
        using var s = new PlayerScene(_ => battery = Ahead());
        Use(s);
        s.Host.StepFrame();
        ItemDropper.Instance!.DropItem();
        Assert.True(battery.IsBusy());
        Assert.False(ItemDropper.dropButtonShown);
        s.Host.Step(0.15);
        Assert.True(battery.IsBusy(), "not for the first 0.2 s");
        // At most 480 frames, eight seconds at 60 a second, so an item that fails to settle trips
        // the next assertion instead of hanging the test.
        for (int i = 0; i < 60 * 8 && battery.IsBusy(); i++) s.Host.StepFrame();
        Assert.False(battery.IsBusy(), $"settled within 8 s: {battery.itemRB!.velocity} at {battery.transform.position}, asleep {battery.itemRB.IsSleeping()}");
        Assert.True(battery.pickupCollider!.isTrigger);
        Assert.True(battery.itemRB!.isKinematic);
        Assert.False(battery.itemRB.useGravity);
        Assert.InRange(battery.transform.position.Y, 0f, 0.2f);
        Assert.True(battery.transform.position.Z > 1f, "it flew forward");
    }

    [Fact]
    public void Wearables_go_to_the_worn_slot_a_second_replaces_the_first_and_a_capture_drops_it()
    {
        Item hat = null!, mask = null!;
        using var s = new PlayerScene(_ =>
        {
            hat = Ahead("Hat");
            hat.isCosmeticWearable = true;
            mask = PlaceAt("Mask", new Vector3(0f, 1.6f, -1f));
            mask.isCosmeticWearable = true;
        });
        Use(s);
        Assert.Same(hat, WearableItemHolder.Instance!.item);
        Assert.False(hat.gameObject.activeSelf);
        Assert.Null(ItemHolder.Instance!.item);
        s.Look(180f);
        Use(s);
        Assert.Same(mask, WearableItemHolder.Instance.item);
        // Replacing a worn item does not throw it, unlike a held one: the hat stays switched off
        // as a child of the camera.
        Assert.False(hat.gameObject.activeSelf, "the first stays hidden on the camera");
        Assert.Same(s.Camera, hat.transform.parent);

        ItemDropper.Instance!.ClearWornItem();
        Assert.Null(WearableItemHolder.Instance.item);
        Assert.True(mask.gameObject.activeSelf);
        Assert.Null(mask.transform.parent);
        Assert.False(mask.itemRB!.isKinematic);
    }

    [Fact]
    public void The_capture_drops_the_held_item_through_the_real_dropper()
    {
        Item battery = null!;
        using var s = new PlayerScene(_ => battery = Ahead());
        Use(s);
        // Both calls go through the interface, so the test also proves that the player carries a
        // component that implements it.
        Grendix.Game.Flow.IPlayerHands hands = s.Player.GetComponent<Grendix.Game.Flow.IPlayerHands>()!;
        hands.DropItem();
        hands.ClearItemHolder();
        Assert.Null(ItemHolder.Instance!.item);
        Assert.Null(battery.transform.parent);
    }

    [Fact]
    public void The_lost_objects_volume_returns_items_to_where_they_woke_and_removes_anything_else()
    {
        Item battery = null!;
        GameObject crate = null!;
        using var s = new PlayerScene(_ =>
        {
            battery = PlaceAt("Battery", new Vector3(3f, 0.3f, 3f));
            crate = new GameObject("Crate");
            crate.transform.position = new Vector3(-3f, 0.5f, 3f);
            crate.AddComponent<BoxCollider>().size = Small;
            // Without gravity the crate stays where it is put until the test moves it.
            crate.AddComponent<Rigidbody>().useGravity = false;
            var lost = new GameObject("Lost objects");
            lost.transform.position = new Vector3(0f, -10f, 0f);
            var v = lost.AddComponent<BoxCollider>();
            // The volume spans Y -11 to -9 and 25 m either way along X and Z, so both objects
            // moved to Y -10 are inside it.
            v.size = new Vector3(50f, 2f, 50f);
            v.isTrigger = true;
            lost.AddComponent<LostObjectDestroyer>();
        });
        s.Host.StepFrame();
        battery.transform.position = new Vector3(3f, -10f, 3f);
        crate.transform.position = new Vector3(-3f, -10f, 3f);
        s.Host.Step(0.1);
        Assert.Equal(new Vector3(3f, 0.3f, 3f), battery.transform.position);
        Assert.True(crate.destroyed);
    }

    /// <summary>
    /// Each pair is a frame length in seconds and whether one 0.1 s stall is added on top.
    /// </summary>
    public static TheoryData<double, bool> FrameTimes => new()
    {
        { 1.0 / 10, false }, { 1.0 / 30, false }, { 1.0 / 60, false }, { 1.0 / 144, false }, { 1.0 / 300, false }, { 1.0 / 60, true },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_hard_throw_never_passes_through_a_thin_wall(double frameTime, bool stall)
    {
        Item battery = null!;
        // A 4 cm partition 1.5 m ahead: the throw leaves at 12 m/s, far more than its width per step.
        using var s = new PlayerScene(_ =>
        {
            battery = PlaceAt("Battery", new Vector3(0f, 1.6f, -1f));
            PlayerScene.Box("Partition", new Vector3(-3f, 0f, 1.5f), new Vector3(3f, 3f, 1.54f));
        }, frameTime);
        s.Look(180f);
        Use(s);
        s.Look(0f, -10f);
        s.Host.StepFrame();
        ItemDropper.Instance!.DropItem();
        // The stall comes right after the throw, while the item is at its fastest: at 12 m/s, 0.1
        // s covers 1.2 m, most of the 1.5 m to the partition.
        if (stall)
        {
            s.Host.FrameTime = 0.1;
            s.Host.StepFrame();
            s.Host.FrameTime = frameTime;
        }
        s.Host.Step(3.0);
        Assert.True(battery.transform.position.Z < 1.5f, $"the item got through to z {battery.transform.position.Z}");
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_walking_player_never_passes_through_a_thin_wall(double frameTime, bool stall)
    {
        using var s = new PlayerScene(_ => PlayerScene.Box("Partition", new Vector3(-3f, 0f, 1.5f), new Vector3(3f, 3f, 1.54f)), frameTime);
        // The stick stays pushed forward, so the player keeps pressing towards the partition
        // through the stall and the last two seconds.
        s.Host.Input.LeftStick = new Vector2(0f, 1f);
        s.Host.Step(0.2);
        if (stall)
        {
            s.Host.FrameTime = 0.1;
            s.Host.StepFrame();
            s.Host.FrameTime = frameTime;
        }
        s.Host.Step(2.0);
        // The player's position must stay more than 0.3 m short of the near face at Z 1.5, so 1.2
        // or beyond fails.
        Assert.True(s.Player.transform.position.Z < 1.5f - 0.3f, $"the player got to z {s.Player.transform.position.Z}");
    }
}
