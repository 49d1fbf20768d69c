/*
 * Opens and then closes sets of doors in the loaded house and searches the same walks twice after
 * each change: on the mesh as the carving left it, and again after a rebuild of the whole. Both
 * searches must agree in result and in each corner. The regional paths have to be read first,
 * because the whole rebuild replaces the surface they are found on.
 */
using System.Numerics;
using System.Reflection;
using Grendix.Engine.Navigation;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.House;

/// <summary>Door leaves carving the real house: each rebuild of the region a leaf touches gives the paths a rebuild of the whole surface gives.</summary>
public class HouseCarvingTests
{
    // Walks that pass the doors opened below, across storeys and out to the garden.
    private static readonly (string from, string to)[] Walks =
    [
        ("Player's bedroom", "Kitchen"), ("Kitchen", "Dining room"), ("Hall", HouseLayout.Garden), ("Landing", "Cellar"),
        ("Study", "Boiler room"), ("Bathroom", "Fuse room"), ("Living room", "Upper corridor"), ("Workshop", "Grendix's room"),
    ];

    /// <summary>
    /// Each array is one test case, passed whole as the doors argument. The names are looked up in
    /// the scene, so they must match the door objects' names.
    /// </summary>
    public static TheoryData<string[]> Openings() => new()
    {
        new[] { "Kitchen door" },
        new[] { "Kitchen door", "Serving door" },
        new[] { "Hall door", "Back door" },
        new[] { "Bedroom door", "Upper corridor door", "Cellar door" },
        new[] { "Living room door", "Bathroom door", "Workshop door", "Boiler room door" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Region_rebuilds_after_doors_open_and_close_give_the_paths_of_a_whole_rebuild(string[] doors)
    {
        using var host = HouseNavigationTests.LoadHouse();
        var mesh = NavMesh.ForScene(host.Scene)!;
        var leaves = doors.Select(d => host.Scene.Find(d)!.GetComponent<SingleDoor>()!).ToArray();

        // Opening comes first, so the closing round starts from open leaves and a wholly rebuilt
        // mesh.
        foreach (bool open in new[] { true, false })
        {
            foreach (var leaf in leaves)
            {
                if (open) leaf.Open();
                else leaf.Close();
            }
            // Lets the leaves finish turning and the carve follow before paths are searched.
            host.Step(1.5);
            host.MakeCurrent();
            var regional = PathsOf(mesh);
            // Read before the whole rebuild, so that it speaks of the carve. If it were zero, the
            // comparison would pass without a regional rebuild having been tried.
            int rebuiltTiles = mesh.lastRebuildTiles;
            RebuildWhole(mesh);
            var whole = PathsOf(mesh);
            Assert.True(rebuiltTiles > 0, "the carve rebuilt a region");
            for (int i = 0; i < Walks.Length; i++)
            {
                Assert.True(regional[i].result == whole[i].result, $"{Walks[i]} after {(open ? "opening" : "closing")} {string.Join(", ", doors)}: {regional[i].result} regionally, {whole[i].result} wholly");
                // Equal lengths are settled first, so the corner loop can index both arrays.
                Assert.Equal(whole[i].corners.Length, regional[i].corners.Length);
                for (int k = 0; k < whole[i].corners.Length; k++)
                    Assert.True(Vector3.Distance(whole[i].corners[k], regional[i].corners[k]) < 1e-4f, $"{Walks[i]} corner {k}");
            }
        }
    }

    /// <summary>The engine's own whole rebuild, kept internal to it for exactly this comparison.</summary>
    private static void RebuildWhole(NavMeshData mesh)
        => typeof(NavMeshData).GetMethod("RebuildAll", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(mesh, null);

    /// <summary>
    /// One path object serves all the searches, so its corners are copied before the next one. The
    /// outer ToArray runs the searches at once; left lazy, the regional ones would run only after
    /// the whole rebuild and compare it with itself.
    /// </summary>
    private static (NavPathResult result, Vector3[] corners)[] PathsOf(NavMeshData mesh)
    {
        var path = new NavMeshPath();
        return Walks.Select(w =>
        {
            var r = mesh.FindPath(HouseNavigationTests.InsidePoint(w.from), HouseNavigationTests.InsidePoint(w.to), path);
            return (r, path.corners.ToArray());
        }).ToArray();
    }
}
