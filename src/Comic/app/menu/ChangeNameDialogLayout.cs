using System.Numerics;

namespace Comic;

/// <summary>The change-name dialog template: a line of explanation and the name field with its clear button.</summary>
public static class ChangeNameDialogLayout
{
    private const float FIELD_HEIGHT = 56;
    // Three caption lines: the longest languages wrap the detail that far.
    private const float DETAIL_HEIGHT = 76;

    public static readonly ObjectTemplate Template = new("ChangeNameDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, content, ok) = MenuDialogLayout.Create<ChangeNameDialog>(parent, "ChangeNameDialog", "CHANGE_NAME_TITLE",
            DETAIL_HEIGHT + Theme.SPACE_S + FIELD_HEIGHT);
        ok.onClick.AddListener(dialog.OnClickOk);
        dialog.okButton = ok;
        var detail = MenuDialogLayout.AddCaption(content, "Detail", SystemTextManager.Get("CHANGE_NAME_DETAIL"), 0);
        detail.transform.sizeDelta = new Vector2(0, DETAIL_HEIGHT);
        detail.fontSize = Theme.FONT_CAPTION;
        // A narrow window wraps the detail further.
        float detailHeight = Math.Max(DETAIL_HEIGHT, detail.preferredHeight);
        detail.transform.sizeDelta = new Vector2(0, detailHeight);
        MenuDialogLayout.Lengthen(content, detailHeight - DETAIL_HEIGHT);
        dialog.inputField = InputTextItemLayout.Create(content, new Vector2(content.transform.sizeDelta.X, FIELD_HEIGHT),
            new Vector2(0.5f, 1), "", new Vector2(0, -(detailHeight + Theme.SPACE_S)));
        return dialog.gameObject;
    }
}
