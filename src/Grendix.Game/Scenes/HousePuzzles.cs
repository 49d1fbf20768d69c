using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>
/// The puzzles of the way out, wired onto the house's fixtures: the torch, the potion, the meal, the
/// toilet, the shotgun and the demonic wall. Their loose items are dealt by <see cref="HouseItems"/>
/// from the templates made here.
/// </summary>
public static partial class HousePuzzles
{
    /// <summary>Adds the puzzles to the house; call after the house, the player and the enemy.</summary>
    public static void Place(Scene scene, HouseFixtures house, GameObject player, GameObject enemy)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(house);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        PlaceFire(house);
        PlaceBrewing(house);
        PlaceMeal(house);
        PlacePlumbing(house, enemy);
        PlaceNursery(house, player);
        PlaceWeapons(house, player, enemy);
    }

    /// <summary>
    /// A trigger just larger than the solid parts under <paramref name="fixture"/>, on an object of its own,
    /// so the use ray meets it first and finds the component put there.
    /// </summary>
    internal static GameObject UseVolume(Transform fixture, string name)
    {
        var bounds = SceneKit.SolidBounds(fixture) ?? new Bounds(fixture.position, new Vector3(0.3f, 0.3f, 0.3f));
        return UseBox(fixture, name, bounds.center, bounds.size + new Vector3(0.04f, 0.04f, 0.04f));
    }

    /// <summary>A glowing part with no collider, for flames and liquids.</summary>
    internal static GameObject Glow(Transform parent, string name, Mesh mesh, Vector3 localPosition, Color color, Color emission)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color, name) { emission = emission };
        r.isStatic = false;
        return go;
    }
}
