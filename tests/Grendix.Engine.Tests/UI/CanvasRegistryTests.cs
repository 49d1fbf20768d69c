/*
 * Checks which canvases the UI system draws and in what order, by sorting order first and place in
 * the scene second. Build makes the scene: three active root canvases, one canvas nested in the
 * first, and one inactive canvas below a plain holder object. The tests then enable, hide, move,
 * destroy or add canvases and compare the text from Order, which refreshes the UI system on each
 * call.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class CanvasRegistryTests
{
    private static string Order(HeadlessHost host)
    {
        var ui = host.Context.TryService<UiSystem>()!;
        ui.Refresh(host.Scene);
        var seen = new List<string>();
        // Neighbouring nodes of one canvas collapse into a single name, so a canvas whose nodes
        // were split by another's would be listed twice.
        foreach (var n in ui.Nodes)
        {
            if (seen.Count == 0 || seen[^1] != n.canvas.name) seen.Add(n.canvas.name);
        }
        return string.Join(",", seen);
    }

    private GameObject first = null!, second = null!, top = null!, hidden = null!, holder = null!;

    // Roots in scene order: first (0), holder (with a canvas inside an inactive child), second (0), top (1).
    private void Build(Scene scene)
    {
        first = UiFixture.Canvas("first");
        UiFixture.Widget<Image>(first, "a", 0, 0, 10, 10);
        // The 9 must have no effect: nodes of a nested canvas count under first, and it would
        // otherwise sort above top.
        var nested = UiFixture.Canvas("nested", sortingOrder: 9);
        nested.transform.SetParent(first.transform, false);
        UiFixture.Widget<Image>(nested, "b", 0, 0, 10, 10);
        holder = new GameObject("holder");
        hidden = UiFixture.Canvas("hidden");
        hidden.transform.SetParent(holder.transform, false);
        UiFixture.Widget<Image>(hidden, "c", 0, 0, 10, 10);
        hidden.SetActive(false);
        second = UiFixture.Canvas("second");
        UiFixture.Widget<Image>(second, "d", 0, 0, 10, 10);
        top = UiFixture.Canvas("top", sortingOrder: 1);
        UiFixture.Widget<Image>(top, "e", 0, 0, 10, 10);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_scene_order_whatever_order_they_were_enabled_in()
    {
        using var host = UiFixture.Host(Build);
        Assert.Equal("first,second,top", Order(host));

        // Enabled again last, it still draws where the scene lists it; the nested one stays part of "first".
        first.GetComponent<Canvas>()!.enabled = false;
        Assert.Equal("second,top", Order(host));
        first.GetComponent<Canvas>()!.enabled = true;
        Assert.Equal("first,second,top", Order(host));

        hidden.SetActive(true);
        Assert.Equal("first,hidden,second,top", Order(host));

        // Now below the 0 of the others, so top moves from last to first.
        top.GetComponent<Canvas>()!.sortingOrder = -1;
        Assert.Equal("top,first,hidden,second", Order(host));

        // Moved under a root that the scene lists last, the first canvas now draws last of its order.
        host.MakeCurrent();
        var lastRoot = new GameObject("last root");
        first.transform.SetParent(lastRoot.transform, false);
        Assert.Equal("top,hidden,second,first", Order(host));
    }

    [Fact]
    public void Deactivated_destroyed_and_new_canvases_leave_and_join()
    {
        using var host = UiFixture.Host(Build);

        second.SetActive(false);
        Assert.Equal("first,top", Order(host));

        host.MakeCurrent();
        host.Scene.Destroy(top);
        // Destroy takes effect as the frame runs, hence the step before the check.
        host.StepFrame();
        Assert.Equal("first", Order(host));

        var late = new GameObject("late");
        late.transform.SetParent(holder.transform, false);
        late.AddComponent<Canvas>();
        UiFixture.Widget<Image>(late, "f", 0, 0, 10, 10);
        // The holder sits between first and second in the scene, so late comes after first; second
        // is still inactive and top is gone.
        Assert.Equal("first,late", Order(host));
    }
}
