using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;

namespace Grendix.Game.Scenes;

/// <summary>The player and the enemy as the house places them.</summary>
internal static class HouseActors
{
    /// <summary>The camera the cutscenes move, hanging under the player's view so its pose is an offset from it.</summary>
    public static Camera CutsceneCamera(GameObject player)
    {
        var view = player.transform.Find("Main Camera") ?? throw new InvalidOperationException("The player has no \"Main Camera\".");
        var cut = new GameObject("Cutscene Camera", player.scene);
        cut.transform.SetParent(view, false);
        var cam = cut.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.nearClipPlane = 0.03f;
        cam.enabled = false;
        return cam;
    }

    /// <summary>The enemy as a standing child figure built from primitives, on the "Enemy" layer.</summary>
    public static GameObject EnemyFigure(Vector3 position, float yawDegrees)
    {
        var enemy = new GameObject("Enemy") { layer = GameLayers.Enemy };
        enemy.transform.position = position;
        enemy.transform.eulerAngles = new Vector3(0f, yawDegrees, 0f);
        var body = enemy.AddComponent<CapsuleCollider>();
        body.radius = 0.25f;
        body.height = 1.25f;
        body.center = new Vector3(0f, 0.625f, 0f);

        var skin = new Material(Color.FromBytes(176, 164, 150), "Pale skin");
        var shirt = new Material(Color.FromBytes(70, 62, 56), "Dirty shirt");
        var trousers = new Material(Color.FromBytes(40, 38, 44), "Dark trousers");
        var eyes = new Material(Color.black, "Eyes") { emission = new Color(0.5f, 0.05f, 0.03f) };
        Part(enemy, "Leg", MeshBuilder.Capsule(0.07f, 0.6f), new Vector3(-0.09f, 0.3f, 0f), trousers);
        Part(enemy, "Leg", MeshBuilder.Capsule(0.07f, 0.6f), new Vector3(0.09f, 0.3f, 0f), trousers);
        Part(enemy, "Body", MeshBuilder.Capsule(0.17f, 0.55f), new Vector3(0f, 0.82f, 0f), shirt);
        Part(enemy, "Arm", MeshBuilder.Capsule(0.05f, 0.5f), new Vector3(-0.24f, 0.8f, 0.03f), skin);
        Part(enemy, "Arm", MeshBuilder.Capsule(0.05f, 0.5f), new Vector3(0.24f, 0.8f, 0.03f), skin);
        Part(enemy, "Head", MeshBuilder.Sphere(0.13f, 14, 10), new Vector3(0f, 1.2f, 0f), skin);
        Part(enemy, "Eye", MeshBuilder.Sphere(0.02f, 8, 6), new Vector3(-0.045f, 1.22f, 0.115f), eyes);
        Part(enemy, "Eye", MeshBuilder.Sphere(0.02f, 8, 6), new Vector3(0.045f, 1.22f, 0.115f), eyes);
        return enemy;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Vector3 local, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = false;
    }
}
