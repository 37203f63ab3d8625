using Comic.Server.Content;
using Comic.Server.Data;
using Comic.Server.Limits;
using Comic.Server.Metrics;

namespace Comic.Server;

/// <summary>A started server: where it listens, and how to stop it.</summary>
public sealed class RunningComicServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly WebApplication? metricsApp;
    private readonly RequestRateLimits limits;
    private readonly ServerMetrics metrics;
    private readonly ContentCatalog catalog;
    private readonly string contentDirectory;

    internal RunningComicServer(WebApplication app, WebApplication? metricsApp, IServerStore store, RequestRateLimits limits,
        ServerMetrics metrics, ContentCatalog catalog, string contentDirectory)
    {
        this.app = app;
        this.metricsApp = metricsApp;
        this.limits = limits;
        this.metrics = metrics;
        this.catalog = catalog;
        this.contentDirectory = contentDirectory;
        BaseUrl = app.Urls.First().TrimEnd('/');
        MetricsBaseUrl = metricsApp?.Urls.First().TrimEnd('/');
        Store = store;
    }

    /// <summary>The first listening address, without a trailing slash, e.g. "http://127.0.0.1:5080".</summary>
    public string BaseUrl { get; }

    /// <summary>The first address of the separate metrics listener, or null when there is none.</summary>
    public string? MetricsBaseUrl { get; }

    internal IServerStore Store { get; }

    /// <summary>Completes when the host has shut down (Ctrl+C or <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public Task StopAsync() => app.StopAsync();

    /// <summary>Serves the content folder as it is now, after a rebuild.</summary>
    /// <exception cref="ContentCatalogException">the folder cannot be served; the earlier content stays</exception>
    public void ReloadContent() => catalog.Reload(contentDirectory);

    public async ValueTask DisposeAsync()
    {
        if (metricsApp is not null)
            await metricsApp.DisposeAsync().ConfigureAwait(false);
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        limits.Dispose();
        metrics.Dispose();
        await Store.DisposeAsync().ConfigureAwait(false);
    }
}
