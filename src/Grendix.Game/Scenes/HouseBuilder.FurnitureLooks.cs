using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The heavier pieces drawn round their boxes: the study's safe and desk, the workshop's mould, the fuse
/// room's metal cabinet and old mattress. Colliders and moving parts stay as they were built.
/// </summary>
internal sealed partial class HouseBuilder
{
    internal sealed partial class RoomKit
    {
        /// <summary>
        /// The safe's steel body drawn thick and rounded on a plinth, its door with a recessed face, a spoked
        /// handle wheel and a brass plate, and two hinge knuckles on the hinge side at <paramref name="hingeX"/>.
        /// </summary>
        public void SafeLooks(Transform safe, GameObject[] body, Hinge door, float hingeX, float hingeZ, float doorWidth, float doorHeight, float x0, float x1, float front)
        {
            foreach (var part in body) Round(part, 0.018f);
            // A plinth standing a little proud of the front, so the safe reads as heavy and set down.
            Look(safe, "Safe plinth", MeshShapes.BevelBox(new Vector3(x1 - x0 + 0.02f, 0.05f, 0.04f), 0.008f, "Plinth"), (x0 + x1) * 0.5f, 0.025f, front - 0.05f, pal.black);
            // Knuckles centred on the hinge line: the door turns about them.
            var knuckle = MeshShapes.Lathe([new(0f, -0.06f), new(0.016f, -0.06f), new(0.02f, -0.05f), new(0.02f, 0.05f), new(0.016f, 0.06f), new(0f, 0.06f)], 10, "Knuckle");
            foreach (float y in stackalloc float[] { 0.2f, 0.62f })
                Look(safe, "Safe hinge", knuckle, hingeX, y, hingeZ, pal.darkMetal);

            // On the door, in its own frame: the panel reaches along +X, its outer face at −Z.
            const float t = 0.02f;
            var d = door.transform;
            Attached(d, "Safe door face", MeshShapes.BevelBox(new Vector3(doorWidth - 0.12f, doorHeight - 0.12f, 0.012f), 0.01f, "Door face"), new Vector3(doorWidth * 0.5f, doorHeight * 0.5f, -t - 0.006f), pal.darkMetal);
            var wheel = new List<MeshCombiner.Part>
            {
                new(Torus(0.085f, 0.011f, "Wheel"), Matrix4x4.Identity, Color.white),
                new(MeshBuilder.Cylinder(0.03f, 0.06f, 12, "Hub"), Matrix4x4.CreateRotationX(MathF.PI * 0.5f), Color.white),
            };
            for (int i = 0; i < 3; i++)
            {
                float a = MathF.PI * 2f * i / 3f + 0.4f;
                var tip = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                wheel.Add(new(MeshShapes.Tube(Vector3.Zero, tip * 0.085f, 0.008f, 0.008f, 6, "Spoke"), Matrix4x4.Identity, Color.white));
                wheel.Add(new(MeshBuilder.Sphere(0.016f, 8, 6, "Spinner"), Matrix4x4.CreateTranslation(tip * 0.12f + new Vector3(0f, 0f, -0.01f)), Color.white));
                wheel.Add(new(MeshShapes.Tube(tip * 0.085f, tip * 0.12f + new Vector3(0f, 0f, -0.01f), 0.007f, 0.007f, 6, "Spoke"), Matrix4x4.Identity, Color.white));
            }
            Attached(d, "Safe handle", MeshCombiner.Combine(wheel, "Safe handle")[0], new Vector3(doorWidth * 0.62f, doorHeight * 0.46f, -t - 0.04f), pal.metal);
            Attached(d, "Safe plate", MeshShapes.BevelBox(new Vector3(0.16f, 0.05f, 0.006f), 0.002f, "Plate"), new Vector3(doorWidth * 0.5f, doorHeight - 0.11f, -t - 0.014f), pal.brass);
        }

