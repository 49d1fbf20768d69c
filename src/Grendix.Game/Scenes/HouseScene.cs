using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;

namespace Grendix.Game.Scenes;

/// <summary>
/// The game scene. Until the house is built this is a lit test room: coloured walls, a planked floor,
/// furniture blocks, two warm lamps, fog and a slowly turning toy that exercises the moving-object path;
/// colliders on all of it, a trigger volume, a falling crate and a wandering agent on the baked surface.
/// </summary>
public static class HouseScene
{
    private const float W = 8f, D = 8f, H = 3.2f, T = 0.15f;

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneKit.Atmosphere(0.045f, new Color(0.015f, 0.017f, 0.025f), new Color(0.05f, 0.05f, 0.065f));
        SceneKit.SolidBlock("Floor", new(0, -T, 0), new(W, 0, D), SceneKit.PlankFloor(Color.FromBytes(150, 105, 70)));
        SceneKit.SolidBlock("Ceiling", new(0, H, 0), new(W, H + T, D), new Material(Color.FromBytes(190, 184, 170), "Ceiling"));
        SceneKit.SolidBlock("Wall north", new(0, 0, D), new(W, H, D + T), new Material(Color.FromBytes(70, 96, 74), "Green wallpaper"));
        SceneKit.SolidBlock("Wall south", new(0, 0, -T), new(W, H, 0), new Material(Color.FromBytes(120, 62, 52), "Red wallpaper"));
        SceneKit.SolidBlock("Wall east", new(W, 0, 0), new(W + T, H, D), new Material(Color.FromBytes(170, 150, 110), "Beige plaster"));
        SceneKit.SolidBlock("Wall west", new(-T, 0, 0), new(0, H, D), new Material(Color.FromBytes(78, 88, 112), "Blue wallpaper"));
        yield return 0.3f;

        var wood = new Material(Color.FromBytes(92, 60, 38), "Dark wood");
        var linen = new Material(Color.FromBytes(200, 196, 186), "Linen");
        SceneKit.SolidBlock("Bed frame", new(0.2f, 0, 5.6f), new(2.2f, 0.45f, 7.9f), wood);
        SceneKit.SolidBlock("Mattress", new(0.3f, 0.45f, 5.7f), new(2.1f, 0.65f, 7.8f), linen);
        SceneKit.SolidBlock("Pillow", new(0.5f, 0.65f, 7.2f), new(1.9f, 0.8f, 7.7f), linen);
        SceneKit.SolidBlock("Wardrobe", new(6.6f, 0, 6.2f), new(7.9f, 2.2f, 7.9f), wood);
        SceneKit.SolidBlock("Table top", new(3.4f, 0.72f, 3.2f), new(5.0f, 0.78f, 4.4f), wood);
        foreach (var (x, z) in new[] { (3.45f, 3.25f), (4.9f, 3.25f), (3.45f, 4.3f), (4.9f, 4.3f) })
        {
            SceneKit.SolidBlock("Table leg", new(x, 0, z), new(x + 0.06f, 0.72f, z + 0.06f), wood);
        }
        SceneKit.SolidBlock("Chest", new(6.4f, 0, 0.3f), new(7.7f, 0.7f, 1.1f), new Material(Color.FromBytes(110, 74, 40), "Chest wood"));
        SceneKit.SolidBlock("Bedside table", new(2.4f, 0, 7.3f), new(2.9f, 0.55f, 7.85f), wood);
        yield return 0.6f;

        var toy = SceneKit.SolidBlock("Spinning toy", new(4.0f, 0.78f, 3.6f), new(4.3f, 1.08f, 3.9f), new Material(Color.FromBytes(180, 40, 40), "Toy paint"), isStatic: false);
        toy.AddComponent<Spinner>();

        // Physics and navigation for the debug view to show: a trigger, a crate that falls and sleeps, a wandering agent.
        var zone = new GameObject("Trigger volume");
        zone.transform.position = new Vector3(5.8f, 0.8f, 2.2f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.size = new Vector3(1.2f, 1.6f, 1.2f);
        volume.isTrigger = true;
        var crate = SceneKit.SolidBlock("Crate", new(2.2f, 1.6f, 2.6f), new(2.7f, 2.1f, 3.1f), new Material(Color.FromBytes(150, 112, 62), "Crate wood"), isStatic: false);
        crate.transform.eulerAngles = new Vector3(20f, 30f, 10f);
        crate.AddComponent<Rigidbody>();
        var walker = new GameObject("Wandering agent");
        walker.transform.position = new Vector3(5.2f, 0f, 5.0f);
        walker.AddComponent<NavMeshAgent>().speed = 1.2f;
        walker.AddComponent<Wanderer>();
        var body = SceneKit.Block("Wandering agent body", new(-0.2f, 0f, -0.2f), new(0.2f, 0.4f, 0.2f), new Material(Color.FromBytes(60, 120, 200), "Agent paint"), isStatic: false);
        body.transform.SetParent(walker.transform, false);

        SceneKit.Lamp("Ceiling lamp", new(4.2f, H - 0.35f, 4.2f), new Color(1f, 0.78f, 0.5f), 2.2f, 9f, beam: true);
        SceneKit.Lamp("Bedside lamp", new(2.65f, 0.85f, 7.55f), new Color(1f, 0.6f, 0.3f), 1.2f, 3.5f);
        PlayerRig.Build(scene, new Vector3(1.0f, 0f, 0.8f), 38f);
        NavMesh.BakeFromScene(scene);
        yield return 1f;
    }
}
