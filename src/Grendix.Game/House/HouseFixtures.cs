using Grendix.Engine.Physics;

namespace Grendix.Game.House;

/// <summary>
/// Typed handles to what the house builder made, filled in as it builds: later passes (hiding places,
/// items, the enemy, the scares, the puzzles) wire from these fields and never search the scene by name.
/// A fixture component attaches to the handle's object: a door or lid component to its
/// <see cref="Hinge"/>'s object, a use target to the fixture's root or part, and reads the positions of
/// the markers it is given.
/// </summary>
public sealed class HouseFixtures
{
    private readonly List<DoorParts> roomDoors = [];
    private readonly List<DrawerParts> drawers = [];
    private readonly List<PaintingParts> paintings = [];
    private readonly List<Engine.Rendering.Aabb> windowOpenings = [];

    // Where the player may hide.
    public BedParts spawnBed { get; internal set; } = null!;

    /// <summary>The Grendix's bed in the nursery.</summary>
    public BedParts enemyBed { get; internal set; } = null!;

    /// <summary>The bed in the Grendix's room: too low and cluttered to hide under.</summary>
    public BedParts oldBed { get; internal set; } = null!;

    public ClosetParts wardrobe { get; internal set; } = null!;
    public ClosetParts coatCloset { get; internal set; } = null!;
    public ChestParts livingRoomChest { get; internal set; } = null!;
    public ChestParts workshopChest { get; internal set; } = null!;

    /// <summary>The small locked chest in the garden house (the poison); no one hides in it.</summary>
    public ChestParts smallChest { get; internal set; } = null!;

    public ChestParts toyBox { get; internal set; } = null!;
    public ChestParts toyChest { get; internal set; } = null!;

    public IEnumerable<BedParts> beds => [spawnBed, enemyBed, oldBed];
    public IEnumerable<ClosetParts> closets => [wardrobe, coatCloset];
    public IEnumerable<ChestParts> chests => [livingRoomChest, workshopChest, smallChest, toyBox, toyChest];

    // The puzzles' fixtures.
    public Transform stove { get; internal set; } = null!;
    public Transform tap { get; internal set; } = null!;
    public FridgeParts fridge { get; internal set; } = null!;
    public Transform plate { get; internal set; } = null!;
    public ToiletParts toilet { get; internal set; } = null!;
    public SafeParts safe { get; internal set; } = null!;
    public FuseBoxParts fuseBox { get; internal set; } = null!;
    public CauldronParts cauldron { get; internal set; } = null!;
    public Transform mould { get; internal set; } = null!;
    public TreeParts tree { get; internal set; } = null!;
    public Transform lampOilSpot { get; internal set; } = null!;
    public Transform boneSpot { get; internal set; } = null!;
    public IReadOnlyList<DrawerParts> allDrawers => drawers;

    // Doors and walls.
    /// <summary>Every single hinged door of a doorway in the plan, locked ones included.</summary>
    public IReadOnlyList<DoorParts> doors => roomDoors;

    public MainDoorParts mainDoor { get; internal set; } = null!;
    public DoorParts gardenHouseDoor { get; internal set; } = null!;

    /// <summary>The wall shaped like a door that closes the nursery.</summary>
    public GameObject demonicWall { get; internal set; } = null!;

    // The enemy's and the scares' places.
    public Transform enemyStart { get; internal set; } = null!;

    /// <summary>Where the enemy stands to eat, facing the plate; the marker's forward is the half step it takes up to the table.</summary>
    public Transform eatingSpot { get; internal set; } = null!;

    /// <summary>Where the enemy's droppings appear after the meal.</summary>
    public Transform droppingsSpot { get; internal set; } = null!;
    public IReadOnlyList<PaintingParts> allPaintings => paintings;

    /// <summary>The painting on the landing, whose canvas the name easter eggs repaint.</summary>
    public PaintingParts landingPainting { get; internal set; } = null!;
    public BoxCollider boilerRoom { get; internal set; } = null!;
    public GameObject ball { get; internal set; } = null!;

    /// <summary>What a step of the way out is done at; null for the hands.</summary>
    public Transform? Locate(PuzzleFixture fixture) => fixture switch
    {
        PuzzleFixture.Hands => null,
        PuzzleFixture.Tree => tree.root,
        PuzzleFixture.LampOilSpot => lampOilSpot,
        PuzzleFixture.BoneSpot => boneSpot,
        PuzzleFixture.VialSpot => cauldron.vialSpot,
        PuzzleFixture.Stove => stove,
        PuzzleFixture.Tap => tap,
        PuzzleFixture.Candles => cauldron.candles[0],
        PuzzleFixture.Cauldron => cauldron.root,
        PuzzleFixture.DemonicWall => demonicWall.transform,
        PuzzleFixture.LockedRoomDoor => doors.First(d => d.plan.kind == DoorKind.KeyLocked).hinge.transform,
        PuzzleFixture.Safe => safe.root,
        PuzzleFixture.SmallChest => smallChest.root,
        PuzzleFixture.Fridge => fridge.root,
        PuzzleFixture.Plate => plate,
        PuzzleFixture.DroppingsSpot => droppingsSpot,
        PuzzleFixture.Toilet => toilet.root,
        PuzzleFixture.FuseBox => fuseBox.root,
        PuzzleFixture.MainDoor => mainDoor.root,
        PuzzleFixture.Mould => mould,
        _ => throw new ArgumentOutOfRangeException(nameof(fixture), fixture, "No such fixture in the house."),
    };

    internal void AddDoor(DoorParts door) => roomDoors.Add(door);

    internal void AddDrawer(DrawerParts drawer) => drawers.Add(drawer);

    internal void AddPainting(PaintingParts painting) => paintings.Add(painting);

    /// <summary>The boarded windows: each one's glass and the room in front of it as deep as its sill reaches.</summary>
    public IReadOnlyList<Engine.Rendering.Aabb> windows => windowOpenings;

    internal void AddWindow(Engine.Rendering.Aabb opening) => windowOpenings.Add(opening);
}
