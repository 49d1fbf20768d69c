using System.Numerics;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A box cut out of its scene's walkable surface while <see cref="carving"/> is on and the component is
/// enabled (a door leaf carves while the door stands open). The carve is made, and follows the object,
/// once the object has come to rest (see <see cref="carveOnlyStationary"/>).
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
    /// The carve is made where the obstacle rests: after carving is turned on, and after each move, once it
    /// has stood still for <see cref="carvingTimeToStationary"/>; while it moves the surface keeps its last
    /// carve. A swinging leaf's final pose is not known while it swings, and carving the whole sweep (or the
    /// closed pose a door turns carving on in) would shut the doorway the opener is walking through, so the
    /// leaf is carved where it rests: one rebuild per swing instead of one per frame. Off, the carve is made
    /// at once and follows every frame the obstacle moved.
    /// </summary>
    public bool carveOnlyStationary { get; set; } = true;

    /// <summary>Seconds of game time without moving before the carve is made or follows; longer than a physics step.</summary>
    public float carvingTimeToStationary { get; set; } = 0.2f;

    /// <summary>Metres a corner of the box must move before it counts as moving and the carve follows.</summary>
    public float carvingMoveThreshold { get; set; } = 0.02f;

    /// <summary>Turning it off frees the surface at once; turning it on carves once the obstacle is at rest (<see cref="Sync"/> carves at once).</summary>
    public bool carving
    {
        get => carvingValue;
        set
        {
            if (value == carvingValue) return;
            carvingValue = value;
            if (!value || !carveOnlyStationary) Sync();
            else Wait();
        }
    }

    /// <summary>Whether the obstacle is cut out of its scene's surface now.</summary>
    public bool isCarved => carvedIn != null;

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

    protected internal override void OnEnable()
    {
        if (carveOnlyStationary) Wait();
        else Sync();
    }

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    protected internal override void Update()
    {
        var data = carvingValue ? NavMesh.ForScene(gameObject.scene) : null;
        // The scene's surface was replaced: carve the new one.
        if (carvedIn != null && data != carvedIn) Release();
        if (data == null) return;
        int v = transform.version;
        if (v != seenVersion)
        {
            seenVersion = v;
            if (!carveOnlyStationary)
            {
                Place(data, carvingMoveThreshold);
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
        if (!carveOnlyStationary)
        {
            if (carvedIn == null) Place(data, 0f);
            return;
        }
        if (settled) return;
        stillFor += Time.deltaTime;
        if (stillFor < carvingTimeToStationary) return;
        settled = true;
        Place(data, carvingMoveThreshold);
    }

    /// <summary>Brings the carve up to date with the switches, the transform and the scene's surface at once, moving or not.</summary>
    public void Sync()
    {
        var data = carvingValue && isActiveAndEnabled ? NavMesh.ForScene(gameObject.scene) : null;
        if (data != carvedIn) Release();
        if (data == null) return;
        Place(data, 0f);
        seenVersion = transform.version;
        stillBox = carvedBox;
        settled = true;
    }

    // Starts the wait for rest after which the carve is made.
    private void Wait()
    {
        seenVersion = transform.version;
        stillBox = worldBox;
        stillFor = 0f;
        settled = false;
    }

    private void Place(NavMeshData data, float threshold)
    {
        var box = worldBox;
        if (carvedIn == null)
        {
            carvedBox = box;
            handle = data.AddObstacle(box);
            carvedIn = data;
            return;
        }
        if (threshold > 0f ? MaxCornerShift(box, carvedBox) <= threshold : box == carvedBox) return;
        carvedBox = box;
        carvedIn.UpdateObstacle(handle, box);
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
        stillFor = 0f;
    }
}
