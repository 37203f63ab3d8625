namespace Comic;

/// <summary>The package dialog template: the drop-down of package names.</summary>
public static class PackageSelectDialogLayout
{
    public static readonly ObjectTemplate Template = new("PackageSelectDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, content, ok) = MenuDialogLayout.Create<PackageSelectDialog>(parent, "PackageSelectDialog", "PACKAGE_SELECT_TITLE",
            MenuControls.DropdownHeight);
        ok.onClick.AddListener(dialog.OnClickOk);
        dialog.okButton = ok;
        dialog.packageListDropDown = MenuControls.Dropdown(content, "PackageDropdown", 0);
        // A choice made in the list moves on to OK, so Enter, arrows, Enter, Enter picks and confirms.
        dialog.packageListDropDown.onValueChanged.AddListener(_ => ok.Select());
        return dialog.gameObject;
    }
}
