using Grendix.Engine.Rendering;

namespace Grendix.Engine.UI;

/// <summary>A rectangle of colour, or a texture tinted by <see cref="Graphic.color"/>.</summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Texture2D? texture;

    /// <summary>Part of the image drawn, 0..1, filling from the left (loading bars, meters).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? fill : Math.Clamp(value, 0f, 1f);
    }
}
