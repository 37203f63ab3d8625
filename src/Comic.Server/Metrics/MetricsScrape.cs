using OpenTelemetry.Metrics;

namespace Comic.Server.Metrics;

/// <summary>The Prometheus scrape at /metrics: the framework's request figures (by route and status, with
/// duration histograms), the runtime's own (GC, memory, thread pool, CPU) and <see cref="ServerMetrics"/>.</summary>
internal static class MetricsScrape
{
    public const string PATH = "/metrics";

    /// <summary>The framework's own meter of GC, heap, thread pool and process figures.</summary>
    private const string RUNTIME_METER = "System.Runtime";

    public static bool IsWanted(ServerOptions options) => options.Metrics || options.MetricsUrls is not null;

    public static void AddTo(WebApplicationBuilder builder) =>
        builder.Services.AddOpenTelemetry().WithMetrics(metrics => metrics
            .AddAspNetCoreInstrumentation()
            .AddMeter(RUNTIME_METER, ServerMetrics.METER_NAME)
            .AddPrometheusExporter());

    /// <summary>Maps the scrape on the public addresses when it has none of its own.</summary>
    public static void MapOnPublicAddresses(WebApplication app, ServerOptions options)
    {
        if (options.Metrics && options.MetricsUrls is null)
            app.MapPrometheusScrapingEndpoint(PATH);
    }

    /// <summary>A second, minimal host on the metrics addresses that serves only the scrape, of the main host's
    /// figures; its own requests are not counted.</summary>
    public static WebApplication? BuildSeparate(WebApplication main, ServerOptions options)
    {
        if (options.MetricsUrls is not { } urls)
            return null;
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            EnvironmentName = Environments.Production,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(urls);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddSingleton(main.Services.GetRequiredService<MeterProvider>());
        var app = builder.Build();
        app.MapPrometheusScrapingEndpoint(PATH);
        return app;
    }
}
