using Comic.Server.Content;
using Comic.Server.Data;
using Comic.Server.Endpoints;

namespace Comic.Server;

/// <summary>Starts the reference server in this process, for the command line, the desktop reader and tests.</summary>
public static class ComicServerHost
{
    /// <summary>Loads the content folder, opens the database and starts listening.</summary>
    /// <exception cref="ContentCatalogException">the content folder cannot be served</exception>
    public static async Task<RunningComicServer> StartAsync(ServerOptions options, CancellationToken cancel = default)
    {
        var catalog = ContentCatalog.Load(options.ContentDirectory);
        var stores = new ServerStores(ServerDatabase.Open(options.DataDirectory));
        try
        {
            var app = Build(options, catalog, stores);
            // Never resume on the caller's context: the desktop reader starts the server from its engine thread.
            await app.StartAsync(cancel).ConfigureAwait(false);
            app.Logger.LogInformation("Serving {PackageCount} package(s) from {ContentDirectory}", catalog.Packages.Count(), options.ContentDirectory);
            return new RunningComicServer(app, app.Urls.First().TrimEnd('/'), stores);
        }
        catch
        {
            stores.Dispose();
            throw;
        }
    }

    private static WebApplication Build(ServerOptions options, ContentCatalog catalog, ServerStores stores)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            EnvironmentName = Environments.Production,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls(options.Urls);
        builder.Logging.SetMinimumLevel(options.MinimumLogLevel);
        // The framework's per-request lines add nothing for an operator; its warnings and errors still show.
        builder.Logging.AddFilter("Microsoft.AspNetCore", level => level >= LogLevel.Warning && level >= options.MinimumLogLevel);
        builder.Services.AddSingleton(stores.Accounts);
        var app = builder.Build();
        AccountEndpoints.Map(app, stores.Accounts);
        AppVersionEndpoint.Map(app, options);
        ContentListEndpoints.Map(app, catalog, options);
        ContentFileEndpoint.Map(app, catalog, options.CustomerKey is { Length: > 0 } key ? new CustomerKeyCheck(key) : null);
        ReportEndpoints.Map(app, stores.Reports);
        return app;
    }
}
