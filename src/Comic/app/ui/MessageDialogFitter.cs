using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Sizes the message dialog's card to its texts and the window and lays out its one or two buttons,
/// whenever the texts, the shown buttons or the room the window leaves change.</summary>
public class MessageDialogFitter : Component
{
    public RectTransform? card;
    public Text? title;
    public Text? message;
    public RectTransform? okButton;
    public RectTransform? cancelButton;

    private (string Title, bool TitleShown, string Message, bool CancelShown, float Width) fitted;

    protected override void LateUpdate()
    {
        if (card is null || title is null || message is null || okButton is null || cancelButton is null) return;
        // As wide as the card may be, or as the window leaves it.
        float width = Math.Min(MessageDialogLayout.CARD_WIDTH, Theme.CardRoom(gameObject).X);
        var now = (title.text, title.gameObject.activeSelf, message.text, cancelButton.gameObject.activeSelf, width);
        if (now == fitted) return;
        fitted = now;
        card.sizeDelta = new Vector2(width, card.sizeDelta.Y);
        Fit(card, title, message, okButton, cancelButton);
    }

    private static void Fit(RectTransform card, Text title, Text message, RectTransform ok, RectTransform cancel)
    {
        float y = -Theme.SPACE_XL;
        if (title.gameObject.activeSelf)
        {
            y = PlaceRow(title.transform, y, title.preferredHeight) - Theme.SPACE_M;
        }
        y = PlaceRow(message.transform, y, message.preferredHeight) - Theme.SPACE_XL;
        float buttonY = y - Theme.BUTTON_HEIGHT / 2;
        bool two = cancel.gameObject.activeSelf;
        float half = (Theme.BUTTON_MIN_WIDTH + Theme.SPACE_M) / 2;
        ok.anchoredPosition = new Vector2(two ? half : 0, buttonY);
        cancel.anchoredPosition = new Vector2(-half, buttonY);
        float height = -(y - Theme.BUTTON_HEIGHT - Theme.SPACE_L);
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
