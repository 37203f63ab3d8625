using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The message dialog templates (the plain one and the connection error's): the shared dialog frame with the
/// title, the message and the buttons (OK on the right) on its card, which grows with the message.</summary>
public static class MessageDialogLayout
{
    public const float CARD_WIDTH = 560;

    public static readonly ObjectTemplate Template = new("CommonDialog", Build<CommonDialog>);

    public static readonly ObjectTemplate ConnectionErrorTemplate = new("ConnectionErrorDialog", Build<ConnectionErrorDialog>);

    private static GameObject Build<T>(GameObject? parent) where T : CommonDialog, new()
    {
        var (dialog, card) = DialogFrame.Create<T>(parent, typeof(T).Name, new Vector2(CARD_WIDTH, 240));
        var root = dialog.gameObject;

        dialog.titleText = Theme.AddLabel(CreateRow(card, "Title"), "", Theme.FONT_TITLE, Theme.Ink, bold: true);
        dialog.messageText = Theme.AddLabel(CreateRow(card, "Message"), "", Theme.FONT_BODY, Theme.InkMuted);
        dialog.messageText.lineSpacing = 1.15f;

        var buttonSize = new Vector2(Theme.BUTTON_MIN_WIDTH, Theme.BUTTON_HEIGHT);
        var top = new Vector2(0.5f, 1f);
        var ok = Theme.CreateButton(card, "OkButton", "", Theme.ButtonStyle.Primary, buttonSize, top);
        var cancel = Theme.CreateButton(card, "CancelButton", "", Theme.ButtonStyle.Secondary, buttonSize, top);
        foreach (var button in new[] { ok, cancel }) button.transform.pivot = new Vector2(0.5f, 0.5f);
        ok.onClick.AddListener(dialog.OkButtonClick);
        cancel.onClick.AddListener(dialog.CancelButtonClick);
        dialog.okButton = ok.gameObject;
        dialog.cancelButton = cancel.gameObject;
        dialog.okButtonText = ok.GetComponentInChildren<Text>();
        dialog.cancelButtonText = cancel.GetComponentInChildren<Text>();

        var fitter = root.AddComponent<MessageDialogFitter>();
        fitter.card = card.transform;
        fitter.title = dialog.titleText;
        fitter.message = dialog.messageText;
        fitter.okButton = ok.transform;
        fitter.cancelButton = cancel.transform;
        return root;
    }

    /// <summary>A full-width row at the card's top, inset by the card padding; the fitter places it.</summary>
    private static GameObject CreateRow(GameObject card, string name)
    {
        var row = new GameObject(name, card);
        var rt = row.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-2 * Theme.SPACE_XL, 40);
        return row;
    }
}
