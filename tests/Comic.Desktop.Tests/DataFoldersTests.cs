/*
 * Checks the start-up test of whether the data folders can be written, where Problem returns null
 * when all is well and otherwise a message naming the folder. Each failure is provoked by putting
 * a plain file where a folder has to be.
 */
using Comic.Desktop.Commands;
using Comic.Platform.Storage;

namespace Comic.Desktop.Tests;

public sealed class DataFoldersTests : ScratchFolderTest
{
    [Fact]
    public void Folders_that_can_be_written_are_created_and_leave_nothing_behind()
    {
        var paths = ApplicationPaths.UnderFolder(Folder, GlobalOptions.AssetsFolder);
        Assert.Null(DataFolders.Problem(paths));
        // Whatever was written to try the folders must be gone again.
        Assert.Empty(Directory.GetFiles(paths.PersistentData));
        Assert.Empty(Directory.GetFiles(paths.TemporaryCache));
    }

    [Fact]
    public void A_data_folder_below_a_file_is_named_in_the_message()
    {
        // The scratch path itself becomes a file, so no folder below it can be created.
        File.WriteAllText(Folder, "not a folder");
        var paths = ApplicationPaths.UnderFolder(Folder, GlobalOptions.AssetsFolder);
        Assert.Contains(paths.PersistentData, DataFolders.Problem(paths));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_in_place_of_the_folder_that_holds_the_save_or_the_packages_is_named(bool save)
    {
        var paths = ApplicationPaths.UnderFolder(Folder, GlobalOptions.AssetsFolder);
        string blocked = save ? DataFolders.Of(paths).Save : DataFolders.Of(paths).Packages;
        // The parent is created properly, so only the last folder of the path is blocked and the
        // message must name exactly that one.
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        File.WriteAllText(blocked, "not a folder");

        Assert.StartsWith($"the folder {blocked} cannot be written", DataFolders.Problem(paths));
    }
}
