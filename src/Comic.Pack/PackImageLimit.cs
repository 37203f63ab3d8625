using System.CommandLine;
using Comic.Cli;
using Comic.Platform.Imaging;

namespace Comic.Pack;

/// <summary>What build and validate share about images: the size limit option and how warnings are written.</summary>
internal static class PackImageLimit
{
    public static Option<double?> CreateOption() =>
        ImageLimitOption.Create(ImageDecodeLimits.LARGEST_MAX_PIXELS / 1e6, ImageDecodeLimits.DEFAULT_MAX_PIXELS / 1e6);

    /// <summary>One line each, "warning: FILE:frame N: MESSAGE", on the error stream.</summary>
    public static void WriteWarnings(ToolConsole console, IEnumerable<string> warnings)
    {
        foreach (string warning in warnings) console.Error.WriteLine("warning: " + warning);
    }
}
