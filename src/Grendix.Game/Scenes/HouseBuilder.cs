using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// Builds the house from <see cref="HouseLayout"/>: each place (room, garden, street) gets a root object
/// carrying its <see cref="RoomCell"/>, and everything drawn in it hangs below that root. Drawn boxes are
/// split at the cells' planes, so every piece lies in exactly one room and vanishes only with it.
/// Collision is kept apart from drawing where that gives fewer, seamless colliders (floors, walls).
/// </summary>
internal sealed partial class HouseBuilder
{
    // Planes that bound the cells inside the house's footprint: the inner walls and the slabs' mid-planes.
    private static readonly float[] CutX = [HouseLayout.RoomSize, 2 * HouseLayout.RoomSize];
    private static readonly float[] CutZ = [HouseLayout.RoomSize];
    private static readonly float[] CutY = [-0.1f, HouseLayout.LevelHeight - 0.1f];

    private readonly Dictionary<string, Transform> roots = new();
    private readonly Dictionary<string, RoomCell> cells = new();
    private readonly Transform structure;

    public HouseBuilder(HousePalette palette)
    {
        this.palette = palette;
        structure = new GameObject("House structure").transform;
        structure.gameObject.AddComponent(new BuiltHouse { fixtures = fixtures });
    }

    /// <summary>What the passes so far have built, for the passes after.</summary>
    public HouseFixtures fixtures { get; } = new();

    public HousePalette palette { get; }

    /// <summary>The root object of a place, made on first use with its cell.</summary>
    public Transform Root(string place)
    {
        if (roots.TryGetValue(place, out var t)) return t;
        var go = new GameObject(place);
        var bounds = HouseLayout.CellOf(place);
        var room = go.AddComponent<HouseRoom>();
        room.roomName = place;
        room.bounds = bounds;
        room.level = place is HouseLayout.Garden or HouseLayout.Street ? 0 : HouseLayout.Room(place).level;
        var cell = go.AddComponent<RoomCell>();
        cell.bounds = bounds;
        roots[place] = go.transform;
        cells[place] = cell;
        return go.transform;
    }

    public RoomCell Cell(string place)
    {
        Root(place);
        return cells[place];
    }

    /// <summary>An empty object to group a fixture's parts, at <paramref name="position"/>.</summary>
    public static Transform Group(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        return go.transform;
    }

    /// <summary>A drawn box with no collider, split where it crosses a cell plane.</summary>
    public void Visual(Transform parent, string name, Vector3 min, Vector3 max, Material material)
    {
        if (!(max.X - min.X > 1e-4f && max.Y - min.Y > 1e-4f && max.Z - min.Z > 1e-4f)) return;
        if (TrySplit(min, max, out var a, out var b))
        {
            Visual(parent, name, a.min, a.max, material);
            Visual(parent, name, b.min, b.max, material);
            return;
        }
        Box(parent, name, min, max, material, isStatic: true);
    }

    /// <summary>A box that only collides (floors and walls are drawn piecewise per room).</summary>
    public GameObject Collider(string name, Vector3 min, Vector3 max, NavBoxFlags flags = NavBoxFlags.None)
    {
        var go = new GameObject(name);
        go.transform.SetParent(structure, false);
        go.transform.position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().size = Vector3.Abs(max - min);
        if (flags != NavBoxFlags.None) go.AddComponent<NavSurface>().flags = flags;
        return go;
    }

    /// <summary>
    /// A drawn box that also collides. Furniture tops are not walked on by agents unless
    /// <paramref name="walkable"/>, so a goal under a table never snaps onto the table.
    /// </summary>
    public GameObject Solid(Transform parent, string name, Vector3 min, Vector3 max, Material material, bool walkable = false, bool isStatic = true)
    {
        var go = Box(parent, name, min, max, material, isStatic);
        go.AddComponent<BoxCollider>().size = Vector3.Abs(max - min);
        if (!walkable) go.AddComponent<NavSurface>().flags = NavBoxFlags.NotWalkable;
        return go;
    }

