using Grendix.Engine.Rendering;

namespace Grendix.Game.Scenes;

/// <summary>
/// The enemy's look, piece by piece: a starved child in a stained nightshirt, pale skin, long arms and
/// fingers, a heavy head with black hollow eyes lit by two dim embers, a dark mouth and lank black hair
/// over the face. The standing figure and the knocked-down ragdoll wear the same pieces, each built
/// under the joint it moves with, in that joint's space, so the shot enemy falls as itself.
/// </summary>
internal sealed class EnemyLooks
{
    // Where the standing figure's joints are, above its feet; the ragdoll hangs each piece there.
    public static readonly Vector3 Hips = new(0f, 0.62f, 0f);
    public static readonly Vector3 Neck = new(0f, 1.08f, 0f);
    public static readonly Vector3 Head = new(0f, 1.16f, 0f);

    public static Vector3 Shoulder(float side) => new(side * 0.19f, 1.04f, 0f);

    public static Vector3 Elbow(float side) => new(side * 0.19f, 0.76f, 0f);

    public static Vector3 Hip(float side) => new(side * 0.075f, 0.62f, 0f);

    public static Vector3 Knee(float side) => new(side * 0.075f, 0.32f, 0f);

    private readonly Material skin = new(Color.FromBytes(206, 204, 194), "Pale skin");
    private readonly Material shirt = new(Color.FromBytes(150, 142, 122), "Stained nightshirt");
    private readonly Material blood = new(Color.FromBytes(70, 14, 10), "Dried blood");
    private readonly Material hair = new(Color.FromBytes(10, 9, 9), "Lank hair");
    private readonly Material hollow = new(Color.black, "Eye hollow");
    private readonly Material ember = new(Color.FromBytes(40, 6, 2), "Eye ember") { emission = new Color(0.9f, 0.22f, 0.08f) };
    private readonly Material glint = new(Color.black, "Eye glint") { emission = new Color(1f, 0.95f, 0.9f) };
    private readonly Material mouth = new(Color.FromBytes(8, 2, 2), "Mouth");
    private readonly Material teeth = new(Color.FromBytes(120, 112, 86), "Teeth");

    /// <summary>The chest and the nightshirt flaring from it to the knees, stained; at the hips.</summary>
    public void Torso(Transform spine)
    {
        Part(spine, "Chest", MeshBuilder.Capsule(0.14f, 0.46f), new Vector3(0f, 0.25f, 0f), shirt, new Vector3(1f, 1f, 0.72f));
        Part(spine, "Nightshirt", MeshBuilder.Cone(0.15f, 0.23f, 0.5f, 14), new Vector3(0f, 0.3f, 0f), shirt, new Vector3(1f, 1f, 0.8f), new Vector3(90f, 0f, 0f));
        Part(spine, "Blood drip", MeshBuilder.Capsule(0.018f, 0.16f), new Vector3(0.02f, 0.36f, 0.1f), blood, new Vector3(1.2f, 1f, 0.3f));
        Part(spine, "Blood patch", MeshBuilder.Sphere(0.035f, 8, 6), new Vector3(-0.02f, 0.43f, 0.097f), blood, new Vector3(1.6f, 0.7f, 0.3f));
    }

    public void NeckSkin(Transform neck) => Part(neck, "Neck skin", MeshBuilder.Capsule(0.04f, 0.14f), new Vector3(0f, 0.03f, 0f), skin, Vector3.One);

