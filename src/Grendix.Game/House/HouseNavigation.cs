using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;

namespace Grendix.Game.House;

/// <summary>
/// Bakes the house's walkable surface from its static solid boxes, as the engine's scene bake does, but
/// honouring each object's <see cref="NavSurface"/> flags so roofs and furniture tops stay off the surface.
/// Door leaves (objects with a <see cref="NavMeshObstacle"/>) are left out: they block only while they carve.
/// </summary>
public static class HouseNavigation
{
    public static NavMeshData Bake(Scene scene, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var data = NavMesh.Bake(Boxes(scene), settings);
        NavMesh.SetForScene(scene, data);
        return data;
    }

    /// <summary>The boxes a bake of <paramref name="scene"/> reads, with their flags.</summary>
    public static List<NavBox> Boxes(Scene scene)
    {
        var boxes = new List<NavBox>();
        foreach (var box in scene.FindObjectsOfType<BoxCollider>())
        {
            if (!box.enabled || box.isTrigger || box.attachedRigidbody != null) continue;
            if (box.GetComponentInParent<NavMeshObstacle>() != null) continue;
            var flags = box.GetComponent<NavSurface>()?.flags ?? NavBoxFlags.None;
            var shape = box.worldShape;
            boxes.Add(new NavBox(shape.Center, shape.Size * 0.5f, shape.Rotation, flags));
        }
        return boxes;
    }
}
