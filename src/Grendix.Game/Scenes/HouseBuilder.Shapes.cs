using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The shapes furniture is drawn with: rounded boards, turned legs and knobs, draped cloth. A box built for
/// its collider keeps its collider and only changes how it is drawn, so the use ray, hiding and the
/// enemy's paths see the same furniture as before.
/// </summary>
internal sealed partial class HouseBuilder
{
    internal sealed partial class RoomKit
    {
        /// <summary>Draws <paramref name="box"/> (a box built for its collider, a moving panel or a part) with rounded edges instead.</summary>
        public static GameObject Round(GameObject box, float bevel)
        {
            var r = box.GetComponent<MeshRenderer>()!;
            r.mesh = MeshShapes.BevelBox(r.mesh!.bounds.size, bevel, r.mesh.name);
            return box;
        }

        /// <summary>Draws <paramref name="box"/> rounded and starting <paramref name="lift"/> above its bottom, leaving room for feet under it.</summary>
        public static GameObject Raised(GameObject box, float lift, float bevel)
        {
            var r = box.GetComponent<MeshRenderer>()!;
            var size = r.mesh!.bounds.size;
            r.mesh = MeshShapes.Transformed(MeshShapes.BevelBox(size with { Y = size.Y - lift }, bevel, r.mesh.name), Matrix4x4.CreateTranslation(0f, lift * 0.5f, 0f));
            return box;
        }

        /// <summary>Draws <paramref name="box"/> with another mesh, given in the box's own frame (centred on it).</summary>
        public static GameObject Reshape(GameObject box, Mesh mesh)
        {
            box.GetComponent<MeshRenderer>()!.mesh = mesh;
            return box;
        }

        /// <summary>A drawn shape with no collider at room coordinates.</summary>
        public GameObject Look(Transform parent, string name, Mesh mesh, float x, float y, float z, Material mat, Vector3 euler = default)
            => Shape(parent, name, mesh, P(x, y, z), mat, euler);

        /// <summary>A drawn shape that moves with <paramref name="parent"/> (a handle on a door, a latch on a lid).</summary>
        public static GameObject Attached(Transform parent, string name, Mesh mesh, Vector3 localCentre, Material mat)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = localCentre;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = mat;
            return go;
        }

        /// <summary>A leg turned on a lathe, <paramref name="height"/> tall and centred on its middle, fitting a square of 2 × <paramref name="radius"/>.</summary>
        public static Mesh TurnedLeg(float height, float radius, string name = "Leg")
        {
            float h = height * 0.5f, r = radius;
            return MeshShapes.Lathe(
            [
                new(0f, -h), new(r * 0.7f, -h), new(r * 0.7f, -h), new(r * 0.8f, -h + height * 0.05f),
                new(r * 0.55f, -h + height * 0.3f), new(r * 0.75f, h - height * 0.25f), new(r, h - height * 0.1f),
                new(r, h), new(r, h), new(0f, h),
            ], 10, name);
        }

        /// <summary>A round knob standing out <paramref name="depth"/> along local −Z (the front of a door or drawer).</summary>
        public static Mesh Knob(float radius, float depth, string name = "Knob")
        {
            var lathe = MeshShapes.Lathe(
            [
                new(radius * 0.45f, 0f), new(radius * 0.4f, depth * 0.45f), new(radius, depth * 0.75f), new(radius * 0.8f, depth), new(0f, depth),
            ], 10, name);
            // Turned along −Z, back face on the panel.
            return MeshShapes.Transformed(lathe, Matrix4x4.CreateRotationX(-MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0f, depth * 0.5f));
        }

