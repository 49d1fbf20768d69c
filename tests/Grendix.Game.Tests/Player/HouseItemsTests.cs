/*
 * Loads the complete house without a window and checks what it was furnished with: hiding places,
 * closets, and items in permitted rooms. Each item's position is turned into a room through
 * HouseLayout.RoomAt, and the error log must be empty at the end.
 */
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
        // Done before the static Instance lookups below, which have to resolve to this host's
        // game.
        host.Context.MakeCurrent();
        var scene = host.Scene;

        var hides = scene.FindObjectsOfType<HidePlayer>();
        Assert.Contains(hides, h => h.objectName == "Bed");
        Assert.Contains(hides, h => h.objectName == "Chest");
        Assert.NotEmpty(scene.FindObjectsOfType<ClosetHide>());
        Assert.NotNull(PlayerInvisibleEffect.Instance!.enemyBed);
        Assert.NotEmpty(PlayerInvisibleEffect.Instance.teleportPositions);

        var items = scene.FindObjectsOfType<Item>();
        string[] loose = ["Piece of cloth", "Bowl", "Skimmer", "Code paper", "Shotgun front", "Shotgun middle"];
        // Single fails on a missing item and on a duplicate alike.
        foreach (var name in loose) Assert.Single(items, i => i.objectName == name);
        Assert.Equal(2, items.Count(i => i.objectName == "Mushroom"));
        // These items are tied to one room each, unlike the loose ones.
        foreach (var (name, room) in new[] { ("Room door key", "Nursery"), ("Battery", "Grendix's room"), ("Main door key", "Storage room"), ("Shotgun back", "Grendix's room") })
        {
            var item = Assert.Single(items, i => i.objectName == name);
            Assert.Equal(room, HouseLayout.RoomAt(item.transform.position)?.name);
        }
        // Loose items may lie in any room except the three that hold the fixed items above. A null
        // room means the item lies outside the house plan.
        foreach (var item in items.Where(i => loose.Contains(i.objectName)))
        {
            var room = HouseLayout.RoomAt(item.transform.position);
            Assert.NotNull(room);
            Assert.DoesNotContain(room.name, new[] { "Nursery", "Grendix's room", "Storage room" });
        }
        Assert.DoesNotContain(host.Logs, l => l.level >= Grendix.Engine.App.LogLevel.Error);
    }
}
