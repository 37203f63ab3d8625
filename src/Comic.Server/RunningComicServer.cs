using Comic.Server.Data;

namespace Comic.Server;

/// <summary>A started server: where it listens, and how to stop it.</summary>
public sealed class RunningComicServer : IAsyncDisposable
{
    private readonly WebApplication app;

    internal RunningComicServer(WebApplication app, string baseUrl, ServerStores stores)
    {
        this.app = app;
        BaseUrl = baseUrl;
        Stores = stores;
    }

    /// <summary>The first listening address, without a trailing slash, e.g. "http://127.0.0.1:5080".</summary>
    public string BaseUrl { get; }

    internal ServerStores Stores { get; }

    /// <summary>Completes when the host has shut down (Ctrl+C or <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Stores.Dispose();
    }
}
