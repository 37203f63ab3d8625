/*
 * Builds the tiny comic in a temporary folder and runs a real server on it within the test
 * process. StartAsync writes the source, builds the package and only then starts the server, and
 * the returned object owns both server and folder until it is disposed.
 */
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
        // Port 0 lets the system pick a free port, so tests can run side by side; the real address
        // is read from BaseUrl.
        var options = new ServerOptions
        {
            ContentDirectory = content,
            Urls = "http://127.0.0.1:0",
            MinimumLogLevel = LogLevel.Warning,
        };
        // The configure function receives these defaults and what it returns is used in their
        // place.
        var server = await ComicServerHost.StartAsync(configure?.Invoke(options) ?? options);
        return new TestServer(folder, server, content);
    }

    /// <summary>(devices, access tokens, reports) rows.</summary>
    public (long, long, long) Rows() => (Server.Stores.CountRows("devices"), Server.Stores.CountRows("access_tokens"), Server.Stores.CountRows("reports"));

    public async ValueTask DisposeAsync()
    {
        // The server stops first, because its content lies in the folder that is deleted next.
        await Server.DisposeAsync();
        folder.Dispose();
    }
}
