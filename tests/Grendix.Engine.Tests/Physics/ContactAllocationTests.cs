using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using static Grendix.Engine.Tests.Physics.PhysicsFixtures;

namespace Grendix.Engine.Tests.Physics;

/// <summary>
/// Contacts that start and end, on floor pieces nothing has touched yet, and islands that merge and split,
/// cost no managed memory once the world has stepped a few times.
/// </summary>
public class ContactAllocationTests
{
    [Fact]
    public void Steps_where_bodies_first_touch_and_part_allocate_nothing()
    {
        // The same scene afresh each try: other test assemblies now and then add a few kilobytes to this
        // thread's count, while a real allocation shows in every try.
        long least = long.MaxValue;
        for (int t = 0; t < 3 && least != 0; t++) least = Math.Min(least, SlideAndMeasure());
        Assert.Equal(0, least);
    }

    private static long SlideAndMeasure()
    {
        Rigidbody left = null!, right = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            // A row of metre tiles: each one the crates slide onto is a first contact for it.
            for (int i = 0; i < 24; i++) Box($"Tile {i}", new Vector3(i - 12f, -0.5f, 0f), new Vector3(1f, 1f, 1f));
            left = Crate("Left", new Vector3(-10f, 0.2f, 0f));
            right = Crate("Right", new Vector3(-8f, 0.2f, 0f));
        });
        var physics = host.Scene.physics;
        int frame = 0;
        void Step()
        {
            // Side by side eastward, meeting and parting every second: one island, then two.
            bool meet = (frame++ / 50) % 2 == 0;
            left.velocity = new Vector3(meet ? 1.6f : 0.6f, left.velocity.Y, 0f);
            right.velocity = new Vector3(meet ? 0.4f : 1.4f, right.velocity.Y, 0f);
            physics.Step(0.02f);
        }
        // Past the first meeting and parting, whose pools the library fills once.
        for (int i = 0; i < 160; i++) Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(left.position.X > -4f, $"the left crate only reached {left.position.X:0.00}");
        return bytes;
    }
}
