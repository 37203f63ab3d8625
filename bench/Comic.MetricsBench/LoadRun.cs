using System.Diagnostics;
using System.Globalization;

namespace Comic.MetricsBench;

/// <summary>Closed-loop load on a running host: CLIENTS loops each send the next request as soon as the last one
/// answered, over four report kinds; Prometheus's scrape comes once a second meanwhile where the host has one.
/// Prints "REQUESTS_PER_SECOND P99_MS SCRAPE_MS CPU_US_PER_REQUEST" after a warm-up of its own. The host's CPU
/// time per request (from /proc) is the figure a shared machine disturbs least: others' load slows the host's
/// answers but adds little to the work each one takes.</summary>
internal static class LoadRun
{
    private static readonly string[] kinds = ["read-frame-no", "read-complete", "select-choice", "select-language"];

    /// <summary>Clock ticks per second of /proc's CPU times (USER_HZ, 100 on Linux).</summary>
    private const double TICKS_PER_SECOND = 100;

    public static async Task RunAsync(string url, int hostPid, TimeSpan length, int clients, bool scrape)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = new Uri(url) };
        await LoadAsync(http, TimeSpan.FromSeconds(2), clients);
        var scrapes = new List<double>();
        using var stop = new CancellationTokenSource(length);
        var scraping = scrape ? ScrapeAsync(http, scrapes, stop.Token) : Task.CompletedTask;
        var clock = Stopwatch.StartNew();
        long ticks = CpuTicks(hostPid);
        var latencies = await LoadAsync(http, length, clients);
        double seconds = clock.Elapsed.TotalSeconds;
        await scraping;
        double cpuMicroseconds = (CpuTicks(hostPid) - ticks) / TICKS_PER_SECOND * 1e6 / latencies.Count;
        latencies.Sort();
        double p99 = latencies[(int)(latencies.Count * 0.99)];
        double scrapeMs = scrapes.Count > 0 ? scrapes.Order().ElementAt(scrapes.Count / 2) : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{latencies.Count / seconds:0} {p99:0.000} {scrapeMs:0.00} {cpuMicroseconds:0.0}"));
    }

    private static async Task<List<double>> LoadAsync(HttpClient http, TimeSpan length, int clients)
    {
        var until = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        var loops = Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var times = new List<double>();
            for (int i = client; Stopwatch.GetTimestamp() < until; i++)
            {
                long start = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync("/report/" + kinds[i % kinds.Length]);
                await response.Content.ReadAsByteArrayAsync();
                response.EnsureSuccessStatusCode();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return times;
        }));
        return [.. (await Task.WhenAll(loops)).SelectMany(times => times)];
    }

    /// <summary>User and system time the process has used so far, in clock ticks.</summary>
    private static long CpuTicks(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name in brackets may hold spaces; the fields counted from its end do not.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static async Task ScrapeAsync(HttpClient http, List<double> scrapes, CancellationToken stop)
    {
        try
        {
            while (true)
            {
                await Task.Delay(TimeSpan.FromSeconds(1), stop);
                long start = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync("/metrics", stop);
                await response.Content.ReadAsByteArrayAsync(stop);
                response.EnsureSuccessStatusCode();
                scrapes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
