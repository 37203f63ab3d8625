using Comic.Platform.UI;

namespace Comic;

/// <summary>A node of the map as a control. The keyboard focuses it with the arrows or Tab and presses it with
/// Enter; with the mouse, the first click focuses it and a second click (or a double click) presses it, so a
/// click meant to look at a node never takes the reader away.</summary>
public class StoryMapNodeButton : Button
{
    /// <summary>The node's index in the map's graph.</summary>
    public int node;

    /// <summary>What read aloud says when the node takes the focus.</summary>
    public string spokenText = "";

    private bool focusedAtPress;

    public override void OnPointerDown(PointerEventData eventData)
    {
        focusedAtPress = EventSystem.current.currentSelectedGameObject == gameObject;
        base.OnPointerDown(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (focusedAtPress || eventData.clickCount >= 2) base.OnPointerClick(eventData);
    }
}
