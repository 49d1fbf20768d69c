using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.Tests.Scenes;

public class ComponentQueryTests
{
    private sealed class Marker : Component
    {
    }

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
    }
}
