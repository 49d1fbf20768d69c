namespace Grendix.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle, textured when a texture is given.</summary>
    Rect,
    /// <summary>The outline of a rectangle (the keyboard focus ring).</summary>
    Outline,
    /// <summary>A filled circle inscribed in the rectangle.</summary>
    Circle,
    /// <summary>Text wrapped to the rectangle.</summary>
    Text,
}
