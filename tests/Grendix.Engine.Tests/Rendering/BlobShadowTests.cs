/*
 * Checks where a blob shadow is drawn, how it changes with height and when it disappears. Each
 * test builds a fresh headless scene through the shared helper, moves the ball or changes its
 * renderer, steps one frame and then reads the shadow's shown disc. The ball has no rigidbody, so
 * it stays where a test puts it. The helper has already stepped one frame, so the tests start with
 * a shadow in place.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Rendering;

public class BlobShadowTests
{
    private const int Moving = 13;

    /// <summary>
    /// The caller owns the returned host and must dispose it, which each test does through its own
    /// using variable.
    /// </summary>
    private static (HeadlessHost host, BlobShadow shadow, MeshRenderer body) Scene()
    {
        BlobShadow shadow = null!;
        MeshRenderer body = null!;
        var host = HeadlessHost.WithScene(_ =>
        {
            // The floor's top is at y = -0.05 + 0.1 / 2 = 0 and it spans -5 to 5 in x and z; the
            // step's top is at 0.2 + 0.4 / 2 = 0.4.
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.05f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(10f, 0.1f, 10f);
            var step = new GameObject("Step");
            step.transform.position = new Vector3(3f, 0.2f, 3f);
            step.AddComponent<BoxCollider>().size = new Vector3(1f, 0.4f, 1f);
            var thing = new GameObject("Ball") { layer = Moving };
            thing.transform.position = new Vector3(1f, 0.1f, 2f);
            thing.AddComponent<SphereCollider>().radius = 0.1f;
            body = thing.AddComponent<MeshRenderer>();
            body.mesh = MeshBuilder.Sphere(0.1f, 8, 6);
            // The mask leaves out the ball's own layer, so its sphere collider does not count as
            // ground.
            shadow = thing.AddComponent(new BlobShadow { radius = 0.2f, groundMask = ~(1 << Moving) });
        });
        host.StepFrame();
        return (host, shadow, body);
    }

    [Fact]
    public void The_shadow_lies_on_the_ground_under_its_object_and_follows_it()
    {
        var (host, shadow, _) = Scene();
        // Expected heights are the surface plus 0.015: 0.015 over the floor, 0.415 over the step.
        using var _host = host;
        // (where the object goes, where its shadow must lie)
        var cases = new (Vector3 at, Vector3 ground)[]
        {
            (new(1f, 0.1f, 2f), new(1f, 0.015f, 2f)),
            (new(-2f, 1.2f, -1f), new(-2f, 0.015f, -1f)),
            (new(3f, 0.5f, 3f), new(3f, 0.415f, 3f)),
        };
        foreach (var (at, ground) in cases)
        {
            shadow.transform.position = at;
            host.StepFrame();
            var disc = shadow.shown;
            Assert.NotNull(disc);
            Assert.True(Vector3.Distance(disc.transform.position, ground) < 0.02f, $"under {at} the shadow lies at {disc.transform.position}");
        }
    }

    [Fact]
    public void The_shadow_fades_and_spreads_as_its_object_rises()
    {
        var (host, shadow, _) = Scene();
        using var _host = host;
        // Both values are read as plain floats before the move, so later changes to the disc
        // cannot alter them.
        float low = shadow.shown!.material!.color.a, lowScale = shadow.shown.transform.localScale.X;
        shadow.transform.position = new Vector3(1f, 1.5f, 2f);
        host.StepFrame();
        Assert.True(shadow.shown!.material!.color.a < low * 0.5f, $"alpha {shadow.shown.material.color.a} high vs {low} low");
        Assert.True(shadow.shown.transform.localScale.X > lowScale);
    }

    [Fact]
    public void The_shadow_goes_with_nothing_below_while_held_over_the_room_and_when_its_object_goes()
    {
        var (host, shadow, body) = Scene();
        using var _host = host;
        // x = 20 is well past the floor's edge at x = 5.
        shadow.transform.position = new Vector3(20f, 1f, 0f);
        host.StepFrame();
        Assert.Null(shadow.shown);

        // Back over the floor, so only drawOnTop can account for the missing shadow.
        shadow.transform.position = new Vector3(1f, 0.1f, 2f);
        body.drawOnTop = true;
        host.StepFrame();
        Assert.Null(shadow.shown);

        body.drawOnTop = false;
        host.StepFrame();
        // Keeps the disc's own object, to check that it is destroyed along with the ball.
        var disc = shadow.shown!.gameObject;
        Component.Destroy(shadow.gameObject);
        host.StepFrame();
        Assert.True(disc.destroyed);
    }
}
