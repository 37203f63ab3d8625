namespace Comic.Platform.UI;

/// <summary>The pointer pressed on this object was released (or a drag took it over).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
