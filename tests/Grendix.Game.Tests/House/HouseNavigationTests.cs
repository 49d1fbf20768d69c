/*
 * Checks on the baked nav mesh which places can be walked to in the built house, and supplies
 * helpers that other house tests share. LoadHouse builds a host with the house scene,
 * OpenEveryDoor clears the way, InsidePoint turns a room name into a floor point, and PathBetween
 * asks the scene's mesh for a route. After a change to doors or obstacles the host is stepped
 * before the next query, and showing the street also needs a new bake.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Navigation;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Doors;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.House;

/// <summary>The house as a graph of places joined by doorways, checked on its baked walkable surface.</summary>
public class HouseNavigationTests
{
    /// <summary>A point well inside <paramref name="room"/>, in front of one of its doorways and clear of furniture and of an open leaf.</summary>
    internal static Vector3 InsidePoint(string room)
    {
        // The first doorway in plan order that touches the room decides the point, and a room with
        // no doorway throws. The height comes from the room's own floor; the garden and street lie
        // at 0.
        foreach (var d in HouseLayout.Doorways)
        {
            if (d.roomA != room && d.roomB != room) continue;
            // intoA points into roomA, so roomB's side is its negative.
            var into = d.roomA == room ? d.intoA : -d.intoA;
            var floor = d.floorCenter with { Y = room is HouseLayout.Garden or HouseLayout.Street ? 0f : HouseLayout.Room(room).floorY };
            return floor + into * 1.4f;
        }
        throw new ArgumentException(room);
    }

    /// <summary>
    /// The caller owns the host and disposes it. The fixed seed keeps random choices the same from
    /// run to run.
    /// </summary>
    internal static HeadlessHost LoadHouse()
    {
        var host = new HeadlessHost(GameScenes.All, seed: 5, setup: Grendix.Game.Core.GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        return host;
    }

    internal static void OpenEveryDoor(HeadlessHost host)
    {
        // The doors jump open without a swing; the second stepped afterwards lets carving and mesh
        // catch up. The demonic wall is not opened by this.
        foreach (var leaf in host.Scene.FindObjectsOfType<SingleDoor>()) leaf.SetOpenImmediately(true);
        host.Step(1.0);
        host.MakeCurrent();
    }

    private static NavPathResult PathBetween(Scene scene, Vector3 a, Vector3 b, NavMeshPath path)
        => NavMesh.ForScene(scene)!.FindPath(a, b, path);

    /// <summary>
    /// The nursery is left out because the demonic wall keeps it cut off even with the doors open.
    /// </summary>
    private static IEnumerable<string> ReachablePlaces()
        => HouseLayout.Rooms.Select(r => r.name).Where(n => n != "Nursery").Append(HouseLayout.Garden);

    [Fact]
    public void Every_room_and_the_garden_is_reachable_on_foot_from_the_spawn_bed_with_every_door_open()
    {
        using var host = LoadHouse();
        OpenEveryDoor(host);
        var path = new NavMeshPath();
        var failures = new List<string>();
        foreach (var room in ReachablePlaces())
        {
            var result = PathBetween(host.Scene, HouseLayout.SpawnPosition, InsidePoint(room), path);
            if (result != NavPathResult.Ok) failures.Add($"{room}: {result}");
            // And back, so the stairs work both ways.
            var back = PathBetween(host.Scene, InsidePoint(room), HouseLayout.SpawnPosition, path);
            if (back != NavPathResult.Ok) failures.Add($"{room} back: {back}");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void The_enemy_reaches_every_waypoint_and_both_starts_from_its_start()
    {
        using var host = LoadHouse();
        var mesh = NavMesh.ForScene(host.Scene)!;
        var path = new NavMeshPath();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var eating = house.eatingSpot;
        var places = HouseEnemy.Waypoints.Append(HouseLayout.EnemySecondStart)
            .Append(eating.position).Append(eating.position + eating.forward * HouseEnemy.HamburgerStep).Append(house.droppingsSpot.position);
        foreach (var at in places)
        {
            // SamplePosition may snap to floor up to 0.3 m away, so the 5 cm check rejects places
            // that are merely near the walkable surface.
            Assert.True(mesh.SamplePosition(at, out var hit, 0.3f) && Vector3.Distance(hit.position, at) < 0.05f, $"{at} is not on open floor");
            Assert.Equal(NavPathResult.Ok, mesh.FindPath(HouseLayout.EnemyStart, at, path));
        }
    }

    [Fact]
    public void The_nursery_opens_only_when_the_demonic_wall_stops_carving()
    {
        using var host = LoadHouse();
        OpenEveryDoor(host);
        var path = new NavMeshPath();
        var nursery = InsidePoint("Nursery");
        Assert.Equal(NavPathResult.Unreachable, PathBetween(host.Scene, HouseLayout.SpawnPosition, nursery, path));

        // The wall object stays; ending its carving is enough once a frame has let the mesh take
        // the change in.
        host.Scene.Find("Demonic wall")!.GetComponent<NavMeshObstacle>()!.carving = false;
        host.StepFrame();
        host.MakeCurrent();
        Assert.Equal(NavPathResult.Ok, PathBetween(host.Scene, HouseLayout.SpawnPosition, nursery, path));
    }

    [Fact]
    public void A_path_from_the_upper_floor_to_the_basement_uses_the_stairs_and_crosses_every_level()
    {
        using var host = LoadHouse();
        var path = new NavMeshPath();
        Assert.Equal(NavPathResult.Ok, PathBetween(host.Scene, HouseLayout.SpawnPosition, InsidePoint("Boiler room"), path));
        var corners = path.corners.ToArray();
        var well = HouseLayout.StairWell;
        // One corner must lie at the stair well, widened by a small margin, between 0.5 and 2.7 m
        // up: on the way between two floors, not on either. The 60 m cap below catches long
        // detours.
        Assert.Contains(corners, c => c.X >= well.min.X - 0.3f && c.X <= well.max.X + 0.3f && c.Z >= well.min.Z - 0.6f && c.Y > 0.5f && c.Y < 2.7f);
        Assert.Contains(corners, c => c.Y < -2.5f);
        Assert.True(path.Length() < 60f, $"the route is direct ({path.Length():0.0} m)");
    }

    [Fact]
    public void The_street_is_reached_only_through_the_main_door()
    {
        using var host = LoadHouse();
        OpenEveryDoor(host);
        // The escape shows the street; bake with it standing.
        var street = FindInactive(host.Scene, HouseLayout.Street)!;
        street.SetActive(true);
        HouseNavigation.Bake(host.Scene);
        host.StepFrame();
        host.MakeCurrent();
        var path = new NavMeshPath();
        var road = new Vector3(11f, 0f, -7.5f);
        Assert.Equal(NavPathResult.Ok, PathBetween(host.Scene, InsidePoint("Entrance"), road, path));
        var door = HouseLayout.Doorways.First(d => d.kind == DoorKind.MainDouble).floorCenter;
        Assert.True(CrossesPlaneNear(path.corners, door), "the way out runs through the main door");
        Assert.Equal(NavPathResult.Ok, PathBetween(host.Scene, InsidePoint(HouseLayout.Garden), road, path));
        Assert.True(CrossesPlaneNear(path.corners, door), "from the garden too, the only way is back through the house and the main door");

        // With the main doorway stopped up, nothing else leads out.
        var plug = new GameObject("Plug");
        plug.transform.position = door + new Vector3(0f, 1f, 0f);
        var ob = plug.AddComponent<NavMeshObstacle>();
        // Centred 1 m up and 2 m high, the plug stands on the floor. The extra 0.4 m of width
        // overlaps the wall by 0.2 m on either side, so no gap is left to slip through.
        ob.size = new Vector3(HouseLayout.MainDoorWidth + 0.4f, 2f, 0.6f);
        ob.carving = true;
        host.Step(0.5);
        host.MakeCurrent();
        Assert.NotEqual(NavPathResult.Ok, PathBetween(host.Scene, InsidePoint(HouseLayout.Garden), road, path));
        Assert.NotEqual(NavPathResult.Ok, PathBetween(host.Scene, HouseLayout.SpawnPosition, road, path));
    }

    /// <summary>Whether the polyline crosses the wall plane z = door.Z within the main doorway.</summary>
    private static bool CrossesPlaneNear(ReadOnlySpan<Vector3> corners, Vector3 door)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            // A positive product means both ends lie on the same side of the plane. A product of
            // 0, with an end exactly on it, still counts as crossing.
            if ((a.Z - door.Z) * (b.Z - door.Z) > 0f) continue;
            // Going from Z -1 to 3 with the door at Z 0, t is 0.25, so an X running from 10 to 12
            // gives 10.5. A segment along the plane would divide by nearly 0, so its start is used
            // instead.
            float t = MathF.Abs(b.Z - a.Z) < 1e-5f ? 0f : (door.Z - a.Z) / (b.Z - a.Z);
            float x = a.X + (b.X - a.X) * t;
            if (MathF.Abs(x - door.X) <= HouseLayout.MainDoorWidth * 0.5f) return true;
        }
        return false;
    }

    internal static GameObject? FindInactive(Scene scene, string name)
    {
        // Root objects alone are compared, switched on or off; the result is null when none has
        // the name.
        foreach (var root in scene.RootObjects)
        {
            if (root.name == name) return root;
        }
        return null;
    }
}
