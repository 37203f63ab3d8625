using System.Globalization;
using Comic.MetricsBench;

// serve MODE URL: the measured host (off | opentelemetry | prometheus-net) until killed; prints "ready".
// load URL PID SECONDS CLIENTS [--scrape]: one measured run against the host of process PID; prints its figures.
switch (args)
{
    case ["serve", var mode, var url]:
        await using (var app = MeasuredHost.Build(ModeOf(mode), url))
        {
            await app.StartAsync();
            Console.WriteLine("ready");
            await app.WaitForShutdownAsync();
        }
        return 0;
    case ["load", var url, var pid, var seconds, var clients, .. var rest]:
        await LoadRun.RunAsync(url, Number(pid), TimeSpan.FromSeconds(Number(seconds)), Number(clients), rest is ["--scrape"]);
        return 0;
    default:
        Console.Error.WriteLine("usage: comic-metrics-bench serve (off|opentelemetry|prometheus-net) URL | load URL PID SECONDS CLIENTS [--scrape]");
        return 2;
}

static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

static MetricsMode ModeOf(string name) => name switch
{
    "off" => MetricsMode.Off,
    "opentelemetry" => MetricsMode.OpenTelemetry,
    "prometheus-net" => MetricsMode.PrometheusNet,
    _ => throw new ArgumentException($"unknown mode \"{name}\""),
};
