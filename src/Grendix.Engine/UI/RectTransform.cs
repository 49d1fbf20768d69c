using System.Numerics;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Layout units are the canvas's reference units
/// with y up: anchors (0,0) are the parent's lower-left corner and (1,1) its upper-right. The pivot
/// lands on the anchor point plus <see cref="anchoredPosition"/>; <see cref="sizeDelta"/> is the size
/// beyond the anchors' span. <see cref="rect"/> is the result in window pixels, origin top left, like
/// the mouse position. An object in the hierarchy without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle on screen, in window pixels with the origin at the top left.</summary>
    public Rect rect => ScreenRect(gameObject);

    /// <summary>The rectangle in the canvas's reference units, y up, origin at the canvas's lower left.</summary>
    public Rect canvasRect => LayoutRect(gameObject);

    /// <summary>Fills the parent, optionally inset by <paramref name="margin"/> on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each), with a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    internal Rect Resolve(Rect parent)
    {
        float ax0 = parent.x + parent.width * anchorMin.X, ay0 = parent.y + parent.height * anchorMin.Y;
        float ax1 = parent.x + parent.width * anchorMax.X, ay1 = parent.y + parent.height * anchorMax.Y;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    internal static Rect LayoutRect(GameObject go)
    {
        var canvas = go.GetComponent<Canvas>();
        var parent = go.transform.parent;
        if (canvas != null && UiTree.RootCanvasAbove(parent) == null)
        {
            var s = canvas.size;
            return new Rect(0f, 0f, s.X, s.Y);
        }
        Rect parentRect;
        if (parent != null) parentRect = LayoutRect(parent.gameObject);
        else
        {
            var w = Canvas.WindowSize();
            parentRect = new Rect(0f, 0f, w.X, w.Y);
        }
        var rt = go.GetComponent<RectTransform>();
        return rt == null ? parentRect : rt.Resolve(parentRect);
    }

    internal static Rect ScreenRect(GameObject go)
    {
        var local = LayoutRect(go);
        var canvas = UiTree.RootCanvasAbove(go.transform);
        float s = canvas?.scaleFactor ?? 1f;
        float screenH = Canvas.WindowSize().Y;
        return new Rect(local.x * s, screenH - local.yMax * s, local.width * s, local.height * s);
    }
}
