using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Sizes the message dialog's card to its texts and lays out its one or two buttons, whenever the
/// texts or the shown buttons change.</summary>
public class MessageDialogFitter : Component
{
    public RectTransform? card;
    public Text? title;
    public Text? message;
    public RectTransform? okButton;
    public RectTransform? cancelButton;

    private (string Title, bool TitleShown, string Message, bool CancelShown) fitted;

    protected override void LateUpdate()
    {
        if (card is null || title is null || message is null || okButton is null || cancelButton is null) return;
        var now = (title.text, title.gameObject.activeSelf, message.text, cancelButton.gameObject.activeSelf);
        if (now == fitted) return;
        fitted = now;
        Fit(card, title, message, okButton, cancelButton);
    }

    private static void Fit(RectTransform card, Text title, Text message, RectTransform ok, RectTransform cancel)
    {
        float y = -Theme.SpaceXL;
        if (title.gameObject.activeSelf)
        {
            y = PlaceRow(title.transform, y, title.preferredHeight) - Theme.SpaceM;
        }
        y = PlaceRow(message.transform, y, message.preferredHeight) - Theme.SpaceXL;
        float buttonY = y - Theme.ButtonHeight / 2;
        bool two = cancel.gameObject.activeSelf;
        float half = (Theme.ButtonMinWidth + Theme.SpaceM) / 2;
        ok.anchoredPosition = new Vector2(two ? half : 0, buttonY);
        cancel.anchoredPosition = new Vector2(-half, buttonY);
        float height = -(y - Theme.ButtonHeight - Theme.SpaceL);
        card.sizeDelta = new Vector2(card.sizeDelta.X, height);
    }

    /// <summary>Places a full-width row with its top at <paramref name="top"/> (from the card's top); returns its bottom.</summary>
    private static float PlaceRow(RectTransform row, float top, float height)
    {
        row.anchoredPosition = new Vector2(row.anchoredPosition.X, top);
        row.sizeDelta = new Vector2(row.sizeDelta.X, height);
        return top - height;
    }
}
