using Comic.Desktop.Commands;

namespace Comic.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        IDesktopCommand[] commands = [new GalleryCommand(), new SyncCommand()];
        return new CommandLine(commands, defaultCommand: "gallery").Run(args);
    }
}
