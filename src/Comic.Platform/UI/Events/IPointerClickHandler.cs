namespace Comic.Platform.UI;

/// <summary>A press and release on the same object without a drag in between (a tap).</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
