namespace Comic.Platform.UI;

/// <summary>The pointer came over the object or one of its descendants.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
