using Grendix.Engine.Rendering;

namespace Grendix.Engine.UI;

/// <summary>
/// A label, wrapped to its rectangle. It does not catch pointers unless asked to, so a button's label
/// never stands between the finger and the button.
/// </summary>
public sealed class Text : Graphic
{
    public Text()
    {
        raycastTarget = false;
        color = new Color(0.1f, 0.1f, 0.1f);
    }

    public string text = "";

    /// <summary>In reference units (scaled with the canvas).</summary>
    public float fontSize = 32f;

    public TextAnchor alignment = TextAnchor.UpperLeft;
}
