namespace Grendix.Engine.UI;

/// <summary>Receives pointer up events of the widget under the pointer (or of a child without its own handler).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
