/*
 * Bakes navigation data from a scene's colliders instead of from a list of boxes, and checks which
 * objects count as walls. TwoRooms fills the scene inside the headless host, the bake reads it,
 * and path queries from one room to the other show what was left out. The door's obstacle starts
 * with carving off and is switched on later, so a single bake is tested with the doorway open and
 * then shut.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Navigation;

public sealed class NavMeshSceneBakeTests
{
    private static GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Two 4 m rooms split by a wall at z = 0 with a 1 m doorway at x 1.5..2.5, plus things the bake must ignore.</summary>
    private static void TwoRooms(Scene _)
    {
        // Its top lies at y = 0 and it spans z -4 to 4, one room on each side of the wall.
        Box("Floor", new Vector3(2, -0.1f, 0), new Vector3(4, 0.2f, 8));
        Box("Wall West", new Vector3(0.75f, 1.5f, 0), new Vector3(1.5f, 3, 0.15f));
        Box("Wall East", new Vector3(3.25f, 1.5f, 0), new Vector3(1.5f, 3, 0.15f));
        var leaf = Box("Door", new Vector3(2, 1.05f, 0), new Vector3(1, 2.1f, 0.05f));
        var obstacle = leaf.AddComponent<NavMeshObstacle>();
        obstacle.size = new Vector3(1, 2.1f, 0.05f);
        obstacle.carving = false;
        // A crate that falls and a trigger volume never become walls.
        Box("Crate", new Vector3(2, 0.5f, 2), new Vector3(3.8f, 1, 0.5f)).AddComponent<Rigidbody>();
        // Crate and trigger both reach from x 0.1 to 3.9, so a bake that took either as solid
        // would cut the way through.
        Box("Sight", new Vector3(2, 0.5f, -2), new Vector3(3.8f, 1, 0.5f)).GetComponent<BoxCollider>()!.isTrigger = true;
    }

    [Fact]
    public void The_scene_bake_uses_static_solid_boxes_and_leaves_door_leaves_to_their_obstacles()
    {
        using var host = HeadlessHost.WithScene(TwoRooms);
        var data = NavMesh.BakeFromScene(host.Scene);
        // The static CalculatePath below takes no mesh, so it relies on the bake having made this
        // one active.
        Assert.Same(data, NavMesh.active);
        var path = new NavMeshPath();
        var south = new Vector3(2, 0, -3);
        var north = new Vector3(2, 0, 3);
        Assert.True(NavMesh.CalculatePath(south, north, path), "the closed leaf does not carve, so the doorway is open");

        var obstacle = host.Scene.Find("Door")!.GetComponent<NavMeshObstacle>()!;
        obstacle.carving = true;
        host.Step(obstacle.carvingTimeToStationary + 0.05);
        Assert.False(NavMesh.CalculatePath(south, north, path));
    }
}
