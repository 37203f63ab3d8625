using System.Numerics;

namespace Comic;

/// <summary>The change-name dialog template: a line of explanation and the name field with its clear button.</summary>
public static class ChangeNameDialogLayout
{
    private const float FieldHeight = 56;
    // Three caption lines: the longest languages wrap the detail that far.
    private const float DetailHeight = 76;

    public static readonly ObjectTemplate Template = new("ChangeNameDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, content, ok) = MenuDialogLayout.Create<ChangeNameDialog>(parent, "ChangeNameDialog", "CHANGE_NAME_TITLE",
            DetailHeight + Theme.SpaceS + FieldHeight);
        ok.onClick.AddListener(dialog.OnClickOk);
        dialog.okButton = ok;
        var detail = MenuDialogLayout.AddCaption(content, "Detail", SystemTextManager.Get("CHANGE_NAME_DETAIL"), 0);
        detail.transform.sizeDelta = new Vector2(0, DetailHeight);
        detail.fontSize = Theme.FontCaption;
        dialog.inputField = InputTextItemLayout.Create(content, new Vector2(MenuDialogLayout.ContentWidth, FieldHeight),
            new Vector2(0.5f, 1), "", new Vector2(0, -(DetailHeight + Theme.SpaceS)));
        return dialog.gameObject;
    }
}
