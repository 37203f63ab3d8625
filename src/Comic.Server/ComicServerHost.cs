using Comic.Server.Choices;
using Comic.Server.Content;
using Comic.Server.Dashboard;
using Comic.Server.Data;
using Comic.Server.Endpoints;
using Comic.Server.Hosting;
using Comic.Server.Limits;
using Comic.Server.Metrics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Comic.Server;

/// <summary>Starts the reference server in this process, for the command line, the desktop reader and tests.</summary>
public static class ComicServerHost
{
    /// <summary>Kestrel's own floor for a request body, kept; only the grace period before it applies is settable.</summary>
    private const double MIN_BODY_BYTES_PER_SECOND = 240;

    /// <summary>A plain GET that answers "ok" while the process serves.</summary>
    public const string LIVENESS_PATH = "/healthz";

    /// <summary>Loads the content folder, opens the database (bringing its schema up to date) and starts listening.</summary>
    /// <exception cref="ContentCatalogException">the content folder cannot be served</exception>
    /// <exception cref="System.Data.Common.DbException">the database cannot be opened or migrated</exception>
    public static async Task<RunningComicServer> StartAsync(ServerOptions options, CancellationToken cancel = default)
    {
        // The content, the database and the framework's host are readied side by side: each takes a good part
        // of a start that a reader waits for.
        var catalogLoad = Task.Run(() => ContentCatalog.Load(options.ContentDirectory), cancel);
        // The host's logging exists only once it is built, after the database is up to date: a schema step that
        // takes minutes logs through a logger of its own, made the same way.
        var startLogging = LoggerFactory.Create(logging => ConfigureLogging(logging.AddSimpleConsole(), options));
        var storeOpen = Task.Run(() => OpenStoreAsync(options, startLogging.CreateLogger<ServerStore>(), cancel), cancel);
        var builder = CreateBuilder(options);
        var (catalog, store) = await BothOrNeitherAsync(catalogLoad, storeOpen, startLogging).ConfigureAwait(false);
        var metrics = new ServerMetrics();
        var limits = new RequestRateLimits(options.RateLimits, metrics);
        WebApplication? metricsApp = null;
        try
        {
            var app = Build(builder, options, catalog, store, limits, metrics);
            metricsApp = MetricsScrape.BuildSeparate(app, options);
            await app.StartAsync(cancel).ConfigureAwait(false);
            if (metricsApp is not null)
                await metricsApp.StartAsync(cancel).ConfigureAwait(false);
            app.Logger.LogInformation("Serving {PackageCount} package(s) from {ContentDirectory} with the {Store} store",
                catalog.Packages.Count(), options.ContentDirectory, options.DatabaseConnectionString is not null ? "PostgreSQL" : "SQLite");
            return new RunningComicServer(app, metricsApp, store, limits, metrics, catalog, options.ContentDirectory);
        }
        catch
        {
            if (metricsApp is not null)
                await metricsApp.DisposeAsync().ConfigureAwait(false);
            limits.Dispose();
            metrics.Dispose();
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    // Never resume on the caller's context: the desktop reader starts the server from its engine thread.
    private static async Task<IServerStore> OpenStoreAsync(ServerOptions options, ILogger log, CancellationToken cancel) =>
        options.DatabaseConnectionString is not null
            ? await OpenPostgresAsync(options.DatabaseConnectionString, log, cancel).ConfigureAwait(false)
            : await SqliteServerStore.OpenAsync(options.DataDirectory, options.SqliteBusyTimeout, cancel, log).ConfigureAwait(false);

    // A method of its own: the reader's build, compiled ahead of time without the PostgreSQL client, could not
    // compile a method that names the PostgreSQL store's type, SQLite's way included.
    private static async Task<IServerStore> OpenPostgresAsync(string connectionString, ILogger log, CancellationToken cancel) =>
        await PostgresServerStore.OpenAsync(connectionString, cancel, log).ConfigureAwait(false);

    /// <summary>Both results, or the first failure with the store closed again: a store opened beside content that
    /// cannot be served must not stay open. The start's own logging ends with the store's opening, its lines written.</summary>
    private static async Task<(ContentCatalog, IServerStore)> BothOrNeitherAsync(Task<ContentCatalog> catalogLoad, Task<IServerStore> storeOpen,
        ILoggerFactory startLogging)
    {
        try
        {
            using (startLogging)
                await Task.WhenAll(catalogLoad, storeOpen).ConfigureAwait(false);
        }
        catch
        {
            if (storeOpen.IsCompletedSuccessfully) await storeOpen.Result.DisposeAsync().ConfigureAwait(false);
            // The catalog's own failure tells the operator more than the database's when both fail.
            if (catalogLoad.IsFaulted) catalogLoad.GetAwaiter().GetResult();
            throw;
        }
        return (catalogLoad.Result, storeOpen.Result);
    }

    private static WebApplicationBuilder CreateBuilder(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            EnvironmentName = Environments.Production,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(MIN_BODY_BYTES_PER_SECOND, options.SlowBodyGracePeriod));
        ConfigureLogging(builder.Logging, options);
        if (MetricsScrape.IsWanted(options))
            MetricsScrape.AddTo(builder);
        return builder;
    }

    private static void ConfigureLogging(ILoggingBuilder logging, ServerOptions options)
    {
        logging.SetMinimumLevel(options.MinimumLogLevel);
        // The framework's per-request lines add nothing for an operator; its warnings and errors still show.
        logging.AddFilter("Microsoft.AspNetCore", level => level >= LogLevel.Warning && level >= options.MinimumLogLevel);
        if (options.ExtraLogger is not null)
            logging.AddProvider(options.ExtraLogger);
    }

    private static WebApplication Build(WebApplicationBuilder builder, ServerOptions options, ContentCatalog catalog, IServerStore store,
        RequestRateLimits limits, ServerMetrics metrics)
    {
        builder.Services.AddSingleton(store);
        if (options.AdminKey is { Length: > 0 } adminKey)
        {
            if (!DashboardFeature.IsSupported)
                throw new NotSupportedException("This build of the server has no dashboard; start it without an admin key.");
            DashboardSite.AddTo(builder, new AdminKey(adminKey), store);
        }
        var app = builder.Build();
        if (options.TrustedProxies.Count > 0)
            app.UseForwardedHeaders(ForwardedHeadersFrom(options.TrustedProxies));
        RequestFailures.Use(app, metrics);
        MetricsScrape.MapOnPublicAddresses(app, options);
        HealthEndpoints.Map(app, store, catalog, options.ReadinessReuse);
        AccountEndpoints.Map(app, store, limits, metrics);
        AppVersionEndpoint.Map(app, options);
        ContentListEndpoints.Map(app, catalog, options);
        ContentFileEndpoint.Map(app, catalog, options.CustomerKey is { Length: > 0 } key ? new CustomerKeyCheck(key) : null,
            new ContentFileCache(options.ContentCacheBytes), metrics);
        ReportEndpoints.Map(app, store, catalog, limits, metrics);
        ChoiceSharesEndpoint.Map(app, catalog, new ChoiceShareCache(store, options.ChoiceSharesMinimum, TimeProvider.System), limits);
        if (DashboardFeature.IsSupported && options.AdminKey is { Length: > 0 })
            DashboardSite.Map(app, limits, store, catalog);
        return app;
    }

    private static ForwardedHeadersOptions ForwardedHeadersFrom(IReadOnlyList<System.Net.IPAddress> proxies)
    {
        var forwarded = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto | ForwardedHeaders.XForwardedHost,
        };
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
            forwarded.KnownProxies.Add(proxy);
        return forwarded;
    }
}
