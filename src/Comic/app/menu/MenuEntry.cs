using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>One item of the menu that is sometimes unavailable: then it looks dimmed, takes neither the pointer
/// nor the focus, and a line under its label says why.</summary>
public class MenuEntry : Component
{
    /// <summary>Opacity of an unavailable item's icon and label.</summary>
    public const float UNAVAILABLE_ALPHA = 0.45f;

    /// <summary>Where the label's bottom stands, as a share of the item's height, while the reason shows below it.</summary>
    public const float LABEL_BOTTOM_WITH_REASON = 0.45f;

    public Button? button;
    public CanvasGroup? look;
    public RectTransform? label;
    public Text? hint;

    public bool IsAvailable => button?.interactable ?? false;

    /// <summary>Available, or not for the reason the system text <paramref name="reasonKey"/> gives.</summary>
    public void SetAvailable(bool available, string reasonKey)
    {
        if (button is not null) button.interactable = available;
        if (look is not null) look.alpha = available ? 1 : UNAVAILABLE_ALPHA;
        if (hint is not null)
        {
            hint.text = available ? "" : SystemTextManager.Get(reasonKey);
            hint.gameObject.SetActive(!available);
        }
        // The label shares the item's height with the reason while one shows.
        if (label is not null) label.anchorMin = new Vector2(label.anchorMin.X, available ? 0 : LABEL_BOTTOM_WITH_REASON);
    }
}
