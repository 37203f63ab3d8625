using Comic.Server.Content;
using System.Data.Common;

namespace Comic.Server;

/// <summary>comic-server: serves a content folder until Ctrl+C.</summary>
internal static class Program
{
    public static Task<int> Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Exit code 2 for a bad command line, 1 when the server cannot start, 0 after a clean shutdown.</summary>
    internal static async Task<int> Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = ServerCommandLine.Parse(args, out string reason);
        if (options == null)
        {
            error.WriteLine($"comic-server: {reason}");
            error.WriteLine(ServerCommandLine.USAGE);
            return 2;
        }
        try
        {
            await using var server = await ComicServerHost.StartAsync(options);
            output.WriteLine($"comic-server: listening on {server.BaseUrl}");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception e) when (IsStartFailure(e))
        {
            error.WriteLine($"comic-server: cannot start: {e.Message}");
            return 1;
        }
    }

    /// <summary>What the operator can put right: the content folder, the data folder, the address, or a port
    /// another program holds.</summary>
    private static bool IsStartFailure(Exception e) =>
        e is ContentCatalogException or IOException or UnauthorizedAccessException or FormatException or DbException;
}
