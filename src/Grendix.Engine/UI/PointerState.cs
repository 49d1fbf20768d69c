using System.Numerics;

namespace Grendix.Engine.UI;

/// <summary>What one pointer pressed: the handlers its later motion, release and click go to.</summary>
internal sealed class PointerState
{
    public IPointerUpHandler? up;
    public IPointerClickHandler? click;
    public IDragHandler? drag;
    public Selectable? pressed;
    public Vector2 pressPosition;
    public Vector2 last;
}
