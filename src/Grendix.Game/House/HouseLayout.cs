using Grendix.Engine.Rendering;

namespace Grendix.Game.House;

/// <summary>
/// The plan of the house: three levels of 3 × 2 rooms of 8 m × 8 m, the stair shaft in the middle
/// column, every doorway, the garden behind and the street in front. The scene code builds from it and
/// the tests check the built house against it.
/// </summary>
public static class HouseLayout
{
    /// <summary>The basement door to the storage room, locked until the fuse box's button.</summary>
    public const string CorridorDoor = "Corridor door";

    public const float RoomSize = 8f;
    public const float LevelHeight = 3.2f;

    /// <summary>Floor top to ceiling underside.</summary>
    public const float ClearHeight = 3.0f;

    /// <summary>Full wall thickness; each room owns the half on its side of the wall's centre plane.</summary>
    public const float WallThickness = 0.15f;

    public const float DoorWidth = 1.0f;
    public const float DoorHeight = 2.1f;

    public const float MainDoorWidth = 1.6f;

    /// <summary>The hole the stairs pass through in the ground and upper slabs (and the shaft in the basement).</summary>
    public static readonly Aabb StairWell = new(new Vector3(13.45f, 0f, 4.5f), new Vector3(15.925f, 0f, 7.925f));

    public static IReadOnlyList<RoomPlan> Rooms { get; } =
    [
        new("Fuse room", -1, 0, 0), new("Stairs foot", -1, 1, 0), new("Workshop", -1, 2, 0),
        new("Storage room", -1, 0, 1), new("Cellar", -1, 1, 1), new("Boiler room", -1, 2, 1),
        new("Kitchen", 0, 0, 0), new("Entrance", 0, 1, 0), new("Living room", 0, 2, 0),
        new("Dining room", 0, 0, 1), new("Hall", 0, 1, 1), new("Bathroom", 0, 2, 1),
        new("Player's bedroom", 1, 0, 0), new("Landing", 1, 1, 0), new("Study", 1, 2, 0, sideWindowAt: 6.8f),
        new("Grendix's room", 1, 0, 1), new("Upper corridor", 1, 1, 1), new("Nursery", 1, 2, 1),
    ];

    /// <summary>
    /// Every opening between two places. A leaf hangs on the hinge side and opens into <c>roomA</c>;
    /// <c>along</c> is the opening's centre on the wall.
    /// </summary>
    public static IReadOnlyList<DoorwayPlan> Doorways { get; } =
    [
        // Ground floor.
        new("Kitchen door", "Kitchen", "Entrance", WallAxis.X, 8f, 2.2f, DoorKind.Hinged),
        new("Living room door", "Living room", "Entrance", WallAxis.X, 16f, 2.2f, DoorKind.Hinged),
        new("Hall door", "Hall", "Entrance", WallAxis.Z, 8f, 10.5f, DoorKind.Hinged),
        new("Dining room door", "Dining room", "Hall", WallAxis.X, 8f, 12.5f, DoorKind.Hinged),
        new("Serving door", "Dining room", "Kitchen", WallAxis.Z, 8f, 5.5f, DoorKind.Hinged),
        new("Bathroom door", "Bathroom", "Hall", WallAxis.X, 16f, 12.5f, DoorKind.Hinged),
        new("Back door", "Hall", Garden, WallAxis.Z, 16f, 12f, DoorKind.Hinged),
        new("Main door", "Entrance", Street, WallAxis.Z, 0f, 11f, DoorKind.MainDouble),

        // Upper floor.
        new("Bedroom door", "Player's bedroom", "Landing", WallAxis.X, 8f, 2.2f, DoorKind.Hinged),
        new("Study door", "Study", "Landing", WallAxis.X, 16f, 2.2f, DoorKind.Hinged),
        new("Upper corridor door", "Upper corridor", "Landing", WallAxis.Z, 8f, 10.5f, DoorKind.Hinged),
        new("Grendix's room door", "Grendix's room", "Upper corridor", WallAxis.X, 8f, 12.5f, DoorKind.KeyLocked),
        new("Demonic wall", "Nursery", "Upper corridor", WallAxis.X, 16f, 12.5f, DoorKind.DemonicWall),

        // Basement.
        new("Fuse room door", "Fuse room", "Stairs foot", WallAxis.X, 8f, 2.2f, DoorKind.Hinged),
        new("Workshop door", "Workshop", "Stairs foot", WallAxis.X, 16f, 2.2f, DoorKind.Hinged),
        new("Cellar door", "Cellar", "Stairs foot", WallAxis.Z, 8f, 10.5f, DoorKind.Hinged),
        new(CorridorDoor, "Storage room", "Cellar", WallAxis.X, 8f, 12.5f, DoorKind.Locked),
        new("Boiler room door", "Boiler room", "Cellar", WallAxis.X, 16f, 12.5f, DoorKind.Hinged),
    ];

