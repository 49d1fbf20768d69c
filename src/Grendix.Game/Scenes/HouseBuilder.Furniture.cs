using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// Furniture pieces built from boxes in a room's own coordinates (metres from the room's south-west
/// corner at floor level). Parts that later behaviour moves (doors, lids, drawers, paintings) are
/// separate, non-static objects under the fixture's named group.
/// </summary>
internal sealed partial class HouseBuilder
{
    public RoomKit Kit(string room) => new(this, Root(room), HouseLayout.Room(room).cell.min with { Y = HouseLayout.Room(room).floorY });

    internal sealed partial class RoomKit
    {
        private readonly HouseBuilder b;

        public RoomKit(HouseBuilder builder, Transform root, Vector3 origin)
        {
            b = builder;
            this.root = root;
            this.origin = origin;
        }

        public Transform root { get; }
        public Vector3 origin { get; }
        public Content.HousePalette pal => b.palette;

        public Vector3 P(float x, float y, float z) => origin + new Vector3(x, y, z);

        public Transform Group(string name, float x, float y, float z) => HouseBuilder.Group(root, name, P(x, y, z));

        public Transform Group(Transform parent, string name, float x, float y, float z) => HouseBuilder.Group(parent, name, P(x, y, z));

        /// <summary>A static solid box.</summary>
        public GameObject S(Transform parent, string name, float x0, float y0, float z0, float x1, float y1, float z1, Material mat)
            => b.Solid(parent, name, P(x0, y0, z0), P(x1, y1, z1), mat);

        public GameObject S(string name, float x0, float y0, float z0, float x1, float y1, float z1, Material mat)
            => S(root, name, x0, y0, z0, x1, y1, z1, mat);

        /// <summary>A drawn box with no collider (rugs, trims, small things on shelves).</summary>
        public void V(Transform parent, string name, float x0, float y0, float z0, float x1, float y1, float z1, Material mat)
            => b.Visual(parent, name, P(x0, y0, z0), P(x1, y1, z1), mat);

        /// <summary>A solid box that later behaviour moves: drawn on its own, not merged with the room.</summary>
        public GameObject Moving(Transform parent, string name, float x0, float y0, float z0, float x1, float y1, float z1, Material mat)
            => b.Solid(parent, name, P(x0, y0, z0), P(x1, y1, z1), mat, isStatic: false);

        /// <summary>
        /// A panel that swings on a vertical hinge at (hx, hz): an object named <paramref name="name"/> on the
        /// hinge whose collider covers the panel, closed along +X turned by <paramref name="yaw"/>, opening
        /// a quarter turn outwards.
        /// </summary>
        public Hinge Hinged(Transform parent, string name, float hx, float y0, float hz, float width, float height, float thickness, float yaw, Material mat)
            => HingeFactory.Door(parent, name, P(hx, y0, hz), yaw, 90f, new Vector3(width, height, thickness), new Vector3(width * 0.5f, height * 0.5f, 0f), mat, bevel: 0.008f);

        /// <summary>A table: top and four legs.</summary>
        public Transform Table(string name, float x0, float z0, float x1, float z1, float height, Material mat)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            Round(S(g, name + " top", x0, height - 0.05f, z0, x1, height, z1, mat), 0.015f);
            const float l = 0.06f;
            foreach (var (x, z) in new[] { (x0 + 0.04f, z0 + 0.04f), (x1 - 0.04f - l, z0 + 0.04f), (x0 + 0.04f, z1 - 0.04f - l), (x1 - 0.04f - l, z1 - 0.04f - l) })
                Reshape(S(g, name + " leg", x, 0f, z, x + l, height - 0.05f, z + l, mat), TurnedLeg(height - 0.05f, l * 0.5f));
            return g;
        }

