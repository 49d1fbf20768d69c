using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Scenes;

/// <summary>
/// The player's side of the house: a hiding place at the beds and chests a player may hide in, the
/// closets' insides, loose items dealt over spots on every level, the gated items moving among their rooms'
/// spots, and the volume that returns items fallen out of the house.
/// </summary>
public static class HouseItems
{
    private static readonly string[] TiledRooms = { "Kitchen", "Bathroom", "Entrance" };

    /// <summary>Rooms a loose item may be dealt to: none behind a gate.</summary>
    private static readonly string[] OpenRooms =
    {
        "Kitchen", "Entrance", "Living room", "Dining room", "Hall", "Bathroom",
        "Player's bedroom", "Landing", "Study", "Upper corridor", "Cellar", "Workshop",
    };

    /// <summary>Adds everything to the house built in <paramref name="scene"/>; call after the house and the player.</summary>
    public static void Place(Scene scene, HouseFixtures house, GameObject player)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(player);
        var solids = new List<Bounds>();
        var rooms = new Dictionary<string, Bounds>(StringComparer.Ordinal);
        foreach (var root in scene.RootObjects) Survey(root.transform, solids, rooms);

        HidePlayer? enemyBed = null;
        foreach (var bed in house.beds.Where(b => b.playerMayHide))
        {
            var hide = HideAt(bed.root, bed.marker, "Bed");
            if (bed == house.enemyBed) enemyBed = hide;
        }
        foreach (var chest in house.chests.Where(c => c.playerMayHide)) HideAt(chest.root, chest.marker, "Chest").lockObject = chest.root.gameObject.GetComponent<ChestLocked>();

        // Where the demonic force throws a player caught in the nursery by the end of the potion.
        if (player.GetComponent<PlayerInvisibleEffect>() is { } effect)
        {
            effect.enemyBed = enemyBed;
            foreach (var room in new[] { "Kitchen", "Living room", "Bathroom", "Study", "Cellar" })
            {
                if (rooms.TryGetValue(room, out var b) && FreeFloor(b, HouseLayout.Room(room).floorY, solids) is { } feet)
                    effect.teleportPositions.Add(feet + new Vector3(0f, PlayerRig.PivotHeight, 0f));
            }
        }

        // Tiled floors: footsteps there ring harder than on the boards.
        foreach (var room in TiledRooms)
        {
            if (!rooms.TryGetValue(room, out var b)) continue;
            float y = HouseLayout.Room(room).floorY;
            var area = new Bounds();
            area.SetMinMax(new Vector3(b.min.X, y - 0.2f, b.min.Z), new Vector3(b.max.X, y + 0.3f, b.max.Z));
            new GameObject(room + " tiles").AddComponent(new FloorSurface { tiled = true, area = area });
        }

        DealLooseItems(solids, rooms);
        PlaceGatedItems(solids, rooms);

