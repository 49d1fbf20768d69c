using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A box cut out of its scene's walkable surface while <see cref="carving"/> is on and the component is
/// enabled (a door leaf carves while the door stands open). When it moves, the carve follows it once it
/// has come to rest (see <see cref="carveOnlyStationary"/>).
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private bool carvingValue;
    private NavMeshData? carvedIn;
    private int handle;
    private int seenVersion = -1;
    private NavBox carvedBox;
    private NavBox stillBox;
    private float stillFor;
    private bool settled;

    /// <summary>Centre of the box in local coordinates.</summary>
    public Vector3 center { get; set; }

    /// <summary>Full size of the box in local coordinates.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>
    /// While the obstacle moves, the surface keeps its last carve; the carve moves when the obstacle has stood
    /// still for <see cref="carvingTimeToStationary"/>. A swinging leaf's final pose is not known while it swings,
    /// and carving the whole sweep would shut the doorway the opener is walking through, so the leaf is carved
    /// where it rests: one rebuild per swing instead of one per frame. Off, the carve follows every frame it moved.
    /// </summary>
    public bool carveOnlyStationary { get; set; } = true;

    /// <summary>Seconds of game time without moving before a moved obstacle's carve follows it; longer than a physics step.</summary>
    public float carvingTimeToStationary { get; set; } = 0.2f;

    /// <summary>Metres a corner of the box must have moved from where it was carved before the carve follows.</summary>
    public float carvingMoveThreshold { get; set; } = 0.02f;

    /// <summary>Turning it on carves at once where the obstacle stands: a door turns it on when its leaf has come to rest open.</summary>
    public bool carving
    {
        get => carvingValue;
        set
        {
            carvingValue = value;
            Sync();
        }
    }

    /// <summary>The world box this obstacle carves.</summary>
    public NavBox worldBox
    {
        get
        {
            var t = transform;
            var scale = t.lossyScale;
            var half = new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), MathF.Abs(size.Z * scale.Z)) * 0.5f;
            return new NavBox(t.TransformPoint(center), half, t.rotation);
        }
    }

    protected internal override void OnEnable() => Sync();

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    protected internal override void Update()
    {
        if (carvedIn == null || carvedIn != NavMesh.ForScene(gameObject.scene))
        {
            Sync();
            return;
        }
        int v = transform.version;
        if (v != seenVersion)
        {
            seenVersion = v;
            if (!carveOnlyStationary)
            {
                Follow(carvingMoveThreshold);
                return;
            }
            // Tremors under the threshold (a leaf settling on its hinge) do not restart the wait.
            var box = worldBox;
            if (MaxCornerShift(box, stillBox) > carvingMoveThreshold)
            {
                stillBox = box;
                stillFor = 0f;
                settled = false;
                return;
            }
        }
        if (settled || !carveOnlyStationary) return;
        stillFor += Time.deltaTime;
        if (stillFor < carvingTimeToStationary) return;
        settled = true;
        Follow(carvingMoveThreshold);
    }

    /// <summary>Brings the carve up to date with the switches, the transform and the scene's surface at once, moving or not.</summary>
    public void Sync()
    {
        var data = carvingValue && isActiveAndEnabled ? NavMesh.ForScene(gameObject.scene) : null;
        if (data != carvedIn) Release();
        if (data == null) return;
        seenVersion = transform.version;
        if (carvedIn == null)
        {
            carvedBox = worldBox;
            handle = data.AddObstacle(carvedBox);
            carvedIn = data;
        }
        else Follow(0f);
        stillBox = carvedBox;
        settled = true;
    }

    private void Follow(float threshold)
    {
        var box = worldBox;
        if (threshold > 0f ? MaxCornerShift(box, carvedBox) <= threshold : box == carvedBox) return;
        carvedBox = box;
        carvedIn!.UpdateObstacle(handle, box);
    }

    private static float MaxCornerShift(in NavBox a, in NavBox b)
    {
        float worst = Vector3.Distance(a.center, b.center);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -1f : 1f, (k & 2) == 0 ? -1f : 1f, (k & 4) == 0 ? -1f : 1f);
            var pa = a.center + Vector3.Transform(corner * a.halfExtents, a.rotation);
            var pb = b.center + Vector3.Transform(corner * b.halfExtents, b.rotation);
            worst = MathF.Max(worst, Vector3.Distance(pa, pb));
        }
        return worst;
    }

    private void Release()
    {
        carvedIn?.RemoveObstacle(handle);
        carvedIn = null;
        settled = false;
    }
}
