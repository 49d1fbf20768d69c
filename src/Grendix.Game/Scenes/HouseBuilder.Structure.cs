using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>Floors, ceilings, walls with their openings, door leaves, the rooms' lamps, and the cells and doorways the renderer culls by.</summary>
internal sealed partial class HouseBuilder
{
    private const float Half = HouseLayout.WallThickness * 0.5f;
    private const float H = HouseLayout.ClearHeight;
    private const float FootprintX = 3 * HouseLayout.RoomSize;
    private const float FootprintZ = 2 * HouseLayout.RoomSize;

    /// <summary>Every room's own surfaces and lamp, and the level colliders.</summary>
    public void BuildStructure()
    {
        foreach (var room in HouseLayout.Rooms) BuildRoomShell(room);
        for (int level = -1; level <= 1; level++) BuildLevelColliders(level);
        Collider("Roof", new Vector3(-Half, 2 * HouseLayout.LevelHeight + H, -Half), new Vector3(FootprintX + Half, 2 * HouseLayout.LevelHeight + H + 0.3f, FootprintZ + Half), NavBoxFlags.NotWalkable);
    }

    /// <summary>Leaves, frames and portals of every doorway.</summary>
    public void BuildDoorways()
    {
        foreach (var d in HouseLayout.Doorways)
        {
            BuildFrame(d);
            IPortalGate? gate = null;
            switch (d.kind)
            {
                case DoorKind.Hinged:
                case DoorKind.Locked:
                case DoorKind.KeyLocked:
                    var door = BuildLeaf(Root(d.roomA), d.name, d, d.along - d.width * 0.5f, d.width, hingeAtLow: true);
                    // Locked until its key or switch: the enemy never opens it and its paths never lead through it.
                    door.door.isLocked = d.kind != DoorKind.Hinged;
                    fixtures.AddDoor(door);
                    gate = door.door;
                    break;
                case DoorKind.MainDouble:
                    gate = BuildMainDoor(d);
                    break;
                case DoorKind.DemonicWall:
                    gate = BuildDemonicWall(d);
                    break;
            }
            // The main door's portal belongs to the street, which exists only once the escape shows it.
            var owner = d.roomB == HouseLayout.Street ? Root(HouseLayout.Street) : Root(d.roomA);
            Portal(owner, d.name + " portal", Cell(d.roomA), Cell(d.roomB),
                d.floorCenter + new Vector3(0f, HouseLayout.DoorHeight * 0.5f, 0f),
                d.alongWall * (d.width * 0.5f), new Vector3(0f, HouseLayout.DoorHeight * 0.5f, 0f)).gate = gate;
        }
    }

