/*
 * Checks which package names are accepted as a single folder name, and that the package dialog
 * offers just those, preselects the stored one and stores the choice on OK. The name rule is
 * tested on its own first, then through the dialog with a mixed list.
 */
using Comic.Platform.Storage;

namespace Comic.Tests.App;

public class MenuPackageDialogTests : MenuFixture
{
    [Theory]
    [InlineData("com.vornik.comic.lumora", true)]
    [InlineData("pack_2-b", true)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("../outside", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/abs", false)]
    [InlineData("C:pack", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("space name", false)]
    [InlineData("пакет", false)]
    public void A_package_name_is_one_safe_path_segment(string? name, bool safe)
    {
        Assert.Equal(safe, PackageNameRules.IsSafe(name));
    }

    [Fact]
    public void Only_safe_names_are_offered_the_stored_one_is_chosen_and_ok_stores_it()
    {
        Script.packageList = new[] { "first", "../escape", "second", "a/b" }.Select(n => new ServerPackageData { package_name = n }).ToList();
        // Set before the dialog is shown, which reads it to choose index 1.
        PlayerPrefs.SetString(PackageSelectDialog.KEY_PACKAGE_NAME, "second");
        try
        {
            var dialog = ShowDialog<PackageSelectDialog>(PackageSelectDialogLayout.Template);
            Assert.Equal(new[] { "first", "second" }, dialog.packageListDropDown!.options.Select(o => o.text));
            Assert.Equal(1, dialog.packageListDropDown.value);

            dialog.packageListDropDown.value = 0;
            dialog.OnClickOk();
            Assert.Equal("first", GameConfig.PackageName);
            // Reloading first makes the next read come from what was stored and not from the value
            // in memory.
            PlayerPrefs.Reload();
            Assert.Equal("first", PlayerPrefs.GetString(PackageSelectDialog.KEY_PACKAGE_NAME));
        }
        finally
        {
            // The package name is static and would carry over into later tests, so it is put back
            // even when an assert fails.
            GameConfig.PackageName = GameConfig.DEFAULT_PACKAGE_NAME;
        }
    }
}
