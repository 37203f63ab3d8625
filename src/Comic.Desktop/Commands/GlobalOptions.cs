using System.CommandLine;
using Comic.Cli;
using Comic.Platform.Imaging;
using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary>The options every command shares.</summary>
internal sealed record GlobalOptions(string? DataDirectory, ImageDecodeLimits? ImageLimits = null)
{
    /// <summary>What the decoder refuses: --max-image-megapixels when given, else the default.</summary>
    public ImageDecodeLimits DecodeLimits => ImageLimits ?? ImageDecodeLimits.Default;

    /// <summary>--data-dir, accepted before or after the command.</summary>
    public static Option<string> CreateDataDirectoryOption() => new Option<string>("--data-dir")
    {
        Description = "Keep all data, cache and logs below DIR",
        HelpName = "DIR",
        Recursive = true,
    }.NamesPath("folder");

    /// <summary>The shipped assets beside the executable.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Storage roots: everything below --data-dir when given, else the per-user folders.</summary>
    public ApplicationPaths Paths => DataDirectory is null
        ? ApplicationPaths.ForCurrentUser("comic")
        : ApplicationPaths.UnderFolder(Path.GetFullPath(DataDirectory), AssetsFolder);
}
