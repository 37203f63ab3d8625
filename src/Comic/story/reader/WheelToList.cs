using Comic.Platform.UI;

namespace Comic;

/// <summary>Passes the wheel turned over an overlay (the scroll bar) on to the strip below it, so the strip scrolls
/// wherever the pointer is.</summary>
public class WheelToList : Component, IScrollHandler
{
    public LoopListView? list;

    public void OnScroll(PointerEventData eventData) => list?.OnScroll(eventData);
}
