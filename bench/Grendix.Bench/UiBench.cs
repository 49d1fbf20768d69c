/*
 * Times UiSystem.Refresh, and the bytes it allocates, on a scene where plain objects far outnumber
 * interface ones. Build fills the scene as the headless host is created, then Run refreshes once,
 * counts objects and nodes for the label, and measures repeated refreshes of the unchanged scene.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;

namespace Grendix.Bench;

/// <summary>
/// The UI's per-frame gathering of canvases and widgets (done at routing and again at painting) in a
/// scene of 16,000 objects with a player interface of three canvases and thirty widgets.
/// </summary>
public sealed class UiBench : IBenchSuite
{
    private const int Roots = 1000;
    private const int ChildrenPerRoot = 15;

    public string Suite => "quick";

    /// <summary>
    /// As an iterator, it keeps the host alive until the caller finishes enumerating.
    /// </summary>
    public IEnumerable<Figure> Run()
    {
        using var host = HeadlessHost.WithScene(Build);
        host.MakeCurrent();
        var ui = host.Context.TryService<UiSystem>()!;
        var scene = host.Scene;
        int objects = CountObjects(scene);
        ui.Refresh(scene);
        int nodes = ui.Nodes.Count;
        // MedianMs reports milliseconds, so the factor of 1000 gives microseconds: 0.05 ms prints
        // as 50.
        yield return new Figure($"ui-refresh-us ({objects} objects, {nodes} widgets)", 1000 * Measure.MedianMs(() => ui.Refresh(scene), runs: 51, batch: 50, warmup: 2000), "µs");
        yield return new Figure("ui-refresh-bytes", Measure.AllocatedBytesPerCall(() => ui.Refresh(scene)), "B");
    }

    private static void Build(Scene scene)
    {
        // Each root and its parts make 16 objects, 16,000 in all; the canvases below add 3 × 11 =
        // 33.
        for (int r = 0; r < Roots; r++)
        {
            var root = new GameObject("Prop " + r);
            for (int c = 0; c < ChildrenPerRoot; c++) new GameObject("Part").transform.SetParent(root.transform, false);
        }
        for (int k = 0; k < 3; k++)
        {
            var canvas = new GameObject("Canvas " + k);
            canvas.AddComponent<Canvas>().sortingOrder = k;
            for (int w = 0; w < 10; w++)
            {
                var widget = new GameObject("Widget " + w);
                widget.transform.SetParent(canvas.transform, false);
                widget.AddComponent<RectTransform>();
                widget.AddComponent<Image>();
            }
        }
    }

    private static int CountObjects(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.RootObjects) n += Count(root.transform);
        return n;
    }

    private static int Count(Transform t)
    {
        // Starts at one for the object itself, so a root with 15 childless parts returns 16.
        int n = 1;
        foreach (var c in t.Children) n += Count(c);
        return n;
    }
}
