/*
 * Takes one signed-in HTTP session through a fixed list of pages and prints each page's median
 * time. The client's cookie container carries the sign-in to the later GETs, so signing in has to
 * come first. Rounds visit the pages in turn rather than one page at a time, which spreads a
 * passing slowdown over the whole list, yardstick included. Any unexpected status throws and ends
 * the run without printing figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Comic.DashboardBench;

/// <summary>Signs in to a running server's dashboard and times each page (median of its rounds, after a warm-up),
/// against the liveness check timed in the same rounds: what a page costs beyond a request that does nothing.</summary>
internal static partial class PageCost
{
    private const int ROUNDS = 25;
    /// <summary>
    /// Only scales the printed ratio: a median of 150 ms shows as 0.50x, and exceeding the goal
    /// fails nothing.
    /// </summary>
    private const double GOAL_MS = 300;

    public static async Task MeasureAsync(string baseUrl, string key)
    {
        // With redirects followed, the 302 checked after sign-in would be hidden, and a page that
        // redirects would be timed as its target.
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false })
        {
            BaseAddress = new Uri(baseUrl),
        };
        string form = await http.GetStringAsync("/dashboard");
        var token = TokenField().Match(form);
        using var signIn = await http.PostAsync("/dashboard/sign-in", new FormUrlEncodedContent(
        [
            new(token.Groups["name"].Value, WebUtility.HtmlDecode(token.Groups["value"].Value)),
            new("key", key),
        ]));
        if (signIn.StatusCode != HttpStatusCode.Redirect)
            throw new InvalidOperationException($"sign-in answered {(int)signIn.StatusCode}");
        string[] pages = ["/healthz", "/dashboard", "/dashboard/chapters/1", "/dashboard/chapters/2", "/dashboard?format=csv&table=chapters"];
        var times = pages.ToDictionary(page => page, _ => new List<double>());
        // Rounds -3 to -1 are sent but not stored, so each page gets 28 requests and 25 kept
        // times.
        for (int round = -3; round < ROUNDS; round++)
        {
            foreach (string page in pages)
            {
                var clock = Stopwatch.StartNew();
                using var response = await http.GetAsync(page);
                await response.Content.ReadAsByteArrayAsync();
                if (response.StatusCode != HttpStatusCode.OK)
                    throw new InvalidOperationException($"{page} answered {(int)response.StatusCode}");
                if (round >= 0)
                    times[page].Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        double yardstick = Median(times["/healthz"]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  liveness check (yardstick): {yardstick:0.00} ms"));
        foreach (string page in pages.Skip(1))
        {
            double median = Median(times[page]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {page}: median {median:0.0} ms = {median / GOAL_MS:0.00}x the {GOAL_MS:0} ms goal, {median / yardstick:0.0}x the yardstick; slowest {times[page].Max():0.0} ms"));
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // For 25 values this is index 12, the exact middle; an even count would give the upper of
        // the middle two.
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Matches only with the attributes in this order; the value may be empty, the name may not.
    /// </summary>
    [GeneratedRegex("""<input type="hidden" name="(?<name>[^"]+)" value="(?<value>[^"]*)"\s*/?>""")]
    private static partial Regex TokenField();
}
