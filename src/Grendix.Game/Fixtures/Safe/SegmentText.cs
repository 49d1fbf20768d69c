using Grendix.Engine.Rendering;

namespace Grendix.Game.Fixtures.Safe;

/// <summary>
/// Digits drawn as seven bars each in the object's local X–Y plane (reading along +X, facing −Z), one mesh
/// rebuilt in place when the text changes: the keypad's display and the code on the paper.
/// </summary>
public sealed class SegmentText : Component
{
    // Bars a–g of each digit 0–9: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Masks = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    private readonly Mesh mesh = new("Digits");
    private MeshRenderer? view;
    private string value = "";

    /// <summary>Height of one digit in local units; its width is half of it.</summary>
    public float digitHeight { get; set; } = 0.05f;

    public float stroke { get; set; } = 0.008f;

    public Material? material { get; set; }

    /// <summary>The digits shown; anything but 0–9 leaves a gap.</summary>
    public string text
    {
        get => value;
        set
        {
            this.value = value ?? "";
            Rebuild();
        }
    }

    protected override void Awake()
    {
        view = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        view.material = material ?? view.material;
        view.mesh = mesh;
        Rebuild();
    }

    private void Rebuild()
    {
        if (view == null) return;
        var parts = new List<MeshCombiner.Part>();
        float h = digitHeight, w = h * 0.5f, s = stroke, pitch = w + h * 0.3f;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c is < '0' or > '9') continue;
            float x0 = i * pitch;
            int m = Masks[c - '0'];
            void Bar(int bit, float cx, float cy, float sx, float sy)
            {
                if ((m & (1 << bit)) != 0)
                    parts.Add(new(MeshBuilder.Box(new Vector3(sx, sy, s * 0.5f)), Matrix4x4.CreateTranslation(x0 + cx, cy, 0f), Color.white));
            }
            Bar(0, w * 0.5f, h, w, s);
            Bar(1, w, h * 0.75f, s, h * 0.5f);
            Bar(2, w, h * 0.25f, s, h * 0.5f);
            Bar(3, w * 0.5f, 0f, w, s);
            Bar(4, 0f, h * 0.25f, s, h * 0.5f);
            Bar(5, 0f, h * 0.75f, s, h * 0.5f);
            Bar(6, w * 0.5f, h * 0.5f, w, s);
        }
        view.enabled = parts.Count > 0;
        if (parts.Count == 0) return;
        var built = MeshCombiner.Combine(parts, "Digits")[0];
        mesh.triangles = [];
        mesh.vertices = built.vertices;
        mesh.normals = built.normals;
        mesh.uv = built.uv;
        mesh.colors = built.colors;
        mesh.triangles = built.triangles;
    }
}
