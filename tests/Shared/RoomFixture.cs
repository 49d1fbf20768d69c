using System.Numerics;
using Grendix.Engine.Maths;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Testing;

/// <summary>
/// A small two-storey house of 2 × 2 rooms a floor (6 × 6 × 3 m cells) inside a garden cell, for room
/// culling: doors between neighbours, two of them in line with the back door to the garden, a stair well
/// from the north-west room up, walls that straddle two rooms (seen from both), a room with more lamps
/// than a list holds, a moon over the garden, and a moving box standing in a doorway.
/// </summary>
internal static class RoomFixture
{
    public const float Room = 6f, Storey = 3f, Wall = 0.2f, Slab = 0.2f;

    /// <summary>Named eye positions and (pitch, yaw) for the cull checks.</summary>
    public static readonly (string name, Vector3 eye, float pitch, float yaw)[] Poses =
    {
        ("inside a room, facing a wall", new(3f, 1.6f, 1.5f), 5f, -90f),
        ("through one door", new(3f, 1.6f, 1.2f), 0f, 0f),
        ("through two doors to the garden", new(1f, 1.6f, 3f), 2f, 90f),
        ("from the garden through the back door", new(17f, 1.6f, 2.6f), 0f, -90f),
        ("on the stairs, looking up the well", new(1.5f, 2.2f, 8.2f), -50f, 0f),
        ("upstairs, looking down the well", new(1.5f, 4.6f, 11.5f), 45f, 180f),
        ("at a doorway's plane", new(6f, 1.6f, 3f), 0f, 60f),
        ("just short of a doorway's plane", new(5.92f, 1.6f, 3.1f), 10f, 100f),
        ("beside a door, seeing it edge on", new(6.35f, 1.6f, 1.0f), 0f, 0f),
        ("at the well's plane", new(1.5f, Storey - 0.1f, 9f), 30f, 20f),
        ("upstairs across three rooms", new(1f, 4.6f, 1f), 0f, 45f),
        ("upstairs, out through the west opening", new(3f, 4.6f, 5.7f), -7f, 221f),
    };

    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.04f;
        RenderSettings.fogColor = new Color(0.02f, 0.02f, 0.03f);
        RenderSettings.ambientLight = new Color(0.08f, 0.08f, 0.1f);

