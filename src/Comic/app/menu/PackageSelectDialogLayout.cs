/*
 * Builds the package dialog with the shared drop-down helper, then hands it the controls its own
 * code works on.
 */
namespace Comic;

/// <summary>The package dialog template: the drop-down of package names.</summary>
public static class PackageSelectDialogLayout
{
    public static readonly ObjectTemplate Template = new("PackageSelectDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, dropdown, ok) = MenuDialogLayout.CreateDropdownDialog<PackageSelectDialog>(parent, "PackageSelectDialog", "PACKAGE_SELECT_TITLE", "PackageDropdown",
            d => d.OnClickOk());
        dialog.okButton = ok;
        // While this is null, ShowDialog returns before filling the list and OnClickOk does
        // nothing.
        dialog.packageListDropDown = dropdown;
        return dialog.gameObject;
    }
}
