namespace Comic.Platform.UI;

/// <summary>The pointer left the object and its descendants.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
