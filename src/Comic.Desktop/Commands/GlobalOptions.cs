using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary>The options every command shares.</summary>
internal sealed record GlobalOptions(string? DataDirectory)
{
    public const string DATA_DIRECTORY_NEEDED = "--data-dir needs a folder.";

    /// <summary>Whether an argument of --data-dir can name a folder at all (an empty one cannot).</summary>
    public static bool CanNameFolder(string argument) => !string.IsNullOrWhiteSpace(argument);

    /// <summary>The shipped assets beside the executable.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Storage roots: everything below --data-dir when given, else the per-user folders.</summary>
    public ApplicationPaths Paths => DataDirectory is null
        ? ApplicationPaths.ForCurrentUser("comic")
        : ApplicationPaths.UnderFolder(Path.GetFullPath(DataDirectory), AssetsFolder);
}