    /// <summary>Skull, hair and face; returns the jaw, which the figure opens to scream.</summary>
    public Transform Face(Transform head)
    {
        Part(head, "Skull", MeshBuilder.Sphere(0.135f, 18, 14), new Vector3(0f, 0.12f, 0.01f), skin, new Vector3(0.92f, 1.15f, 1f));
        Part(head, "Hair", MeshBuilder.Sphere(0.142f, 16, 12), new Vector3(0f, 0.17f, -0.03f), hair, new Vector3(1f, 0.95f, 1f));
        // Lank strands hang over the brow and down the sides of the face.
        for (int i = 0; i < 9; i++)
        {
            float x = -0.1f + i * 0.025f;
            // A short ragged fringe stops above the eyes; the strands at the temples hang long.
            float length = MathF.Abs(x) < 0.07f ? 0.05f + 0.025f * MathF.Abs(MathF.Sin(i * 1.7f)) : 0.16f + 0.08f * MathF.Abs(MathF.Sin(i * 1.7f));
            float z = 0.15f - x * x * 3.5f;
            Part(head, "Strand", MeshBuilder.Capsule(0.012f, length, 6, 2), new Vector3(x, 0.235f - length * 0.5f, z), hair, new Vector3(1.4f, 1f, 0.7f), new Vector3(-8f, 0f, x * 40f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            Part(head, "Eye hollow", MeshBuilder.Sphere(0.04f, 10, 8), new Vector3(side * 0.05f, 0.12f, 0.108f), hollow, new Vector3(1.1f, 1f, 0.55f));
            Part(head, "Eye", MeshBuilder.Sphere(0.01f, 6, 4), new Vector3(side * 0.047f, 0.116f, 0.127f), ember, Vector3.One);
            // A wet point of light high on each eye, so the eyes catch whatever lights the face.
            Part(head, "Eye glint", MeshBuilder.Sphere(0.0038f, 6, 4), new Vector3(side * 0.047f - 0.003f, 0.12f, 0.1375f), glint, Vector3.One);
            Part(head, "Strand", MeshBuilder.Capsule(0.014f, 0.3f, 6, 2), new Vector3(side * 0.118f, 0.06f, 0.05f), hair, new Vector3(1.5f, 1f, 0.8f), new Vector3(0f, 0f, side * 6f));
        }
        var jaw = Joint(head, "Jaw", new Vector3(0f, 0.065f, 0.06f));
        Part(jaw, "Mouth", MeshBuilder.Sphere(0.05f, 12, 8), new Vector3(0f, -0.015f, 0.055f), mouth, new Vector3(1.15f, 0.45f, 0.35f));
        // A ragged row of small teeth along the top of the mouth; they lengthen into fangs as it gapes.
        for (int i = 0; i < 7; i++)
        {
            float x = (i - 3f) * 0.0105f;
            float length = 0.009f + 0.005f * MathF.Abs(MathF.Sin(i * 2.3f));
            Part(jaw, "Tooth", MeshBuilder.Capsule(0.0038f, length, 5, 2), new Vector3(x, 0.002f - length * 0.5f, 0.079f - x * x * 4f), teeth, Vector3.One, new Vector3(0f, 0f, (i - 3f) * 4f));
        }
        return jaw;
    }

    public void UpperArm(Transform shoulder)
    {
        Part(shoulder, "Sleeve", MeshBuilder.Capsule(0.048f, 0.18f), new Vector3(0f, -0.06f, 0f), shirt, Vector3.One);
        Part(shoulder, "Upper arm", MeshBuilder.Capsule(0.034f, 0.3f), new Vector3(0f, -0.14f, 0f), skin, Vector3.One);
    }

    /// <summary>The forearm and its hand with long thin fingers, from the elbow.</summary>
    public void Forearm(Transform elbow)
    {
        Part(elbow, "Forearm", MeshBuilder.Capsule(0.03f, 0.3f), new Vector3(0f, -0.14f, 0f), skin, Vector3.One);
        Part(elbow, "Hand", MeshBuilder.Capsule(0.03f, 0.09f), new Vector3(0f, -0.31f, 0.005f), skin, new Vector3(1.1f, 1f, 0.55f));
        for (int f = 0; f < 4; f++)
        {
            Part(elbow, "Finger", MeshBuilder.Capsule(0.008f, 0.11f, 6, 2), new Vector3((f - 1.5f) * 0.014f, -0.39f, 0.01f), skin, Vector3.One, new Vector3(8f, 0f, (f - 1.5f) * 5f));
        }
    }

    public void Thigh(Transform hip) => Part(hip, "Thigh", MeshBuilder.Capsule(0.048f, 0.32f), new Vector3(0f, -0.15f, 0f), skin, Vector3.One);

    public void Shin(Transform knee)
    {
        Part(knee, "Shin", MeshBuilder.Capsule(0.038f, 0.3f), new Vector3(0f, -0.14f, 0f), skin, Vector3.One);
        Part(knee, "Foot", MeshBuilder.Capsule(0.035f, 0.17f), new Vector3(0f, -0.285f, 0.045f), skin, new Vector3(1f, 0.6f, 1f), new Vector3(90f, 0f, 0f));
    }

    public static Transform Joint(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.gameObject.scene) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 local, Material material, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(name, parent.gameObject.scene) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localEulerAngles = euler;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = false;
    }
}
