using System.Numerics;
using Grendix.Engine.Navigation;

namespace Grendix.Bench;

/// <summary>
/// A house of three storeys of six 4 x 7 m rooms (doorways between neighbours), one stair flight per
/// storey, a front door onto a 24 x 24 m garden, and some furniture in every room.
/// </summary>
internal static class NavigationBenchWorld
{
    private const float H = 3f, T = 0.15f, D = 0.9f;

    public static Vector3 Garden => new(-5f, 0f, -5f);
    public static Vector3 TopFloorFar => new(2f, 2 * H, 10f);
    /// <summary>Hinges of the front door and a ground-floor door between rooms, each with its leaf along +x, and a swing phase.</summary>
    public static (Vector3 hinge, float phase)[] SwingDoorHinges => new[] { (new Vector3(2f - D / 2, 0f, 0f), 0f), (new Vector3(6f - D / 2, 0f, 7f), 0.7f) };

    public static NavBox DoorLeaf => NavBox.Axis(new Vector3(2f, 1.05f, 0f), new Vector3(D, 2.1f, 0.05f));

    private static (float x0, float x1) FlightX(int storey) => storey == 0 ? (10.5f, 11.925f) : (8.075f, 9.5f);

    public static List<NavBox> Build()
    {
        var b = new List<NavBox>();
        void Add(float x0, float y0, float z0, float x1, float y1, float z1)
            => b.Add(NavBox.Axis(new Vector3(x0 + x1, y0 + y1, z0 + z1) * 0.5f, new Vector3(x1 - x0, y1 - y0, z1 - z0)));

        Add(-8, -0.2f, -10, 16, 0, 18);
        for (int f = 0; f < 3; f++)
        {
            float y0 = f * H, y1 = y0 + H - 0.2f;
            if (f > 0)
            {
                // Slab with the hole of the flight arriving from below.
                var (hx0, hx1) = FlightX(f - 1);
                Add(0, y0 - 0.2f, 0, 12, y0, 1.6f);
                Add(0, y0 - 0.2f, 5.8f, 12, y0, 14);
                Add(0, y0 - 0.2f, 1.6f, hx0, y0, 5.8f);
                Add(hx1, y0 - 0.2f, 1.6f, 12, y0, 5.8f);
                Add(hx0 - 0.05f, y0, 5.8f, hx1 + 0.05f, y0 + 1f, 5.85f);
            }
            for (int wz = 0; wz <= 2; wz++)
            {
                float z = wz * 7f;
                for (int cx = 0; cx < 3; cx++)
                {
                    float x0 = cx * 4f, x1 = x0 + 4f;
                    bool door = (wz == 1) || (wz == 0 && f == 0 && cx == 0);
                    if (!door) { Add(x0, y0, z - T / 2, x1, y1, z + T / 2); continue; }
                    float d = x0 + 2f;
                    Add(x0, y0, z - T / 2, d - D / 2, y1, z + T / 2);
                    Add(d + D / 2, y0, z - T / 2, x1, y1, z + T / 2);
                    Add(d - D / 2, y0 + 2.1f, z - T / 2, d + D / 2, y1, z + T / 2);
                }
            }
            for (int wx = 0; wx <= 3; wx++)
            {
                float x = wx * 4f;
                for (int cz = 0; cz < 2; cz++)
                {
                    float z0 = cz * 7f, z1 = z0 + 7f;
                    if (wx == 0 || wx == 3) { Add(x - T / 2, y0, z0, x + T / 2, y1, z1); continue; }
                    float d = z0 + 1.2f;
                    Add(x - T / 2, y0, z0, x + T / 2, y1, d - D / 2);
                    Add(x - T / 2, y0, d + D / 2, x + T / 2, y1, z1);
                    Add(x - T / 2, y0 + 2.1f, d - D / 2, x + T / 2, y1, d + D / 2);
                }
            }
            // Furniture: a table and a rotated cabinet in every room.
            for (int cx = 0; cx < 3; cx++)
                for (int cz = 0; cz < 2; cz++)
                {
                    float x = cx * 4f + 2f, z = cz * 7f + 3.5f;
                    if (cx == 2 && cz == 0) continue; // the stair room
                    Add(x - 0.6f, y0 + 0.7f, z - 0.4f, x + 0.6f, y0 + 0.75f, z + 0.4f);
                    foreach (var (lx, lz) in new[] { (-0.55f, -0.35f), (0.55f, -0.35f), (-0.55f, 0.35f), (0.55f, 0.35f) })
                        Add(x + lx - 0.025f, y0, z + lz - 0.025f, x + lx + 0.025f, y0 + 0.7f, z + lz + 0.025f);
                    b.Add(new NavBox(new Vector3(x - 1.2f, y0 + 0.5f, z + 2f), new Vector3(0.4f, 0.5f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f)));
                }
            if (f < 2)
            {
                // Flight up to the next storey, rising towards -z; storeys alternate sides so flights never stack.
                var (fx0, fx1) = FlightX(f);
                for (int k = 1; k <= 15; k++)
                    Add(fx0, y0, 5.8f - 0.28f * k, fx1, y0 + 0.2f * k, 5.8f - 0.28f * (k - 1));
                float bx = f == 0 ? fx0 - 0.05f : fx1;
                Add(bx, y0, 1.6f, bx + 0.05f, y0 + H + 1f, 5.8f);
            }
        }
        Add(0, 3 * H - 0.2f, 0, 12, 3 * H, 14);
        // Garden trees and a hedge.
        for (int i = 0; i < 12; i++) Add(-7 + i * 2f, 0, -8, -6.7f + i * 2f, 3, -7.7f);
        Add(-7, 0, 16, 10, 1.2f, 16.5f);
        return b;
    }
}
