/*
 * Covers the items of the house and what the player does with them: where loose and gated items
 * lie, where a teleport lands, which floors are tiled, the potion's tint, touch control, a capture
 * with an item in hand, and hiding under the spawn bed. Tests that mostly look at the house share
 * one host through SharedHouse, which is loaded but not stepped. Tests that play on for some time
 * build a host of their own and make it current again after stepping, before they read static
 * state.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

/// <summary>
/// xUnit creates one SharedHouse for the class but a new test object for each case. Whatever a test
/// changes in the shared house has to be put back, since later tests see the same scene.
/// </summary>
public sealed class HouseItemsTests : IClassFixture<HouseItemsTests.SharedHouse>
{
    /// <summary>One house, built once, for the facts that only look at it.</summary>
    public sealed class SharedHouse : IDisposable
    {
        public SharedHouse()
        {
            Host = new HeadlessHost(GameScenes.All, seed: 11, setup: GameSetup.Register);
            Host.LoadScene(GameScenes.House);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Other tests in this class make hosts of their own current, so each access switches back
        /// to the shared one. Read this before any static Instance.
        /// </summary>
        public Scene Scene
        {
            get
            {
                Host.Context.MakeCurrent();
                return Host.Scene;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Mushrooms are left out because two of them lie about, while each of these names must occur
    /// once.
    /// </summary>
    private static readonly string[] Loose = [ItemNames.PieceOfCloth, ItemNames.Bowl, ItemNames.Skimmer, ItemNames.CodePaper, ItemNames.ShotgunFront, ItemNames.ShotgunMiddle];

    private readonly SharedHouse house;

    public HouseItemsTests(SharedHouse house) => this.house = house;

    [Fact]
    public void The_demonic_force_throws_the_player_onto_free_floor_in_rooms_of_the_house()
    {
        // Read only for its side effect: the shared host has to be current before the static
        // Instance below is used.
        _ = house.Scene;
        var effect = PlayerInvisibleEffect.Instance!;
        Assert.True(effect.teleportPositions.Count >= 3);
        foreach (var p in effect.teleportPositions)
        {
            // A teleport lands standing on a floor with nothing solid in the capsule.
            var room = HouseLayout.RoomAt(p);
            Assert.NotNull(room);
            // The stored positions are for the player's pivot, not his feet, so they must lie
            // PivotHeight above the room's floor, to three decimals.
            Assert.Equal(room.floorY + PlayerRig.PivotHeight, p.Y, 3);
            // Triggers are ignored, because standing in one does not block the player.
            Assert.False(Grendix.Engine.Physics.Physics.CheckSphere(p + new System.Numerics.Vector3(0f, 0.4f, 0f), PlayerRig.Radius, GameLayers.PlayerRayMask, Grendix.Engine.Physics.QueryTriggerInteraction.Ignore));
        }
    }

    [Fact]
    public void Each_loose_item_lies_once_outside_the_gated_rooms()
    {
        var items = house.Scene.FindObjectsOfType<Item>();
        foreach (var name in Loose) Assert.Single(items, i => i.objectName == name);
        Assert.Equal(2, items.Count(i => i.objectName == ItemNames.Mushroom));
        foreach (var item in items.Where(i => Loose.Contains(i.objectName)))
        {
            var room = HouseLayout.RoomAt(item.transform.position);
            Assert.NotNull(room);
            // The room's name is looked up in the list of gated rooms. An item in one of them
            // could be out of reach when it is needed.
            Assert.DoesNotContain(room.name, new[] { "Nursery", "Grendix's room", "Storage room" });
        }
        // Also fails if loading the house, or a test that ran earlier on the shared host, logged
        // an error.
        Assert.DoesNotContain(house.Host.Logs, l => l.level >= Grendix.Engine.App.LogLevel.Error);
    }

    [Theory]
    [InlineData(ItemNames.RoomDoorKey, "Nursery")]
    [InlineData(ItemNames.Battery, "Grendix's room")]
    [InlineData(ItemNames.MainDoorKey, "Storage room")]
    [InlineData(ItemNames.ShotgunBack, "Grendix's room")]
    public void A_gated_item_lies_in_its_gated_room(string name, string room)
    {
        var item = Assert.Single(house.Scene.FindObjectsOfType<Item>(), i => i.objectName == name);
        // An item outside every room gives null here and fails the comparison.
        Assert.Equal(room, HouseLayout.RoomAt(item.transform.position)?.name);
    }

    [Theory]
    [InlineData("Kitchen", true)]
    [InlineData("Bathroom", true)]
    [InlineData("Entrance", true)]
    [InlineData("Player's bedroom", false)]
    [InlineData("Hall", false)]
    public void Kitchen_bathroom_and_entrance_floors_are_tiled_and_the_boards_are_not(string room, bool tiled)
    {
        var floors = house.Scene.FindObjectsOfType<FloorSurface>();
        var plan = HouseLayout.Room(room);
        var cell = HouseLayout.CellOf(room);
        // A point on the floor one unit off the cell's centre in both X and Z, so the probe does
        // not depend on what happens at the exact middle.
        var feet = new System.Numerics.Vector3(cell.center.X + 1f, plan.floorY, cell.center.Z - 1f);
        // For the untiled rooms this asks that no tiled surface covers the point, not that some
        // other surface does.
        Assert.Equal(tiled, floors.Any(f => f.tiled && f.Contains(feet)));
    }

    [Fact]
    public void The_potion_s_tint_goes_through_the_options_colour_grading_and_back_to_the_house_s_own()
    {
        var scene = house.Scene;
        var options = Grendix.Game.Menus.GameOptions.Instance!;
        var effect = PlayerInvisibleEffect.Instance!;
        var grades = scene.FindObjectsOfType<Grendix.Engine.Rendering.ColorGrading>();
        // The first grading's texture serves as the reference for all of them, so the last check
        // also proves that they shared one to begin with.
        var standard = grades[0].lookupTexture;
        Assert.NotNull(standard);
        effect.SetInvisibleLUT(true);
        Assert.True(effect.tintShown);
        Assert.All(grades, g => Assert.Same(options.invisibleLUT, g.lookupTexture));
        Assert.NotSame(standard, options.invisibleLUT);
        // Besides being tested, this restores the shared house for the tests that follow.
        effect.SetInvisibleLUT(false);
        Assert.All(grades, g => Assert.Same(standard, g.lookupTexture));
        Assert.False(effect.tintShown);
    }

    [Fact]
    public void In_the_house_a_finger_turns_the_view_and_walks_the_player_through_the_screen_overlays()
    {
        // Needs its own host, since it moves the player and turns the view.
        using var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(19);
        host.Context.MakeCurrent();
        Assert.True(PlayerMovement.canMove && PlayerRotation.canRotate, "day 1's opening is over");
        float yaw = PlayerRotation.horizontalRotateDir;
        var start = PlayerMovement.Instance!.transform.position;

        // Finger 0 goes down and then slides from X 1000 to 1100 in five moves of 20, with a frame
        // after each so that the game sees a drag and not a single jump.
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

        // The stick is touched at its centre and then pulled 80 along Y, so the offset from the
        // centre is what drives the player. A different finger id keeps this touch apart from the
        // first.
        var stick = FixedJoystick.Instance!.rectTransform.rect.center;
        host.Input.TouchDown(1, stick);
        host.StepFrame();
        host.Input.TouchMove(1, stick - new System.Numerics.Vector2(0f, 80f));
        host.Step(0.5);
        host.Context.MakeCurrent();
        // Only the distance walked is checked, not its direction.
        Assert.True(System.Numerics.Vector3.Distance(start, PlayerMovement.Instance.transform.position) > 0.5f, "the stick walked the player");
    }

    [Fact]
    public void A_capture_in_the_house_throws_the_held_item_out_of_the_hand()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 5, setup: GameSetup.Register) { FrameTime = 0.05 };
        host.LoadScene(GameScenes.House);
        host.Step(19);
        host.Context.MakeCurrent();
        var bowl = host.Scene.FindObjectsOfType<Item>().First(i => i.objectName == ItemNames.Bowl);
        // Picks the bowl up directly, without aiming. The hand must really hold it, or the later
        // check for an empty hand would prove nothing.
        bowl.InteractAction();
        Assert.Same(bowl, ItemHolder.Instance!.item);
        Assert.IsType<ItemDropper>(Grendix.Game.Flow.PlayerRespawn.Instance!.itemDropper);

        Grendix.Game.Flow.PlayerRespawn.Instance.StopPlayer();
        Assert.Null(ItemHolder.Instance.item);
        // A parent left in place would keep the bowl moving with the player's hand.
        Assert.Null(bowl.transform.parent);
        Assert.False(ItemDropper.dropButtonShown);
        // Leaves the bowl six seconds to fall and come to rest, since it must no longer be busy
        // afterwards.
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
        // The turn gets a frame of its own before the view is tilted, so the two movements are
        // handled one after the other.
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
        // The bed is on the upper floor, so heights are measured from LevelHeight: less than 0.4
        // above it while hiding, more than 1.4 once he stands again.
        Assert.True(cam.position.Y < HouseLayout.LevelHeight + 0.4f, $"the view lies under the bed ({cam.position})");

        Tap(host, Grendix.Engine.Input.KeyCode.Space);
        host.Context.MakeCurrent();
        Assert.False(Grendix.Game.Core.SharedAssets.playerBeneathBed.value);
        Assert.True(cam.position.Y > HouseLayout.LevelHeight + 1.4f);
        Assert.True(PlayerMovement.canMove);
    }

    /// <summary>
    /// The key is down for exactly one frame. The 0.2 seconds after the release, four frames at
    /// 0.05, let the action take effect, and the caller then makes the host current again.
    /// </summary>
    private static void Tap(HeadlessHost host, Grendix.Engine.Input.KeyCode key)
    {
        host.Input.Press(key);
        host.StepFrame();
        host.Input.Release(key);
        host.Step(0.2);
    }
}
