/*
 * Checks the metrics scrape: what it contains after some known traffic, at which address it is
 * served, and that it is absent unless switched on. ScrapeAsync fetches the text, and Parse turns
 * it into pairs of series and value while failing on any malformed line, so every test that parses
 * also checks the format. Counters are shared by all servers in the test process, which is why
 * values are checked as minimums and never as exact numbers.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Comic.Server.Tests;

public partial class MetricsTests
{
    [Fact]
    public async Task One_scrape_parses_and_holds_the_requests_accounts_reports_refusals_files_and_runtime()
    {
        // One report per device is allowed, so the second one below is refused and feeds the
        // refusal counter.
        await using var server = await TestServer.StartAsync(options => options with
        {
            Metrics = true,
            RateLimits = options.RateLimits with { ReportsPerDevice = 1 },
        });
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync("metrics-device");
        // The same device token with a wrong secret produces the refused login; the answer itself
        // does not matter.
        using (await client.PostAsync("/login", WireClient.Encrypt("{\"client_token\":\"metrics-device\",\"client_secret\":\"wrong\"}", client.Password))) { }
        // This report is accepted and uses up the device's allowance of one.
        await client.CallForJsonAsync(new Comic.Network.Api.ReportReadCompleteRequest { complete_count = 1 });
        using (var refused = await client.PostAsync("/report/read-complete", WireClient.Encrypt("{\"complete_count\":1}", client.Password)))
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // Fetching a content file makes the counters for files and bytes served move.
        using (var file = await WireClient.GetAsync($"{server.BaseUrl}/content/{TinyComic.PACKAGE}/1/resource/comic-image/f2.png"))
            Assert.Equal(HttpStatusCode.OK, file.StatusCode);

        var samples = Parse(await ScrapeAsync(server.BaseUrl));

        // Other servers in this process add to the same names, so each figure is at least this test's own.
        Assert.All(new[]
        {
            ("comic_signups_total", ""), ("comic_logins_total", "outcome=\"accepted\""), ("comic_logins_total", "outcome=\"refused\""),
            ("comic_reports_stored_total", "kind=\"read-complete\""), ("comic_rate_limit_refusals_total", "action=\"report\""),
            ("comic_content_files_total", ""), ("comic_content_served_bytes_total", ""),
        }, series => Assert.True(samples.Any(s => s.Series.StartsWith(series.Item1 + "{", StringComparison.Ordinal) && s.Series.Contains(series.Item2)
            && s.Value >= 1), series.ToString()));
        // The refused report must also appear in the request durations, under its route and with
        // status 429.
        Assert.Contains(samples, s => s.Series.StartsWith("http_server_request_duration_seconds_bucket{", StringComparison.Ordinal)
            && s.Series.Contains("http_route=\"/report/read-complete\"") && s.Series.Contains("http_response_status_code=\"429\""));
        // The runtime's own figures are matched by prefix only, since no single name among them
        // matters here.
        Assert.Contains(samples, s => s.Series.StartsWith("dotnet_gc_", StringComparison.Ordinal));
        Assert.Contains(samples, s => s.Series.StartsWith("dotnet_thread_pool_", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_separate_metrics_address_serves_the_scrape_and_the_public_one_does_not()
    {
        // Port 0 lets the system pick a free port, so the real address has to be read from
        // MetricsBaseUrl.
        await using var server = await TestServer.StartAsync(options => options with { MetricsUrls = "http://127.0.0.1:0" });
        // A new device signs up first, so that the sign-up counter has a sample to show.
        await server.NewClient().LogInAsNewDeviceAsync();

        Assert.NotEqual(server.BaseUrl, server.Server.MetricsBaseUrl);
        Assert.Contains(Parse(await ScrapeAsync(server.Server.MetricsBaseUrl!)), s => s.Series.StartsWith("comic_signups_total", StringComparison.Ordinal));
        // Once the scrape has its own address, the public one must answer 404, as if metrics were
        // off.
        using var publicScrape = await WireClient.GetAsync(server.BaseUrl + "/metrics");
        Assert.Equal(HttpStatusCode.NotFound, publicScrape.StatusCode);
    }

    [Fact]
    public async Task Without_the_option_there_is_no_scrape()
    {
        await using var server = await TestServer.StartAsync();
        using var response = await WireClient.GetAsync(server.BaseUrl + "/metrics");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// Fetches the scrape and fails unless it is a 200 with a plain text type.
    /// </summary>
    private static async Task<string> ScrapeAsync(string baseUrl)
    {
        using var response = await WireClient.GetAsync(baseUrl + "/metrics");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.StartsWith("text/plain", response.Content.Headers.ContentType?.MediaType);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>Every sample line of the text format, failing on any line that is neither a sample nor a comment.</summary>
    private static List<(string Series, double Value)> Parse(string text)
    {
        var samples = new List<(string, double)>();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Lines starting with # carry help and type information, not samples.
            if (line.StartsWith('#'))
                continue;
            var match = SampleLine().Match(line);
            Assert.True(match.Success, "not a sample line: " + line);
            string value = match.Groups["value"].Value;
            // The format writes infinities as +Inf and -Inf, which double.Parse does not accept,
            // so they are mapped by hand. Other values are parsed with the invariant culture, so
            // the machine's decimal separator has no effect.
            samples.Add((match.Groups["series"].Value, value switch
            {
                "+Inf" => double.PositiveInfinity,
                "-Inf" => double.NegativeInfinity,
                "NaN" => double.NaN,
                _ => double.Parse(value, CultureInfo.InvariantCulture),
            }));
        }
        return samples;
    }

    /// <summary>
    /// Matches a metric name, optional labels in braces, a space, a value and an optional
    /// whole-number timestamp. For comic_logins_total{outcome="accepted"} 3 the series is
    /// everything before the space, labels included, and the value is 3. Label values may contain
    /// spaces and backslash escapes, so an escaped quote does not end them.
    /// </summary>
    [GeneratedRegex("""^(?<series>[a-zA-Z_:][a-zA-Z0-9_:]*(\{([a-zA-Z_][a-zA-Z0-9_]*="(\\.|[^"\\])*",?)*\})?) (?<value>\S+)( -?\d+)?$""")]
    private static partial Regex SampleLine();
}
