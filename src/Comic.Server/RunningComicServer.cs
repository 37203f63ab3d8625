using Comic.Server.Content;
using Comic.Server.Data;
using Comic.Server.Limits;

namespace Comic.Server;

/// <summary>A started server: where it listens, and how to stop it.</summary>
public sealed class RunningComicServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly RequestRateLimits limits;
    private readonly ContentCatalog catalog;
    private readonly string contentDirectory;

    internal RunningComicServer(WebApplication app, string baseUrl, IServerStore store, RequestRateLimits limits, ContentCatalog catalog,
        string contentDirectory)
    {
        this.app = app;
        this.limits = limits;
        this.catalog = catalog;
        this.contentDirectory = contentDirectory;
        BaseUrl = baseUrl;
        Store = store;
    }

    /// <summary>The first listening address, without a trailing slash, e.g. "http://127.0.0.1:5080".</summary>
    public string BaseUrl { get; }

    internal IServerStore Store { get; }

    /// <summary>Completes when the host has shut down (Ctrl+C or <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public Task StopAsync() => app.StopAsync();

    /// <summary>Serves the content folder as it is now, after a rebuild.</summary>
    /// <exception cref="ContentCatalogException">the folder cannot be served; the earlier content stays</exception>
    public void ReloadContent() => catalog.Reload(contentDirectory);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        limits.Dispose();
        await Store.DisposeAsync().ConfigureAwait(false);
    }
}
