using Grendix.Engine.Rendering;

namespace Grendix.Engine.App;

/// <summary>One immediate-mode label in window pixels, origin top left.</summary>
public readonly record struct GuiLabel(float x, float y, float width, float height, string text, int fontSize, Color color);
