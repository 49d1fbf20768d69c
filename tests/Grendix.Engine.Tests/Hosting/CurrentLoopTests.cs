using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Hosting;

public class CurrentLoopTests
{
    /// <summary>Runs <paramref name="body"/> on a fresh thread, where no loop is current yet.</summary>
    private static void OnFreshThread(Action body)
    {
        Exception? failure = null;
        var t = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        t.Start();
        t.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException("on the fresh thread: " + failure);
    }

    [Fact]
    public void Creating_a_host_leaves_the_current_loop_as_it_was() => OnFreshThread(() =>
    {
        using var a = new HeadlessHost();
        Assert.Null(EngineContext.Current);

        a.MakeCurrent();
        using var b = new HeadlessHost();
        Assert.Same(a.Context, EngineContext.Current);

        b.StepFrame();
        Assert.Same(b.Context, EngineContext.Current);
    });

    [Fact]
    public void Disposing_a_host_forgets_only_its_own_loop() => OnFreshThread(() =>
    {
        using var a = new HeadlessHost();
        var b = new HeadlessHost();
        b.StepFrame();
        a.MakeCurrent();

        b.Dispose();
        Assert.Same(a.Context, EngineContext.Current);

        a.Dispose();
        Assert.Null(EngineContext.Current);
    });

    [Fact]
    public void A_use_scope_restores_the_loop_current_before_it() => OnFreshThread(() =>
    {
        using var a = HeadlessHost.WithScene(_ => { });
        using var b = HeadlessHost.WithScene(_ => { });
        b.StepFrames(3);
        a.MakeCurrent();
        int framesOfA = Time.frameCount;

        using (b.Use())
        {
            Assert.Same(b.Context, EngineContext.Current);
            Assert.NotEqual(framesOfA, Time.frameCount);
        }
        Assert.Same(a.Context, EngineContext.Current);
        Assert.Equal(framesOfA, Time.frameCount);
    });

    [Fact]
    public void Shutting_a_loop_down_does_not_leave_it_current() => OnFreshThread(() =>
    {
        using var a = HeadlessHost.WithScene(_ => { });
        var b = HeadlessHost.WithScene(_ => { });
        a.MakeCurrent();
        b.Loop.Shutdown();
        Assert.Same(a.Context, EngineContext.Current);
        b.Dispose();
    });

#if DEBUG
    public static TheoryData<string> CallsFromAnotherThread => new() { "SetActive", "AddComponent", "Destroy", "Instantiate", "enabled", "position", "SetParent", "Time" };

    [Theory]
    [MemberData(nameof(CallsFromAnotherThread))]
    public void Debug_builds_refuse_engine_calls_from_a_thread_other_than_the_loops(string call)
    {
        GameObject target = null!;
        var template = new Template("Copy", () => new GameObject("Copy"));
        using var host = HeadlessHost.WithScene(_ =>
        {
            target = new GameObject("Target");
            new GameObject("Other");
        });
        var behaviour = target.AddComponent<Marker>();
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                switch (call)
                {
                    case "SetActive": target.SetActive(false); break;
                    case "AddComponent": target.AddComponent<Marker>(); break;
                    case "Destroy": host.Scene.Destroy(target); break;
                    case "Instantiate": host.Scene.Instantiate(template); break;
                    case "enabled": behaviour.enabled = false; break;
                    case "position": target.transform.position = new System.Numerics.Vector3(5f, 0f, 0f); break;
                    case "SetParent": target.transform.SetParent(host.Scene.Find("Other")!.transform); break;
                    case "Time":
                        // A worker that takes the loop as its own makes later calls from the loop's old thread wrong.
                        host.MakeCurrent();
                        break;
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        worker.Start();
        worker.Join();

        if (call == "Time")
        {
            Assert.Null(failure);
            var e = Assert.Throws<InvalidOperationException>(() => Time.time);
            Assert.Contains("Post", e.Message, StringComparison.Ordinal);
            host.MakeCurrent();
            return;
        }
        var refused = Assert.IsType<InvalidOperationException>(failure);
        Assert.Contains("Post", refused.Message, StringComparison.Ordinal);
        Assert.True(target.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, target.transform.position);
        Assert.Null(target.transform.parent);
        Assert.Single(target.GetComponents<Marker>());
    }

    private sealed class Marker : Component
    {
    }
#endif
}