        var lost = new GameObject("Lost objects");
        lost.transform.position = new Vector3(12f, -12f, 8f);
        var volume = lost.AddComponent<BoxCollider>();
        volume.size = new Vector3(200f, 6f, 200f);
        volume.isTrigger = true;
        lost.AddComponent<LostObjectDestroyer>();
    }

    /// <summary>The rooms' bounds and every still solid: where items may rest and players may stand.</summary>
    private static void Survey(Transform t, List<Bounds> solids, Dictionary<string, Bounds> rooms)
    {
        var go = t.gameObject;
        if (go.GetComponent<HouseRoom>() is { } room) rooms[room.roomName] = new Bounds(room.bounds.center, room.bounds.size);
        foreach (var c in go.GetComponents<Collider>())
        {
            if (!c.isTrigger && go.GetComponent<Rigidbody>() == null) solids.Add(c.bounds);
        }
        foreach (var child in t.Children) Survey(child, solids, rooms);
    }

    /// <summary>
    /// A trigger just larger than the furniture's body, so the use ray meets it first; the view goes to the
    /// marker. A lid stays out of it, so a closed chest's lid is what the hand meets from above.
    /// </summary>
    private static HidePlayer HideAt(Transform furniture, Transform marker, string shownName)
    {
        string furnitureName = furniture.gameObject.name;
        var go = new GameObject(furnitureName + " hiding place");
        go.transform.SetParent(furniture, false);
        var bounds = SceneKit.SolidBounds(furniture, skipHinges: true) ?? new Bounds(marker.position, new Vector3(1f, 0.6f, 1f));
        go.transform.position = bounds.center;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = bounds.size + new Vector3(0.04f, 0.04f, 0.04f);
        trigger.isTrigger = true;
        return go.AddComponent(new HidePlayer
        {
            objectName = shownName,
            cameraHidePos = marker.position,
            startYRotation = marker.eulerAngles.Y,
        });
    }

    private static void DealLooseItems(List<Bounds> solids, Dictionary<string, Bounds> rooms)
    {
        var spawner = new RandomLocationItemSpawner();
        spawner.itemsToSpawn.AddRange(new Template?[]
        {
            HousePuzzles.ClothTemplate(),
            HousePuzzles.BowlTemplate(),
            ItemTemplates.Template<Item>(ItemNames.Skimmer, new Vector3(0.08f, 0.03f, 0.36f), Color.FromBytes(150, 155, 160)),
            HouseFittings.CodePaperTemplate(),
            ItemTemplates.Template<Item>(ItemNames.ShotgunFront, new Vector3(0.06f, 0.06f, 0.4f), Color.FromBytes(60, 60, 64)),
            ItemTemplates.Template<Item>(ItemNames.ShotgunMiddle, new Vector3(0.07f, 0.09f, 0.3f), Color.FromBytes(80, 60, 45)),
            null, null, null, null, null, null,
        });
        foreach (var room in OpenRooms)
        {
            if (!rooms.TryGetValue(room, out var b)) continue;
            spawner.spawnPos.Add(SpotIn(b, 0.3f, 0.7f, solids));
            spawner.spawnParents.Add(null);
        }
        // An uneven house (a room missing from the plan) must not wreck the deal: trim to the spots there are.
        while (spawner.itemsToSpawn.Count > spawner.spawnPos.Count) spawner.itemsToSpawn.RemoveAt(spawner.itemsToSpawn.Count - 1);
        while (spawner.spawnPos.Count > spawner.itemsToSpawn.Count)
        {
            spawner.spawnPos.RemoveAt(spawner.spawnPos.Count - 1);
            spawner.spawnParents.RemoveAt(spawner.spawnParents.Count - 1);
        }
        new GameObject("Loose item spots").AddComponent(spawner);
    }

    private static void PlaceGatedItems(List<Bounds> solids, Dictionary<string, Bounds> rooms)
    {
        Among(ItemNames.RoomDoorKey, new Vector3(0.04f, 0.01f, 0.1f), Color.FromBytes(200, 170, 80), rooms, solids, "Nursery", (0.3f, 0.3f), (0.7f, 0.4f), (0.5f, 0.75f));
        Among(ItemNames.Battery, new Vector3(0.06f, 0.14f, 0.06f), Color.FromBytes(40, 40, 46), rooms, solids, "Grendix's room", (0.35f, 0.35f), (0.75f, 0.6f));
        Among(ItemNames.ShotgunBack, new Vector3(0.07f, 0.12f, 0.35f), Color.FromBytes(90, 62, 40), rooms, solids, "Grendix's room", (0.6f, 0.25f), (0.3f, 0.65f));
        Among(ItemNames.MainDoorKey, new Vector3(0.05f, 0.01f, 0.12f), Color.FromBytes(215, 185, 90), rooms, solids, "Storage room", (0.3f, 0.6f), (0.7f, 0.3f));

        // Two mushrooms over four spots in the cellar and the garden.
        HousePuzzles.Mushrooms(new[] { ("Cellar", 0.2f, 0.25f), ("Cellar", 0.8f, 0.8f), (HouseLayout.Garden, 0.3f, 0.35f), (HouseLayout.Garden, 0.7f, 0.25f) }
            .Select(spot => rooms.TryGetValue(spot.Item1, out var b) ? SpotIn(b, spot.Item2, spot.Item3, solids) : Vector3.Zero));
    }

    /// <summary>One item that moves, every new game, among spots of its gated room.</summary>
    private static void Among(string name, Vector3 size, Color color, Dictionary<string, Bounds> rooms, List<Bounds> solids, string room, params (float u, float v)[] spots)
    {
        if (!rooms.TryGetValue(room, out var b)) return;
        var item = ItemTemplates.Place<Item>(name, SpotIn(b, spots[0].u, spots[0].v, solids), size, color);
        var spawner = new RandomSpawner();
        foreach (var (u, v) in spots)
        {
            spawner.spawnPos.Add(SpotIn(b, u, v, solids));
            spawner.spawnRot.Add(new Vector3(0f, (u * 97f + v * 53f) % 360f, 0f));
        }
        // The item wakes first: a fall out of the house brings it back to the first spot.
        item.gameObject.AddComponent(spawner);
    }

    /// <summary>A point of the room's floor with room for a standing player: nothing solid around or above it.</summary>
    internal static Vector3? FreeFloor(Bounds room, float floorY, List<Bounds> solids)
    {
        const float clearance = PlayerRig.Radius + 0.1f, u = 0.5f;
        // Outwards from the middle of the room until a free spot turns up.
        for (float step = 0f; step < 0.35f; step += 0.05f)
        {
            foreach (var (du, dv) in new[] { (step, 0f), (-step, 0f), (0f, step), (0f, -step), (step, step), (-step, -step) })
            {
                float x = room.min.X + room.size.X * (u + du), z = room.min.Z + room.size.Z * (u + dv);
                bool blocked = false;
                foreach (var s in solids)
                {
                    if (s.max.Y <= floorY + 0.05f || s.min.Y >= floorY + PlayerRig.Height + 0.1f) continue;
                    if (x + clearance < s.min.X || x - clearance > s.max.X || z + clearance < s.min.Z || z - clearance > s.max.Z) continue;
                    blocked = true;
                    break;
                }
                if (!blocked) return new Vector3(x, floorY, z);
            }
        }
        return null;
    }

    /// <summary>
    /// A point on whatever is highest under (u, v) of the room's floor plan: the floor, or furniture
    /// standing there, lifted a few centimetres so the item settles onto it.
    /// </summary>
    internal static Vector3 SpotIn(Bounds room, float u, float v, List<Bounds> solids)
    {
        float x = room.min.X + room.size.X * u, z = room.min.Z + room.size.Z * v;
        float floor = room.min.Y, ceiling = room.min.Y + 2.2f, top = floor;
        foreach (var s in solids)
        {
            if (x < s.min.X || x > s.max.X || z < s.min.Z || z > s.max.Z) continue;
            if (s.max.Y > top && s.max.Y < ceiling) top = s.max.Y;
        }
        return new Vector3(x, top + 0.08f, z);
    }
}
