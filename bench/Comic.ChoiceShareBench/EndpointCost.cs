/*
 * Measures from the client side what several API calls cost, as medians and as multiples of a
 * plain version check. MeasureAsync signs up a new caller, logs in, takes the first package
 * offered and then runs each kind of call one after another over a shared HttpClient. Every
 * request goes through CallAsync, which encrypts, sends, checks and decrypts, so that overhead is
 * in the yardstick as well as in the calls compared with it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.Network.Api;

namespace Comic.ChoiceShareBench;

/// <summary>Times the choice-share call on a running server, answered from the database (each chapter once per
/// cache lifetime) and from the instance's copy, and the select-choice report that moves the counts, each
/// against the version check: the same login check and cipher with nothing behind them.</summary>
internal static class EndpointCost
{
    private const int CALLS = 300;
    private const int FRESH_ROUNDS = 8;
    /// <summary>
    /// Waited before each fresh round. If it were shorter than the server's cache lifetime, the
    /// instance's copy would answer and the database figure would be wrong.
    /// </summary>
    private static readonly TimeSpan cacheLifetime = TimeSpan.FromSeconds(5.3);
    /// <summary>
    /// System.Text.Json skips public fields by default, without an error, so message members
    /// declared as fields would be lost.
    /// </summary>
    private static readonly JsonSerializerOptions json = new() { IncludeFields = true };
    private static readonly HttpClient http = new();

    public static async Task MeasureAsync(string url)
    {
        string token = await LogInAsync(url);
        // Needs at least one package on the server; an empty list throws here. The package header
        // is empty for this call, as no package is known yet.
        string package = JsonSerializer.Deserialize<PackageListResponse>(await CallAsync(url, token, "", new PackageListRequest()), json)!.packages![0].package_name!;
        int[] chapters = [1, 2, 3];

        double yardstick = await MedianAsync(CALLS, _ => CallAsync(url, token, package, new AppVersionCheckRequest()));
        var fresh = new List<double>();
        string answer = "";
        for (int round = 0; round < FRESH_ROUNDS; round++)
        {
            await Task.Delay(cacheLifetime);
            // The pause cools the connection and the caches; this call takes that, so the chapters' calls time the query.
            await CallAsync(url, token, package, new AppVersionCheckRequest());
            // Eight rounds of three chapters give 24 samples. The answer is overwritten each time,
            // so the one printed is chapter 3 of the last round.
            foreach (int chapter in chapters)
                fresh.Add(await TimeAsync(async () => answer = await CallAsync(url, token, package, new EpisodeChoiceSharesRequest { episode_id = chapter })));
        }
        // Runs straight after the fresh rounds, while the copies are recent. Should a copy expire
        // on the way, the few slower calls hardly move a median of 300.
        double cached = await MedianAsync(CALLS, i => CallAsync(url, token, package, new EpisodeChoiceSharesRequest { episode_id = chapters[i % 3] }));
        // Frame numbers run from 1000 to 1299, so no call repeats a choice this new caller has
        // already reported.
        double choice = await MedianAsync(CALLS, i => CallAsync(url, token, package,
            new ReportSelectChoiceRequest { frame_no = 1000 + i, select_group_no = 1, select_frame_no = 6 }));
        double complete = await MedianAsync(CALLS, i => CallAsync(url, token, package, new ReportReadCompleteRequest { complete_count = i }));

        Console.WriteLine($"  answer of the last chapter: {answer}");
        Print("version check (yardstick)", yardstick, yardstick);
        Print("choice shares from the database", Median(fresh), yardstick);
        Print("choice shares from the instance's copy", cached, yardstick);
        Print("read-complete report", complete, yardstick);
        Print("select-choice report (counted)", choice, yardstick);
    }

    /// <summary>
    /// The ratio makes runs on different machines comparable: 3 ms against a yardstick of 2 ms
    /// prints 1.50x.
    /// </summary>
    private static void Print(string what, double ms, double yardstick) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-40} median {ms,7:0.000} ms = {ms / yardstick,5:0.00}x"));

    /// <summary>
    /// A new GUID makes each run a new caller. Both calls pass no token, so they use the default
    /// password; the login needs the secret that the signup returned.
    /// </summary>
    private static async Task<string> LogInAsync(string url)
    {
        string client = "bench-caller-" + Guid.NewGuid().ToString("N");
        var signup = JsonSerializer.Deserialize<SignupResponse>(await CallAsync(url, null, "", new SignupRequest { client_token = client }), json)!;
        var login = JsonSerializer.Deserialize<LoginResponse>(
            await CallAsync(url, null, "", new LoginRequest { client_token = client, client_secret = signup.client_secret! }), json)!;
        return login.token!;
    }

    /// <summary>
    /// Awaits each call before starting the next, so the times show single-call latency and not
    /// behaviour under load.
    /// </summary>
    private static async Task<double> MedianAsync(int calls, Func<int, Task> call)
    {
        var times = new List<double>();
        for (int i = 0; i < calls; i++)
        {
            int index = i;
            times.Add(await TimeAsync(() => call(index)));
        }
        return Median(times);
    }

    private static async Task<double> TimeAsync(Func<Task> call)
    {
        long started = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle for an even count: index 12 of
    /// 24 samples. An empty list throws.
    /// </summary>
    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The decrypted answer of a 200; anything else ends the run.</summary>
    private static async Task<string> CallAsync(string url, string? token, string package, IRequest request)
    {
        // After login the token serves twice, as the cipher password and as the bearer header, so
        // the server can tell which password to decrypt with.
        string password = token ?? CryptoSetting.Default.Password!;
        // The runtime type is passed because the variable is an IRequest; otherwise only the
        // interface's own members would be written.
        byte[] body = CryptographyUtil.Encrypt(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(request, request.GetType(), json)), password,
            CryptoSetting.Default.Salt!);
        using var message = new HttpRequestMessage(HttpMethod.Post, url + request.ApiPath) { Content = new ByteArrayContent(body) };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        message.Headers.Add("X-APP-VERSION", "1.0.0");
        message.Headers.Add("X-COMIC-NAME", package);
        message.Headers.Add("X-COMIC-EPISODE", "1");
        using var response = await http.SendAsync(message);
        byte[] answer = await response.Content.ReadAsByteArrayAsync();
        // An error body is shown as it arrives, without decryption. Throwing keeps failed calls
        // out of the medians.
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{request.ApiPath}: {(int)response.StatusCode} {Encoding.UTF8.GetString(answer)}");
        return Encoding.UTF8.GetString(CryptographyUtil.Decrypt(answer, password, CryptoSetting.Default.Salt!));
    }
}
