using System.Numerics;
using Grendix.Engine.Navigation;

namespace Grendix.Engine.Tests.Navigation;

/// <summary>
/// A three-storey block (12 x 8 m, storeys 3 m apart) of two rooms per storey joined by a doorway, two
/// stair flights with balustrades, a front door to a garden with a 30° and a 45° ramped deck, a table,
/// and a closed room on the top storey.
/// </summary>
internal sealed class NavTestWorld
{
    public const float Wall = 0.15f;
    public const float Storey = 3f;
    public const float Slab = 0.2f;
    public const float DoorWidth = 0.9f;

    public readonly List<NavBox> boxes = new();

    /// <summary>Centre of each doorway at floor level; the wall runs along x (normal z) when acrossZ.</summary>
    public readonly List<(Vector3 centre, bool acrossZ)> doorways = new();

    public NavTestWorld(Vector3 shift = default)
    {
        this.shift = shift;
        // Garden ground, and storey slabs with stair holes.
        Box(new Vector3(-4, -0.2f, -4), new Vector3(16, 0, 12));
        SlabWithHole(Storey, new Vector2(10.4f, 1.5f), new Vector2(11.925f, 5.7f));
        SlabWithHole(2 * Storey, new Vector2(0.075f, 2.3f), new Vector2(1.6f, 6.5f));
        Box(new Vector3(0, 3 * Storey - Slab, 0), new Vector3(12, 3 * Storey, 8)); // roof
        for (int f = 0; f < 3; f++)
        {
            float y0 = f * Storey, y1 = (f + 1) * Storey - Slab;
            // Outer walls; the ground storey has the front door at x 2.55..3.45.
            if (f == 0) WallAlongX(0, 0, 12, y0, y1, 3f);
            else WallAlongX(0, 0, 12, y0, y1, null);
            WallAlongX(8, 0, 12, y0, y1, null);
            WallAlongZ(0, 0, 8, y0, y1, null);
            WallAlongZ(12, 0, 8, y0, y1, null);
            // Interior wall between the west and east rooms, doorway at z 3.55..4.45.
            WallAlongZ(6, 0, 8, y0, y1, 4f);
        }
        // Flight 1: ground to first storey along the east wall, rising towards +z.
        for (int k = 1; k <= 15; k++)
            Box(new Vector3(10.4f, 0, 1.5f + 0.28f * (k - 1)), new Vector3(11.925f, 0.2f * k, 1.5f + 0.28f * k));
        Box(new Vector3(10.35f, 0, 1.5f), new Vector3(10.4f, Storey + 1f, 5.7f)); // balustrade, also guards the hole
        Box(new Vector3(10.35f, Storey, 1.45f), new Vector3(11.925f, Storey + 1f, 1.5f));
        // Flight 2: first to second storey along the west wall, rising towards -z.
        for (int k = 1; k <= 15; k++)
            Box(new Vector3(0.075f, Storey, 6.5f - 0.28f * k), new Vector3(1.6f, Storey + 0.2f * k, 6.5f - 0.28f * (k - 1)));
        Box(new Vector3(1.6f, Storey, 2.3f), new Vector3(1.65f, 2 * Storey + 1f, 6.5f));
        Box(new Vector3(0.075f, 2 * Storey, 6.5f), new Vector3(1.65f, 2 * Storey + 1f, 6.55f));
        // A table in the ground-floor west room: top and legs.
        Box(new Vector3(2.4f, 0.7f, 5.6f), new Vector3(3.6f, 0.75f, 6.4f));
        foreach (var (lx, lz) in new[] { (2.45f, 5.65f), (3.55f, 5.65f), (2.45f, 6.35f), (3.55f, 6.35f) })
            Box(new Vector3(lx - 0.025f, 0, lz - 0.025f), new Vector3(lx + 0.025f, 0.7f, lz + 0.025f));
        // A rotated cabinet in the ground-floor east room.
        boxes.Add(new NavBox(new Vector3(8f, 0.5f, 6.5f) + shift, new Vector3(0.5f, 0.5f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)));
        // The top storey's east room is cut by a wall with no door: a closed room z 5..8.
        WallAlongX(5, 6, 12, 2 * Storey, 3 * Storey - Slab, null);
        // Decks in the garden: one up a 30° ramp, one up a 45° ramp.
        DeckWithRamp(-3, -1, 30f);
        DeckWithRamp(13, 15, 45f);
    }

    private readonly Vector3 shift;

