namespace Comic.Platform.UI;

/// <summary>Enter or Space was pressed while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
