using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Player;

public sealed class HouseItemsTests
{
    [Fact]
    public void The_house_has_its_hiding_places_closets_and_items_each_in_a_room_it_may_be_in()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 11, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.Context.MakeCurrent();
        var scene = host.Scene;

        var hides = scene.FindObjectsOfType<HidePlayer>();
        Assert.Contains(hides, h => h.objectName == "Bed");
        Assert.Contains(hides, h => h.objectName == "Chest");
        Assert.NotEmpty(scene.FindObjectsOfType<ClosetHide>());
        Assert.NotNull(PlayerInvisibleEffect.Instance!.enemyBed);
        Assert.True(PlayerInvisibleEffect.Instance.teleportPositions.Count >= 3);
        foreach (var p in PlayerInvisibleEffect.Instance.teleportPositions)
        {
            // A teleport lands standing on a floor with nothing solid in the capsule.
            var room = HouseLayout.RoomAt(p);
            Assert.NotNull(room);
            Assert.Equal(room.floorY + PlayerRig.PivotHeight, p.Y, 3);
            Assert.False(Grendix.Engine.Physics.Physics.CheckSphere(p + new System.Numerics.Vector3(0f, 0.4f, 0f), PlayerRig.Radius, Grendix.Game.Core.GameLayers.PlayerRayMask, Grendix.Engine.Physics.QueryTriggerInteraction.Ignore));
        }

        var items = scene.FindObjectsOfType<Item>();
        string[] loose = ["Piece of cloth", "Bowl", "Skimmer", "Code paper", "Shotgun front", "Shotgun middle"];
        foreach (var name in loose) Assert.Single(items, i => i.objectName == name);
        Assert.Equal(2, items.Count(i => i.objectName == "Mushroom"));
        foreach (var (name, room) in new[] { ("Room door key", "Nursery"), ("Battery", "Grendix's room"), ("Main door key", "Storage room"), ("Shotgun back", "Grendix's room") })
        {
            var item = Assert.Single(items, i => i.objectName == name);
            Assert.Equal(room, HouseLayout.RoomAt(item.transform.position)?.name);
        }
        foreach (var item in items.Where(i => loose.Contains(i.objectName)))
        {
            var room = HouseLayout.RoomAt(item.transform.position);
            Assert.NotNull(room);
            Assert.DoesNotContain(room.name, new[] { "Nursery", "Grendix's room", "Storage room" });
        }
        Assert.DoesNotContain(host.Logs, l => l.level >= Grendix.Engine.App.LogLevel.Error);

        // Kitchen, bathroom and entrance floors are tiled; the bedroom's boards are not.
        var floors = scene.FindObjectsOfType<FloorSurface>();
        foreach (var (room, tiled) in new[] { ("Kitchen", true), ("Bathroom", true), ("Entrance", true), ("Player's bedroom", false), ("Hall", false) })
        {
            var plan = HouseLayout.Room(room);
            var cell = HouseLayout.CellOf(room);
            var feet = new System.Numerics.Vector3(cell.center.X + 1f, plan.floorY, cell.center.Z - 1f);
            Assert.Equal(tiled, floors.Any(f => f.tiled && f.Contains(feet)));
        }