        /// <summary>A bar handle standing off a panel along local −Z, running along local Y.</summary>
        public static Mesh BarHandle(float length, float standOff, string name = "Handle")
        {
            const float r = 0.011f;
            var parts = new List<MeshCombiner.Part>();
            var bar = MeshShapes.Tube(new Vector3(0f, -length * 0.5f, -standOff), new Vector3(0f, length * 0.5f, -standOff), r, r, 8, name);
            parts.Add(new MeshCombiner.Part(bar, Matrix4x4.Identity, Color.white));
            foreach (float y in stackalloc float[] { -length * 0.4f, length * 0.4f })
            {
                var post = MeshShapes.Tube(new Vector3(0f, y, 0f), new Vector3(0f, y, -standOff), r * 0.8f, r * 0.8f, 6, name);
                parts.Add(new MeshCombiner.Part(post, Matrix4x4.Identity, Color.white));
            }
            return MeshCombiner.Combine(parts, name)[0];
        }

        /// <summary>A vertical bar handle near the free edge of a hinged door's outer face, moving with the door.</summary>
        public void DoorHandle(Hinge door, float width, float height, float thickness = 0.03f, float length = 0.22f, Material? mat = null)
            => Attached(door.transform, "Handle", BarHandle(length, 0.035f), new Vector3(width - 0.07f, height * 0.5f, -thickness * 0.5f), mat ?? pal.brass);

        /// <summary>The stove's hob rings, oven door with its window and handle, and knobs, on a body whose front faces +X at <paramref name="front"/>.</summary>
        public void StoveLooks(Transform stove, float front, float z0, float z1, float top)
        {
            float cz = (z0 + z1) * 0.5f;
            Look(stove, "Stove hob", MeshShapes.BevelBox(new Vector3(0.62f, 0.02f, z1 - z0 - 0.1f), 0.006f, "Hob"), front - 0.34f, top + 0.01f, cz, pal.black);
            foreach (var (dx, dz) in new[] { (-0.17f, -0.17f), (-0.17f, 0.17f), (0.13f, -0.17f), (0.13f, 0.17f) })
            {
                Look(stove, "Stove ring", MeshBuilder.Cylinder(0.085f, 0.012f, 16, "Ring"), front - 0.34f + dx, top + 0.026f, cz + dz, pal.darkMetal);
                Look(stove, "Stove burner", MeshBuilder.Cylinder(0.045f, 0.016f, 12, "Burner"), front - 0.34f + dx, top + 0.028f, cz + dz, pal.black);
            }
            Look(stove, "Oven door", MeshShapes.BevelBox(new Vector3(0.025f, 0.5f, z1 - z0 - 0.14f), 0.008f, "Oven door"), front + 0.0125f, 0.37f, cz, pal.metal);
            Look(stove, "Oven window", MeshShapes.BevelBox(new Vector3(0.006f, 0.24f, z1 - z0 - 0.34f), 0.003f, "Oven window"), front + 0.026f, 0.36f, cz, pal.black);
            // The bar turned to run across the door, standing off towards the room.
            var bar = MeshShapes.Transformed(BarHandle(0.5f, 0.04f), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(-MathF.PI * 0.5f));
            Look(stove, "Oven handle", bar, front + 0.025f, 0.57f, cz, pal.metal);
            var knob = MeshShapes.Transformed(Knob(0.022f, 0.03f), Matrix4x4.CreateRotationY(-MathF.PI * 0.5f));
            for (int i = 0; i < 4; i++)
                Look(stove, "Stove knob", knob, front + 0.015f, 0.75f, z0 + 0.15f + i * (z1 - z0 - 0.3f) / 3f, pal.brass);
        }

