using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// The loop's enabled canvases, kept in scene order (roots in order, then children depth first) so
/// that canvases of equal sorting order draw in the order the scene lists them. The order is worked
/// out again only when a canvas joins or the scene's hierarchy changed, not every frame.
/// </summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Transform> pathA = new();
    private readonly List<Transform> pathB = new();
    private bool unordered;
    private Scene? sortedFor;
    private int sortedAtVersion;

    public int Count => canvases.Count;

    public void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        unordered = true;
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public List<Canvas> InHierarchyOrder(Scene scene)
    {
        if (unordered || !ReferenceEquals(sortedFor, scene) || sortedAtVersion != scene.hierarchyVersion)
        {
            // Insertion sort: a handful of canvases, and it is stable.
            for (int i = 1; i < canvases.Count; i++)
            {
                var x = canvases[i];
                int j = i - 1;
                while (j >= 0 && Compare(canvases[j], x) > 0)
                {
                    canvases[j + 1] = canvases[j];
                    j--;
                }
                canvases[j + 1] = x;
            }
            unordered = false;
            sortedFor = scene;
            sortedAtVersion = scene.hierarchyVersion;
        }
        return canvases;
    }

    /// <summary>Which of two canvases comes first in a depth-first walk of their scene.</summary>
    private int Compare(Canvas a, Canvas b)
    {
        var sa = a.gameObject.scene;
        var sb = b.gameObject.scene;
        if (!ReferenceEquals(sa, sb)) return 0;
        Path(a.transform, pathA);
        Path(b.transform, pathB);
        int depth = Math.Min(pathA.Count, pathB.Count);
        for (int d = 0; d < depth; d++)
        {
            if (ReferenceEquals(pathA[d], pathB[d])) continue;
            return d == 0
                ? IndexOf(sa.RootObjects, pathA[0].gameObject).CompareTo(IndexOf(sa.RootObjects, pathB[0].gameObject))
                : IndexOf(pathA[d - 1].Children, pathA[d]).CompareTo(IndexOf(pathA[d - 1].Children, pathB[d]));
        }
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static void Path(Transform t, List<Transform> into)
    {
        into.Clear();
        for (Transform? p = t; p != null; p = p.parent) into.Add(p);
        into.Reverse();
    }

    private static int IndexOf<T>(ReadOnlyItems<T> items, T item) where T : class
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i], item)) return i;
        }
        return int.MaxValue;
    }
}
