namespace Comic.Platform.UI;

/// <summary>One step of a drag: the pointer moved while dragging.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
