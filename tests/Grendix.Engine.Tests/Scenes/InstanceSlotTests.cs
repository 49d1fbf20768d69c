/*
 * Shows that a static InstanceSlot holds a separate value for each running loop. Manager registers
 * itself in Awake and records whether it was refused, and the tests switch loops with MakeCurrent
 * before reading Instance.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

public class InstanceSlotTests
{
    private sealed class Manager : Component
    {
        private static readonly InstanceSlot<Manager> slot = new();
        public static Manager? Instance => slot.Value;
        public bool Duplicate;

        protected internal override void Awake() => Duplicate = !slot.Register(this);
    }

    private static HeadlessHost Host(int managers) => HeadlessHost.WithScene(_ =>
    {
        for (int i = 0; i < managers; i++) new GameObject("Manager " + i).AddComponent<Manager>();
    });

    [Fact]
    public void Each_loop_has_its_own_instance_and_duplicates_are_judged_within_one_loop()
    {
        using var a = Host(1);
        using var b = Host(2);
        // Host b built two managers; the refused one is gone only after a frame has run, so the
        // single-manager check needs this step.
        b.StepFrame();

        b.Context.MakeCurrent();
        var inB = Manager.Instance;
        Assert.NotNull(inB);
        Assert.Same(b.Scene, inB!.gameObject.scene);
        Assert.Single(b.Scene.FindObjectsOfType<Manager>());

        a.Context.MakeCurrent();
        var inA = Manager.Instance;
        Assert.NotNull(inA);
        Assert.False(inA!.Duplicate);
        Assert.Same(a.Scene, inA.gameObject.scene);
        Assert.False(inA.gameObject.destroyed);
    }

    [Fact]
    public void A_slot_reads_empty_where_no_loop_runs()
    {
        using var host = Host(1);
        // Starting from the real manager means the final null can only come from the read on the
        // new thread, where no loop is current.
        Manager? seen = host.Scene.FindObjectOfType<Manager>();
        var thread = new Thread(() => seen = Manager.Instance);
        thread.Start();
        thread.Join();
        Assert.Null(seen);
    }
}
