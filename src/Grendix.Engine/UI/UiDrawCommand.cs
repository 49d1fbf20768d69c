using Grendix.Engine.Rendering;

namespace Grendix.Engine.UI;

/// <summary>
/// One thing to draw, in window pixels with the origin at the top left. The colour already carries the
/// canvas groups' alpha and the control's state tint; <see cref="uv"/> is the part of the texture shown.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind kind,
    Rect rect,
    Color color,
    Texture2D? texture = null,
    Rect uv = default,
    string? text = null,
    float fontSize = 0f,
    TextAnchor alignment = TextAnchor.UpperLeft);
