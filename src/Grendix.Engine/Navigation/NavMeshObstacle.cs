using System.Numerics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Navigation;

/// <summary>
/// A box cut out of its scene's walkable surface while <see cref="carving"/> is on and the component is
/// enabled (a door leaf carves while the door stands open). Follows its transform when it moves.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private bool carvingValue;
    private NavMeshData? carvedIn;
    private int handle;
    private int carvedVersion = -1;

    /// <summary>Centre of the box in local coordinates.</summary>
    public Vector3 center { get; set; }

    /// <summary>Full size of the box in local coordinates.</summary>
    public Vector3 size { get; set; } = Vector3.One;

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

    protected internal override void Update() => Sync();

    /// <summary>Brings the carve up to date with the switches, the transform and the scene's surface.</summary>
    public void Sync()
    {
        var data = carvingValue && isActiveAndEnabled ? NavMesh.ForScene(gameObject.scene) : null;
        if (data != carvedIn) Release();
        if (data == null) return;
        if (carvedIn == null)
        {
            handle = data.AddObstacle(worldBox);
            carvedIn = data;
            carvedVersion = transform.version;
        }
        else if (carvedVersion != transform.version)
        {
            data.UpdateObstacle(handle, worldBox);
            carvedVersion = transform.version;
        }
    }

    private void Release()
    {
        carvedIn?.RemoveObstacle(handle);
        carvedIn = null;
        carvedVersion = -1;
    }
}