        /// <summary>
        /// The kitchen sink drawn round its boxes: a cupboard with two doors under a rounded porcelain basin
        /// with a plughole, and a tap with a turned pillar, a spout bending down over the basin and a cross handle.
        /// The tap's parts keep their names and centres (the brewing puzzle uses the tap's group).
        /// </summary>
        public void SinkLooks(Transform sink, Transform tap, GameObject cupboard, GameObject[] basinWalls, float front, float z0, float z1, float bottomY)
        {
            Round(cupboard, 0.012f);
            foreach (var wall in basinWalls) Round(wall, 0.012f);
            float dz = (z1 - z0) * 0.5f;
            var knob = MeshShapes.Transformed(Knob(0.016f, 0.022f), Matrix4x4.CreateRotationY(-MathF.PI * 0.5f));
            for (int i = 0; i < 2; i++)
            {
                float cz = z0 + dz * (i + 0.5f);
                Look(sink, "Sink cupboard door", MeshShapes.BevelBox(new Vector3(0.02f, 0.64f, dz - 0.03f), 0.006f, "Cupboard door"), front + 0.01f, 0.42f, cz, pal.woodPainted);
                // A raised panel inside the frame: its bevels catch the lamp another way than the flat frame does.
                Look(sink, "Sink cupboard panel", MeshShapes.BevelBox(new Vector3(0.012f, 0.5f, dz - 0.13f), 0.006f, "Cupboard panel"), front + 0.024f, 0.42f, cz, pal.woodPainted);
                Look(sink, "Sink cupboard knob", knob, front + 0.011f, 0.62f, i == 0 ? z0 + dz - 0.06f : z0 + dz + 0.06f, pal.brass);
            }
            float basinX = (Half + front - 0.04f) * 0.5f;
            Look(sink, "Sink bottom", MeshShapes.BevelBox(new Vector3(front - 0.04f - Half, 0.02f, z1 - z0 - 0.12f), 0.008f, "Basin"), basinX, bottomY + 0.01f, (z0 + z1) * 0.5f, pal.metal);
            Look(sink, "Plughole", MeshBuilder.Cylinder(0.028f, 0.006f, 12, "Plughole"), basinX, bottomY + 0.021f, (z0 + z1) * 0.5f, pal.black);

            var c = tap.position;
            // Each part stays centred where its box was; the meshes are drawn from the tap's foot.
            void TapPart(string name, Mesh mesh, Vector3 centre, Material mat) => Shape(tap, name, MeshShapes.Transformed(mesh, Matrix4x4.CreateTranslation(-centre)), c + centre, mat);
            var pillar = MeshShapes.Lathe([new(0f, 0f), new(0.038f, 0f), new(0.038f, 0f), new(0.034f, 0.02f), new(0.02f, 0.04f), new(0.018f, 0.24f), new(0.024f, 0.26f), new(0.024f, 0.28f), new(0f, 0.28f)], 12, "Tap pillar");
            TapPart("Tap pipe", pillar, new Vector3(0f, 0.14f, 0f), pal.metal);
            var spout = new List<MeshCombiner.Part>
            {
                new(MeshShapes.Tube(new Vector3(0f, 0.24f, 0f), new Vector3(0.22f, 0.25f, 0f), 0.015f, 0.014f, 10, "Spout"), Matrix4x4.Identity, Color.white),
                new(MeshShapes.Tube(new Vector3(0.22f, 0.25f, 0f), new Vector3(0.26f, 0.2f, 0f), 0.014f, 0.012f, 10, "Spout"), Matrix4x4.Identity, Color.white),
            };
            TapPart("Tap spout", MeshCombiner.Combine(spout, "Tap spout")[0], new Vector3(0.12f, 0.24f, 0f), pal.metal);
            var cross = new List<MeshCombiner.Part>
            {
                new(MeshBuilder.Cylinder(0.014f, 0.03f, 10, "Hub"), Matrix4x4.CreateTranslation(0f, 0.295f, 0f), Color.white),
                new(MeshShapes.Tube(new Vector3(0f, 0.305f, -0.07f), new Vector3(0f, 0.305f, 0.07f), 0.009f, 0.009f, 8, "Cross"), Matrix4x4.Identity, Color.white),
                new(MeshShapes.Tube(new Vector3(-0.05f, 0.305f, 0f), new Vector3(0.05f, 0.305f, 0f), 0.009f, 0.009f, 8, "Cross"), Matrix4x4.Identity, Color.white),
            };
            TapPart("Tap handle", MeshCombiner.Combine(cross, "Tap handle")[0], new Vector3(0f, 0.3f, 0f), pal.brass);
        }

