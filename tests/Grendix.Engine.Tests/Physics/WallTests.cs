using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

/// <summary>Nothing passes through a 0.1 m wall, at any frame rate, with or without stalls.</summary>
public class WallTests
{
    // The wall's front face is at z = 0, its back at z = 0.1.
    private const float WallBack = 0.1f;

    private static readonly double[] FrameTimes = [1.0 / 10, 1.0 / 30, 1.0 / 60, 1.0 / 144, 1.0 / 300];

    public static TheoryData<double, bool, string> Runs()
    {
        var data = new TheoryData<double, bool, string>();
        foreach (var ft in FrameTimes)
        {
            foreach (bool stalls in new[] { false, true })
            {
                foreach (var shape in new[] { "sphere", "box" }) data.Add(ft, stalls, shape);
            }
        }
        return data;
    }

    /// <summary>The throws of one run: far starts at several phases of the step at 10 and 30 m/s, and items resting 1–20 mm from the wall thrown at 10 m/s.</summary>
    private static IEnumerable<(float startGap, float speed)> Throws()
    {
        foreach (float speed in new[] { 10f, 30f })
        {
            for (int phase = 0; phase < 12; phase++) yield return (1f + phase / 12f * speed * 0.02f, speed);
        }
        foreach (float gap in new[] { 0f, 0.001f, 0.005f, 0.01f, 0.02f }) yield return (gap, 10f);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_thrown_item_never_passes_through_a_thin_wall(double frameTime, bool stalls, string shape)
    {
        var items = new List<(Rigidbody body, float startGap, float speed, float halfDepth)>();
        using var host = HeadlessHost.WithScene(_ =>
        {
            Box("Wall", new Vector3(0f, 0f, WallBack / 2f), new Vector3(40f, 4f, WallBack));
            int i = 0;
            foreach (var (gap, speed) in Throws())
            {
                // Side by side along x, far enough apart never to meet.
                var go = new GameObject($"Item {i}") { layer = 13 };
                float half = 0.05f;
                go.transform.position = new Vector3(-18f + i * 0.9f, 0f, -(half + gap));
                if (shape == "sphere") go.AddComponent<SphereCollider>().radius = half;
                else go.AddComponent<BoxCollider>().size = new Vector3(2f * half);
                var rb = go.AddComponent<Rigidbody>();
                rb.useGravity = false;
                items.Add((rb, gap, speed, half));
                i++;
            }
            Grendix.Engine.Physics.Physics.IgnoreLayerCollision(13, 13);
        });
        host.FrameTime = frameTime;
        host.StepFrame();
        foreach (var (rb, _, speed, _) in items) rb.velocity = new Vector3(0f, 0f, speed);
        double t = 0;
        int frame = 0;
        while (t < 1.0)
        {
            // A stall: one long frame now and then, as when the game hitches.
            host.FrameTime = stalls && frame % 9 == 4 ? 0.1 : frameTime;
            host.StepFrame();
            t += host.FrameTime;
            frame++;
            foreach (var (rb, gap, speed, half) in items)
            {
                float z = rb.transform.position.Z;
                // The centre crossing the front face is the start of passing through; a fast item may dent
                // the face for a step before the solver pushes it out.
                Assert.True(z < -0.01f, $"{rb.name} ({shape}, {speed} m/s from {gap} m) reached z = {z} after {t:0.###} s at frame time {frameTime:0.####}{(stalls ? " with stalls" : "")}");
            }
        }
        foreach (var (rb, gap, speed, half) in items)
        {
            float z = rb.transform.position.Z;
            Assert.True(z + half < 0.015f, $"{rb.name} ({shape}, {speed} m/s from {gap} m) ended in the wall at z = {z}");
        }
    }

    [Theory]
    [InlineData(1.0 / 10, false)]
    [InlineData(1.0 / 30, true)]
    [InlineData(1.0 / 60, false)]
    [InlineData(1.0 / 60, true)]
    [InlineData(1.0 / 300, true)]
    public void An_item_dropped_fast_onto_a_thin_floor_lands_on_it(double frameTime, bool stalls)
    {
        var items = new List<Rigidbody>();
        using var host = HeadlessHost.WithScene(_ =>
        {
            // A 0.1 m floor slab with its top at y = 0, over nothing.
            Box("Slab", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f));
            for (int i = 0; i < 12; i++)
            {
                var go = new GameObject($"Item {i}") { layer = 13 };
                // Heights at twelve phases of a step at 30 m/s, and a few resting on the slab.
                float height = i < 9 ? 1f + i / 9f * 0.6f : 0.05f + (i - 9) * 0.005f;
                go.transform.position = new Vector3(-16f + i * 2.5f, height, 0f);
                go.AddComponent<SphereCollider>().radius = 0.05f;
                items.Add(go.AddComponent<Rigidbody>());
            }
            Grendix.Engine.Physics.Physics.IgnoreLayerCollision(13, 13);
        });
        host.FrameTime = frameTime;
        host.StepFrame();
        foreach (var rb in items) rb.velocity = new Vector3(0f, -30f, 0f);
        double t = 0;
        for (int frame = 0; t < 1.5; frame++)
        {
            host.FrameTime = stalls && frame % 9 == 4 ? 0.1 : frameTime;
            host.StepFrame();
            t += host.FrameTime;
            foreach (var rb in items) Assert.True(rb.transform.position.Y > 0.01f, $"{rb.name} reached y = {rb.transform.position.Y} after {t:0.###} s");
        }
        foreach (var rb in items) Assert.InRange(rb.transform.position.Y, 0.035f, 0.06f);
    }
}