        var cells = new RoomCell[2, 2, 2];
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < 2; i++)
                for (int j = 0; j < 2; j++)
                {
                    var go = new GameObject($"Room {f}{i}{j}");
                    var c = go.AddComponent<RoomCell>();
                    float y0 = f * Storey - Slab / 2;
                    c.bounds = new Aabb(new(i * Room, y0, j * Room), new((i + 1) * Room, y0 + Storey, (j + 1) * Room));
                    cells[f, i, j] = c;
                }
        var garden = new GameObject("Garden").AddComponent<RoomCell>();
        garden.bounds = new Aabb(new(-14f, -2f, -14f), new(26f, 12f, 26f));

        var ground = Mat(70, 90, 60, "Grass");
        Block("Ground", new(-14, -0.6f, -14), new(26, -0.4f, 26), ground);
        for (int k = 0; k < 5; k++) Block("Tree", new(16 + k * 1.7f, -0.4f, -6 + k * 5f), new(16.6f + k * 1.7f, 4f, -5.4f + k * 5f), Mat(90, 70, 50, "Bark"));
        Block("Garden house", new(18, -0.4f, 8), new(22, 2.5f, 12), Mat(120, 90, 70, "Shed"));

        for (int f = 0; f < 2; f++)
        {
            float y = f * Storey;
            // Floor slab: the one between storeys sits on the cells' shared plane and is seen from both.
            var floor = Mat(140 + 30 * f, 100, 70, $"Floor {f}");
            if (f == 0) Block("Floor 0", new(0, -Slab, 0), new(12, 0, 12), floor);
            else
            {
                // The well over the stairs: x 0.5..2.5, z 7..11.
                Block("Slab south", new(0, y - Slab, 0), new(12, y, 7), floor);
                Block("Slab north", new(0, y - Slab, 11), new(12, y, 12), floor);
                Block("Slab west", new(0, y - Slab, 7), new(0.5f, y, 11), floor);
                Block("Slab east", new(2.5f, y - Slab, 7), new(12, y, 11), floor);
            }
            // Ceiling of the top storey, and the outer walls: half of each sticks out into the garden.
            if (f == 1) Block("Roof slab", new(0, 2 * Storey - Slab, 0), new(12, 2 * Storey, 12), Mat(90, 90, 95, "Roof"));
            WallX("Outer west", 0, 0, 12, y, f == 0 ? -1 : 3f, Mat(120, 60, 50, "Brick"));
            WallX("Outer east", 12, 0, 12, y, f == 0 ? 3f : -1, Mat(120, 60, 50, "Brick"));
            WallZ("Outer south", 0, 0, 12, y, f == 0 ? 3f : -1, Mat(120, 60, 50, "Brick"));
            WallZ("Outer north", 12, 0, 12, y, -1, Mat(120, 60, 50, "Brick"));
            // Inner walls straddle the two rooms they part; doors in line along z = 3 on the ground floor.
            WallX("Inner x south", 6, 0, 6, y, 3f, Mat(70 + 40 * f, 96, 74, "Paper A"));
            WallX("Inner x north", 6, 6, 12, y, 9f, Mat(70, 80 + 40 * f, 112, "Paper B"));
            WallZ("Inner z west", 6, 0, 6, y, 3f, Mat(170, 150, 110 - 40 * f, "Plaster"));
            WallZ("Inner z east", 6, 6, 12, y, f == 0 ? 9f : -1, Mat(150, 120, 150, "Paper C"));
        }

        // Stairs in the north-west ground room, rising north under the well; the top steps cross the cells' plane.
        for (int s = 0; s < 15; s++)
        {
            float h = (s + 1) * Storey / 15f;
            Block("Step", new(0.6f, h - 0.2f, 7f + s * 0.27f), new(2.4f, h, 7.27f + s * 0.27f), Mat(100 + 5 * s, 70, 50, "Step"));
        }

        // Furniture, a few boxes a room.
        var rng = new System.Random(7);
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < 2; i++)
                for (int j = 0; j < 2; j++)
                {
                    if (f == 0 && i == 0 && j == 1) continue;
                    for (int k = 0; k < 6; k++)
                    {
                        float x = i * Room + 0.6f + (float)rng.NextDouble() * 4.4f, z = j * Room + 0.6f + (float)rng.NextDouble() * 4.4f;
                        float w = 0.3f + (float)rng.NextDouble() * 0.6f, hgt = 0.3f + (float)rng.NextDouble() * 1.4f;
                        Block("Furniture", new(x, f * Storey, z), new(x + w, f * Storey + hgt, z + w), Mat(60 + rng.Next(150), 60 + rng.Next(150), 60 + rng.Next(150), $"Wood {k}"));
                    }
                }

        // Lamps: one or two a room, five in the south-east ground room (more than a list holds).
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < 2; i++)
                for (int j = 0; j < 2; j++)
                {
                    var warm = new Color(1f, 0.75f - 0.1f * j, 0.5f + 0.2f * i);
                    Lamp(new(i * Room + 3f, f * Storey + 2.6f, j * Room + 3f), warm, 1.8f, 7f);
                    if (i == 1 && j == 0 && f == 0)
                    {
                        for (int k = 0; k < 4; k++) Lamp(new(7f + k * 1.2f, 0.8f, 0.6f + k * 1.4f), new Color(0.4f + 0.15f * k, 0.5f, 1f - 0.2f * k), 0.9f, 3.5f);
                    }
                    else if ((i + j + f) % 2 == 0)
                    {
                        Lamp(new(i * Room + 1f, f * Storey + 0.8f, j * Room + 5f), new Color(1f, 0.5f, 0.3f), 1.1f, 4f);
                    }
                }
        var moon = new GameObject("Moon");
        moon.transform.position = new Vector3(20f, 10f, 20f);
        moon.transform.rotation = Quat.Euler(40f, -130f, 0f);
        var ml = moon.AddComponent<Light>();
        ml.type = LightType.Directional;
        ml.color = new Color(0.5f, 0.6f, 0.9f);
        ml.intensity = 0.5f;

        // A moving box standing in the doorway between the two southern ground rooms.
        Block("Toy in the doorway", new(5.8f, 0f, 2.7f), new(6.3f, 0.5f, 3.2f), Mat(200, 40, 40, "Toy"), isStatic: false);

        // Doorways: 1 × 2.1 m on the ground floor's door lines, the well, and the back and front doors.
        Door(cells[0, 0, 0], cells[0, 1, 0], new(6, 1.05f, 3), x: true);
        Door(cells[0, 0, 1], cells[0, 1, 1], new(6, 1.05f, 9), x: true);
        Door(cells[0, 0, 0], cells[0, 0, 1], new(3, 1.05f, 6), x: false);
        Door(cells[0, 1, 0], cells[0, 1, 1], new(9, 1.05f, 6), x: false);
        Door(cells[1, 0, 0], cells[1, 1, 0], new(6, Storey + 1.05f, 3), x: true);
        Door(cells[1, 0, 1], cells[1, 1, 1], new(6, Storey + 1.05f, 9), x: true);
        Door(cells[1, 0, 0], cells[1, 0, 1], new(3, Storey + 1.05f, 6), x: false);
        Door(cells[0, 1, 0], garden, new(12, 1.05f, 3), x: true);
        Door(cells[0, 0, 0], garden, new(3, 1.05f, 0), x: false);
        Door(cells[1, 0, 0], garden, new(0, Storey + 1.05f, 3), x: true);
        var well = new GameObject("Stair well").AddComponent<RoomPortal>();
        well.cellA = cells[0, 0, 1];
        well.cellB = cells[1, 0, 1];
        well.center = new Vector3(1.5f, Storey - Slab / 2, 9f);
        well.halfRight = new Vector3(1f, 0f, 0f);
        well.halfUp = new Vector3(0f, 0f, 2f);

        var cam = new GameObject("Camera");
        cam.transform.position = Poses[0].eye;
        cam.transform.eulerAngles = new Vector3(Poses[0].pitch, Poses[0].yaw, 0f);
        cam.AddComponent<Camera>().fieldOfView = 65f;
    }

    /// <summary>A walk through every room of both storeys and the garden, as (eye, pitch, yaw) per frame.</summary>
    public static (Vector3 eye, float pitch, float yaw)[] Walk(int frames)
    {
        // Through doors only: the ground floor, out of the back door round the garden and in at the front,
        // up the stairs, then the upper floor.
        Vector3[] path =
        {
            new(3, 1.6f, 1.5f), new(3, 1.6f, 4.5f), new(3, 1.6f, 6.5f), new(3.2f, 1.6f, 9), new(6, 1.6f, 9), new(9, 1.6f, 9),
            new(9, 1.6f, 6), new(9, 1.6f, 3), new(12, 1.6f, 3), new(16, 1.6f, 3), new(16, 1.6f, -5), new(-4, 1.6f, -5),
            new(-4, 1.6f, 3), new(3, 1.6f, -3), new(3, 1.6f, 0), new(3, 1.6f, 3), new(3, 1.6f, 6.5f), new(1.5f, 1.6f, 6.6f),
            new(1.5f, 1.8f, 7), new(1.5f, 4.6f, 11.05f), new(1.5f, 4.6f, 11.5f), new(3, 4.6f, 9), new(6, 4.6f, 9), new(9, 4.6f, 9),
            new(6, 4.6f, 9), new(3, 4.6f, 9), new(3, 4.6f, 6), new(3, 4.6f, 3), new(6, 4.6f, 3), new(9, 4.6f, 3),
        };
        var walk = new (Vector3, float, float)[frames];
        for (int k = 0; k < frames; k++)
        {
            float t = k / (float)frames * (path.Length - 1);
            int a = Math.Min((int)t, path.Length - 2);
            var p = Vector3.Lerp(path[a], path[a + 1], t - a);
            var d = path[a + 1] - path[a];
            float yaw = (d.X == 0f && d.Z == 0f ? 0f : MathF.Atan2(d.X, d.Z) * 180f / MathF.PI) + 43f * MathF.Sin(k * 0.05f);
            walk[k] = (p, 8f * MathF.Sin(k * 0.031f), yaw);
        }
        return walk;
    }

    private static void Lamp(Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject("Lamp");
        go.transform.position = at;
        var l = go.AddComponent<Light>();
        l.color = color;
        l.intensity = intensity;
        l.range = range;
        Block("Bulb", at - new Vector3(0.06f), at + new Vector3(0.06f), new Material(Color.black, "Bulb") { emission = color });
    }

    /// <summary>A wall in the plane x = <paramref name="x"/> from z0 to z1, with a door centred at <paramref name="doorZ"/> (negative: none).</summary>
    private static void WallX(string name, float x, float z0, float z1, float y, float doorZ, Material m)
    {
        var lo = new Vector3(x - Wall / 2, y, 0);
        var hi = new Vector3(x + Wall / 2, y + Storey - Slab, 0);
        Split(name, lo, hi, z0, z1, doorZ, m, alongX: false);
    }

    private static void WallZ(string name, float z, float x0, float x1, float y, float doorX, Material m)
    {
        var lo = new Vector3(0, y, z - Wall / 2);
        var hi = new Vector3(0, y + Storey - Slab, z + Wall / 2);
        Split(name, lo, hi, x0, x1, doorX, m, alongX: true);
    }

    private static void Split(string name, Vector3 lo, Vector3 hi, float a0, float a1, float door, Material m, bool alongX)
    {
        Vector3 At(Vector3 v, float a) => alongX ? v with { X = a } : v with { Z = a };
        if (door < 0f)
        {
            Block(name, At(lo, a0), At(hi, a1), m);
            return;
        }
        Block(name, At(lo, a0), At(hi, door - 0.5f), m);
        Block(name, At(lo, door + 0.5f), At(hi, a1), m);
        Block(name + " lintel", At(lo with { Y = lo.Y + 2.1f }, door - 0.5f), At(hi, door + 0.5f), m);
    }

    private static void Door(RoomCell a, RoomCell b, Vector3 center, bool x)
    {
        var p = new GameObject($"Door {a.name}-{b.name}").AddComponent<RoomPortal>();
        p.cellA = a;
        p.cellB = b;
        p.center = center;
        p.halfRight = x ? new Vector3(0, 0, 0.5f) : new Vector3(0.5f, 0, 0);
        p.halfUp = new Vector3(0, 1.05f, 0);
    }

    private static Material Mat(int r, int g, int b, string name) => new(Color.FromBytes((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255)), name);

    private static GameObject Block(string name, Vector3 min, Vector3 max, Material m, bool isStatic = true)
    {
        var go = new GameObject(name);
        go.transform.position = (min + max) * 0.5f;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(Vector3.Abs(max - min), name);
        r.material = m;
        r.isStatic = isStatic;
        return go;
    }
}
