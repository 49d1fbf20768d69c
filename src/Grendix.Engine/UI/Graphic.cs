using Grendix.Engine.Rendering;

namespace Grendix.Engine.UI;

/// <summary>Something drawn on a canvas; with <see cref="raycastTarget"/> it also catches pointers.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;
}