    public Vector3 Garden => new Vector3(-2, 0, 5) + shift;
    public Vector3 GroundWest => new Vector3(3, 0, 2) + shift;
    public Vector3 GroundEast => new Vector3(8, 0, 2) + shift;
    public Vector3 FirstEast => new Vector3(8, Storey, 6.5f) + shift;
    public Vector3 FirstWest => new Vector3(3, Storey, 1.5f) + shift;
    public Vector3 TopWest => new Vector3(3, 2 * Storey, 6.5f) + shift;
    public Vector3 TopEastFar => new Vector3(9, 2 * Storey, 1.5f) + shift;
    public Vector3 ClosedRoom => new Vector3(9, 2 * Storey, 6.5f) + shift;
    public Vector3 UnderTable => new Vector3(3, 0, 6) + shift;
    public Vector3 Deck30 => new Vector3(-2, 0.6f, -2.5f) + shift;
    public Vector3 Deck45 => new Vector3(14, 0.6f, -2.5f) + shift;

    /// <summary>The front door's leaf when closed: a box filling the doorway.</summary>
    public NavBox FrontDoorLeaf => NavBox.Axis(new Vector3(3f, 1.05f, 0) + shift, new Vector3(DoorWidth, 2.1f, 0.05f));

    /// <summary>A leaf filling the ground storey's interior doorway.</summary>
    public NavBox InnerDoorLeaf => NavBox.Axis(new Vector3(6, 1.05f, 4) + shift, new Vector3(0.05f, 2.1f, DoorWidth));

    private void Box(Vector3 min, Vector3 max) => boxes.Add(NavBox.Axis((min + max) * 0.5f + shift, max - min));

    private void SlabWithHole(float top, Vector2 holeMin, Vector2 holeMax)
    {
        float y0 = top - Slab;
        Box(new Vector3(0, y0, 0), new Vector3(12, top, holeMin.Y));
        Box(new Vector3(0, y0, holeMax.Y), new Vector3(12, top, 8));
        Box(new Vector3(0, y0, holeMin.Y), new Vector3(holeMin.X, top, holeMax.Y));
        Box(new Vector3(holeMax.X, y0, holeMin.Y), new Vector3(12, top, holeMax.Y));
    }

    // A wall centred on z = z from x0 to x1, optionally with a doorway centred at doorX.
    private void WallAlongX(float z, float x0, float x1, float y0, float y1, float? doorX)
    {
        float h = Wall / 2;
        if (doorX is not float d)
        {
            Box(new Vector3(x0, y0, z - h), new Vector3(x1, y1, z + h));
            return;
        }
        Box(new Vector3(x0, y0, z - h), new Vector3(d - DoorWidth / 2, y1, z + h));
        Box(new Vector3(d + DoorWidth / 2, y0, z - h), new Vector3(x1, y1, z + h));
        Box(new Vector3(d - DoorWidth / 2, y0 + 2.1f, z - h), new Vector3(d + DoorWidth / 2, y1, z + h));
        doorways.Add((new Vector3(d, y0, z) + shift, true));
    }

    private void WallAlongZ(float x, float z0, float z1, float y0, float y1, float? doorZ)
    {
        float h = Wall / 2;
        if (doorZ is not float d)
        {
            Box(new Vector3(x - h, y0, z0), new Vector3(x + h, y1, z1));
            return;
        }
        Box(new Vector3(x - h, y0, z0), new Vector3(x + h, y1, d - DoorWidth / 2));
        Box(new Vector3(x - h, y0, d + DoorWidth / 2), new Vector3(x + h, y1, z1));
        Box(new Vector3(x - h, y0 + 2.1f, d - DoorWidth / 2), new Vector3(x + h, y1, d + DoorWidth / 2));
        doorways.Add((new Vector3(x, y0, d) + shift, false));
    }

    // A 2 x 2 m deck 0.6 m high over z -3.5..-1.5, reached by a ramp rising towards -z.
    private void DeckWithRamp(float x0, float x1, float degrees)
    {
        Box(new Vector3(x0, 0, -3.5f), new Vector3(x1, 0.6f, -1.5f));
        float a = degrees * MathF.PI / 180f;
        // The top face runs from the deck's edge down into the ground, flush at the deck.
        float length = 0.6f / MathF.Sin(a) + 0.1f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        var normal = Vector3.Transform(Vector3.UnitY, rot);
        var down = Vector3.Transform(Vector3.UnitZ, rot);
        var topCentre = new Vector3((x0 + x1) / 2, 0.6f, -1.5f) + down * (length / 2);
        boxes.Add(new NavBox(topCentre - normal * 0.05f + shift, new Vector3((x1 - x0) / 2, 0.05f, length / 2), rot));
    }
}
