using Comic.Desktop.Commands;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class ShippedAssetsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_missing_assets_folder_is_named_in_the_message() =>
        Assert.Contains(folder, ShippedAssets.Problem(folder));

    [Fact]
    public void A_missing_font_file_is_named_in_the_message()
    {
        WriteFonts(FontLibrary.InterfaceRegular, FontLibrary.StoryRegular, FontLibrary.StoryBold);
        Assert.Contains(FontLibrary.InterfaceBold, ShippedAssets.Problem(folder));
    }

    [Fact]
    public void Assets_with_every_face_have_no_problem()
    {
        WriteFonts(FontLibrary.InterfaceRegular, FontLibrary.InterfaceBold, FontLibrary.StoryRegular, FontLibrary.StoryBold);
        Assert.Null(ShippedAssets.Problem(folder));
    }

    [Fact]
    public void The_assets_shipped_beside_the_program_are_complete() =>
        Assert.Null(ShippedAssets.Problem(GlobalOptions.AssetsFolder));

    private void WriteFonts(params string[] names)
    {
        string fonts = Path.Combine(folder, FontLibrary.FolderName);
        Directory.CreateDirectory(fonts);
        foreach (var name in names) File.WriteAllBytes(Path.Combine(fonts, name), [0]);
    }
}
