using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;

namespace Grendix.Game.House;

/// <summary>
/// Bakes the house's walkable surface with the engine's scene bake, honouring each object's
/// <see cref="NavSurface"/> flags so roofs and furniture tops stay off the surface.
/// </summary>
public static class HouseNavigation
{
    private static readonly Func<BoxCollider, NavBoxFlags> FlagsOf = box => box.GetComponent<NavSurface>()?.flags ?? NavBoxFlags.None;

    public static NavMeshData Bake(Scene scene, NavBakeSettings? settings = null) => NavMesh.BakeFromScene(scene, settings, FlagsOf);

    /// <summary>The boxes a bake of <paramref name="scene"/> reads, with their flags.</summary>
    public static List<NavBox> Boxes(Scene scene) => NavMesh.SceneBoxes(scene, FlagsOf);
}
