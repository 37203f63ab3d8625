using System.Diagnostics.Metrics;
using OpenTelemetry.Metrics;
using Prometheus;

namespace Comic.MetricsBench;

/// <summary>A host shaped like the server's request path: a small JSON answer that counts itself under a label,
/// as a stored report does, with the request figures (route, status, duration histogram), the runtime's own and
/// the scrape at /metrics kept by one library or the other, or by neither.</summary>
internal static class MeasuredHost
{
    private const string METER = "Comic.MetricsBench";

    public static WebApplication Build(MetricsMode mode, string url)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        if (mode == MetricsMode.OpenTelemetry)
            builder.Services.AddOpenTelemetry().WithMetrics(metrics => metrics
                .AddAspNetCoreInstrumentation()
                .AddMeter("System.Runtime", METER)
                .AddPrometheusExporter());
        var app = builder.Build();
        Action<string> count = mode switch
        {
            MetricsMode.OpenTelemetry => MeterCounter(),
            MetricsMode.PrometheusNet => PrometheusCounter(),
            _ => _ => { },
        };
        if (mode == MetricsMode.PrometheusNet)
            app.UseHttpMetrics();
        app.MapGet("/report/{kind}", (string kind) =>
        {
            count(kind);
            return Results.Json(new Answer(0, "ok"), AnswerJson.Default.Answer);
        });
        if (mode == MetricsMode.OpenTelemetry)
            app.MapPrometheusScrapingEndpoint("/metrics");
        if (mode == MetricsMode.PrometheusNet)
            app.MapMetrics("/metrics");
        return app;
    }

    private static Action<string> MeterCounter()
    {
        var counter = new Meter(METER).CreateCounter<long>("comic.reports.stored", "{report}");
        return kind => counter.Add(1, new KeyValuePair<string, object?>("kind", kind));
    }

    private static Action<string> PrometheusCounter()
    {
        var counter = Prometheus.Metrics.CreateCounter("comic_reports_stored_total", "Usage reports stored, by kind", "kind");
        return kind => counter.WithLabels(kind).Inc();
    }
}
