/*
 * Covers the normal life of objects and scenes: waking, starting, updating, destruction, template
 * copies, kept instances, asynchronous loads and shutdown. Probe writes each callback with its tag
 * to a static list, which tests clear first and often again after setup, so that only the step
 * under test is compared. Manager with its static slot serves the instance tests, and Slow is a
 * scene builder that spreads its work over several frames.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Events = new();
        public string Tag = "";

        protected internal override void Awake() => Events.Add($"{Tag}:Awake");
        protected internal override void OnEnable() => Events.Add($"{Tag}:OnEnable");
        protected internal override void Start() => Events.Add($"{Tag}:Start");
        protected internal override void Update() => Events.Add($"{Tag}:Update");
        protected internal override void OnDisable() => Events.Add($"{Tag}:OnDisable");
        protected internal override void OnDestroy() => Events.Add($"{Tag}:OnDestroy");
    }

    /// <summary>
    /// Setting the tag after AddComponent works only because Awake is held back until the scene is
    /// built; otherwise Awake would log an empty tag.
    /// </summary>
    private static Probe Make(string name, string tag)
    {
        var p = new GameObject(name).AddComponent<Probe>();
        p.Tag = tag;
        return p;
    }

    private static readonly Template ItemTemplate = new("Item", () =>
    {
        // This name does not survive: a copy takes the template's name plus "(Clone)", here
        // "Item(Clone)".
        var go = new GameObject("ignored");
        go.AddComponent<Probe>().Tag = "item";
        var child = new GameObject("Child");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<Probe>().Tag = "child";
        return go;
    });

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built_and_start_before_their_first_update()
    {
        Probe.Events.Clear();
        using var host = HeadlessHost.WithScene(_ =>
        {
            Make("A", "a");
            // Logged between the two objects, so its place ahead of "a:Awake" proves that no
            // object wakes while the builder runs.
            Probe.Events.Add("built a");
            Make("B", "b");
        });
        host.StepFrame();
        // Awake and OnEnable run in pairs, object by object, whereas Start runs for both objects
        // before either gets an Update.
        Assert.Equal(
            new[] { "built a", "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start", "a:Update", "b:Update" },
            Probe.Events.Take(9));
    }

    [Fact]
    public void Inactive_objects_wake_only_when_first_activated()
    {
        Probe.Events.Clear();
        GameObject hidden = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            hidden = Make("Hidden", "h").gameObject;
            // The object is switched off before the build ends, so it misses the scene's wake-up
            // and two whole frames pass without a callback.
            hidden.SetActive(false);
        });
        host.StepFrames(2);
        Assert.Empty(Probe.Events);
        hidden.SetActive(true);
        Assert.Equal(new[] { "h:Awake", "h:OnEnable" }, Probe.Events);
        // A second round of off and on brings OnDisable and OnEnable but no further Awake, which
        // runs once per component.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(new[] { "h:Awake", "h:OnEnable", "h:OnDisable", "h:OnEnable" }, Probe.Events);
    }

    [Fact]
    public void A_template_copy_is_named_with_Clone_and_wakes_inside_Instantiate()
    {
        Probe.Events.Clear();
        using var host = HeadlessHost.WithScene(_ => { });
        var copy = host.Scene.Instantiate(ItemTemplate, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal("Item(Clone)", copy.name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.transform.position);
        // No frame has run yet, so the waking happened inside Instantiate, parent first and then
        // child. Start has to wait for the next frame.
        Assert.Equal(new[] { "item:Awake", "item:OnEnable", "child:Awake", "child:OnEnable" }, Probe.Events);
        host.StepFrame();
        Assert.Contains("item:Start", Probe.Events);
    }

    [Fact]
    public void Destroy_removes_at_the_end_of_the_frame_with_disable_and_destroy_callbacks()
    {
        Probe.Events.Clear();
        Probe p = null!;
        using var host = HeadlessHost.WithScene(_ => p = Make("Doomed", "d"));
        host.StepFrame();
        Probe.Events.Clear();
        Component.Destroy(p.gameObject);
        // Destroy only schedules the removal. The object therefore still gets its Update in the
        // coming frame, then OnDisable and OnDestroy, as the list at the end shows.
        Assert.False(p.gameObject.destroyed);
        host.StepFrame();
        Assert.True(p.gameObject.destroyed);
        Assert.True(p.isDestroyed);
        Assert.Null(host.Scene.Find("Doomed"));
        Assert.Equal(new[] { "d:Update", "d:OnDisable", "d:OnDestroy" }, Probe.Events);
    }

    private sealed class Manager : Component
    {
        public static readonly InstanceSlot<Manager> Slot = new();
        public static Manager? Instance => Slot.Value;
        public bool Duplicate;

        protected internal override void Awake() => Duplicate = !Slot.Register(this);
    }

    [Fact]
    public void An_instance_survives_loads_when_kept_and_a_duplicate_is_removed()
    {
        // The slot is static and used by more than one test, so it is emptied before a scene
        // loads.
        Manager.Slot.Clear();
        var scenes = new[]
        {
            new SceneDefinition("Start", _ =>
            {
                var m = new GameObject("Manager").AddComponent<Manager>();
                Component.DontDestroyOnLoad(m.gameObject);
            }),
            new SceneDefinition("Other", _ => { }),
        };
        using var host = new HeadlessHost(scenes);
        host.LoadScene(0);
        var first = Manager.Instance;
        Assert.NotNull(first);

        host.LoadScene(1);
        Assert.Same(first, Manager.Instance);
        Assert.Same(first!.gameObject, host.Scene.Find("Manager"));

        // Building scene 0 again creates a second Manager while the kept one still holds the slot,
        // so registration refuses the newcomer. The frame after it lets the removal finish.
        host.LoadScene(0);
        host.StepFrame();
        Assert.Same(first, Manager.Instance);
        Assert.Single(host.Scene.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void An_instance_whose_object_was_destroyed_reads_as_empty()
    {
        Manager.Slot.Clear();
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("A", _ => new GameObject("Manager").AddComponent<Manager>()),
            new SceneDefinition("B", _ => new GameObject("Manager").AddComponent<Manager>()),
        });
        host.LoadScene(0);
        var a = Manager.Instance;
        // Manager a was not marked to be kept, so this load destroys it. The slot then counts as
        // empty, and b registers without being judged a duplicate.
        host.LoadScene(1);
        var b = Manager.Instance;
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.False(b!.Duplicate);
        Assert.True(a!.isDestroyed);
    }

    [Fact]
    public void Async_load_reports_progress_over_several_frames_and_replaces_the_scene()
    {
        var scenes = new[]
        {
            new SceneDefinition("Empty", _ => { }),
            new SceneDefinition("Slow", Slow),
        };
        using var host = new HeadlessHost(scenes);
        host.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        var seen = new List<float>();
        // The load moves on only as frames are stepped, so this loop has to drive them itself;
        // waiting on isDone alone would never end.
        while (!op.isDone)
        {
            host.StepFrame();
            seen.Add(op.progress);
        }
        // Slow yields 0.25, 0.5, 0.75 and 1, and a load that ran it to the end in one frame would
        // give a single sample.
        Assert.True(seen.Count >= 4);
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal("Slow", host.Scene.name);
        Assert.NotNull(host.Scene.Find("Last"));
    }

    /// <summary>
    /// Each yield reports progress as a share of 1 and hands control back to the loader. "Last" is
    /// created after the final yield, so finding it proves that the builder was resumed even after
    /// reporting 1.
    /// </summary>
    private static IEnumerable<float> Slow(Scene s)
    {
        for (int i = 0; i < 4; i++)
        {
            new GameObject($"Part{i}");
            yield return (i + 1) / 4f;
        }
        new GameObject("Last");
    }

    [Fact]
    public void Shutdown_unloads_every_object_with_callbacks_including_kept_ones()
    {
        Probe.Events.Clear();
        // Held without using, because disposing the host is the very step under test.
        var host = HeadlessHost.WithScene(_ =>
        {
            var kept = Make("Kept", "k");
            Component.DontDestroyOnLoad(kept.gameObject);
            Make("Plain", "p");
        });
        host.StepFrame();
        // Clearing here leaves only shutdown events. Both objects must report OnDestroy, although
        // "Kept" would have survived a scene load.
        Probe.Events.Clear();
        host.Dispose();
        Assert.Contains("k:OnDestroy", Probe.Events);
        Assert.Contains("p:OnDestroy", Probe.Events);
        Assert.True(Probe.Events.IndexOf("p:OnDisable") < Probe.Events.IndexOf("p:OnDestroy"));
    }
}
