namespace Comic;

/// <summary>The language dialog template: the drop-down of the comic's languages, each in its own script.</summary>
public static class SelectLanguageDialogLayout
{
    public static readonly ObjectTemplate Template = new("SelectLanguageDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, dropdown, ok) = MenuDialogLayout.CreateDropdownDialog<SelectLanguageDialog>(parent, "SelectLanguageDialog", "LANGUAGE_SELECT_TITLE", "LanguageDropdown",
            d => d.OnClickOk());
        dialog.okButton = ok;
        dialog.languageDrop = dropdown;
        return dialog.gameObject;
    }
}