        /// <summary>A chair at (x, z) whose back stands on the side <paramref name="backDir"/> (0 south, 1 east, 2 north, 3 west).</summary>
        public void Chair(float x, float z, int backDir, Material mat)
        {
            var g = Group("Chair", x, 0f, z);
            const float h = 0.22f;
            Round(S(g, "Chair seat", x - h, 0.42f, z - h, x + h, 0.47f, z + h, mat), 0.012f);
            foreach (var (dx, dz) in new[] { (-h, -h), (h - 0.04f, -h), (-h, h - 0.04f), (h - 0.04f, h - 0.04f) })
                Reshape(S(g, "Chair leg", x + dx, 0f, z + dz, x + dx + 0.04f, 0.42f, z + dz + 0.04f, mat), TurnedLeg(0.42f, 0.02f));
            var back = backDir switch
            {
                0 => S(g, "Chair back", x - h, 0.47f, z - h, x + h, 0.95f, z - h + 0.04f, mat),
                1 => S(g, "Chair back", x + h - 0.04f, 0.47f, z - h, x + h, 0.95f, z + h, mat),
                2 => S(g, "Chair back", x - h, 0.47f, z + h - 0.04f, x + h, 0.95f, z + h, mat),
                _ => S(g, "Chair back", x - h, 0.47f, z - h, x - h + 0.04f, 0.95f, z + h, mat),
            };
            Round(back, 0.015f);
        }

