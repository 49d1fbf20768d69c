using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.UI;

/// <summary>
/// A screen-space overlay. Its children are laid out at <see cref="referenceResolution"/> and scaled to
/// the window, blending the width and height ratios by <see cref="matchWidthOrHeight"/> (in log space,
/// so 0.5 treats a too-wide and a too-tall window alike). Higher <see cref="sortingOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the window's width, 1 its height.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>
    /// The area, in reference units, that the canvas's content needs whole (a menu panel); the scale never
    /// grows past what keeps it inside the window, whatever the reference resolution asks. Zero: no limit.
    /// </summary>
    public Vector2 fitSize;

    /// <summary>Window pixels per reference unit at the current window size.</summary>
    public float scaleFactor => ScaleFor(WindowSize());

    /// <summary>The canvas in reference units (the window divided by the scale).</summary>
    public Vector2 size => WindowSize() / scaleFactor;

    internal float ScaleFor(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float lw = MathF.Log2(window.X / referenceResolution.X);
        float lh = MathF.Log2(window.Y / referenceResolution.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float scale = MathF.Pow(2f, lw + (lh - lw) * m);
        if (fitSize.X > 0f) scale = MathF.Min(scale, window.X / fitSize.X);
        if (fitSize.Y > 0f) scale = MathF.Min(scale, window.Y / fitSize.Y);
        return scale;
    }

    protected internal override void OnEnable() => EngineContext.Current?.TryService<UiSystem>()?.Canvases.Add(this);

    protected internal override void OnDisable() => EngineContext.Current?.TryService<UiSystem>()?.Canvases.Remove(this);

    internal static Vector2 WindowSize()
    {
        var ctx = EngineContext.Require();
        return new Vector2(ctx.ScreenWidth, ctx.ScreenHeight);
    }
}
