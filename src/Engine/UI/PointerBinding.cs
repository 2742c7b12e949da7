/*
 * Passes each of the five pointer callbacks straight on to the delegate field for that event, with
 * the same event data, on the caller's stack. Fields may be left null, in which case the event
 * does nothing; assigning one replaces what it held, while += adds to it.
 */
namespace RunBrawl.Engine.UI;

/// <summary>Pointer events wired to delegates by scene data: down, up, click, begin-drag and drag.</summary>
public sealed class PointerBinding : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    public Action<PointerEventData>? onDown;
    public Action<PointerEventData>? onUp;
    public Action<PointerEventData>? onClick;
    public Action<PointerEventData>? onBeginDrag;
    public Action<PointerEventData>? onDrag;

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
}
