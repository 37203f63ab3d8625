using Comic.Cli;
using Comic.Platform.Imaging;

namespace Comic.Desktop.Commands;

/// <summary>The command line of <c>comic</c>: the reader by default, the gallery, sync and the authors' preview;
/// --data-dir before or after the command.</summary>
internal static class DesktopCommandLine
{
    public static ToolCommandLine Create()
    {
        var line = new ToolCommandLine("comic", "A reader for one interactive comic.", typeof(DesktopCommandLine).Assembly);
        var dataDirectory = GlobalOptions.CreateDataDirectoryOption();
        var imageLimit = ImageLimitOption.Create(ImageDecodeLimits.LARGEST_MAX_PIXELS / 1e6, ImageDecodeLimits.DEFAULT_MAX_PIXELS / 1e6);
        line.Root.Options.Add(dataDirectory);
        line.Root.Options.Add(imageLimit);
        GlobalOptions Globals(System.CommandLine.ParseResult result) => new(result.GetValue(dataDirectory), ImageDecodeLimits.OfMegapixels(result.GetValue(imageLimit)));
        IDesktopCommand[] commands = [new ReadCommand(), new GalleryCommand(), new SyncCommand(), new PreviewCommand()];
        foreach (var command in commands)
        {
            var built = command.Create(Globals);
            line.Root.Subcommands.Add(built);
            line.AddExamples(built, command.Examples);
        }
        line.DefaultCommand = line.Root.Subcommands[0];
        line.AddExamples(line.Root,
            "comic                                   read the bundled sample comic",
            "comic --api http://127.0.0.1:5080       read from another server",
            "comic --data-dir ~/comic-test sync --api http://127.0.0.1:5080 --episode 2",
            "comic gallery                           every interface control",
            "comic preview content/sample            see every saved edit of a comic's source");
        return line;
    }

    /// <summary>The process's command line on its standard streams. An unexpected fault ends in one line too;
    /// the log file has it whole.</summary>
    public static int Run(IReadOnlyList<string> args) => Create().Run(args, Console.Out, Console.Error);
}