        /// <summary>
        /// The bathtub drawn round its boxes: rounded walls under a rolled rim, the body lifted onto four turned
        /// feet, a plughole at the tap end and a spout with two cross-handled taps on the rim.
        /// </summary>
        public void TubLooks(Transform tub, GameObject bottom, GameObject[] walls, float x0, float z0, float x1, float z1, float rimY)
        {
            const float lift = 0.11f;
            Raised(bottom, lift, 0.015f);
            foreach (var wall in walls) Round(wall, 0.02f);
            const float rim = 0.05f;
            var rimMat = bottom.GetComponent<MeshRenderer>()!.material!;
            Look(tub, "Tub rim", MeshShapes.BevelBox(new Vector3(x1 - x0 + 0.02f, rim, rim + 0.02f), 0.022f, "Rim"), (x0 + x1) * 0.5f, rimY, z1 - rim * 0.5f, rimMat);
            Look(tub, "Tub rim", MeshShapes.BevelBox(new Vector3(x1 - x0 + 0.02f, rim, rim), 0.022f, "Rim"), (x0 + x1) * 0.5f, rimY, z0 + rim * 0.5f, rimMat);
            foreach (float x in stackalloc float[] { x0 + rim * 0.5f, x1 - rim * 0.5f })
                Look(tub, "Tub rim", MeshShapes.BevelBox(new Vector3(rim + 0.02f, rim, z1 - z0), 0.022f, "Rim"), x, rimY, (z0 + z1) * 0.5f, rimMat);
            var foot = MeshShapes.Lathe([new(0f, -lift * 0.5f), new(0.045f, -lift * 0.5f), new(0.045f, -lift * 0.5f), new(0.06f, -lift * 0.25f), new(0.035f, lift * 0.15f), new(0.055f, lift * 0.5f), new(0f, lift * 0.5f)], 10, "Tub foot");
            foreach (float x in new[] { x0 + 0.2f, x1 - 0.2f })
                foreach (float z in new[] { z0 + 0.12f, z1 - 0.12f })
                    Look(tub, "Tub foot", foot, x, lift * 0.5f, z, pal.brass);
            float cz = (z0 + z1) * 0.5f;
            Look(tub, "Tub plughole", MeshBuilder.Cylinder(0.03f, 0.006f, 12, "Plughole"), x1 - 0.3f, 0.153f, cz, pal.black);
            // The spout rises from the end's rim and bends over the water.
            var spout = new List<MeshCombiner.Part>
            {
                new(MeshShapes.Tube(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.16f, 0f), 0.02f, 0.018f, 10, "Spout"), Matrix4x4.Identity, Color.white),
                new(MeshShapes.Tube(new Vector3(0f, 0.16f, 0f), new Vector3(-0.14f, 0.12f, 0f), 0.018f, 0.015f, 10, "Spout"), Matrix4x4.Identity, Color.white),
            };
            Look(tub, "Tub spout", MeshCombiner.Combine(spout, "Tub spout")[0], x1 - rim * 0.5f, rimY + rim * 0.5f, cz, pal.metal);
            var tap = new List<MeshCombiner.Part>
            {
                new(MeshBuilder.Cylinder(0.016f, 0.07f, 10, "Stem"), Matrix4x4.CreateTranslation(0f, 0.035f, 0f), Color.white),
                new(MeshShapes.Tube(new Vector3(0f, 0.075f, -0.045f), new Vector3(0f, 0.075f, 0.045f), 0.008f, 0.008f, 8, "Cross"), Matrix4x4.Identity, Color.white),
                new(MeshShapes.Tube(new Vector3(-0.045f, 0.075f, 0f), new Vector3(0.045f, 0.075f, 0f), 0.008f, 0.008f, 8, "Cross"), Matrix4x4.Identity, Color.white),
            };
            var tapMesh = MeshCombiner.Combine(tap, "Tub tap")[0];
            foreach (float dz in stackalloc float[] { -0.14f, 0.14f })
                Look(tub, "Tub tap", tapMesh, x1 - rim * 0.5f, rimY + rim * 0.5f, cz + dz, pal.brass);
        }

        /// <summary>The side posts of a shelf unit, drawn at both ends so the boards read as held up.</summary>
        public void ShelfUprights(Transform unit, float x0, float z0, float x1, float z1, float height, bool alongX, Material frame)
        {
            const float t = 0.03f;
            var post = MeshShapes.BevelBox(alongX ? new Vector3(t, height, z1 - z0) : new Vector3(x1 - x0, height, t), 0.008f, "Shelf post");
            float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f;
            if (alongX)
            {
                Look(unit, "Shelf post", post, x0 + t * 0.5f, height * 0.5f, cz, frame);
                Look(unit, "Shelf post", post, x1 - t * 0.5f, height * 0.5f, cz, frame);
            }
            else
            {
                Look(unit, "Shelf post", post, cx, height * 0.5f, z0 + t * 0.5f, frame);
                Look(unit, "Shelf post", post, cx, height * 0.5f, z1 - t * 0.5f, frame);
            }
        }

        /// <summary>One thing on a shelf, standing on (x, y, z) as its low corner: a narrow one is a jar or bottle, a wide one a box with rounded corners.</summary>
        public void ShelfGoods(Transform unit, float x, float y, float z, float sx, float sy, float sz, Material mat)
        {
            float narrow = MathF.Min(sx, sz);
            if (narrow < 0.12f)
            {
                // A jar with a lid, as wide as the slot allows.
                float r = narrow * 0.5f;
                var jar = MeshShapes.Lathe([new(0f, -sy * 0.5f), new(r * 0.9f, -sy * 0.5f), new(r * 0.9f, -sy * 0.5f), new(r, -sy * 0.4f), new(r, sy * 0.3f), new(r * 0.75f, sy * 0.4f), new(r * 0.8f, sy * 0.5f), new(0f, sy * 0.5f)], 10, "Jar");
                Look(unit, "Shelf goods", jar, x + sx * 0.5f, y + sy * 0.5f, z + sz * 0.5f, mat);
            }
            else
                Look(unit, "Shelf goods", MeshShapes.BevelBox(new Vector3(sx, sy, sz), MathF.Min(0.01f, narrow * 0.1f), "Goods"), x + sx * 0.5f, y + sy * 0.5f, z + sz * 0.5f, mat);
        }

        /// <summary>
        /// The fuse box drawn round its case, whose front faces +X at <paramref name="front"/>: rounded, with a
        /// raised frame round the front, a row of breakers and a warning label; the slot and button are left clear.
        /// </summary>
        public void FuseBoxLooks(Transform box, GameObject fuseCase, float front, float y0, float y1, float z0, float z1)
        {
            Round(fuseCase, 0.015f);
            const float bar = 0.04f, t = 0.02f;
            float cy = (y0 + y1) * 0.5f, cz = (z0 + z1) * 0.5f, x = front + t * 0.5f;
            var across = MeshShapes.BevelBox(new Vector3(t, bar, z1 - z0), 0.006f, "Fuse box frame");
            var upright = MeshShapes.BevelBox(new Vector3(t, y1 - y0 - 2f * bar, bar), 0.006f, "Fuse box frame");
            Look(box, "Fuse box frame", across, x, y0 + bar * 0.5f, cz, pal.darkMetal);
            Look(box, "Fuse box frame", across, x, y1 - bar * 0.5f, cz, pal.darkMetal);
            Look(box, "Fuse box frame", upright, x, cy, z0 + bar * 0.5f, pal.darkMetal);
            Look(box, "Fuse box frame", upright, x, cy, z1 - bar * 0.5f, pal.darkMetal);
            var breaker = MeshShapes.BevelBox(new Vector3(0.03f, 0.07f, 0.035f), 0.005f, "Breaker");
            var lever = MeshShapes.BevelBox(new Vector3(0.02f, 0.025f, 0.012f), 0.003f, "Breaker lever");
            for (int i = 0; i < 4; i++)
            {
                float z = z0 + 0.1f + i * 0.05f;
                Look(box, "Breaker", breaker, front + 0.015f, y0 + 0.27f, z, pal.black);
                Look(box, "Breaker lever", lever, front + 0.035f, y0 + 0.285f, z, pal.metal);
            }
            Look(box, "Fuse box label", MeshShapes.BevelBox(new Vector3(0.004f, 0.08f, 0.2f), 0.001f, "Label"), front + 0.002f, y1 - 0.14f, z1 - 0.15f, pal.paper);
        }

        /// <summary>The toilet drawn round its boxes: a pedestal bowl, a ring seat, the lid raised against the cistern.</summary>
        public void ToiletLooks(GameObject bowl, GameObject cistern, GameObject handle, float seatY, Material seat)
        {
            // The bowl's box is 0.7 m long (the way the toilet faces) and 0.5 m wide: a turned bowl, stretched.
            var stretch = Matrix4x4.CreateScale(1.32f, 1f, 1f);
            Reshape(bowl, MeshShapes.Transformed(MeshShapes.Lathe(
            [
                new(0f, -0.21f), new(0.17f, -0.21f), new(0.17f, -0.21f), new(0.13f, -0.12f), new(0.14f, -0.02f), new(0.21f, 0.1f), new(0.25f, 0.19f),
                new(0.245f, 0.21f), new(0.2f, 0.21f), new(0.16f, 0.08f), new(0.06f, 0.0f), new(0f, 0.0f),
            ], 20, "Bowl"), stretch));
            var centre = bowl.transform.position;
            Shape(bowl.transform.parent!, "Toilet seat", MeshShapes.Transformed(MeshShapes.Lathe(
            [
                new(0.18f, 0f), new(0.25f, 0f), new(0.258f, 0.015f), new(0.25f, 0.03f), new(0.18f, 0.03f), new(0.172f, 0.015f), new(0.18f, 0f),
            ], 20, "Seat"), stretch), centre with { Y = seatY }, seat);
            float back = centre.X + 0.33f;
            Shape(bowl.transform.parent!, "Toilet lid", MeshShapes.BevelBox(new Vector3(0.02f, 0.36f, 0.42f), 0.008f, "Lid"), new Vector3(back - 0.012f, seatY + 0.21f, centre.Z), seat);
            Round(cistern, 0.025f);
            var c = cistern.GetComponent<MeshRenderer>()!.mesh!.bounds.size;
            Shape(bowl.transform.parent!, "Cistern lid", MeshShapes.BevelBox(new Vector3(c.X + 0.02f, 0.03f, c.Z + 0.02f), 0.01f, "Cistern lid"), cistern.transform.position + new Vector3(0f, c.Y * 0.5f + 0.015f, 0f), bowl.GetComponent<MeshRenderer>()!.material!);
            Round(handle, 0.012f);
        }

        /// <summary>The cauldron's body drawn as an iron pot with a thick lip, standing on four splayed legs (seen from any side, two stand in front).</summary>
        public void CauldronLooks(Transform cauldron, GameObject body, Material iron)
        {
            Reshape(body, MeshShapes.Lathe(
            [
                new(0f, -0.3f), new(0.3f, -0.3f), new(0.48f, -0.18f), new(0.56f, 0f), new(0.52f, 0.2f), new(0.46f, 0.3f),
                new(0.52f, 0.32f), new(0.52f, 0.35f), new(0.52f, 0.35f), new(0.44f, 0.35f), new(0.44f, 0.35f), new(0.43f, 0.2f), new(0.36f, -0.05f), new(0f, -0.15f),
            ], 24, "Cauldron"));
            var c = body.transform.position;
            for (int i = 0; i < 4; i++)
            {
                // On the diagonals, so no view along a wall hides all but one behind the belly.
                float a = MathF.PI * (0.25f + 0.5f * i);
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // From under the belly out and down to a foot on the floor, beyond the belly's widest reach.
                var from = c + dir * 0.34f + new Vector3(0f, -0.22f, 0f);
                var to = new Vector3(c.X, origin.Y, c.Z) + dir * 0.62f;
                Shape(cauldron, "Cauldron leg", MeshShapes.Tube(from, to, 0.05f, 0.035f, 8, "Leg"), Vector3.Zero, iron);
                Shape(cauldron, "Cauldron foot", MeshBuilder.Sphere(0.045f, 8, 5, "Foot"), to + new Vector3(0f, 0.03f, 0f), iron);
            }
        }

        /// <summary>A candle's wax with a melted top and drips down its side (each candle its own), and its dish.</summary>
        public static void CandleLooks(GameObject stand, GameObject wax, int index)
        {
            Reshape(stand, MeshShapes.Lathe([new(0f, -0.03f), new(0.07f, -0.03f), new(0.07f, -0.03f), new(0.09f, 0.02f), new(0.085f, 0.03f), new(0.05f, 0.01f), new(0f, 0.01f)], 14, "Dish"));
            const float r = 0.04f, h = 0.125f;
            var parts = new List<MeshCombiner.Part>
            {
                new(MeshShapes.Lathe([new(0f, -h), new(r, -h), new(r, -h), new(r * 1.02f, h - 0.03f), new(r * 1.06f, h - 0.012f), new(r * 0.9f, h), new(r * 0.35f, h - 0.01f), new(0f, h - 0.006f)], 12, "Wax"), Matrix4x4.Identity, Color.white),
            };
            var rng = new RandomSource((uint)(31 + index * 7));
            int drips = 3 + index % 2;
            for (int i = 0; i < drips; i++)
            {
                float a = rng.Range(0f, MathF.PI * 2f), len = rng.Range(0.03f, 0.12f);
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var top = dir * (r * 0.98f) + new Vector3(0f, h - 0.015f, 0f);
                var end = dir * (r * 1.08f) + new Vector3(0f, h - 0.015f - len, 0f);
                parts.Add(new(MeshShapes.Tube(top, end, 0.009f, 0.007f, 6, "Drip"), Matrix4x4.Identity, Color.white));
                parts.Add(new(MeshBuilder.Sphere(0.009f, 6, 4, "Drop"), Matrix4x4.CreateTranslation(end), Color.white));
            }
            Reshape(wax, MeshCombiner.Combine(parts, "Candle")[0]);
        }

        /// <summary>A blanket laid over a bed top from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="y"/>, hanging over both long sides and the foot.</summary>
        public void Blanket(Transform parent, string name, float x0, float x1, float z0, float z1, float y, bool footEast, float sideDrop, float footDrop, Material mat)
        {
            float w = x1 - x0, d = z1 - z0;
            var drops = footEast ? new Vector4(0f, footDrop, sideDrop, sideDrop) : new Vector4(footDrop, 0f, sideDrop, sideDrop);
            Look(parent, name, MeshShapes.Cloth(w, d, drops, 0.018f, 0.07f, name), (x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f, mat);
        }
    }

    /// <summary>
    /// The old tree drawn round its trunk's collider: roots flaring into the ground, a trunk that forks into
    /// two leaders, each branch tapering and splitting once, and clumps of dead leaves on the branch ends.
    /// </summary>
    private void TreeLooks(Transform tree, GameObject trunk, Vector3 foot, (Vector3 at, Vector3 euler, float length, float r)[] branches)
    {
        RoomKit.Reshape(trunk, MeshShapes.Lathe(
        [
            new(0f, -2.25f), new(0.62f, -2.25f), new(0.62f, -2.25f), new(0.42f, -2.1f), new(0.35f, -1.8f), new(0.31f, -0.5f),
            new(0.27f, 1f), new(0.22f, 1.9f), new(0.2f, 2.25f), new(0.2f, 2.25f), new(0f, 2.25f),
        ], 16, "Trunk"));
        int seed = 0;
        void Leaves(Vector3 at, float radius) => Shape(tree, "Dead leaves", LeafCluster(radius, 11 + seed++), at, palette.leaves);
        // The trunk's top forks into two leaders.
        foreach (var side in new[] { new Vector3(0.9f, 1.3f, 0.3f), new Vector3(-0.7f, 1.5f, -0.4f) })
        {
            var top = foot + new Vector3(0f, 4.35f, 0f);
            Shape(tree, "Leader", MeshShapes.Tube(top, top + side, 0.19f, 0.07f, 10, "Leader"), Vector3.Zero, palette.bark);
            Leaves(top + side * 1.1f, 0.75f);
        }
        foreach (var (at, euler, length, r) in branches)
        {
            var dir = Vector3.Transform(Vector3.UnitY, Quat.Euler(euler));
            var from = foot + at;
            var tip = from + dir * length;
            Shape(tree, "Branch", MeshShapes.Tube(from, tip, r, r * 0.35f, 8, "Branch"), Vector3.Zero, palette.bark);
            // One fork from two thirds along, turned further up.
            var forkFrom = from + dir * (length * 0.6f);
            var forkDir = Vector3.Normalize(dir + new Vector3(0f, 0.9f, 0f) + Vector3.Cross(dir, Vector3.UnitY) * 0.5f);
            var forkTip = forkFrom + forkDir * (length * 0.45f);
            Shape(tree, "Branch", MeshShapes.Tube(forkFrom, forkTip, r * 0.55f, r * 0.2f, 6, "Fork"), Vector3.Zero, palette.bark);
            Leaves(tip, 0.45f + r * 3f);
            Leaves(forkTip, 0.35f + r * 2f);
        }
    }

    // Dead leaves from green-grey to brown, so a clump reads as many leaves rather than one lump.
    private static readonly Color[] LeafTints = [new(0.75f, 0.9f, 0.65f), new(0.9f, 0.85f, 0.5f), new(0.95f, 0.68f, 0.42f), new(0.55f, 0.62f, 0.5f), new(1f, 1f, 0.9f)];

    /// <summary>
    /// A clump of leaves about <paramref name="radius"/> across: several small, ragged masses of different
    /// tints, spread wider than tall and hanging a little, few triangles each.
    /// </summary>
    private static Mesh LeafCluster(float radius, int seed)
    {
        var rng = new RandomSource((uint)(seed * 7919 + 17));
        var parts = new List<MeshCombiner.Part>();
        int count = 5 + (int)(radius * 4f);
        for (int i = 0; i < count; i++)
        {
            // Round the tip, flattened; the later, smaller masses fill in between and droop.
            float a = rng.Range(0f, MathF.PI * 2f), up = rng.Range(-0.7f, 0.8f), reach = radius * (i == 0 ? 0f : rng.Range(0.45f, 0.85f));
            var at = new Vector3(MathF.Cos(a) * MathF.Sqrt(1f - up * up), up * 0.6f, MathF.Sin(a) * MathF.Sqrt(1f - up * up)) * reach;
            float r = radius * rng.Range(0.32f, 0.5f) * (i == 0 ? 1.3f : 1f);
            var blob = MeshShapes.Blob(r, 0.5f, seed * 31 + i, 6, 4, "Leaves");
            parts.Add(new MeshCombiner.Part(blob, Matrix4x4.CreateScale(1f, rng.Range(0.7f, 1f), 1f) * Matrix4x4.CreateTranslation(at), LeafTints[rng.Range(0, LeafTints.Length)]));
        }
        return MeshCombiner.Combine(parts, "Leaf clump")[0];
    }

    /// <summary>The shed's flat roof box drawn as a pitched roof, its ridge running east to west.</summary>
    private static void GableRoof(GameObject roof, float rise)
    {
        var size = roof.GetComponent<MeshRenderer>()!.mesh!.bounds.size;
        float hz = size.Z * 0.5f, hy = size.Y * 0.5f;
        var prism = MeshShapes.Extrude([new(-hz, -hy), new(-hz, hy), new(0f, hy + rise), new(hz, hy), new(hz, -hy)], size.X, "Roof");
        // Extruded along Z; turned so it runs along X with the slopes facing north and south.
        RoomKit.Reshape(roof, MeshShapes.Transformed(prism, Matrix4x4.CreateRotationY(MathF.PI * 0.5f)));
    }
}
