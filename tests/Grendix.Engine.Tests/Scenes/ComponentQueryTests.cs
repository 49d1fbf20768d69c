/*
 * Compares the ways of searching for components: array results, a single result and filling a
 * caller's list. One test checks that they agree on inactive objects, the other that filling a
 * list allocates nothing once it has grown. Both use an empty Marker component, so the counts
 * depend only on the objects each test builds.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

public class ComponentQueryTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Middle and Leaf are active themselves, but Top above them is not, so neither is active in
    /// the hierarchy. Without includeInactive nothing is found; with it, Middle's own marker and
    /// Leaf's make 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Child_queries_under_an_inactive_parent_agree_on_what_they_see(bool includeInactive, int expected)
    {
        GameObject middle = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            var top = new GameObject("Top");
            top.SetActive(false);
            middle = new GameObject("Middle");
            middle.transform.SetParent(top.transform, false);
            middle.AddComponent<Marker>();
            var leaf = new GameObject("Leaf");
            leaf.transform.SetParent(middle.transform, false);
            leaf.AddComponent<Marker>();
        });

        Assert.Equal(expected, middle.GetComponentsInChildren<Marker>(includeInactive).Length);
        Assert.Equal(expected > 0, middle.GetComponentInChildren<Marker>(includeInactive) != null);
        // The list starts with a stray marker, so equality holds only if filling replaces the old
        // contents.
        var filled = new List<Marker> { new() };
        middle.GetComponentsInChildren(filled, includeInactive);
        Assert.Equal(middle.GetComponentsInChildren<Marker>(includeInactive), filled);
    }

    [Fact]
    public void List_filling_searches_match_the_array_ones_and_allocate_nothing_once_the_list_has_room()
    {
        GameObject root = null!;
        using var host = HeadlessHost.WithScene(_ =>
        {
            root = new GameObject("Root");
            for (int i = 0; i < 6; i++)
            {
                var child = new GameObject("Child " + i);
                child.transform.SetParent(root.transform, false);
                child.AddComponent<Marker>();
                // Children 0 and 3 are switched off, leaving 4 of 6 under Root; the marker outside
                // Root makes 5 in the scene.
                if (i % 3 == 0) child.SetActive(false);
            }
            new GameObject("Elsewhere").AddComponent<Marker>();
        });
        host.MakeCurrent();
        var inChildren = new List<Marker>();
        var inScene = new List<Marker>();

        // These first fills also grow both lists, so the measured rounds below reuse their
        // capacity.
        root.GetComponentsInChildren(inChildren);
        Component.FindObjectsOfType(inScene);
        Assert.Equal(root.GetComponentsInChildren<Marker>(), inChildren);
        Assert.Equal(4, inChildren.Count);
        Assert.Equal(Component.FindObjectsOfType<Marker>(), inScene);
        Assert.Equal(5, inScene.Count);

        // Taking the smallest of five rounds keeps a one-off allocation, such as one during
        // warm-up, from failing the test.
        long fewest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                root.GetComponentsInChildren(inChildren);
                host.Scene.FindObjectsOfType(inScene);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal(4, inChildren.Count);
    }
}
