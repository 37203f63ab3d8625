namespace Comic.Platform.UI;

/// <summary>The pointer moved past the drag threshold from its press position.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
