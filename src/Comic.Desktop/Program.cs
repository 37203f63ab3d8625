using Comic.Desktop.Commands;

namespace Comic.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        IDesktopCommand[] commands = [new ReadCommand(), new GalleryCommand(), new SyncCommand()];
        return new CommandLine(commands, defaultCommand: "read").Run(args);
    }
}
