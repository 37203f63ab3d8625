namespace Comic.Platform.UI;

/// <summary>The press may become a drag of this object: reset drag state (e.g. stop inertia).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
