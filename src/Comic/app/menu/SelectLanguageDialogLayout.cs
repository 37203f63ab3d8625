namespace Comic;

/// <summary>The language dialog template: the drop-down of the comic's languages, each in its own script.</summary>
public static class SelectLanguageDialogLayout
{
    public static readonly ObjectTemplate Template = new("SelectLanguageDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, content, ok) = MenuDialogLayout.Create<SelectLanguageDialog>(parent, "SelectLanguageDialog", "LANGUAGE_SELECT_TITLE",
            MenuControls.DropdownHeight);
        ok.onClick.AddListener(dialog.OnClickOk);
        dialog.okButton = ok;
        dialog.languageDrop = MenuControls.Dropdown(content, "LanguageDropdown", 0);
        // A choice made in the list moves on to OK, so Enter, arrows, Enter, Enter picks and confirms.
        dialog.languageDrop.onValueChanged.AddListener(_ => ok.Select());
        return dialog.gameObject;
    }
}
