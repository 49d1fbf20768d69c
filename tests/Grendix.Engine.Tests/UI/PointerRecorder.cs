/*
 * Appends entries as the events arrive, so recorders given the same list show the order of events
 * across widgets; a test assigns log before input starts, and drag entries add the delta after the
 * pointer id.
 */
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "name:event:pointer" into a shared log.</summary>
internal sealed class PointerRecorder : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public List<string> log = new();

    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down:{e.pointerId}");
    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:up:{e.pointerId}");
    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:click:{e.pointerId}");
    public void OnDrag(PointerEventData e) => log.Add($"{name}:drag:{e.pointerId}:{e.delta.X},{e.delta.Y}");
}
