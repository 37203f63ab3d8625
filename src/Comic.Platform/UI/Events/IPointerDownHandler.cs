namespace Comic.Platform.UI;

/// <summary>The pointer was pressed over the object; it keeps the pointer until the release.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