    public const string Garden = "Garden";
    public const string Street = "Street";

    /// <summary>The garden behind the house, inside its fence.</summary>
    public static readonly Aabb GardenCell = new(new Vector3(0f, -0.1f, 16f), new Vector3(24f, 30f, 40f));

    /// <summary>The street in front of the house, shown only for the escape.</summary>
    public static readonly Aabb StreetCell = new(new Vector3(-12f, -0.1f, -26f), new Vector3(36f, 20f, 0f));

    /// <summary>Where the player wakes: beside the spawn bed in the bedroom, facing the bedroom door.</summary>
    public static readonly Vector3 SpawnPosition = new(2.65f, LevelHeight, 5.2f);

    public static float SpawnYaw => MathF.Atan2(8f - SpawnPosition.X, 2.2f - SpawnPosition.Z) * 180f / MathF.PI;

    /// <summary>The enemy's start: the hall, at the foot of the stairs by the hall door.</summary>
    public static readonly Vector3 EnemyStart = new(11.7f, 0f, 9.8f);

    /// <summary>The enemy's second start, used when the player stands near the first: the dining room.</summary>
    public static readonly Vector3 EnemySecondStart = new(6.8f, 0f, 14.5f);

    public static RoomPlan Room(string name)
    {
        foreach (var r in Rooms)
        {
            if (r.name == name) return r;
        }
        throw new ArgumentException($"The house has no room named '{name}'.", nameof(name));
    }

    /// <summary>The room whose cell holds <paramref name="p"/>, or null outside the house.</summary>
    public static RoomPlan? RoomAt(Vector3 p)
    {
        foreach (var r in Rooms)
        {
            if (r.cell.Contains(p)) return r;
        }
        return null;
    }

    /// <summary>The boxes of the house's rooms, the garden and the street by name.</summary>
    public static Aabb CellOf(string place) => place switch
    {
        Garden => GardenCell,
        Street => StreetCell,
        _ => Room(place).cell,
    };

    /// <summary>
    /// The boarded windows: two in each south or north outside wall of a room above ground, one in each
    /// west or east one, none where a doorway pierces the wall close by.
    /// </summary>
    public static IReadOnlyList<WindowPlan> Windows { get; } = PlanWindows();

    private static List<WindowPlan> PlanWindows()
    {
        const float footprintX = 3 * RoomSize, footprintZ = 2 * RoomSize;
        var windows = new List<WindowPlan>();
        foreach (var room in Rooms)
        {
            if (room.level < 0) continue;
            var c = room.cell;
            var sides = new List<(WallAxis axis, float plane, float inward, float[] along)>();
            if (c.min.Z <= 0f) sides.Add((WallAxis.Z, c.min.Z, 1f, [c.min.X + 2.5f, c.min.X + 5.5f]));
            if (c.max.Z >= footprintZ) sides.Add((WallAxis.Z, c.max.Z, -1f, [c.min.X + 2.5f, c.min.X + 5.5f]));
            if (c.min.X <= 0f) sides.Add((WallAxis.X, c.min.X, 1f, [c.min.Z + room.sideWindowAt]));
            if (c.max.X >= footprintX) sides.Add((WallAxis.X, c.max.X, -1f, [c.min.Z + room.sideWindowAt]));
            foreach (var (axis, plane, inward, along) in sides)
            {
                foreach (float a in along)
                {
                    if (Doorways.Any(d => d.Pierces(axis, plane, room.floorY) && MathF.Abs(d.along - a) < 1.6f)) continue;
                    windows.Add(new WindowPlan(room.name, axis, plane, inward, a));
                }
            }
        }
        return windows;
    }
}
