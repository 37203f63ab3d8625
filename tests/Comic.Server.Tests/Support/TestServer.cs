using Comic.Pack.Build;

namespace Comic.Server.Tests;

/// <summary>The tiny comic built into a content folder and served in-process on a free loopback port, with an
/// in-memory database unless a data folder is given.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly TempFolder folder;

    private TestServer(TempFolder folder, RunningComicServer server, string contentDirectory)
    {
        this.folder = folder;
        Server = server;
        ContentDirectory = contentDirectory;
    }

    public RunningComicServer Server { get; }
    public string ContentDirectory { get; }
    public string BaseUrl => Server.BaseUrl;
    public string EpisodeDirectory => Path.Combine(ContentDirectory, TinyComic.PACKAGE, "1");

    public WireClient NewClient() => new(BaseUrl);

    public static async Task<TestServer> StartAsync(Func<ServerOptions, ServerOptions>? configure = null)
    {
        var folder = new TempFolder();
        string content = Path.Combine(folder.Path, "content");
        PackageBuilder.Build(TinyComic.WriteSource(folder.Path), content);
        try
        {
            var server = await ComicServerHost.StartAsync(configure?.Invoke(Options(content)) ?? Options(content));
            return new TestServer(folder, server, content);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>The options a test server starts from: loopback, a free port, the default limits.</summary>
    public static ServerOptions Options(string contentDirectory) => new()
    {
        ContentDirectory = contentDirectory,
        Urls = "http://127.0.0.1:0",
        MinimumLogLevel = LogLevel.Warning,
    };

    /// <summary>(devices, access tokens, reports) rows.</summary>
    public async Task<(long, long, long)> RowsAsync() => (
        await Server.Store.CountRowsAsync(Data.StoreTable.Devices, default),
        await Server.Store.CountRowsAsync(Data.StoreTable.AccessTokens, default),
        await Server.Store.CountRowsAsync(Data.StoreTable.Reports, default));

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        folder.Dispose();
    }
}
