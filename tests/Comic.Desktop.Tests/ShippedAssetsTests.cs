/*
 * Checks that ShippedAssets.Problem returns null for a complete assets folder and otherwise a
 * message naming what is missing, first against a scratch folder holding only the fonts a test
 * writes, then against the real folder GlobalOptions points to.
 */
using Comic.Desktop.Commands;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class ShippedAssetsTests : ScratchFolderTest
{
    [Fact]
    public void A_missing_assets_folder_is_named_in_the_message() =>
        Assert.Contains(Folder, ShippedAssets.Problem(Folder));

    [Fact]
    public void A_missing_font_file_is_named_in_the_message()
    {
        WriteFonts(FontLibrary.INTERFACE_REGULAR, FontLibrary.STORY_REGULAR, FontLibrary.STORY_BOLD);
        Assert.Contains(FontLibrary.INTERFACE_BOLD, ShippedAssets.Problem(Folder));
    }

    [Fact]
    public void Assets_with_every_face_have_no_problem()
    {
        WriteFonts(FontLibrary.INTERFACE_REGULAR, FontLibrary.INTERFACE_BOLD, FontLibrary.STORY_REGULAR, FontLibrary.STORY_BOLD);
        Assert.Null(ShippedAssets.Problem(Folder));
    }

    [Fact]
    public void The_assets_shipped_beside_the_program_are_complete() =>
        Assert.Null(ShippedAssets.Problem(GlobalOptions.AssetsFolder));

    /// <summary>
    /// A single zero byte is no usable font, so the passing case rests on Problem looking for the
    /// files without parsing them.
    /// </summary>
    private void WriteFonts(params string[] names)
    {
        string fonts = Path.Combine(Folder, FontLibrary.FOLDER_NAME);
        Directory.CreateDirectory(fonts);
        foreach (var name in names) File.WriteAllBytes(Path.Combine(fonts, name), [0]);
    }
}
