/*
 * Pins down callback order when lifecycle calls nest: instantiating inside Awake, and reactivating
 * an object inside its own OnDisable. The components append to one static Events list, and each
 * test clears it before building its host, then compares the recorded order. Spark is the inner
 * copy that Spawner creates, whether Spawner is a scene object or itself a template copy.
 */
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
        // Tag is set after AddComponent, yet Awake logs "spark": waking waits until the template's
        // builder has returned.
        go.AddComponent<Probe>().Tag = "spark";
        return go;
    });

    private sealed class Spawner : Component
    {
        protected internal override void Awake()
        {
            Events.Add("spawner:Awake begins");
            // The copy wakes before Instantiate returns, so its Awake and OnEnable land between
            // the two spawner entries.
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
        // "Later" already exists when Spawner wakes, but the nested Instantiate must not wake it
        // early. Its events come only after Spawner's own OnEnable.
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

    /// <summary>
    /// Turns its object back on in the middle of being turned off, so the deactivation is still
    /// going through the components when the object becomes active again.
    /// </summary>
    private sealed class Reviver : Component
    {
        protected internal override void OnDisable()
        {
            Events.Add("reviver:OnDisable");
            gameObject.SetActive(true);
        }

        protected internal override void OnEnable() => Events.Add("reviver:OnEnable");
    }

    [Fact]
    public void Reactivating_an_object_inside_its_OnDisable_leaves_every_component_enabled_and_updating()
    {
        Events.Clear();
        Probe after = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            var go = new GameObject("Revived");
            // Reviver is added before Probe so that its OnDisable runs while Probe has not yet
            // been disabled.
            go.AddComponent<Reviver>();
            after = go.AddComponent<Probe>();
            after.Tag = "after";
        });
        host.StepFrame();
        // Drops the wake-up and first-frame events, so the checks below see only what the
        // deactivation caused.
        Events.Clear();

        after.gameObject.SetActive(false);

        Assert.True(after.gameObject.activeInHierarchy);
        Assert.True(after.isActiveAndEnabled);
        // The object was active again before Probe's turn came, so Probe must not be disabled; the
        // next frame then proves that it still gets updates.
        Assert.DoesNotContain("after:OnDisable", Events);
        host.StepFrame();
        Assert.Contains("after:Update", Events);
    }
}
