/*
 * Queries paths between named spots of one baked test house and checks both the result code and
 * what is left in the path object. Point turns a row's names into positions, FindPath runs on the
 * shared mesh, and the expected result picks which set of checks applies. A success must end near
 * the goal and on its storey, while a failure must leave the path empty.
 */
using System.Numerics;
using Grendix.Engine.Navigation;

namespace Grendix.Engine.Tests.Navigation;

public sealed class NavMeshPathTests
{
    private static readonly NavTestWorld World = new();
    /// <summary>
    /// Must stay below World, since static initializers run in textual order. The rows can share
    /// one bake because none of them carves it.
    /// </summary>
    private static readonly NavMeshData Mesh = NavMesh.Bake(World.boxes);

    /// <summary>
    /// Attribute arguments must be compile-time constants, which a Vector3 is not, so the rows pass
    /// names.
    /// </summary>
    private static Vector3 Point(string name) => name switch
    {
        "garden" => World.Garden,
        "groundWest" => World.GroundWest,
        "groundEast" => World.GroundEast,
        "firstEast" => World.FirstEast,
        "firstWest" => World.FirstWest,
        "topWest" => World.TopWest,
        "topEastFar" => World.TopEastFar,
        "closedRoom" => World.ClosedRoom,
        "underTable" => World.UnderTable,
        "deck30" => World.Deck30,
        "deck45" => World.Deck45,
        "inWall" => new Vector3(6f, 0, 2f),
        "farAway" => new Vector3(3f, 0, 30f),
        "midAir" => new Vector3(3f, 1.5f + NavTestWorld.Storey, 1.5f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("garden", "topEastFar", NavPathResult.Ok)]
    [InlineData("topEastFar", "garden", NavPathResult.Ok)]
    [InlineData("groundWest", "firstWest", NavPathResult.Ok)]
    [InlineData("firstEast", "topWest", NavPathResult.Ok)]
    [InlineData("garden", "deck30", NavPathResult.Ok)]
    [InlineData("garden", "deck45", NavPathResult.Unreachable)]
    [InlineData("topWest", "closedRoom", NavPathResult.Unreachable)]
    [InlineData("groundEast", "underTable", NavPathResult.Ok)]
    [InlineData("groundWest", "inWall", NavPathResult.Ok)]
    [InlineData("groundWest", "farAway", NavPathResult.GoalOffMesh)]
    [InlineData("midAir", "groundWest", NavPathResult.StartOffMesh)]
    public void Path_queries_give_complete_paths_or_say_why_not(string from, string to, NavPathResult expected)
    {
        var path = new NavMeshPath();
        var result = Mesh.FindPath(Point(from), Point(to), path);

        Assert.Equal(expected, result);
        if (expected == NavPathResult.Ok)
        {
            Assert.Equal(NavMeshPathStatus.Complete, path.status);
            Assert.True(path.cornerCount >= 2);
            var end = path.corners[^1];
            // A goal may lie off the walkable surface, as inWall does, so the path may end up to
            // 1.5 m from the point asked for.
            Assert.True(Vector3.Distance(end, Point(to)) < 1.5f, $"path ends at {end}");
            // A complete path ends on the goal's storey.
            Assert.True(MathF.Abs(end.Y - Point(to).Y) < 0.31f, $"path ends at {end}");
        }
        else
        {
            Assert.Equal(NavMeshPathStatus.Invalid, path.status);
            Assert.Equal(0, path.cornerCount);
        }
    }
}
