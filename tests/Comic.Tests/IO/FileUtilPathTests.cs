/*
 * Pins the exact text that FileUtil's path functions return, and where AppFiles places its
 * folders. One theory covers four functions: each row names a function, and a switch calls it with
 * the row's input.
 */
using Comic.IO;
using Comic.Platform.Storage;
using Comic.Tests.Support;

namespace Comic.Tests.IO;

public class FileUtilPathTests
{
    /// <summary>
    /// When combining, null and empty parts are skipped, and a rooted part drops what came before
    /// it, so a, /b, c gives /b/c. GetDirectoryPath accepts either slash and returns a bare name
    /// without a dot whole, while "c.txt" gives an empty string. A leading dot, as in ".hidden",
    /// starts no extension.
    /// </summary>
    [Theory]
    [InlineData("CombinePath", "/data|<null>|app|user_data", "/data/app/user_data")]
    [InlineData("CombinePath", "a|/b|c", "/b/c")]
    [InlineData("CombinePath", "a||b", "a/b")]
    [InlineData("CombinePath", "a/|b", "a/b")]
    [InlineData("CombinePath", "<null>", "")]
    [InlineData("GetDirectoryPath", "a/b\\c.txt", "a/b")]
    [InlineData("GetDirectoryPath", "a\\b/c.txt", "a\\b")]
    [InlineData("GetDirectoryPath", "c.txt", "")]
    [InlineData("GetDirectoryPath", "dir", "dir")]
    [InlineData("GetPathWithoutExtension", "a/b/c.png", "a/b/c")]
    [InlineData("GetPathWithoutExtension", ".hidden", ".hidden")]
    [InlineData("GetPathWithoutExtension", "a.b/c", "a")]
    [InlineData("GetPathWithoutExtension", "plain", "plain")]
    [InlineData("GetExtension", "Sounds/Se/Select.mp3", ".mp3")]
    [InlineData("GetExtension", "a.b/c", "")]
    public void Path_function_gives_the_expected_text(string function, string input, string expected)
    {
        // A bar separates the parts and <null> marks a null one, so "a||b" has an empty middle
        // part. An unknown function name throws, so a mistyped row cannot pass.
        string? result = function switch
        {
            "CombinePath" => FileUtil.CombinePath(input.Split('|').Select(p => p == "<null>" ? null : p).ToArray()),
            "GetDirectoryPath" => FileUtil.GetDirectoryPath(input),
            "GetPathWithoutExtension" => FileUtil.GetPathWithoutExtension(input),
            "GetExtension" => FileUtil.GetExtension(input),
            _ => throw new ArgumentException(function),
        };

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Differs from an array that holds only a null, which combines to an empty string.
    /// </summary>
    [Fact]
    public void A_null_array_combines_to_null()
    {
        Assert.Null(FileUtil.CombinePath(null));
    }

    [Fact]
    public void Written_roots_sit_in_an_app_folder_and_shipped_assets_are_the_platform_folder()
    {
        // The fixture must exist before the paths are read, since the last assertion expects the
        // cache path inside its folder.
        using var fixture = new EngineFixture();

        Assert.Equal(Path.Combine(Application.persistentDataPath, "app"), AppFiles.PersistentDataPath);
        Assert.Equal(Path.Combine(Application.temporaryCachePath, "app"), AppFiles.TemporaryCachePath);
        Assert.Equal(Application.streamingAssetsPath, AppFiles.BuiltinAssetDataPath);
        Assert.StartsWith(fixture.Folder, AppFiles.TemporaryCachePath);
    }
}
