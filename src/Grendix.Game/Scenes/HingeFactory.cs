using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// Builds every hinged thing of the house the same way: an object named for it on the hinge line,
/// turned to its closed pose, with the panel's collider on it and the drawn panel below it, and a
/// <see cref="Hinge"/> that knows the pivot, the axis and the open angle. Door components go on the
/// returned hinge's object.
/// </summary>
internal static class HingeFactory
{
    /// <summary>
    /// A panel of <paramref name="size"/> whose centre lies at <paramref name="centre"/> in the hinge's own
    /// frame, the hinge at <paramref name="pivot"/> turned by <paramref name="closedEuler"/>.
    /// </summary>
    public static Hinge Build(Transform parent, string name, Vector3 pivot, Vector3 closedEuler, Vector3 axis, float openAngle,
        Vector3 size, Vector3 centre, Material material, string panelName, string meshName, int layer = Core.GameLayers.Default, float bevel = 0f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.position = pivot;
        go.transform.eulerAngles = closedEuler;
        var col = go.AddComponent<BoxCollider>();
        col.center = centre;
        col.size = size;
        var hinge = go.AddComponent(new Hinge { axis = axis, openAngle = openAngle });
        hinge.MarkClosed(col);
        HouseBuilder.Part(go.transform, panelName, size, centre, material, meshName, bevel);
        return hinge;
    }

    /// <summary>A door on a vertical hinge whose panel reaches along local +X from the hinge.</summary>
    public static Hinge Door(Transform parent, string name, Vector3 pivot, float yaw, float openAngle, Vector3 size, Vector3 centre, Material material,
        string panelName = "Panel", int layer = Core.GameLayers.Default, float bevel = 0f)
        => Build(parent, name, pivot, new Vector3(0f, yaw, 0f), Vector3.UnitY, openAngle, size, centre, material, panelName, panelName, layer, bevel);

    /// <summary>
    /// A lid lying flat, hinged along its back edge (local X); opening lifts the front, which reaches along local −Z.
    /// <paramref name="yaw"/> turns the whole lid about the vertical (180: hinged along the south edge, front reaching north).
    /// </summary>
    public static Hinge Lid(Transform parent, string name, Vector3 pivot, Vector3 size, Material material, float bevel = 0f, float yaw = 0f)
        => Build(parent, name, pivot, new Vector3(0f, yaw, 0f), Vector3.UnitX, ChestLidOpenAngle, size, new Vector3(size.X * 0.5f, size.Y * 0.5f, -size.Z * 0.5f), material, "Lid", "Lid", bevel: bevel);

    /// <summary>How far a chest lid opens: past upright, so it stays open leaning back.</summary>
    public const float ChestLidOpenAngle = 100f;
}
