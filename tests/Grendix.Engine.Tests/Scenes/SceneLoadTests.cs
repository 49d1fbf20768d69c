/*
 * Tests what carries over when one scene replaces another, and what happens when the new scene's
 * builder fails. Each test gives HeadlessHost its own list of scene definitions, loads scene 0,
 * then loads scene 1 and inspects host.Scene. Objects marked with DontDestroyOnLoad must bring
 * their timers, colliders and bodies along, while static calls made during a build must act on the
 * scene being built.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The first frame runs up to the yield and reports 0.5; the second resumes after it and hits
    /// the exception.
    /// </summary>
    private static IEnumerable<float> FailsHalfWay(Scene s)
    {
        new GameObject("Half");
        yield return 0.5f;
        throw new InvalidOperationException("builder fault");
    }

    [Fact]
    public void A_builder_that_throws_fails_the_load_and_the_current_scene_stays()
    {
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Start", _ => new GameObject("Menu")),
            new SceneDefinition("Broken", FailsHalfWay),
        });
        host.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        host.StepFrame();
        // The builder's exception comes out of StepFrame itself, not out of the load operation.
        var e = Assert.Throws<InvalidOperationException>(host.StepFrame);
        Assert.Equal("builder fault", e.Message);

        // Further frames must not throw again, so the failed load is dropped and not retried. Its
        // isDone stays false, which means that code waiting on that flag alone would wait forever.
        host.StepFrames(3);
        Assert.Equal("Start", host.Scene.name);
        Assert.NotNull(host.Scene.Find("Menu"));
        Assert.False(op.isDone);
    }

    [Fact]
    public void A_kept_object_s_timed_removal_still_happens_after_the_load()
    {
        GameObject kept = null!;
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Start", _ => kept = new GameObject("Kept")),
            new SceneDefinition("Next", _ => { }),
        });
        host.LoadScene(0);
        Component.DontDestroyOnLoad(kept);
        // The half-second timer starts in the first scene and has to survive the load; the load
        // itself must not trigger it. Stepping one second then passes the deadline.
        Component.Destroy(kept, 0.5f);
        host.LoadScene(1);
        Assert.False(kept.destroyed);

        host.Step(1.0);
        Assert.True(kept.destroyed);
        Assert.Null(host.Scene.Find("Kept"));
    }

    private static readonly Template Lamp = new("Lamp", () => new GameObject("lamp"));

    [Fact]
    public void Templates_copied_and_objects_found_while_a_scene_builds_belong_to_that_scene()
    {
        int foundWhileBuilding = -1;
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Start", _ => new GameObject("Menu").AddComponent<Marker>()),
            new SceneDefinition("House", _ =>
            {
                Component.Instantiate(Lamp);
                new GameObject("Here").AddComponent<Marker>();
                // "Menu" in the outgoing scene carries a Marker too, so a count of 1 shows that
                // the search sees only the scene being built.
                foundWhileBuilding = Component.FindObjectsOfType<Marker>().Length;
            }),
        });
        host.LoadScene(0);
        host.LoadScene(1);
        Assert.NotNull(host.Scene.Find("Lamp(Clone)"));
        Assert.Equal(1, foundWhileBuilding);
    }

    [Fact]
    public void A_kept_object_keeps_its_colliders_and_body_in_the_next_scene()
    {
        using var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Start", _ =>
            {
                var wall = new GameObject("Kept wall");
                wall.transform.position = new Vector3(0, 1, 5);
                wall.AddComponent<BoxCollider>().size = new Vector3(4, 2, 0.2f);
                Component.DontDestroyOnLoad(wall);
                var crate = new GameObject("Kept crate");
                crate.transform.position = new Vector3(0, 3, 0);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>().useGravity = false;
                Component.DontDestroyOnLoad(crate);
            }),
            new SceneDefinition("Next", _ => { }),
        });
        host.LoadScene(0);
        host.LoadScene(1);
        Assert.Single(host.Scene.physics.Colliders, c => c.name == "Kept wall");
        // The wall is centred at z = 5 and 0.2 thick, so the ray from the origin's side meets its
        // face at z = 4.9, well within the length of 10. A hit needs the collider to be in the new
        // scene's physics world.
        Assert.True(Grendix.Engine.Physics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Kept wall", hit.collider.name);
        var crate = host.Scene.Find("Kept crate")!.GetComponent<Rigidbody>()!;
        crate.velocity = new Vector3(1, 0, 0);
        host.Step(0.5);
        // At speed 1 for 0.5 seconds the crate covers about 0.5; asking for more than 0.3 leaves
        // room for how the time is cut into steps.
        Assert.True(crate.transform.position.X > 0.3f, "the kept body still moves in the new scene's world");
    }

    private sealed class Marker : Component
    {
    }
}
