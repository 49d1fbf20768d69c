namespace Grendix.Engine.UI;

/// <summary>Receives pointer down events of the widget under the pointer (or of a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
