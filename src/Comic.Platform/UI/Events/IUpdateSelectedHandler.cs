namespace Comic.Platform.UI;

/// <summary>Once per frame while the object is selected: read the keyboard here.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