        /// <summary>
        /// A desk with its front to the south: a top on a drawer pedestal at the east end and a panel end at the
        /// west, a modesty board at the back and knee space between; the drawers slide out of the pedestal.
        /// </summary>
        public Transform Desk(string name, string drawerName, float x0, float z0, float x1, float z1, float height, int drawers, Material body, Material front)
        {
            var g = Group(name, (x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
            const float top = 0.04f, end = 0.04f, pedestal = 0.5f;
            float under = height - top, px0 = x1 - pedestal;
            Round(S(g, name + " top", x0, under, z0 - 0.02f, x1, height, z1, body), 0.012f);
            Raised(S(g, name + " pedestal", px0, 0f, z0, x1, under, z1, body), 0.05f, 0.01f);
            Raised(S(g, name + " end", x0 + 0.02f, 0f, z0 + 0.02f, x0 + 0.02f + end, under, z1 - 0.02f, body), 0.03f, 0.008f);
            Round(S(g, name + " back board", x0 + 0.02f + end, 0.3f, z1 - 0.04f, px0, under, z1 - 0.02f, body), 0.006f);
            // Plinths the pedestal and the end stand on, set back from their faces.
            Look(g, name + " plinth", MeshShapes.BevelBox(new Vector3(pedestal - 0.04f, 0.05f, z1 - z0 - 0.06f), 0.006f, "Plinth"), (px0 + x1) * 0.5f, 0.025f, (z0 + z1) * 0.5f + 0.01f, pal.black);
            Look(g, name + " plinth", MeshShapes.BevelBox(new Vector3(end - 0.01f, 0.03f, z1 - z0 - 0.08f), 0.005f, "Plinth"), x0 + 0.02f + end * 0.5f, 0.015f, (z0 + z1) * 0.5f, pal.black);
            float step = (under - 0.1f) / drawers;
            var knob = Knob(0.018f, 0.025f);
            for (int i = 0; i < drawers; i++)
            {
                float y0 = 0.08f + i * step, y1 = y0 + step - 0.03f;
                var drawer = Round(Moving(g, drawers == 1 ? drawerName : drawerName + " " + (i + 1), px0 + 0.03f, y0, z0 - 0.025f, x1 - 0.03f, y1, z0, front), 0.006f);
                Reshape(Part(drawer.transform, "Knob", new Vector3(0.1f, 0.025f, 0.025f), new Vector3(0f, 0f, -0.025f), pal.brass), knob);
                b.fixtures.AddDrawer(new DrawerParts(drawer, -Vector3.UnitZ));
            }
            return g;
        }

        /// <summary>
        /// The shotgun mould drawn as a two-part iron casting mould: rounded halves with a seam, bolts at the
        /// corners, a grip on the front, and the gun's outline (stock, action, barrel) sunk into its top.
        /// </summary>
        public void MouldLooks(Transform mould, GameObject block, float x0, float x1, float z0, float z1, float y0, float y1)
        {
            Round(block, 0.012f);
            float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f;
            Look(mould, "Mould seam", MeshShapes.BevelBox(new Vector3(x1 - x0 + 0.006f, 0.008f, z1 - z0 + 0.006f), 0.003f, "Seam"), cx, (y0 + y1) * 0.5f, cz, pal.black);
            var bolt = MeshShapes.Lathe([new(0f, 0f), new(0.018f, 0f), new(0.018f, 0.012f), new(0.012f, 0.018f), new(0f, 0.018f)], 6, "Bolt");
            foreach (float x in stackalloc float[] { x0 + 0.04f, x1 - 0.04f })
                foreach (float z in new[] { z0 + 0.04f, z1 - 0.04f })
                    Look(mould, "Mould bolt", bolt, x, y1, z, pal.metal);
            // The outline, stock at the south end and barrel to the north, as dark recesses in the top.
            Look(mould, "Mould cavity", MeshShapes.Extrude([new(-0.045f, -0.4f), new(0.045f, -0.4f), new(0.03f, -0.15f), new(-0.03f, -0.15f)], 0.004f, "Stock"), cx, y1 + 0.001f, cz, pal.black, new Vector3(90f, 0f, 0f));
            Look(mould, "Mould cavity", MeshShapes.BevelBox(new Vector3(0.06f, 0.004f, 0.25f), 0.002f, "Action"), cx, y1 + 0.001f, cz - 0.025f, pal.black);
            Look(mould, "Mould cavity", MeshShapes.BevelBox(new Vector3(0.032f, 0.004f, 0.3f), 0.002f, "Barrel"), cx, y1 + 0.001f, cz + 0.25f, pal.black);
            Look(mould, "Mould cavity", MeshShapes.BevelBox(new Vector3(0.026f, 0.004f, 0.06f), 0.002f, "Trigger guard"), cx + 0.04f, y1 + 0.001f, cz - 0.07f, pal.black);
            var grip = MeshShapes.Transformed(BarHandle(0.3f, 0.035f), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f));
            Look(mould, "Mould grip", grip, x0, (y0 + y1) * 0.5f, cz, pal.darkMetal);
        }

        /// <summary>A tall steel cabinet whose front faces +X at <paramref name="front"/>: two doors with louvres and bar handles, a lip on top and feet.</summary>
        public void MetalCabinetLooks(Transform room, GameObject cabinet, float front, float z0, float z1, float height)
        {
            Raised(cabinet, 0.06f, 0.012f);
            float cz = (z0 + z1) * 0.5f, w = (z1 - z0) * 0.5f - 0.015f;
            var door = MeshShapes.BevelBox(new Vector3(0.015f, height - 0.16f, w), 0.004f, "Cabinet door");
            var louvre = MeshShapes.BevelBox(new Vector3(0.008f, 0.012f, w - 0.16f), 0.003f, "Louvre");
            var handle = MeshShapes.Transformed(BarHandle(0.22f, 0.03f), Matrix4x4.CreateRotationY(-MathF.PI * 0.5f));
            for (int i = 0; i < 2; i++)
            {
                float dz = i == 0 ? cz - w * 0.5f - 0.0075f : cz + w * 0.5f + 0.0075f;
                Look(room, "Cabinet door", door, front + 0.0075f, 0.06f + (height - 0.06f) * 0.5f, dz, pal.metal);
                for (int k = 0; k < 4; k++)
                    Look(room, "Cabinet louvre", louvre, front + 0.018f, height - 0.3f - k * 0.04f, dz, pal.darkMetal);
                Look(room, "Cabinet handle", handle, front + 0.015f, height * 0.52f, i == 0 ? cz - 0.05f : cz + 0.05f, pal.darkMetal);
            }
            var foot = MeshShapes.Lathe([new(0f, 0f), new(0.03f, 0f), new(0.025f, 0.06f), new(0f, 0.06f)], 8, "Foot");
            var c = cabinet.transform.position;
            var size = cabinet.GetComponent<MeshRenderer>()!.mesh!.bounds.size;
            foreach (float dz in stackalloc float[] { -0.4f, 0.4f })
                foreach (float dx in new[] { -0.35f, 0.35f })
                    Shape(room, "Cabinet foot", foot, new Vector3(c.X + dx * size.X, origin.Y, c.Z + dz * size.Z), pal.black);
            Shape(room, "Cabinet lip", MeshShapes.BevelBox(new Vector3(size.X + 0.02f, 0.025f, size.Z + 0.02f), 0.008f, "Lip"), new Vector3(c.X, origin.Y + height + 0.0125f, c.Z), pal.darkMetal);
        }

        /// <summary>
        /// The old mattress stood on its long edge against a wall: a soft pad with round edges, bellying out in
        /// the middle and slumping at the top, with quilting tufts on its face (its face towards −Z).
        /// </summary>
        public static void MattressLooks(GameObject mattress)
        {
            var size = mattress.GetComponent<MeshRenderer>()!.mesh!.bounds.size;
            var h = size * 0.5f;
            var pad = MeshShapes.BevelBox(size, 0.09f, "Mattress", cell: 0.12f);
            var v = pad.vertices;
            for (int i = 0; i < v.Length; i++)
            {
                float u = v[i].X / h.X, w = (v[i].Y + h.Y) / size.Y;
                // The middle bellies out of the face; the top sags most away from the corners.
                var (belly, slump) = Sag(u, w);
                float face = (h.Z - v[i].Z) / size.Z;
                v[i] = new Vector3(v[i].X, v[i].Y - slump, v[i].Z - belly * face);
            }
            pad.vertices = v;
            pad.RecalculateNormals();
            var parts = new List<MeshCombiner.Part> { new(pad, Matrix4x4.Identity, Color.white) };
            var tuft = MeshBuilder.Sphere(0.014f, 6, 4, "Tuft");
            for (int col = 1; col < 6; col++)
            {
                for (int row = 1; row < 6; row++)
                {
                    float x = -h.X + size.X * col / 6f, y = -h.Y + size.Y * row / 6f;
                    var (belly, slump) = Sag(x / h.X, row / 6f);
                    parts.Add(new(tuft, Matrix4x4.CreateTranslation(x, y - slump, -h.Z - belly + 0.006f), Color.white));
                }
            }
            Reshape(mattress, MeshCombiner.Combine(parts, "Mattress")[0]);
        }

        // How far the standing mattress bellies out of its face and slumps down at (u across −1..1, w up 0..1).
        private static (float belly, float slump) Sag(float u, float w)
            => (MathF.Cos(u * MathF.PI * 0.5f) * MathF.Sin(w * MathF.PI) * 0.045f, w * w * (1f - u * u) * 0.07f);

        /// <summary>
        /// A drawer front facing +X drawn with rounded edges, a raised panel inside a frame and a brass knob, all
        /// in one mesh so the drawer stays one draw; its collider is left as it was.
        /// </summary>
        public static GameObject PanelledFrontX(GameObject drawer)
        {
            var size = drawer.GetComponent<MeshRenderer>()!.mesh!.bounds.size;
            const float inset = 0.03f, relief = 0.01f;
            var knob = MeshShapes.Transformed(Knob(0.018f, 0.025f), Matrix4x4.CreateRotationY(-MathF.PI * 0.5f));
            var parts = new List<MeshCombiner.Part>
            {
                new(MeshShapes.BevelBox(size, 0.006f, "Drawer front"), Matrix4x4.Identity, Color.white),
                new(MeshShapes.BevelBox(new Vector3(relief, size.Y - 2f * inset, size.Z - 2f * inset), 0.005f, "Drawer panel"), Matrix4x4.CreateTranslation(size.X * 0.5f + relief * 0.5f - 0.002f, 0f, 0f), Color.white),
                new(knob, Matrix4x4.CreateTranslation(size.X * 0.5f + relief, 0f, 0f), BrassTint),
            };
            return Reshape(drawer, MeshCombiner.Combine(parts, "Drawer")[0]);
        }

        /// <summary>
        /// A plain cupboard (a box built for its collider) drawn on four short feet under a cornice, with
        /// <paramref name="doors"/> panelled doors and knobs on the face towards <paramref name="outward"/> (−X or −Z).
        /// Nothing on it opens: the doors are drawn on its front.
        /// </summary>
        public void CupboardLooks(Transform parent, GameObject body, Vector3 outward, int doors)
        {
            const float lift = 0.07f;
            var r = body.GetComponent<MeshRenderer>()!;
            var size = r.mesh!.bounds.size;
            var mat = r.material!;
            Raised(body, lift, 0.012f);
            var c = body.transform.position;
            var h = size * 0.5f;
            // Across the face: the horizontal axis of the front.
            var across = MathF.Abs(outward.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
            float width = Vector3.Dot(size, across), depth = Vector3.Dot(size, Vector3.Abs(outward));
            var faceCentre = c + outward * (depth * 0.5f);
            float bottom = c.Y - h.Y + lift, top = c.Y + h.Y;
            float doorW = (width - 0.04f) / doors - 0.01f, doorH = top - bottom - 0.06f;
            var euler = new Vector3(0f, MathF.Atan2(-outward.X, -outward.Z) * 180f / MathF.PI, 0f);
            // Door and panel meshes are built facing −Z, then turned so −Z is the outward face.
            var door = MeshShapes.BevelBox(new Vector3(doorW, doorH, 0.018f), 0.006f, "Cupboard door");
            var panel = MeshShapes.BevelBox(new Vector3(doorW - 0.08f, doorH - 0.1f, 0.01f), 0.005f, "Cupboard panel");
            for (int i = 0; i < doors; i++)
            {
                float along = -width * 0.5f + 0.02f + (doorW + 0.01f) * (i + 0.5f) + 0.005f;
                var at = faceCentre + across * along + new Vector3(0f, (bottom + top) * 0.5f - c.Y, 0f);
                Shape(parent, "Cupboard door", door, at + outward * 0.009f, mat, euler);
                Shape(parent, "Cupboard panel", panel, at + outward * 0.021f, mat, euler);
                // Knobs by the meeting edge (or the free edge of a single door).
                float knobAlong = doors == 1 ? doorW * 0.5f - 0.05f : (i == 0 ? doorW * 0.5f - 0.04f : -doorW * 0.5f + 0.04f);
                Shape(parent, "Cupboard knob", Knob(0.016f, 0.022f), at + across * knobAlong + outward * 0.018f + new Vector3(0f, 0.05f, 0f), pal.brass, euler);
            }
            Shape(parent, "Cupboard cornice", MeshShapes.BevelBox(new Vector3(size.X + 0.03f, 0.04f, size.Z + 0.03f), 0.012f, "Cornice"), new Vector3(c.X, top + 0.02f, c.Z) + outward * 0.012f, mat);
            var foot = MeshShapes.Lathe([new(0f, 0f), new(0.025f, 0f), new(0.03f, lift * 0.6f), new(0.022f, lift), new(0f, lift)], 8, "Foot");
            foreach (float a in stackalloc float[] { -1f, 1f })
                foreach (float d in new[] { -1f, 1f })
                    Shape(parent, "Cupboard foot", foot, new Vector3(c.X, c.Y - h.Y, c.Z) + across * (a * (width * 0.5f - 0.05f)) + Vector3.Abs(outward) * (d * (depth * 0.5f - 0.05f)), pal.woodDark);
        }

        // The knob's brass, laid over the front's own painted material.
        private static readonly Color BrassTint = new(0.78f, 0.6f, 0.3f);

        /// <summary>A ring about the Z axis of radius <paramref name="radius"/> and tube <paramref name="tube"/>.</summary>
        private static Mesh Torus(float radius, float tube, string name)
        {
            var ring = new Vector2[9];
            for (int i = 0; i < ring.Length; i++)
            {
                float a = MathF.PI * 2f * i / (ring.Length - 1) - MathF.PI * 0.5f;
                ring[i] = new Vector2(radius + tube * MathF.Cos(a), tube * MathF.Sin(a));
            }
            // Turned about Y, then laid so the ring faces along Z.
            return MeshShapes.Transformed(MeshShapes.Lathe(ring, 20, name), Matrix4x4.CreateRotationX(MathF.PI * 0.5f));
        }
    }
}
