namespace Grendix.Engine.UI;

/// <summary>Receives a click: the pointer went down and up on the same widget (or on children without their own handler).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
