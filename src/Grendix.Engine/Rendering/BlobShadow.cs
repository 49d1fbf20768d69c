using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, so a thing lying on the floor or walking on it is seen
/// to touch it. It follows the object every frame, fades and spreads as the object rises, and goes while
/// the object is drawn over the room (held in the hand) or nothing lies below it.
/// </summary>
public sealed class BlobShadow : Component
{
    private const int TextureSize = 32;
    private GameObject? disc;
    private MeshRenderer? drawn;
    private MeshRenderer? owner;

    /// <summary>The disc's radius on the ground straight under the object.</summary>
    public float radius { get; set; } = 0.3f;

    /// <summary>How dark its middle is when the object touches the ground (0 none, 1 black).</summary>
    public float darkness { get; set; } = 0.6f;

    /// <summary>Above this height over the ground there is no shadow.</summary>
    public float maxHeight { get; set; } = 2.5f;

    /// <summary>What counts as ground: everything but the object's own layers and the moving things.</summary>
    public int groundMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>The disc's renderer, while it is shown; null before the first frame or while it is hidden.</summary>
    public MeshRenderer? shown => drawn != null && drawn.gameObject.activeSelf ? drawn : null;

    protected internal override void Awake() => owner = GetComponentInChildren<MeshRenderer>();

    protected internal override void LateUpdate()
    {
        // Only drawing reads the disc, and its ray down is a good part of an unwatched frame.
        if (EngineContext.Current?.Unwatched == true) return;
        var from = transform.position + new Vector3(0f, 0.05f, 0f);
        bool onTop = owner != null && owner.drawOnTop;
        if (onTop || !Physics.Physics.Raycast(from, -Vector3.UnitY, out var hit, maxHeight + 0.05f, groundMask, QueryTriggerInteraction.Ignore) || hit.normal.Y < 0.7f)
        {
            Hide();
            return;
        }
        disc ??= Build();
        if (!disc.activeSelf) disc.SetActive(true);
        float height = MathF.Max(0f, hit.distance - 0.05f);
        float rise = height / maxHeight;
        // A little above the floor's collider: over rugs and mats lying on it, which have none.
        disc.transform.position = hit.point + new Vector3(0f, 0.015f, 0f);
        float spread = 1f + rise;
        disc.transform.localScale = new Vector3(spread, 1f, spread);
        drawn!.material!.color = new Color(0f, 0f, 0f, darkness * (1f - rise) * (1f - rise));
    }

    protected internal override void OnDisable() => Hide();

    protected internal override void OnDestroy()
    {
        if (disc != null && !disc.destroyed) Destroy(disc);
    }

    private void Hide()
    {
        if (disc != null && !disc.destroyed && disc.activeSelf) disc.SetActive(false);
    }

    private GameObject Build()
    {
        var go = new GameObject(gameObject.name + " shadow", gameObject.scene);
        drawn = go.AddComponent<MeshRenderer>();
        drawn.mesh = MeshBuilder.Plane(radius * 2f, radius * 2f, "Shadow");
        // The plane's texture coordinates run 0..2r in metres; the gradient fills them once.
        drawn.material = new Material(new Color(0f, 0f, 0f, darkness), "Shadow") { mainTexture = Gradient(), textureScale = new Vector2(1f / (radius * 2f)) };
        return go;
    }

    /// <summary>A white disc whose alpha falls smoothly from the middle to nothing at the rim.</summary>
    private static Texture2D Gradient()
    {
        var t = new Texture2D(TextureSize, TextureSize, "Shadow") { repeat = false };
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f) / TextureSize * 2f - 1f, dy = (y + 0.5f) / TextureSize * 2f - 1f;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1f - d * d) * (1f - d * d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        t.Apply();
        return t;
    }
}
