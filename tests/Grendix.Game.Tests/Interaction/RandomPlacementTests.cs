/*
 * Deals items to spots with RandomLocationItemSpawner, and moves single objects with
 * RandomSpawner, inside seeded headless scenes. Deal fills a spawner and returns the host; the
 * tests then read items, parents, logs or the quit flag back from it. No test steps a frame, so
 * they rely on the spawners having acted by the time WithScene returns. A spot is recognised later
 * only by the X of the item standing there.
 */
using System.Numerics;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Game.Interaction;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Interaction;

public sealed class RandomPlacementTests
{
    /// <summary>
    /// X doubles as the spot's number: Placed keys on it and the count table uses X - 1 as its
    /// column, so the values must stay whole, distinct and consecutive from 1.
    /// </summary>
    private static readonly Vector3[] Spots = { new(1, 0.1f, 0), new(2, 0.1f, 0), new(3, 0.1f, 0), new(4, 0.1f, 0) };

    private static Template Named(string name) => ItemTemplates.Template<Item>(name, new Vector3(0.1f, 0.1f, 0.1f), Color.white);

    /// <summary>
    /// The spawner's lists are filled before it is attached, so they are complete when the
    /// component joins the scene. The seed decides the deal, which makes each case repeatable.
    /// </summary>
    private static HeadlessHost Deal(ulong seed, Template?[] templates, Vector3[] spots, GameObject?[]? parents = null, Action<Scene>? more = null)
        => HeadlessHost.WithScene(scene =>
        {
            more?.Invoke(scene);
            var spawner = new RandomLocationItemSpawner();
            spawner.itemsToSpawn.AddRange(templates);
            spawner.spawnPos.AddRange(spots);
            // Without given parents, one null per spot keeps the lists equally long; uneven lists
            // would make the spawner place nothing.
            spawner.spawnParents.AddRange(parents ?? new GameObject?[spots.Length]);
            new GameObject("Spawner").AddComponent(spawner);
        }, seed);

    /// <summary>
    /// ToDictionary throws on a repeated key, so two items dealt to the same X fail the test here.
    /// The name comes from objectName, because the game object's own name carries a "(Clone)"
    /// suffix.
    /// </summary>
    private static Dictionary<float, string> Placed(HeadlessHost host)
    {
        host.Context.MakeCurrent();
        return host.Scene.FindObjectsOfType<Item>().ToDictionary(i => i.transform.position.X, i => i.objectName);
    }

    [Fact]
    public void Every_template_reaches_every_spot_about_equally_often_over_many_games()
    {
        var names = new[] { "Battery", "Tube", "Bone", "Mushroom" };
        var counts = new int[4, 4];
        const int games = 800;
        // The seeds are fixed, so the counts are the same on each run. For a fair deal the
        // standard deviation of a cell is the root of 800 × 1/4 × 3/4, about 12.
        for (ulong seed = 1; seed <= games; seed++)
        {
            using var host = Deal(seed, names.Select(Named).ToArray(), Spots);
            var placed = Placed(host);
            Assert.Equal(4, placed.Count);
            // "Bone" at X = 3 adds one to counts[2, 2]. An unknown name gives index -1 and throws.
            foreach (var (x, name) in placed) counts[Array.IndexOf(names, name), (int)x - 1]++;
        }
        // 200 expected per cell; a fair shuffle stays well inside ±60 over 800 games.
        for (int t = 0; t < 4; t++)
        {
            for (int p = 0; p < 4; p++) Assert.InRange(counts[t, p], 140, 260);
        }
    }

    [Fact]
    public void An_empty_template_leaves_its_spot_empty_and_copies_keep_the_template_s_spawn_position()
    {
        // The nulls count towards the list's length, so four entries still match four spots.
        using var host = Deal(7, new[] { Named("Battery"), null, Named("Tube"), null }, Spots);
        var items = host.Scene.FindObjectsOfType<Item>();
        Assert.Equal(2, items.Length);
        // The spots have X from 1 to 4, so a zero here shows that the spot is not written into
        // itemSpawnPos.
        Assert.All(items, i => Assert.Equal(Vector3.Zero, i.itemSpawnPos));
        Assert.All(items, i => Assert.EndsWith("(Clone)", i.gameObject.name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_is_attached_to_its_spot_s_parent_keeping_its_world_position()
    {
        GameObject drawer = null!;
        using var withParent = HeadlessHost.WithScene(scene =>
        {
            drawer = new GameObject("Drawer");
            drawer.transform.position = new Vector3(1f, 1f, 1f);
            var spawner = new RandomLocationItemSpawner();
            spawner.itemsToSpawn.Add(Named("Battery"));
            spawner.spawnPos.Add(new Vector3(2f, 1f, 2f));
            spawner.spawnParents.Add(drawer);
            new GameObject("Spawner").AddComponent(spawner);
        });
        withParent.Context.MakeCurrent();
        var item = withParent.Scene.FindObjectsOfType<Item>()[0];
        Assert.Same(drawer.transform, item.transform.parent);
        // With the drawer at (1, 1, 1), treating the spot as a local position would have put the
        // item at (3, 2, 3).
        Assert.Equal(new Vector3(2f, 1f, 2f), item.transform.position);
    }

    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(4, 3, 4)]
    [InlineData(4, 4, 3)]
    [InlineData(0, 1, 1)]
    public void Uneven_lists_log_the_error_ask_to_quit_and_place_nothing(int templates, int spots, int parents)
    {
        using var host = Deal(1, Enumerable.Range(0, templates).Select(i => Named("Item " + i)).ToArray(),
            Spots.Concat(Spots).Take(spots).ToArray(), new GameObject?[parents]);
        host.Context.MakeCurrent();
        Assert.Empty(host.Scene.FindObjectsOfType<Item>());
        Assert.Contains(host.Logs, l => l.level == LogLevel.Error && l.message.Contains(RandomLocationItemSpawner.UnevenListsError, StringComparison.Ordinal));
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void A_random_spawner_picks_one_of_its_candidates_with_its_rotation()
    {
        var seen = new HashSet<float>();
        for (ulong seed = 1; seed <= 40; seed++)
        {
            using var host = HeadlessHost.WithScene(_ =>
            {
                var s = new RandomSpawner();
                s.spawnPos.AddRange(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) });
                s.spawnRot.AddRange(new[] { new Vector3(0, 10, 0), new Vector3(0, 20, 0), new Vector3(0, 30, 0) });
                new GameObject("Key").AddComponent(s);
            }, seed);
            host.Context.MakeCurrent();
            var key = host.Scene.Find("Key")!.transform;
            // Each candidate's angle is ten times its X, so X = 2 must come with 20 degrees; a
            // position paired with another candidate's rotation fails.
            Assert.Equal(key.position.X * 10f, key.localEulerAngles.Y, 2);
            seen.Add(key.position.X);
        }
        // A fair pick among three would miss one of them over 40 games less than once in a
        // million.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_random_spawner_without_candidates_leaves_its_object_and_says_so()
    {
        using var host = HeadlessHost.WithScene(_ =>
        {
            var go = new GameObject("Key");
            go.transform.position = new Vector3(5, 0, 5);
            // Added by type, the spawner keeps its candidate lists empty.
            go.AddComponent<RandomSpawner>();
        });
        host.Context.MakeCurrent();
        Assert.Equal(new Vector3(5, 0, 5), host.Scene.Find("Key")!.transform.position);
        Assert.Contains(host.Logs, l => l.level == LogLevel.Warning);
    }
}
