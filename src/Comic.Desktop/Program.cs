/*
 * Passes the arguments to DesktopCommandLine.Run, whose result becomes the exit code.
 */
using Comic.Desktop.Commands;

namespace Comic.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopCommandLine.Run(args);
}
