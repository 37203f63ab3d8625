using Comic.Platform.UI;

namespace Comic;

/// <summary>Answers a click on a choice's picture drawn in its branch frame; a slot refilled with another picture
/// stops answering.</summary>
public class ChoicePictureClick : Component, IPointerClickHandler
{
    private Action? open;

    public void Watch(Action? open) => this.open = open;

    public void OnPointerClick(PointerEventData eventData) => open?.Invoke();
}
