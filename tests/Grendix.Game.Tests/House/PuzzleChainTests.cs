/*
 * Proves that the puzzle chain can be finished in the built house. The first test ties
 * PuzzleChain.Steps to real fixtures and doorways, so that the graph the others walk matches the
 * scene. Deal lays out the items again for a seed, and Walk plays the chain over that list, asking
 * Reachable in each round which places the opened gates have added. Walk and Reachable need only
 * names from the plan, so the last test can feed them a hand-made bad deal.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Fixtures.Brewing;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Tests.House;

/// <summary>The way out, walked as a graph over the built house: every item is within reach before a step needs it, however the items are dealt.</summary>
public sealed class PuzzleChainTests
{
    private const string Spawn = "Player's bedroom";

    /// <summary>The rooms the staircase joins, bottom to top.</summary>
    private static readonly string[] Stairs = ["Stairs foot", "Entrance", "Landing"];

    [Fact]
    public void Every_step_s_fixture_stands_where_the_chain_says_and_every_gate_is_a_doorway_that_starts_shut()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var house = host.Scene.FindObjectOfType<BuiltHouse>()!.fixtures;
        var wrong = new List<string>();
        foreach (var step in PuzzleChain.Steps)
        {
            var at = house.Locate(step.fixture);
            // A step without a place is done in the hands and must have no fixture; a step with a
            // place must have one. Comparing the two null checks catches both mismatches.
            if ((at == null) != (step.place == null)) wrong.Add($"{step.name}: a fixture {(at == null ? "missing" : "where the hands were meant")}");
            if (at == null || step.place == null) continue;
            var doorway = step.opens == null ? null : HouseLayout.Doorways.FirstOrDefault(d => d.name == step.opens);
            // A door or wall stands in its doorway: either side counts.
            bool fits = PlaceOf(at.position) == step.place || (doorway != null && (doorway.roomA == step.place || doorway.roomB == step.place));
            if (!fits) wrong.Add($"{step.name}: {step.fixture} stands in {PlaceOf(at.position) ?? "no place"}, not {step.place}");
        }
        foreach (var gate in PuzzleChain.Steps.Where(s => s.opens != null))
        {
            // Reachable passes hinged doors without any step, so a gate of that kind would hold
            // nothing back; a step must open a doorway of another kind.
            var doorway = HouseLayout.Doorways.FirstOrDefault(d => d.name == gate.opens);
            if (doorway == null) wrong.Add($"{gate.name}: opens '{gate.opens}', which is no doorway");
            else if (doorway.kind == DoorKind.Hinged) wrong.Add($"{gate.name}: '{gate.opens}' is never shut to the player");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Over_many_deals_every_item_is_reachable_before_it_is_needed_and_the_main_door_opens()
    {
        using var host = HouseNavigationTests.LoadHouse();
        var scene = host.Scene;
        // Taken once, before any copies exist, so the deals below copy the house's own spawners.
        var dealers = scene.FindObjectsOfType<RandomLocationItemSpawner>();
        var movers = scene.FindObjectsOfType<RandomSpawner>();
        // The house's own mushrooms would take two of the four spots from every deal.
        foreach (var m in scene.FindObjectsOfType<Item>().Where(i => i.objectName == ItemNames.Mushroom)) scene.Destroy(m.gameObject);
        host.StepFrame();
        Assert.NotEmpty(dealers);
        Assert.NotEmpty(movers);
        var failures = new List<string>();
        var deals = new HashSet<string>();
        for (int seed = 1; seed <= 60; seed++)
        {
            var items = Deal(host, seed, dealers, movers);
            // Sorting makes the same deal give the same text whatever order the items were found
            // in.
            deals.Add(string.Join("|", items.OrderBy(i => i.name).ThenBy(i => i.place)));
            var stuck = Walk(items);
            if (stuck.Count > 0) failures.Add($"seed {seed}: {string.Join("; ", stuck)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Guards against a seed that has no effect: 60 equal deals would otherwise pass as easily
        // as one.
        Assert.True(deals.Count > 30, $"only {deals.Count} different deals in 60 games");
    }

    [Fact]
    public void A_key_dealt_behind_its_own_door_leaves_the_way_out_stuck()
    {
        // The walk must catch a bad deal, or the test above proves nothing.
        var items = new List<(string, string)>
        {
            (ItemNames.PieceOfCloth, "Kitchen"), (ItemNames.Bowl, "Hall"), (ItemNames.Skimmer, "Cellar"), (ItemNames.CodePaper, "Study"),
            (ItemNames.Mushroom, "Cellar"), (ItemNames.Battery, "Grendix's room"), (ItemNames.MainDoorKey, "Storage room"),
            (ItemNames.ShotgunFront, "Hall"), (ItemNames.ShotgunMiddle, "Hall"), (ItemNames.ShotgunBack, "Grendix's room"),
            (ItemNames.RoomDoorKey, "Grendix's room"),
        };
        // The key lies behind the door it opens, so the walk must end before the escape. Moving
        // that key alone to the nursery completes the chain, which pins the failure on its place.
        var stuck = Walk(items);
        Assert.Contains(stuck, s => s.StartsWith(PuzzleChain.Escape.name, StringComparison.Ordinal));
        items[^1] = (ItemNames.RoomDoorKey, "Nursery");
        Assert.Empty(Walk(items));
    }

    /// <summary>Deals the house's spawners again from <paramref name="seed"/>, with their own code and spots; returns each dealt item's name and place.</summary>
    private static List<(string name, string place)> Deal(HeadlessHost host, int seed, RandomLocationItemSpawner[] dealers, RandomSpawner[] movers)
    {
        host.MakeCurrent();
        var scene = host.Scene;
        // Items already in the house, remembered so that those made by the copies can be told
        // apart.
        var before = scene.FindObjectsOfType<Item>().ToHashSet();
        // Seeded before the first copy is added, because the spawners choose as they wake; seeding
        // later would leave part of the deal to chance.
        Grendix.Engine.Timing.Random.InitState(seed);
        var made = new List<GameObject>();
        var found = new List<(string, string)>();
        foreach (var d in dealers)
        {
            // The lists are filled before AddComponent, since the copy deals during that call: no
            // frame runs before the new items are collected.
            var copy = new RandomLocationItemSpawner();
            copy.itemsToSpawn.AddRange(d.itemsToSpawn);
            copy.spawnPos.AddRange(d.spawnPos);
            copy.spawnParents.AddRange(d.spawnParents);
            var go = new GameObject("Deal " + seed);
            made.Add(go);
            go.AddComponent(copy);
        }
        foreach (var m in scene.FindObjectsOfType<MushroomSpawner>())
        {
            // The copy lays its two mushrooms as it wakes; the spawner itself gives way to the house's.
            var copy = new MushroomSpawner { mushroom = m.mushroom, boxSize = m.boxSize };
            copy.mushroomSpawnPos.AddRange(m.mushroomSpawnPos);
            var go = new GameObject("Mushrooms " + seed);
            made.Add(go);
            go.AddComponent(copy);
        }
        foreach (var m in movers)
        {
            var copy = new RandomSpawner();
            copy.spawnPos.AddRange(m.spawnPos);
            var go = new GameObject("Move " + seed);
            made.Add(go);
            go.AddComponent(copy);
            // The copy moves the empty object it sits on, and where that lands stands for the
            // item's place. The house's real item is read for its name and stays put.
            found.Add((m.GetComponent<Item>()!.objectName, PlaceOf(go.transform.position)!));
        }
        foreach (var item in scene.FindObjectsOfType<Item>().Where(i => !before.Contains(i)))
        {
            // "nowhere" matches no place in the plan, so an item that lands outside it cannot be
            // picked up and leaves a step that needs it stuck.
            found.Add((item.objectName, PlaceOf(item.transform.position) ?? "nowhere"));
            made.Add(item.gameObject);
        }
        foreach (var go in made) scene.Destroy(go);
        // Gone before the next deal looks for free spots.
        host.StepFrame();
        return found;
    }

    /// <summary>Walks the chain from the spawn; returns the steps it never got to, each with what it lacked.</summary>
    private static List<string> Walk(IReadOnlyList<(string name, string place)> items)
    {
        var opened = new HashSet<string>();
        var have = new HashSet<string>();
        var done = new HashSet<PuzzleStep>();
        bool progress = true;
        // Rounds repeat until one adds no item and completes no step; the sets only grow, so the
        // loop ends. Reach is fixed for a round: a gate opened now counts in the next one, which
        // setting progress guarantees will run.
        while (progress)
        {
            progress = false;
            var reach = Reachable(opened);
            foreach (var (name, place) in items)
            {
                if (reach.Contains(place)) progress |= have.Add(name);
            }
            foreach (var step in PuzzleChain.Steps)
            {
                if (done.Contains(step) || !step.inputs.All(have.Contains)) continue;
                if (step.place != null && !reach.Contains(step.place)) continue;
                done.Add(step);
                progress = true;
                if (step.output != null) have.Add(step.output);
                if (step.opens != null) opened.Add(step.opens);
            }
        }
        // A step with its inputs at hand was stopped by its place, so DefaultIfEmpty names that
        // place instead of a missing item.
        return PuzzleChain.Steps.Where(s => !done.Contains(s))
            .Select(s => $"{s.name} lacks {string.Join(", ", s.inputs.Where(i => !have.Contains(i)).DefaultIfEmpty(s.place ?? "?"))}")
            .ToList();
    }

    /// <summary>The places a player reaches from the spawn through hinged doors, the stairs and the gates opened so far.</summary>
    private static HashSet<string> Reachable(HashSet<string> opened)
    {
        var reach = new HashSet<string> { Spawn };
        var queue = new Queue<string>(reach);
        while (queue.Count > 0)
        {
            var here = queue.Dequeue();
            // Doorways are followed from either side. One that is not plainly hinged counts once a
            // step has opened it by name, and from any of the stair rooms all three follow.
            var next = HouseLayout.Doorways
                .Where(d => d.kind == DoorKind.Hinged || opened.Contains(d.name))
                .SelectMany(d => d.roomA == here ? [d.roomB] : d.roomB == here ? new[] { d.roomA } : [])
                .Concat(Stairs.Contains(here) ? Stairs : []);
            foreach (var place in next)
            {
                if (reach.Add(place)) queue.Enqueue(place);
            }
        }
        return reach;
    }

    /// <summary>
    /// A point in neither a room nor the garden gives null.
    /// </summary>
    private static string? PlaceOf(Vector3 p) => HouseLayout.RoomAt(p)?.name ?? (HouseLayout.GardenCell.Contains(p) ? HouseLayout.Garden : null);
}
