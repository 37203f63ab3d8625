namespace Comic.Platform.UI;

/// <summary>Marks components that receive events from the <see cref="EventSystem"/>. Every handler runs on the
/// main thread during the event system's update, before the other components' Update of that frame.</summary>
public interface IEventSystemHandler
{
}
