/*
 * Checks that UI rectangles come out in window pixels after the canvas scales them to the window
 * size. Both tests build a canvas with an anchored or stretched image, then read
 * RectTransform.rect and compare it with values worked out by hand. The expected sizes rest on a
 * scale of 1 at 1920 by 1080.
 */
using System.Numerics;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class CanvasScalingTests
{
    // A 200×100 box anchored to the lower-right corner, 40 units in from each edge.
    [Theory]
    [InlineData(1920, 1080, 1.0f, 1680f, 940f, 200f, 100f)]
    [InlineData(1280, 720, 0.6666667f, 1120f, 626.6667f, 133.3333f, 66.66667f)]
    [InlineData(2560, 1080, 1.1547005f, 2282.8719f, 918.3419f, 230.9401f, 115.47005f)] // wider: half the width ratio, half the height ratio (in log space)
    public void A_corner_anchored_rect_keeps_its_margins_in_scaled_units(int w, int h, float scale, float x, float y, float width, float height)
    {
        RectTransform rt = null!;
        Canvas canvas = null!;
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            canvas = c.GetComponent<Canvas>()!;
            var go = new Grendix.Engine.Scenes.GameObject("Box");
            go.transform.SetParent(c.transform, false);
            rt = go.AddComponent<Image>().rectTransform;
            // Anchor y grows upwards, so (1, 0) is the lower right, while the resulting rect
            // counts y down from the top.
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1f, 0f);
            rt.anchoredPosition = new Vector2(-40f, 40f);
            rt.sizeDelta = new Vector2(200f, 100f);
        }, w, h);

        var r = rt.rect;

        // For 2560 by 1080 the ratios are 1.3333 and 1, and the square root of their product is
        // 1.1547.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        // At scale 1 the corner is x = 1920 - 40 - 200 = 1680 and y = 1080 - 40 - 100 = 940.
        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(width, r.width, 2);
        Assert.Equal(height, r.height, 2);
        Assert.Equal(w - 40f * scale, r.xMax, 2);   // the margin to the right edge scales with the canvas
        Assert.Equal(h - 40f * scale, r.yMax, 2);
    }

    [Fact]
    public void A_stretched_child_of_a_stretched_panel_fills_the_window_minus_both_margins()
    {
        RectTransform inner = null!;
        using var host = UiFixture.Host(_ =>
        {
            var c = UiFixture.Canvas();
            var panel = new Grendix.Engine.Scenes.GameObject("Panel"); // no RectTransform: fills the canvas
            panel.transform.SetParent(c.transform, false);
            var go = new Grendix.Engine.Scenes.GameObject("Inner");
            go.transform.SetParent(panel.transform, false);
            inner = go.AddComponent<Image>().rectTransform.Stretch(30f);
        }, 960, 540);

        // A 960 by 540 window gives scale 0.5, so the 30 unit margin is 15 pixels and the size is
        // 960 - 30 by 540 - 30.
        Assert.Equal(new Rect(15f, 15f, 930f, 510f), inner.rect);
    }
}