    public static RoomPortal Portal(Transform parent, string name, RoomCell a, RoomCell b, Vector3 center, Vector3 halfRight, Vector3 halfUp)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = center;
        var p = go.AddComponent<RoomPortal>();
        p.cellA = a;
        p.cellB = b;
        p.center = center;
        p.halfRight = halfRight;
        p.halfUp = halfUp;
        return p;
    }

    private void BuildRoomShell(RoomPlan room)
    {
        var root = Root(room.name);
        var look = palette.Look(room.name);
        var c = room.cell;
        float y = room.floorY;
        float x0 = c.min.X, x1 = c.max.X, z0 = c.min.Z, z1 = c.max.Z;

        bool floorHole = room.name is "Entrance" or "Landing";
        bool ceilingHole = room.name is "Stairs foot" or "Entrance";
        foreach (var (a, b) in Subtract(new(x0, z0), new(x1, z1), floorHole))
            Visual(root, "Floor", new Vector3(a.X, y - 0.1f, a.Y), new Vector3(b.X, y, b.Y), look.floor);
        foreach (var (a, b) in Subtract(new(x0, z0), new(x1, z1), ceilingHole))
            Visual(root, "Ceiling", new Vector3(a.X, y + H, a.Y), new Vector3(b.X, y + H + 0.1f, b.Y), look.ceiling);

        // West and east linings run the room's full depth; south and north fit between them.
        Lining(root, room, WallAxis.X, x0, x0, x0 + Half, z0, z1, look.walls);
        Lining(root, room, WallAxis.X, x1, x1 - Half, x1, z0, z1, look.walls);
        Lining(root, room, WallAxis.Z, z0, z0, z0 + Half, x0 + Half, x1 - Half, look.walls);
        Lining(root, room, WallAxis.Z, z1, z1 - Half, z1, x0 + Half, x1 - Half, look.walls);

        CeilingLamp(root, room.name + " lamp", new Vector3(x0 + 4f, y, z0 + 4f), look.lamp, look.lampIntensity, y + H);
        BoardedWindows(root, room);
    }

    /// <summary>The room's windows of the plan, boarded up from within: a faint night shows between the boards.</summary>
    private void BoardedWindows(Transform root, RoomPlan room)
    {
        foreach (var w in HouseLayout.Windows)
        {
            if (w.room == room.name) Window(root, w.wall, w.plane + w.inward * Half, w.inward, w.along, w.sillY);
        }
    }

    private void Window(Transform root, WallAxis axis, float face, float inward, float a, float sill)
    {
        const float w = WindowPlan.HalfWidth, h = WindowPlan.Height;
        // d0..d1: depth off the wall face, into the room.
        void Piece(string name, float a0, float a1, float y0, float y1, float d0, float d1, Material m)
        {
            float p0 = face + inward * d0, p1 = face + inward * d1;
            float lo = MathF.Min(p0, p1), hi = MathF.Max(p0, p1);
            var (min, max) = WallSpan(axis, lo, hi, a0, a1, y0, y1);
            Visual(root, name, min, max, m);
        }
        Piece("Window glass", a - w, a + w, sill, sill + h, 0.001f, 0.004f, palette.nightGlass);
        var (openMin, openMax) = WallSpan(axis, MathF.Min(face, face + inward * 0.12f), MathF.Max(face, face + inward * 0.12f), a - w - 0.12f, a + w + 0.12f, sill - 0.07f, sill + h + 0.07f);
        fixtures.AddWindow(new Aabb(openMin, openMax));
        Piece("Window frame", a - w - 0.07f, a - w, sill - 0.05f, sill + h + 0.05f, 0f, 0.04f, palette.woodPainted);
        Piece("Window frame", a + w, a + w + 0.07f, sill - 0.05f, sill + h + 0.05f, 0f, 0.04f, palette.woodPainted);
        Piece("Window frame", a - w, a + w, sill + h, sill + h + 0.07f, 0f, 0.04f, palette.woodPainted);
        Piece("Window sill", a - w - 0.12f, a + w + 0.12f, sill - 0.07f, sill, 0f, 0.12f, palette.woodPainted);
        Piece("Window bar", a - 0.02f, a + 0.02f, sill, sill + h, 0f, 0.03f, palette.woodPainted);
        // Boards nailed across, uneven, with gaps between.
        float[] heights = [0.12f, 0.42f, 0.78f, 1.08f];
        for (int i = 0; i < heights.Length; i++)
        {
            float tilt = (i % 2 == 0 ? 0.03f : -0.04f);
            Piece("Board", a - w - 0.12f + tilt, a + w + 0.1f + tilt, sill + heights[i], sill + heights[i] + 0.16f, 0.04f, 0.065f, palette.woodDark);
        }
    }

    /// <summary>All ceiling lamps at once: low enough that corners stay in shadow, high enough to read a room.</summary>
    public const float LampScale = 0.72f;

    /// <summary>A ceiling lamp on a cord under a shade; the light hangs at 2.6 m.</summary>
    public void CeilingLamp(Transform root, string name, Vector3 floorPoint, Color color, float intensity, float ceilingY)
    {
        float hang = floorPoint.Y + 2.6f;
        Visual(root, name + " cord", new Vector3(floorPoint.X - 0.01f, hang + 0.12f, floorPoint.Z - 0.01f), new Vector3(floorPoint.X + 0.01f, ceilingY, floorPoint.Z + 0.01f), palette.black);
        Shape(root, name + " shade", MeshBuilder.Cylinder(0.2f, 0.16f, 14, "Shade"), new Vector3(floorPoint.X, hang + 0.06f, floorPoint.Z), palette.lampShade);
        Lamp(root, name, new Vector3(floorPoint.X, hang, floorPoint.Z), color, intensity * LampScale, 9.5f, beam: true);
    }

    /// <summary>
    /// The room's half of one wall (from <paramref name="lo"/> to <paramref name="hi"/> across the wall),
    /// with every opening on it cut out, and a skirting board along its foot.
    /// </summary>
    private void Lining(Transform root, RoomPlan room, WallAxis axis, float plane, float lo, float hi, float from, float to, Material walls)
    {
        float y = room.floorY;
        float inward = MathF.Abs(lo - plane) < 1e-4f ? 1f : -1f;
        var segments = new List<(float a, float b)> { (from, to) };
        foreach (var d in HouseLayout.Doorways)
        {
            if (!d.Pierces(axis, plane, y)) continue;
            if (d.roomA != room.name && d.roomB != room.name) continue;
            float a = d.along - d.width * 0.5f, b = d.along + d.width * 0.5f;
            segments = Cut(segments, a, b);
            WallBox(root, axis, lo, hi, a, b, y + HouseLayout.DoorHeight, y + H, walls, "Lintel");
        }
        foreach (var (a, b) in segments)
        {
            WallBox(root, axis, lo, hi, a, b, y, y + H, walls, "Wall");
            float s0 = inward > 0 ? hi : lo - 0.02f, s1 = inward > 0 ? hi + 0.02f : lo;
            WallBox(root, axis, s0, s1, a, b, y, y + 0.12f, palette.trim, "Skirting");
        }
    }

    private void WallBox(Transform root, WallAxis axis, float lo, float hi, float a, float b, float y0, float y1, Material m, string name)
    {
        if (b - a < 1e-3f) return;
        var (min, max) = WallSpan(axis, lo, hi, a, b, y0, y1);
        Visual(root, name, min, max, m);
    }

    /// <summary>The box from <paramref name="lo"/> to <paramref name="hi"/> across a wall on <paramref name="axis"/>, <paramref name="a"/> to <paramref name="b"/> along it.</summary>
    private static (Vector3 min, Vector3 max) WallSpan(WallAxis axis, float lo, float hi, float a, float b, float y0, float y1)
        => axis == WallAxis.X ? (new Vector3(lo, y0, a), new Vector3(hi, y1, b)) : (new Vector3(a, y0, lo), new Vector3(b, y1, hi));

    /// <summary>Slab (with the stair well cut out above the basement) and full-thickness walls with their openings.</summary>
    private void BuildLevelColliders(int level)
    {
        float y = level * HouseLayout.LevelHeight;
        if (level == -1)
        {
            Collider("Basement floor", new Vector3(-Half, y - 0.4f, -Half), new Vector3(FootprintX + Half, y, FootprintZ + Half));
        }
        else
        {
            foreach (var (a, b) in Subtract(new(-Half, -Half), new(FootprintX + Half, FootprintZ + Half), hole: true))
                Collider("Slab", new Vector3(a.X, y - 0.2f, a.Y), new Vector3(b.X, y, b.Y));
        }

        for (int i = 0; i <= 3; i++)
            WallCollider(WallAxis.X, i * HouseLayout.RoomSize, -Half, FootprintZ + Half, y);
        for (int j = 0; j <= 2; j++)
            WallCollider(WallAxis.Z, j * HouseLayout.RoomSize, -Half, FootprintX + Half, y);
    }

    private void WallCollider(WallAxis axis, float plane, float from, float to, float y)
    {
        var segments = new List<(float a, float b)> { (from, to) };
        foreach (var d in HouseLayout.Doorways)
        {
            if (!d.Pierces(axis, plane, y)) continue;
            float a = d.along - d.width * 0.5f, b = d.along + d.width * 0.5f;
            segments = Cut(segments, a, b);
            SolidWall(axis, plane, a, b, y + HouseLayout.DoorHeight, y + H, "Lintel");
        }
        foreach (var (a, b) in segments) SolidWall(axis, plane, a, b, y, y + H, "Wall");
    }

    private void SolidWall(WallAxis axis, float plane, float a, float b, float y0, float y1, string name)
    {
        if (b - a < 1e-3f) return;
        var (min, max) = WallSpan(axis, plane - Half, plane + Half, a, b, y0, y1);
        Collider(name, min, max);
    }

    /// <summary>Casings round an opening on both faces of the wall.</summary>
    private void BuildFrame(DoorwayPlan d)
    {
        float w = d.width * 0.5f, y = d.floorY;
        foreach (var side in new[] { d.roomA, d.roomB })
        {
            if (side == HouseLayout.Street) continue;
            var root = Root(side);
            var into = d.intoA * (side == d.roomA ? 1f : -1f);
            float face = Vector3.Dot(d.floorCenter, into) + Half;
            var c = d.floorCenter;
            Casing(root, d, into, face, Along(c, d) - w - 0.09f, Along(c, d) - w, y, y + HouseLayout.DoorHeight + 0.09f);
            Casing(root, d, into, face, Along(c, d) + w, Along(c, d) + w + 0.09f, y, y + HouseLayout.DoorHeight + 0.09f);
            Casing(root, d, into, face, Along(c, d) - w, Along(c, d) + w, y + HouseLayout.DoorHeight, y + HouseLayout.DoorHeight + 0.09f);
        }
    }

    private void Casing(Transform root, DoorwayPlan d, Vector3 into, float face, float a, float b, float y0, float y1)
    {
        // 'face' is the wall face measured along 'into'; the casing stands 2 cm proud of it.
        float sign = Vector3.Dot(into, Vector3.One);
        float p0 = sign * face, p1 = sign * (face + 0.02f);
        float lo = MathF.Min(p0, p1), hi = MathF.Max(p0, p1);
        var (min, max) = WallSpan(d.wall, lo, hi, a, b, y0, y1);
        Visual(root, "Door casing", min, max, palette.trim);
    }

    private static float Along(Vector3 p, DoorwayPlan d) => d.wall == WallAxis.X ? p.Z : p.X;

    /// <summary>
    /// A hinged leaf on the "Door" layer: the object named <paramref name="name"/> sits on the hinge and turns
    /// about Y; its collider and obstacle cover the leaf, which opens into the first room of the doorway.
    /// </summary>
    public DoorParts BuildLeaf(Transform parent, string name, DoorwayPlan d, float hingeAlong, float width, bool hingeAtLow)
    {
        var hinge = BuildLeafHinge(parent, name, d, hingeAlong, width, hingeAtLow);
        SingleDoor door = d.kind == DoorKind.KeyLocked ? hinge.gameObject.AddComponent<LockedDoor>() : hinge.gameObject.AddComponent<SingleDoor>();
        door.enemyCanOpenThisDoor = true;
        return new DoorParts(d, hinge, door);
    }

    /// <summary>The leaf on its hinge, with its obstacle and handles, and no door component yet.</summary>
    private Hinge BuildLeafHinge(Transform parent, string name, DoorwayPlan d, float hingeAlong, float width, bool hingeAtLow)
    {
        var basis = d.floorCenter;
        var pivot = d.wall == WallAxis.X ? new Vector3(basis.X, basis.Y, hingeAlong + (hingeAtLow ? 0f : width)) : new Vector3(hingeAlong + (hingeAtLow ? 0f : width), basis.Y, basis.Z);
        // Local +X runs along the wall from the hinge to the far jamb.
        float baseYaw = (d.wall == WallAxis.X ? -90f : 0f) + (hingeAtLow ? 0f : 180f);
        // Open into the first room: pick the turn that sends the leaf's far end that way.
        var opened = Vector3.Transform(Vector3.UnitX, Quat.Euler(0f, baseYaw + 90f, 0f));
        float turn = Vector3.Dot(opened, d.intoA) >= 0f ? 90f : -90f;
        float leafWidth = width - 0.02f, leafHeight = HouseLayout.DoorHeight - 0.02f;
        var leafCentre = new Vector3(width * 0.5f, leafHeight * 0.5f + 0.01f, 0f);
        var size = new Vector3(leafWidth, leafHeight, 0.045f);
        var hinge = HingeFactory.Door(parent, name, pivot, baseYaw, turn, size, leafCentre, palette.doorWood, "Leaf", GameLayers.Door);

        var obstacle = hinge.gameObject.AddComponent<NavMeshObstacle>();
        obstacle.center = leafCentre;
        obstacle.size = size;
        foreach (float side in new[] { -1f, 1f })
            Part(hinge.transform, "Handle", new Vector3(0.12f, 0.03f, 0.05f), new Vector3(width - 0.1f, 0.95f, side * 0.05f), palette.brass);
        return hinge;
    }

    /// <summary>
    /// The two wings and the door that opens them for the escape: it takes the use ray through a thin volume
    /// just inside the wings.
    /// </summary>
    private IPortalGate BuildMainDoor(DoorwayPlan d)
    {
        var root = Root(d.roomA);
        var group = Group(root, "Main door", d.floorCenter);
        float half = d.width * 0.5f;
        var left = BuildLeafHinge(group, "Main door left wing", d, d.along - half, half, hingeAtLow: true);
        var right = BuildLeafHinge(group, "Main door right wing", d, d.along, half, hingeAtLow: false);
        var use = group.gameObject.AddComponent<BoxCollider>();
        use.isTrigger = true;
        use.center = d.intoA * 0.06f + new Vector3(0f, HouseLayout.DoorHeight * 0.5f, 0f);
        var span = d.alongWall * d.width + new Vector3(0f, HouseLayout.DoorHeight, 0f);
        use.size = Vector3.Abs(span) + Vector3.Abs(d.intoA) * 0.04f;
        var door = group.gameObject.AddComponent(new DoubleDoor { objectName = "Main door", leftDoor = left.gameObject, rightDoor = right.gameObject });
        fixtures.mainDoor = new MainDoorParts(group, left, right, door);
        return door;
    }

    /// <summary>A doorway walled up: shut while the wall stands.</summary>
    private sealed class WalledUp(GameObject wall) : IPortalGate
    {
        public bool isShut => !wall.destroyed && wall.activeInHierarchy;
    }

    /// <summary>The nursery's doorway, closed by a wall shaped like a door that glows faintly; it carves the surface while solid.</summary>
    private IPortalGate BuildDemonicWall(DoorwayPlan d)
    {
        var root = Root(d.roomB);
        // A hair into the corridor, so it belongs to the corridor's cell rather than sitting on the plane.
        var c = d.floorCenter - d.intoA * 0.01f;
        float w = d.width * 0.5f;
        float across = d.wall == WallAxis.X ? c.X : c.Z;
        var (min, max) = WallSpan(d.wall, across - 0.04f, across + 0.04f, Along(c, d) - w, Along(c, d) + w, c.Y, c.Y + HouseLayout.DoorHeight);
        var wall = Box(root, "Demonic wall", min, max, palette.demonicWall, isStatic: true);
        wall.AddComponent<BoxCollider>().size = max - min;
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.size = max - min;
        obstacle.carving = true;
        fixtures.demonicWall = wall;
        return new WalledUp(wall);
    }

    /// <summary>A rectangle in XZ, less the stair well when <paramref name="hole"/>, as up to four rectangles.</summary>
    private static List<(Vector2 min, Vector2 max)> Subtract(Vector2 min, Vector2 max, bool hole)
    {
        var list = new List<(Vector2, Vector2)>();
        var w = HouseLayout.StairWell;
        var hmin = new Vector2(w.min.X, w.min.Z);
        var hmax = new Vector2(w.max.X, w.max.Z);
        if (!hole || hmax.X <= min.X || hmin.X >= max.X || hmax.Y <= min.Y || hmin.Y >= max.Y)
        {
            list.Add((min, max));
            return list;
        }
        hmin = Vector2.Max(hmin, min);
        hmax = Vector2.Min(hmax, max);
        void Add(Vector2 a, Vector2 b)
        {
            if (b.X - a.X > 1e-4f && b.Y - a.Y > 1e-4f) list.Add((a, b));
        }
        Add(min, new Vector2(max.X, hmin.Y));
        Add(new Vector2(min.X, hmax.Y), max);
        Add(new Vector2(min.X, hmin.Y), new Vector2(hmin.X, hmax.Y));
        Add(new Vector2(hmax.X, hmin.Y), new Vector2(max.X, hmax.Y));
        return list;
    }

    private static List<(float a, float b)> Cut(List<(float a, float b)> segments, float a, float b)
    {
        var result = new List<(float, float)>();
        foreach (var (s, e) in segments)
        {
            if (b <= s || a >= e)
            {
                result.Add((s, e));
                continue;
            }
            if (a > s) result.Add((s, a));
            if (b < e) result.Add((b, e));
        }
        return result;
    }
}
