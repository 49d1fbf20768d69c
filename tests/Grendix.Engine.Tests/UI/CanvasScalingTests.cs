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

    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f, 1.0f)]   // the content fits: the reference decides
    [InlineData(1280, 720, 1280f, 720f, 0.7191011f)] // a smaller reference would blow the 1780-wide content past the window
    [InlineData(1280, 1024, 1920f, 1080f, 0.7191011f)] // a squarer window: the width binds
    [InlineData(2560, 1080, 960f, 540f, 1.08f)]     // a wide window: the height binds
    public void A_canvas_never_scales_its_fit_area_out_of_the_window(int w, int h, float refW, float refH, float scale)
    {
        Canvas canvas = null!;
        using var host = UiFixture.Host(_ =>
        {
            canvas = UiFixture.Canvas().GetComponent<Canvas>()!;
            canvas.referenceResolution = new Vector2(refW, refH);
            canvas.fitSize = new Vector2(1780f, 1000f);
        }, w, h);

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.True(canvas.size.X >= 1780f - 0.01f && canvas.size.Y >= 1000f - 0.01f, $"{canvas.size}");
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
