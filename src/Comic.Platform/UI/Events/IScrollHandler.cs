namespace Comic.Platform.UI;

/// <summary>The wheel turned over the object; scrollDelta.y is in notches, positive away from the user.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
