/*
 * Pins which resource paths ResourcePathRules.IsSafe accepts for a package folder.
 */
using Comic.Network;

namespace Comic.Tests.Net;

public sealed class ResourcePathRulesTests
{
    private static readonly string packageFolder = Path.Combine(Path.GetTempPath(), "app", "com.vornik.comic.lumora", "3");

    /// <summary>
    /// Two dots inside a name, as in "a..b.jpg", are no parent step and pass. An empty segment or
    /// "./" is refused although it would stay inside the folder, and null gives false.
    /// </summary>
    [Theory]
    [InlineData("resource/se/door.mp3", true)]
    [InlineData("manifest_en.json", true)]
    [InlineData("resource/comic-image/a..b.jpg", true)]
    [InlineData("../2/manifest_en.json", false)]
    [InlineData("resource/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("resource\\se\\door.mp3", false)]
    [InlineData("C:/Windows/x", false)]
    [InlineData("resource//door.mp3", false)]
    [InlineData("./door.mp3", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_relative_paths_that_stay_in_the_package_folder_are_safe(string? path, bool safe) =>
        Assert.Equal(safe, ResourcePathRules.IsSafe(path, packageFolder));
}