    /// <summary>A solid box whose drawn part is split at cell planes while its collider stays whole (stairs, rails).</summary>
    public void SolidAcrossCells(Transform parent, string name, Vector3 min, Vector3 max, Material material, bool walkable = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().size = Vector3.Abs(max - min);
        if (!walkable) go.AddComponent<NavSurface>().flags = NavBoxFlags.NotWalkable;
        Visual(go.transform, name, min, max, material);
    }

    /// <summary>A trigger volume (hiding spots, room volumes) with no drawing.</summary>
    public static GameObject Volume(Transform? parent, string name, Vector3 min, Vector3 max)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = (min + max) * 0.5f;
        go.layer = GameLayers.TriggerCollider;
        var c = go.AddComponent<BoxCollider>();
        c.size = Vector3.Abs(max - min);
        c.isTrigger = true;
        return go;
    }

    /// <summary>A marker: an empty object whose position (and yaw) later behaviour reads.</summary>
    public static Transform Marker(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var t = Group(parent, name, position);
        t.eulerAngles = new Vector3(0f, yaw, 0f);
        return t;
    }

    public static GameObject Box(Transform parent, string name, Vector3 min, Vector3 max, Material material, bool isStatic)
    {
        var go = SceneKit.Block(name, min, max, material, isStatic, parent);
        // Walls, floors and other large static faces are cut into metre squares so the occlusion baked
        // into their corners shades them gradually.
        var size = Vector3.Abs(max - min);
        if (isStatic && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > 1.5f) go.GetComponent<MeshRenderer>()!.mesh = MeshShapes.TiledBox(size, 1f, name);
        return go;
    }

    /// <summary>A drawn box that moves with its parent (a leaf, lid, knob or canvas), centred at <paramref name="localCentre"/> in the parent's space.</summary>
    public static GameObject Part(Transform parent, string name, Vector3 size, Vector3 localCentre, Material material, string? meshName = null, float bevel = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localCentre;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = bevel > 0f ? MeshShapes.BevelBox(size, bevel, meshName ?? name) : MeshBuilder.Box(size, meshName ?? name);
        r.material = material;
        return go;
    }

    /// <summary>A drawn shape of any mesh, static, with no collider.</summary>
    public static GameObject Shape(Transform parent, string name, Mesh mesh, Vector3 position, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = true;
        return go;
    }

    /// <summary>A lamp whose bulb shares one material with every bulb of its colour, so bulbs draw together.</summary>
    public Light Lamp(Transform parent, string name, Vector3 position, Color color, float intensity, float range, bool beam)
        => SceneKit.Lamp(name, position, color, intensity, range, beam, parent, bulbMaterial: palette.Bulb(color));

    /// <summary>Splits a box that straddles a cell plane inside the house into the part on either side.</summary>
    private static bool TrySplit(Vector3 min, Vector3 max, out Aabb a, out Aabb b)
    {
        const float eps = 1e-3f;
        bool inFootprint = max.X > 0f && min.X < FootprintX && max.Z > 0f && min.Z < FootprintZ;
        if (inFootprint)
        {
            foreach (var x in CutX)
            {
                if (min.X < x - eps && max.X > x + eps)
                {
                    a = new Aabb(min, max with { X = x });
                    b = new Aabb(min with { X = x }, max);
                    return true;
                }
            }
            foreach (var z in CutZ)
            {
                if (min.Z < z - eps && max.Z > z + eps)
                {
                    a = new Aabb(min, max with { Z = z });
                    b = new Aabb(min with { Z = z }, max);
                    return true;
                }
            }
            foreach (var y in CutY)
            {
                if (min.Y < y - eps && max.Y > y + eps)
                {
                    a = new Aabb(min, max with { Y = y });
                    b = new Aabb(min with { Y = y }, max);
                    return true;
                }
            }
        }
        a = b = default;
        return false;
    }
}
