using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// Walks the enabled canvases of a scene in drawing order: canvases by sorting order (ties in scene
/// order), then each canvas depth first, parents before children and later siblings on top.
/// Pointer hits use the same order backwards, so what is drawn on top is what the finger touches.
/// </summary>
internal static class UiTree
{
    private static readonly Comparison<Canvas> BySortingOrder = (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    public static Canvas? RootCanvasAbove(Transform? t)
    {
        Canvas? found = null;
        for (; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <param name="registered">The loop's enabled canvases in scene order (<see cref="CanvasRegistry"/>).</param>
    public static void Collect(Scene scene, List<Canvas> registered, List<UiNode> nodes, List<Canvas> canvasBuffer)
    {
        nodes.Clear();
        canvasBuffer.Clear();
        foreach (var c in registered)
        {
            if (c.isDestroyed || !c.isActiveAndEnabled || !ReferenceEquals(c.gameObject.scene, scene)) continue;
            // Nested canvases are part of the one above them.
            if (RootCanvasAbove(c.transform.parent) != null) continue;
            canvasBuffer.Add(c);
        }
        // List.Sort is not stable; insertion keeps scene order among equal sorting orders.
        StableSort(canvasBuffer);
        foreach (var c in canvasBuffer) Walk(c.gameObject, c, 1f, true, true, false, nodes);
    }

    private static void StableSort(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && BySortingOrder(list[j], x) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    private static void Walk(GameObject go, Canvas canvas, float alpha, bool interactable, bool blocks, bool touchOnly, List<UiNode> into)
    {
        if (!go.activeSelf || go.pendingDestroy || go.destroyed) return;
        foreach (var comp in go.Components)
        {
            if (comp is CanvasGroup g && g.enabled)
            {
                // A fade that stepped past 0 or 1 must not brighten the groups below it or flip their sign.
                alpha *= Math.Clamp(g.alpha, 0f, 1f);
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
            else if (comp.enabled && comp is OnScreenControl or Joystick || comp is Button { hasPrompt: true, enabled: true })
            {
                touchOnly = true;
            }
        }
        into.Add(new UiNode(go, canvas, alpha, interactable, blocks, touchOnly));
        foreach (var child in go.transform.Children) Walk(child.gameObject, canvas, alpha, interactable, blocks, touchOnly, into);
    }

    /// <summary>The first enabled component of type T on <paramref name="go"/> or its ancestors: events bubble up to the widget a label or icon belongs to.</summary>
    public static T? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is T handler && c.isActiveAndEnabled) return handler;
            }
        }
        return null;
    }
}
