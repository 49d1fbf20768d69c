/*
 * Drives the runtime carving calls of a baked mesh directly, with no scene or agent. Each test
 * bakes the fixture's boxes afresh, because adding, moving and removing obstacles changes the mesh
 * they are called on. AddObstacle hands back a handle that the later calls need, and path queries
 * around a change show whether the doorway is open.
 */
using System.Numerics;
using Grendix.Engine.Navigation;

namespace Grendix.Engine.Tests.Navigation;

public sealed class NavMeshCarvingTests
{
    [Fact]
    public void A_door_leaf_blocks_its_doorway_while_carving_and_reopens_when_removed()
    {
        var world = new NavTestWorld();
        var mesh = NavMesh.Bake(world.boxes);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(world.Garden, world.GroundWest, path));

        int leaf = mesh.AddObstacle(world.FrontDoorLeaf);
        // FindPath names the reason where CalculatePath gives just true or false. The path object
        // is reused, so its status must drop from the earlier success to Invalid.
        Assert.Equal(NavPathResult.Unreachable, mesh.FindPath(world.Garden, world.GroundWest, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.status);

        mesh.RemoveObstacle(leaf);
        Assert.True(mesh.CalculatePath(world.Garden, world.GroundWest, path));
    }

    [Fact]
    public void Closing_the_only_door_between_two_rooms_cuts_them_apart()
    {
        var world = new NavTestWorld();
        var mesh = NavMesh.Bake(world.boxes);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(world.GroundWest, world.GroundEast, path));
        float open = path.Length();
        Assert.True(open < 8f, $"direct walk {open}");

        int leaf = mesh.AddObstacle(world.InnerDoorLeaf);
        // The ground rooms join only through that door, so the only other way does not exist.
        Assert.False(mesh.CalculatePath(world.GroundWest, world.GroundEast, path));
        // The first storey is still reached from the east room by the stairs.
        Assert.True(mesh.CalculatePath(world.GroundEast, world.FirstWest, path));
        mesh.RemoveObstacle(leaf);
        Assert.True(mesh.CalculatePath(world.GroundWest, world.GroundEast, path));
        // Compared to three decimals, so removal has to bring back the same direct walk and not
        // merely some way through.
        Assert.Equal(open, path.Length(), 3);
    }

    [Fact]
    public void A_moved_obstacle_uncarves_where_it_was()
    {
        var world = new NavTestWorld();
        var mesh = NavMesh.Bake(world.boxes);
        var path = new NavMeshPath();
        int leaf = mesh.AddObstacle(world.FrontDoorLeaf);
        Assert.False(mesh.CalculatePath(world.Garden, world.GroundWest, path));

        // Swung open: the leaf now lies against the wall inside, clear of the opening.
        var open = NavBox.Axis(new Vector3(2.1f, 1.05f, 0.5f), new Vector3(0.05f, 2.1f, 0.9f));
        // The handle stays valid over a move, and the old place must be freed without a
        // RemoveObstacle call.
        mesh.UpdateObstacle(leaf, open);
        Assert.True(mesh.CalculatePath(world.Garden, world.GroundWest, path));
    }

    [Fact]
    public void An_unknown_obstacle_handle_is_refused_clearly()
    {
        var mesh = NavMesh.Bake(new NavTestWorld().boxes);
        // Nothing has been added to this mesh, so 42 is not a handle it gave out.
        var e = Assert.Throws<ArgumentException>(() => mesh.RemoveObstacle(42));
        Assert.Contains("42", e.Message, StringComparison.Ordinal);
    }
}
