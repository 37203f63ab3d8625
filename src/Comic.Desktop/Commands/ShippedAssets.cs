using Comic.Platform.UI;

namespace Comic.Desktop.Commands;

/// <summary>Checks, before a window opens, that the faces every screen draws with were shipped beside the
/// program: without them the first screen could not be built at all.</summary>
internal static class ShippedAssets
{
    private static readonly string[] requiredFonts =
        [FontLibrary.INTERFACE_REGULAR, FontLibrary.INTERFACE_BOLD, FontLibrary.STORY_REGULAR, FontLibrary.STORY_BOLD];

    /// <summary>What is missing from <paramref name="assetsFolder"/>, or null when it holds what the screens need.</summary>
    public static string? Problem(string assetsFolder)
    {
        if (!Directory.Exists(assetsFolder)) return $"the assets folder {assetsFolder} is missing; reinstall the program.";
        string? missing = requiredFonts
            .Select(font => Path.Combine(assetsFolder, FontLibrary.FOLDER_NAME, font))
            .FirstOrDefault(path => !File.Exists(path));
        return missing is null ? null : $"the font file {missing} is missing; reinstall the program.";
    }
}
