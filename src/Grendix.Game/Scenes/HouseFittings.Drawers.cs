using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.Fixtures.Drawers;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

internal static partial class HouseFittings
{
    /// <summary>How far a drawer slides out, and how deep its box reaches behind the front.</summary>
    public const float DrawerTravel = 0.28f, DrawerDepth = 0.3f;

    /// <summary>Every drawer front slides out along its outward direction, with a box behind it; the shells lie in the living room's top drawer.</summary>
    private static void Drawers(HouseFixtures house, HousePalette palette)
    {
        int i = 0;
        foreach (var part in house.allDrawers)
        {
            var go = part.drawer;
            var outward = go.transform.parent?.InverseTransformDirection(part.outward) ?? part.outward;
            bool alongX = MathF.Abs(outward.X) > MathF.Abs(outward.Z);
            float sign = alongX ? outward.X : outward.Z;
            go.AddComponent(new Drawer
            {
                objectName = "Drawer",
                moveAxis = alongX ? Axis.X : Axis.Z,
                inverseMovement = sign < 0f,
                openCloseDiff = DrawerTravel,
                drawer = FixtureSounds.DrawerSlides[i++ % FixtureSounds.DrawerSlides.Count],
            });
            Tray(go, part.outward, palette.woodLight);
        }
        var shells = house.allDrawers
            .Where(d => HouseLayout.RoomAt(d.drawer.transform.position)?.name == "Living room")
            .OrderByDescending(d => d.drawer.transform.position.Y)
            .FirstOrDefault();
        if (shells != null)
        {
            var at = shells.drawer.transform.position - shells.outward * (DrawerDepth * 0.5f) + new Vector3(0f, -0.02f, 0f);
            HousePuzzles.Shells(shells.drawer.transform, at);
        }
    }

    /// <summary>The drawer's box behind its front: a bottom, two sides and a back, drawn only (the front is what the hand meets).</summary>
    private static void Tray(GameObject drawer, Vector3 outward, Material wood)
    {
        var front = drawer.GetComponent<BoxCollider>()!.size;
        var across = MathF.Abs(outward.X) > MathF.Abs(outward.Z) ? Vector3.UnitZ : Vector3.UnitX;
        float width = Vector3.Dot(front, across) - 0.02f, height = front.Y - 0.03f, depth = DrawerDepth;
        float halfFront = Vector3.Dot(front, Vector3.Abs(outward)) * 0.5f;
        var back = -outward;
        var t = drawer.transform;
        Vector3 Size(float a, float h, float d) => across * a + new Vector3(0f, h, 0f) + Vector3.Abs(outward) * d;
        HouseBuilder.Part(t, "Drawer bottom", Size(width, 0.01f, depth), back * (halfFront + depth * 0.5f) + new Vector3(0f, -height * 0.5f, 0f), wood);
        HouseBuilder.Part(t, "Drawer back", Size(width, height, 0.01f), back * (halfFront + depth), wood);
        foreach (float side in new[] { -0.5f, 0.5f })
            HouseBuilder.Part(t, "Drawer side", Size(0.01f, height, depth), back * (halfFront + depth * 0.5f) + across * (width * side), wood);
    }
}
