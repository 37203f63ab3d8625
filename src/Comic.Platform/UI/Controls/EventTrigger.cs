/*
 * Each pointer handler invokes its matching event directly, handing listeners the very argument it
 * received. Nothing is stored between calls, so a listener that has to pair a press with its
 * release must keep that state itself.
 */
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Passes the pointer events its object receives to listeners (e.g. press and release of a scroll bar).</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The events are created with the component and have no setter, so listeners can subscribe at
    /// once and the event objects are never swapped out.
    /// </summary>
    public UIEvent<PointerEventData> pointerDown { get; } = new();
    public UIEvent<PointerEventData> pointerUp { get; } = new();
    public UIEvent<PointerEventData> pointerClick { get; } = new();
    public UIEvent<PointerEventData> beginDrag { get; } = new();
    public UIEvent<PointerEventData> drag { get; } = new();
    public UIEvent<PointerEventData> endDrag { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => pointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => pointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => pointerClick.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => beginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => endDrag.Invoke(eventData);
}