        /// <summary>
        /// A bed with its head at the west (<paramref name="headWest"/>) or east end, high enough to lie
        /// under (0.45 m), with a marker where the view goes when the player hides beneath it.
        /// </summary>
        public BedParts Bed(string name, float x0, float z0, float x1, float z1, bool headWest, bool playerMayHide, Material frame, Material sheets)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            const float l = 0.07f, under = 0.45f;
            foreach (var (x, z) in new[] { (x0, z0), (x1 - l, z0), (x0, z1 - l), (x1 - l, z1 - l) })
                Reshape(S(g, name + " leg", x, 0f, z, x + l, under, z + l, frame), TurnedLeg(under, l * 0.5f));
            Round(S(g, name + " frame", x0, under, z0, x1, under + 0.1f, z1, frame), 0.015f);
            Round(S(g, name + " mattress", x0 + 0.05f, under + 0.1f, z0 + 0.04f, x1 - 0.05f, under + 0.3f, z1 - 0.04f, sheets), 0.06f);
            float hx0 = headWest ? x0 : x1 - 0.06f, hx1 = headWest ? x0 + 0.06f : x1;
            Round(S(g, name + " headboard", hx0, under + 0.1f, z0, hx1, 1.05f, z1, frame), 0.025f);
            float px0 = headWest ? x0 + 0.12f : x1 - 0.6f, px1 = headWest ? x0 + 0.6f : x1 - 0.12f;
            Look(g, name + " pillow", MeshShapes.BevelBox(new Vector3(px1 - px0, 0.14f, z1 - z0 - 0.3f), 0.06f, "Pillow"), (px0 + px1) * 0.5f, under + 0.35f, (z0 + z1) * 0.5f, sheets);
            // The blanket falls over the sides to a hand's breadth above the slot under the bed, so a hidden
            // player still sees feet beside it; at the foot it stops at the frame and leaves the view out open.
            float bx0 = headWest ? x0 + 0.62f : x0 - 0.01f, bx1 = headWest ? x1 + 0.01f : x1 - 0.62f;
            Blanket(g, name + " blanket", bx0, bx1, z0 - 0.01f, z1 + 0.01f, under + 0.305f, footEast: headWest, sideDrop: 0.42f, footDrop: 0.26f, sheets == pal.linen ? pal.fabricRed : pal.linen);
            float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f;
            var marker = Marker(g, name + " hide spot", P(cx, 0.22f, cz), headWest ? 90f : -90f);
            return new BedParts(g, marker, playerMayHide);
        }

        /// <summary>
        /// A closet a standing player fits in: back, sides, top and plinth, a door across the front, and the
        /// trigger volume of its inside. <paramref name="frontSouth"/>: the door faces south (else east).
        /// </summary>
        public ClosetParts Closet(string name, float x0, float z0, float x1, float z1, float height, bool frontSouth, Material mat)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            const float t = 0.04f;
            Round(S(g, name + " top", x0, height - t, z0, x1, height, z1, mat), 0.012f);
            // A moulded cornice over the top and short feet under the corners, within the sides' footprint.
            Look(g, name + " cornice", MeshShapes.BevelBox(new Vector3(x1 - x0 + 0.04f, 0.06f, z1 - z0 + 0.03f), 0.02f, "Cornice"), (x0 + x1) * 0.5f, height + 0.03f, (z0 + z1) * 0.5f + (frontSouth ? 0.015f : 0f), pal.woodDark);
            foreach (var (fx, fz) in new[] { (x0 + 0.025f, z0 + 0.025f), (x1 - 0.025f, z0 + 0.025f), (x0 + 0.025f, z1 - 0.025f), (x1 - 0.025f, z1 - 0.025f) })
                Look(g, name + " foot", Knob(0.028f, 0.07f, "Foot"), fx, 0.035f, fz, pal.black, new Vector3(-90f, 0f, 0f));
            if (frontSouth)
            {
                Raised(S(g, name + " back", x0, 0f, z1 - t, x1, height - t, z1, mat), 0.07f, 0.008f);
                Raised(S(g, name + " side", x0, 0f, z0, x0 + t, height - t, z1 - t, mat), 0.07f, 0.008f);
                Raised(S(g, name + " side", x1 - t, 0f, z0, x1, height - t, z1 - t, mat), 0.07f, 0.008f);
                var door = Hinged(g, name + " door", x0 + t, 0.02f, z0 - 0.02f, x1 - x0 - 2 * t, height - t - 0.03f, 0.03f, 0f, mat);
                DoorHandle(door, x1 - x0 - 2 * t, height - t - 0.03f);
                var inside = Volume(g, name + " spot", P(x0 + t, 0f, z0 + 0.02f), P(x1 - t, height - t, z1 - t));
                return new ClosetParts(g, door, inside.GetComponent<BoxCollider>()!);
            }
            else
            {
                Raised(S(g, name + " back", x0, 0f, z0, x0 + t, height - t, z1, mat), 0.07f, 0.008f);
                Raised(S(g, name + " side", x0 + t, 0f, z0, x1, height - t, z0 + t, mat), 0.07f, 0.008f);
                Raised(S(g, name + " side", x0 + t, 0f, z1 - t, x1, height - t, z1, mat), 0.07f, 0.008f);
                var door = Hinged(g, name + " door", x1 + 0.02f, 0.02f, z0 + t, z1 - z0 - 2 * t, height - t - 0.03f, 0.03f, -90f, mat);
                DoorHandle(door, z1 - z0 - 2 * t, height - t - 0.03f);
                var inside = Volume(g, name + " spot", P(x0 + t, 0f, z0 + t), P(x1 - 0.02f, height - t, z1 - t));
                return new ClosetParts(g, door, inside.GetComponent<BoxCollider>()!);
            }
        }

        /// <summary>
        /// A chest with its front (and latch) to the south, or to the north when <paramref name="faceNorth"/>, a lid
        /// hinged along its back edge, and the marker where the view goes inside it, looking out over the front.
        /// </summary>
        public ChestParts Chest(string name, float x0, float z0, float x1, float z1, float height, bool playerMayHide, Material mat, bool faceNorth = false)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            const float t = 0.04f;
            Round(S(g, name + " bottom", x0, 0f, z0, x1, 0.08f, z1, mat), 0.01f);
            float front = faceNorth ? z1 - t : z0, back = faceNorth ? z0 : z1 - t;
            Round(S(g, name + " front", x0, 0.08f, front, x1, height, front + t, mat), 0.008f);
            Round(S(g, name + " back", x0, 0.08f, back, x1, height, back + t, mat), 0.008f);
            Round(S(g, name + " side", x0, 0.08f, z0 + t, x0 + t, height, z1 - t, mat), 0.008f);
            Round(S(g, name + " side", x1 - t, 0.08f, z0 + t, x1, height, z1 - t, mat), 0.008f);
            // Iron bands round the body: flat straps just proud of the front, back and sides.
            foreach (float bx in new[] { x0 + 0.12f, x1 - 0.16f })
            {
                Look(g, name + " band", MeshShapes.BevelBox(new Vector3(0.04f, height - 0.08f, 0.006f), 0.002f, "Band"), bx + 0.02f, 0.04f + height * 0.5f, z0 - 0.003f, pal.darkMetal);
                Look(g, name + " band", MeshShapes.BevelBox(new Vector3(0.04f, height - 0.08f, 0.006f), 0.002f, "Band"), bx + 0.02f, 0.04f + height * 0.5f, z1 + 0.003f, pal.darkMetal);
            }
            // The lid lies flat: a hinge along the back edge, panel reaching to the front.
            var pivot = faceNorth ? P(x1, height, z0) : P(x0, height, z1);
            var lid = HingeFactory.Lid(g, name + " lid", pivot, new Vector3(x1 - x0, 0.05f, z1 - z0), mat, bevel: 0.012f, yaw: faceNorth ? 180f : 0f);
            // A latch on the lid's front edge, moving with it.
            Attached(lid.transform, name + " latch", MeshShapes.BevelBox(new Vector3(0.06f, 0.07f, 0.012f), 0.004f, "Latch"), new Vector3((x1 - x0) * 0.5f, 0f, -(z1 - z0) - 0.006f), pal.brass);
            var marker = Marker(g, name + " hide spot", P((x0 + x1) * 0.5f, height * 0.6f, (z0 + z1) * 0.5f), faceNorth ? 0f : 180f);
            return new ChestParts(g, lid, marker, playerMayHide);
        }

        /// <summary>A cabinet with <paramref name="drawers"/> drawers in its south face (or north when <paramref name="faceNorth"/>).</summary>
        public Transform Cabinet(string name, string drawerName, float x0, float z0, float x1, float z1, float height, int drawers, bool faceNorth, Material body, Material front)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            Round(S(g, name + " body", x0, 0f, z0, x1, height, z1, body), 0.012f);
            // A top board standing proud of the front and sides, and a dark plinth, so the body is not one slab.
            float face = faceNorth ? z1 : z0, outward = faceNorth ? 1f : -1f;
            Look(g, name + " top", MeshShapes.BevelBox(new Vector3(x1 - x0 + 0.03f, 0.03f, z1 - z0 + 0.02f), 0.01f, "Top"), (x0 + x1) * 0.5f, height + 0.015f, (z0 + z1) * 0.5f + outward * 0.01f, body);
            Look(g, name + " plinth", MeshShapes.BevelBox(new Vector3(x1 - x0 - 0.02f, 0.06f, 0.01f), 0.003f, "Plinth"), (x0 + x1) * 0.5f, 0.03f, face + outward * 0.005f, pal.black);
            float step = (height - 0.1f) / drawers;
            for (int i = 0; i < drawers; i++)
            {
                float y0 = 0.08f + i * step, y1 = y0 + step - 0.03f;
                float d0 = faceNorth ? face : face - 0.025f, d1 = faceNorth ? face + 0.025f : face;
                var drawer = Round(Moving(g, drawers == 1 ? drawerName : drawerName + " " + (i + 1), x0 + 0.04f, y0, d0, x1 - 0.04f, y1, d1, front), 0.006f);
                Reshape(Part(drawer.transform, "Knob", new Vector3(0.1f, 0.025f, 0.025f), new Vector3(0f, 0f, faceNorth ? 0.025f : -0.025f), pal.brass),
                    MeshShapes.Transformed(Knob(0.018f, 0.025f), faceNorth ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity));
                b.fixtures.AddDrawer(new DrawerParts(drawer, faceNorth ? Vector3.UnitZ : -Vector3.UnitZ));
            }
            return g;
        }

        /// <summary>A framed painting hung flat on a wall; <paramref name="wall"/>: 0 south, 1 east, 2 north, 3 west.</summary>
        public PaintingParts Painting(string name, int wall, float along, float y, float w, float h, Material canvas)
        {
            float x0, x1, z0, z1;
            const float d = 0.05f, inset = 0.08f;
            const float lo = Half, hi = HouseLayout.RoomSize - Half;
            switch (wall)
            {
                case 0: (x0, x1, z0, z1) = (along - w / 2, along + w / 2, lo, lo + d); break;
                case 1: (x0, x1, z0, z1) = (hi - d, hi, along - w / 2, along + w / 2); break;
                case 2: (x0, x1, z0, z1) = (along - w / 2, along + w / 2, hi - d, hi); break;
                default: (x0, x1, z0, z1) = (lo, lo + d, along - w / 2, along + w / 2); break;
            }
            var frame = Moving(root, name, x0, y, z0, x1, y + h, z1, pal.woodDark);
            // The canvas sits just proud of the frame, inside its border.
            var sizeAlong = w - 2 * inset;
            var canvasSize = wall is 0 or 2 ? new Vector3(sizeAlong, h - 2 * inset, 0.01f) : new Vector3(0.01f, h - 2 * inset, sizeAlong);
            var outward = wall switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitX, 2 => -Vector3.UnitZ, _ => Vector3.UnitX };
            var drawn = Part(frame.transform, "Canvas", canvasSize, outward * (d * 0.5f + 0.004f), canvas);
            var painting = new PaintingParts(frame, drawn.GetComponent<MeshRenderer>()!);
            b.fixtures.AddPainting(painting);
            return painting;
        }

        /// <summary>A small lamp standing at (x, y, z): base, shade and a warm light of short range.</summary>
        public Light TableLamp(string name, float x, float y, float z, Color color, float intensity)
        {
            var g = Group(name + " stand", x, y, z);
            V(g, name + " base", x - 0.06f, y, z - 0.06f, x + 0.06f, y + 0.25f, z + 0.06f, pal.brass);
            Shape(g, name + " shade", MeshBuilder.Cylinder(0.14f, 0.16f, 12, "Shade"), P(x, y + 0.33f, z), pal.lampShade);
            return b.Lamp(g, name, P(x, y + 0.3f, z), color, intensity, 3.6f, beam: false);
        }

        /// <summary>A shelf unit against a wall with rows of boxes, jars or books on it.</summary>
        public void Shelves(string name, float x0, float z0, float x1, float z1, float height, int rows, Material frame, Material[] goods, uint seed)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            bool alongX = x1 - x0 > z1 - z0;
            // The back stands against whichever wall the unit is nearer; goods sit in front of it.
            bool backHigh = alongX ? z0 + z1 > HouseLayout.RoomSize : x0 + x1 > HouseLayout.RoomSize;
            if (alongX) S(g, name + " back", x0, 0f, backHigh ? z1 - 0.03f : z0, x1, height, backHigh ? z1 : z0 + 0.03f, frame);
            else S(g, name + " back", backHigh ? x1 - 0.03f : x0, 0f, z0, backHigh ? x1 : x0 + 0.03f, height, z1, frame);
            ShelfUprights(g, x0, z0, x1, z1, height, alongX, frame);
            var rng = new RandomSource(seed);
            float depth = (alongX ? z1 - z0 : x1 - x0) - 0.05f;
            for (int r = 0; r <= rows; r++)
            {
                float y = 0.05f + r * (height - 0.1f) / rows;
                Round(S(g, name + " board", x0, y, z0, x1, y + 0.03f, z1, frame), 0.008f);
                if (r == rows) break;
                float len = alongX ? x1 - x0 : z1 - z0;
                float at = 0.05f;
                while (at < len - 0.12f)
                {
                    float w = rng.Range(0.06f, 0.3f), hgt = rng.Range(0.12f, (height - 0.1f) / rows - 0.06f), dep = rng.Range(0.12f, MathF.Max(0.13f, depth));
                    if (at + w > len - 0.05f) break;
                    var mat = goods[rng.Range(0, goods.Length)];
                    float b0 = backHigh ? (alongX ? z1 : x1) - 0.03f - dep : (alongX ? z0 : x0) + 0.03f;
                    if (alongX) ShelfGoods(g, x0 + at, y + 0.03f, b0, w, hgt, dep, mat);
                    else ShelfGoods(g, b0, y + 0.03f, z0 + at, dep, hgt, w, mat);
                    at += w + rng.Range(0.01f, 0.08f);
                }
            }
        }

        /// <summary>A rug lying on the floor.</summary>
        public void Rug(float x0, float z0, float x1, float z1, Material mat) => V(root, "Rug", x0, 0.002f, z0, x1, 0.012f, z1, mat);
    }
}
