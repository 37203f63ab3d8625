using Comic.Server.Content;
using System.Data.Common;

namespace Comic.Server;

/// <summary>comic-server: serves a content folder until Ctrl+C.</summary>
internal static class Program
{
    public static Task<int> Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Exit code 2 for a bad command line, 1 when the server cannot start, 0 after a clean shutdown.</summary>
    internal static Task<int> Run(string[] args, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        var commandLine = new ServerCommandLine(environment);
        commandLine.Line.Root.SetAction(async (result, _) =>
        {
            await using var server = await ComicServerHost.StartAsync(commandLine.Options(result));
            output.WriteLine($"comic-server: listening on {server.BaseUrl}");
            await server.WaitForShutdownAsync();
            return 0;
        });
        return commandLine.Line.RunAsync(args, output, error, e => IsStartFailure(e) ? "cannot start: " + e.Message : null);
    }

    /// <summary>What the operator can put right: the content folder, the data folder, the address, or a port
    /// another program holds.</summary>
    private static bool IsStartFailure(Exception e) =>
        e is ContentCatalogException or IOException or UnauthorizedAccessException or FormatException or DbException;
}
