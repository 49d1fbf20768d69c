using System.Numerics;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Debug;

/// <summary>
/// Gathers what the debug view draws of a scene that changes every frame: the enabled colliders by kind
/// (solid, trigger, on a sleeping body) and each walking agent's path with its destination marked.
/// Allocates nothing: it walks the scene's own lists through their struct enumerators.
/// </summary>
internal static class DebugSceneLines
{
    /// <summary>Half the size of the cross drawn at each corner of a path.</summary>
    public const float CornerMark = 0.08f;

    /// <summary>Height of the post standing on a path's destination.</summary>
    public const float DestinationPost = 1.2f;

    public static void AddColliders(Scene scene, DebugLineList lines)
    {
        foreach (var c in scene.physics.Colliders) ShapeLines.Add(lines, c.worldShape, ColorOf(c));
    }

    public static Raylib_cs.Color ColorOf(Collider c)
    {
        bool sleeping = c.attachedRigidbody?.IsSleeping() == true;
        if (c.isTrigger) return sleeping ? DebugPalette.SleepingTrigger : DebugPalette.Trigger;
        return sleeping ? DebugPalette.SleepingSolid : DebugPalette.Solid;
    }

    /// <summary>Paths of every active, enabled agent that has one.</summary>
    public static void AddPaths(Scene scene, DebugLineList lines)
    {
        foreach (var root in scene.RootObjects) AddPaths(root, lines);
    }

    private static void AddPaths(GameObject go, DebugLineList lines)
    {
        if (!go.activeInHierarchy || go.destroyed) return;
        foreach (var c in go.Components)
        {
            if (c is NavMeshAgent { enabled: true, hasPath: true } agent) AddPath(agent.path, lines);
        }
        foreach (var child in go.transform.Children) AddPaths(child.gameObject, lines);
    }

    /// <summary>Corners joined by lines, a small cross on each, and a post in a ring on the last (the destination).</summary>
    public static void AddPath(NavMeshPath path, DebugLineList lines)
    {
        var corners = path.corners;
        if (corners.Length == 0) return;
        var lift = new Vector3(0f, NavSurfaceLines.Lift * 2f, 0f);
        for (int i = 0; i < corners.Length; i++)
        {
            var p = corners[i] + lift;
            if (i > 0) lines.Add(corners[i - 1] + lift, p, DebugPalette.Path);
            lines.Add(p - new Vector3(CornerMark, 0f, 0f), p + new Vector3(CornerMark, 0f, 0f), DebugPalette.Path);
            lines.Add(p - new Vector3(0f, 0f, CornerMark), p + new Vector3(0f, 0f, CornerMark), DebugPalette.Path);
        }
        var end = corners[^1];
        var top = end + new Vector3(0f, DestinationPost, 0f);
        lines.Add(end, top, DebugPalette.Destination);
        ShapeLines.AddArc(lines, end + lift, Vector3.UnitX, Vector3.UnitZ, 0.25f, 0, ShapeLines.CircleSegments, DebugPalette.Destination);
    }
}
