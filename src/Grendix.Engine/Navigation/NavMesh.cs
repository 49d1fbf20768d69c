using System.Numerics;
using System.Runtime.CompilerServices;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Navigation;

/// <summary>
/// Baking, and the queries against the active scene's baked surface. Each scene owns the surface baked
/// for it; agents and obstacles use the one of their own scene.
/// </summary>
public static class NavMesh
{
    private static readonly ConditionalWeakTable<Scene, NavMeshData> byScene = new();

    /// <summary>Bakes the walkable surface of a set of solid boxes.</summary>
    public static NavMeshData Bake(IReadOnlyList<NavBox> boxes, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        return new NavMeshData(NavGrid.Build(boxes, settings ?? NavBakeSettings.Default));
    }

    /// <summary>
    /// Bakes the surface of a scene from its static solid boxes (see <see cref="SceneBoxes"/>) and makes it
    /// that scene's surface.
    /// </summary>
    public static NavMeshData BakeFromScene(Scene scene, NavBakeSettings? settings = null, Func<BoxCollider, NavBoxFlags>? flagsOf = null)
    {
        var data = Bake(SceneBoxes(scene, flagsOf), settings);
        SetForScene(scene, data);
        return data;
    }

    /// <summary>
    /// The boxes a bake of <paramref name="scene"/> reads: its static solid boxes (enabled, not triggers, on
    /// no rigid body), each with the flags <paramref name="flagsOf"/> gives it. Boxes on an object with a
    /// <see cref="NavMeshObstacle"/> are left out: a door leaf blocks only while its obstacle carves.
    /// </summary>
    public static List<NavBox> SceneBoxes(Scene scene, Func<BoxCollider, NavBoxFlags>? flagsOf = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var boxes = new List<NavBox>();
        foreach (var box in scene.FindObjectsOfType<BoxCollider>())
        {
            if (!box.enabled || box.isTrigger || box.attachedRigidbody != null) continue;
            if (box.GetComponentInParent<NavMeshObstacle>() != null) continue;
            var shape = box.worldShape;
            boxes.Add(new NavBox(shape.Center, shape.Size * 0.5f, shape.Rotation, flagsOf?.Invoke(box) ?? NavBoxFlags.None));
        }
        return boxes;
    }

    /// <summary>Makes <paramref name="data"/> the surface of <paramref name="scene"/> (null removes it).</summary>
    public static void SetForScene(Scene scene, NavMeshData? data)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (data == null) byScene.Remove(scene);
        else byScene.AddOrUpdate(scene, data);
    }

    public static NavMeshData? ForScene(Scene? scene) => scene != null && byScene.TryGetValue(scene, out var d) ? d : null;

    /// <summary>The surface of the active scene, or null before one is baked.</summary>
    public static NavMeshData? active => ForScene(SceneManager.ActiveScene());

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        var d = active;
        if (d == null)
        {
            hit = default;
            return false;
        }
        return d.SamplePosition(sourcePosition, out hit, maxDistance);
    }

    /// <summary>A complete path on the active scene's surface; false (path Invalid) when there is none or no surface.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var d = active;
        if (d == null)
        {
            path.ClearCorners();
            return false;
        }
        return d.CalculatePath(sourcePosition, targetPosition, path);
    }
}
