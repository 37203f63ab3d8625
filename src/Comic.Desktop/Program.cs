/*
 * Calls ParentConsole.Attach before running the command line, whose result becomes the exit code.
 */
using Comic.Desktop.Commands;

namespace Comic.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        ParentConsole.Attach();
        return DesktopCommandLine.Run(args);
    }
}