        // The potion's tint goes through the options' colour grading and back to the house's own grade.
        var options = Grendix.Game.Menus.GameOptions.Instance!;
        var grades = scene.FindObjectsOfType<Grendix.Engine.Rendering.ColorGrading>();
        var standard = grades[0].lookupTexture;
        Assert.NotNull(standard);
        PlayerInvisibleEffect.Instance.SetInvisibleLUT(true);
        Assert.True(PlayerInvisibleEffect.Instance.tintShown);
        Assert.All(grades, g => Assert.Same(options.invisibleLUT, g.lookupTexture));
        Assert.NotSame(standard, options.invisibleLUT);
        PlayerInvisibleEffect.Instance.SetInvisibleLUT(false);
        Assert.All(grades, g => Assert.Same(standard, g.lookupTexture));
        Assert.False(PlayerInvisibleEffect.Instance.tintShown);
    }

    [Fact]
    public void In_the_house_a_finger_turns_the_view_and_walks_the_player_through_the_screen_overlays()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(19);
        host.Context.MakeCurrent();
        Assert.True(PlayerMovement.canMove && PlayerRotation.canRotate, "day 1's opening is over");
        float yaw = PlayerRotation.horizontalRotateDir;
        var start = PlayerMovement.Instance!.transform.position;

        host.Input.TouchDown(0, new System.Numerics.Vector2(1000f, 300f));
        host.StepFrame();
        for (int i = 1; i <= 5; i++)
        {
            host.Input.TouchMove(0, new System.Numerics.Vector2(1000f + 20f * i, 300f));
            host.StepFrame();
        }
        host.Input.TouchUp(0);
        host.Step(0.2);
        host.Context.MakeCurrent();
        Assert.True(PlayerRotation.horizontalRotateDir > yaw + 10f, $"the look field turned the view ({yaw} to {PlayerRotation.horizontalRotateDir})");

        var stick = FixedJoystick.Instance!.rectTransform.rect.center;
        host.Input.TouchDown(1, stick);
        host.StepFrame();
        host.Input.TouchMove(1, stick - new System.Numerics.Vector2(0f, 80f));
        host.Step(0.5);
        host.Context.MakeCurrent();
        Assert.True(System.Numerics.Vector3.Distance(start, PlayerMovement.Instance.transform.position) > 0.5f, "the stick walked the player");
    }

    [Fact]
    public void A_capture_in_the_house_throws_the_held_item_out_of_the_hand()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(19);
        host.Context.MakeCurrent();
        var bowl = host.Scene.FindObjectsOfType<Item>().First(i => i.objectName == "Bowl");
        bowl.InteractAction();
        Assert.Same(bowl, ItemHolder.Instance!.item);
        Assert.IsType<ItemDropper>(Grendix.Game.Flow.PlayerRespawn.Instance!.itemDropper);

        Grendix.Game.Flow.PlayerRespawn.Instance.StopPlayer();
        Assert.Null(ItemHolder.Instance.item);
        Assert.Null(bowl.transform.parent);
        Assert.False(ItemDropper.dropButtonShown);
        host.Step(6);
        host.Context.MakeCurrent();
        Assert.False(bowl.IsBusy(), "the thrown bowl has settled");
    }

    [Fact]
    public void In_the_house_the_player_hides_under_the_spawn_bed_with_the_use_key_and_comes_out_with_space()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(19);
        // From the spawn the bed lies to the west: turn to it and look down onto the mattress.
        host.Input.NudgeMouse(new System.Numerics.Vector2(900f, 0f));
        host.StepFrame();
        host.Input.NudgeMouse(new System.Numerics.Vector2(0f, 240f));
        host.Step(0.3);
        host.Context.MakeCurrent();
        var offered = PlayerMovement.Instance!.GetComponent<HandDisplayer>()!.interactable;
        Assert.Equal("Bed", offered?.GetName());

        Tap(host, Grendix.Engine.Input.KeyCode.E);
        host.Context.MakeCurrent();
        Assert.True(Grendix.Game.Core.SharedAssets.playerBeneathBed.value);
        var cam = host.Scene.Find("Main Camera")!.transform;
        Assert.True(cam.position.Y < HouseLayout.LevelHeight + 0.4f, $"the view lies under the bed ({cam.position})");

        Tap(host, Grendix.Engine.Input.KeyCode.Space);
        host.Context.MakeCurrent();
        Assert.False(Grendix.Game.Core.SharedAssets.playerBeneathBed.value);
        Assert.True(cam.position.Y > HouseLayout.LevelHeight + 1.4f);
        Assert.True(PlayerMovement.canMove);
    }

    private static void Tap(HeadlessHost host, Grendix.Engine.Input.KeyCode key)
    {
        host.Input.Press(key);
        host.StepFrame();
        host.Input.Release(key);
        host.Step(0.2);
    }
}
