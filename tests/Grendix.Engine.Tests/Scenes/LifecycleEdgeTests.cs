using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

public class LifecycleEdgeTests
{
    private static readonly List<string> Events = new();

    private sealed class Probe : Component
    {
        public string Tag = "";

        protected internal override void Awake() => Events.Add($"{Tag}:Awake");
        protected internal override void OnEnable() => Events.Add($"{Tag}:OnEnable");
        protected internal override void Update() => Events.Add($"{Tag}:Update");
        protected internal override void OnDisable() => Events.Add($"{Tag}:OnDisable");
    }

    private static readonly Template Spark = new("Spark", () =>
    {
        var go = new GameObject("Spark");
        go.AddComponent<Probe>().Tag = "spark";
        return go;
    });

    private sealed class Spawner : Component
    {
        protected internal override void Awake()
        {
            Events.Add("spawner:Awake begins");
            Instantiate(Spark);
            Events.Add("spawner:Awake ends");
        }

        protected internal override void OnEnable() => Events.Add("spawner:OnEnable");
    }

    private static readonly Template SpawnerTemplate = new("Spawner", () =>
    {
        var go = new GameObject("Spawner");
        go.AddComponent<Spawner>();
        return go;
    });

    [Fact]
    public void Instantiate_inside_Awake_of_a_scene_object_wakes_only_the_copy_and_the_scene_wakes_in_order_after_it()
    {
        Events.Clear();
        using var host = HeadlessHost.WithScene(_ =>
        {
            new GameObject("Spawner").AddComponent<Spawner>();
            new GameObject("Later").AddComponent<Probe>().Tag = "later";
        });
        Assert.Equal(
            new[] { "spawner:Awake begins", "spark:Awake", "spark:OnEnable", "spawner:Awake ends", "spawner:OnEnable", "later:Awake", "later:OnEnable" },
            Events.Take(7));
    }

    [Fact]
    public void Instantiate_inside_Awake_of_a_copy_finishes_the_outer_Awake_before_its_OnEnable()
    {
        Events.Clear();
        using var host = HeadlessHost.WithScene(_ => { });
        host.Scene.Instantiate(SpawnerTemplate);
        Assert.Equal(
            new[] { "spawner:Awake begins", "spark:Awake", "spark:OnEnable", "spawner:Awake ends", "spawner:OnEnable" },
            Events);
    }
}
