namespace Grendix.Engine.UI;

/// <summary>Receives the motion of a pointer that went down on this widget, every frame it moves, until it goes up.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
