using Comic.Server.Content;

namespace Comic.Server;

/// <summary>comic-server: serves a content folder until Ctrl+C.</summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = ServerCommandLine.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine($"comic-server: {error}");
            Console.Error.WriteLine(ServerCommandLine.USAGE);
            return 2;
        }
        try
        {
            await using var server = await ComicServerHost.StartAsync(options);
            Console.WriteLine($"comic-server: listening on {server.BaseUrl}");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (ContentCatalogException e)
        {
            Console.Error.WriteLine($"comic-server: {e.Message}");
            return 1;
        }
    }
}
