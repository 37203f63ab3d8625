using Comic.Pack.Build;
using Comic.Platform.Storage;
using Comic.Platform.Web;
using Comic.Server;
using Comic.Server.Limits;
using Microsoft.Extensions.Logging;

namespace Comic.Desktop.Embedded;

/// <summary>The reference server inside the reader's process, on a free loopback port, serving the built
/// sample comic. Its database lives in the data folder, so the device's sign-up outlasts the process.</summary>
internal sealed class EmbeddedServer : IDisposable
{
    public const string CONTENT_FOLDER = "server-content";
    public const string DATABASE_FOLDER = "server";

    private readonly RunningComicServer server;

    private EmbeddedServer(RunningComicServer server, bool builtContent)
    {
        this.server = server;
        BuiltContent = builtContent;
    }

    /// <summary>The API base URL, e.g. "http://127.0.0.1:40123".</summary>
    public string BaseUrl => server.BaseUrl;

    /// <summary>Whether this start had to build the sample (false when the cached build was current).</summary>
    public bool BuiltContent { get; }

    /// <summary>Completes when the server has shut down: on <see cref="Dispose"/>, or when the host took Ctrl+C or
    /// SIGTERM for itself, after which the reader has nothing left to read from.</summary>
    public Task Stopped => server.WaitForShutdownAsync();

    /// <summary>Builds the sample when needed and starts serving it. Blocks; call off the main thread or before the engine runs.</summary>
    /// <exception cref="EmbeddedServerException">the sample cannot be built or the server cannot start</exception>
    public static EmbeddedServer Start(ApplicationPaths paths, string sampleFolder)
    {
        if (!File.Exists(Path.Combine(sampleFolder, ComicSourceDefinition.FILE_NAME)))
            throw new EmbeddedServerException($"the sample comic is missing: {sampleFolder} holds no {ComicSourceDefinition.FILE_NAME}.");
        string contentFolder = Path.Combine(paths.TemporaryCache, CONTENT_FOLDER);
        bool built = BuildSample(sampleFolder, contentFolder);
        var server = Serve(paths, contentFolder, built);
        server.WarmUp();
        return server;
    }

    /// <summary>The first request of a process waits a good part of a second for both ends' HTTP stacks to
    /// warm up and for a connection. One sent now through the reader's own client, while the window opens and
    /// the title screen is built, takes that out of the reader's first login; its connection stays pooled for it.</summary>
    private void WarmUp() => _ = Task.Run(async () =>
    {
        using var probe = WebRequest.Get(BaseUrl + ComicServerHost.LIVENESS_PATH);
        await probe.SendAsync();
    });

    /// <summary>Starts serving a content folder that is already built. Blocks; call before the engine runs.</summary>
    /// <exception cref="EmbeddedServerException">the server cannot start</exception>
    public static EmbeddedServer Serve(ApplicationPaths paths, string contentFolder, bool builtContent = false)
    {
        var options = new ServerOptions
        {
            ContentDirectory = contentFolder,
            DataDirectory = Path.Combine(paths.PersistentData, DATABASE_FOLDER),
            Urls = "http://127.0.0.1:0",
            MinimumLogLevel = LogLevel.Warning,
            // One reader on loopback: nothing to limit, and no limiter timers waking the idle window's process.
            RateLimits = RequestRateLimitOptions.Unlimited,
            // The reader reads each file once and keeps it: a second copy in memory would only add to its own.
            ContentCacheBytes = 0,
        };
        try
        {
            // Off the caller's thread: nothing of the host may wait on a context the caller owns.
            return new EmbeddedServer(Task.Run(() => ComicServerHost.StartAsync(options)).GetAwaiter().GetResult(), builtContent);
        }
        catch (Exception e)
        {
            throw new EmbeddedServerException($"the embedded server cannot start: {e.Message}");
        }
    }

    private static bool BuildSample(string sampleFolder, string contentFolder)
    {
        try
        {
            return SampleContent.Prepare(sampleFolder, contentFolder);
        }
        catch (BuildFailedException e)
        {
            throw new EmbeddedServerException($"the sample comic cannot be built: {e.Errors.FirstOrDefault() ?? e.Message}" +
                (e.Errors.Count > 1 ? $" (and {e.Errors.Count - 1} more)" : ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new EmbeddedServerException($"the sample comic cannot be built into {contentFolder}: {e.Message}");
        }
    }

    /// <summary>Serves the content folder as it is now, after a rebuild; any thread.</summary>
    /// <exception cref="Comic.Server.Content.ContentCatalogException">the folder cannot be served; the earlier content stays</exception>
    public void ReloadContent() => server.ReloadContent();

    public void Dispose() => Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
}
