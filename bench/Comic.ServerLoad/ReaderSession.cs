/*
 * Plays one visit as a chain of calls in which later requests depend on earlier answers. CallAsync
 * encrypts a request, posts it and decrypts the reply, while SendAsync does the timing and turns a
 * failed status into an exception. The token, package and episode fields start unset and are
 * filled along the way, and CallAsync reads them for every request. Use a new instance for each
 * visit, since a leftover token would change how the next sign-up is encrypted.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.Network.Api;

namespace Comic.ServerLoad;

/// <summary>One reader's visit, as the client makes it: sign-up, login, version check, package, episode and
/// resource lists, two file downloads and four reports. Every request is timed into <see cref="LoadTally"/>.</summary>
internal sealed class ReaderSession(HttpClient http, string[] urls, LoadTally tally)
{
    /// <summary>
    /// System.Text.Json skips public fields by default; requests and replies share these options so
    /// both directions agree.
    /// </summary>
    private static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    /// <summary>
    /// Null until login answers; from then on it is both the bearer credential and the encryption
    /// password.
    /// </summary>
    private string? token;
    /// <summary>
    /// Goes out in a header with every API call, so it is empty up to and including the package
    /// list request.
    /// </summary>
    private string package = "";
    private int episode;

    public async Task RunAsync(CancellationToken cancel)
    {
        // A fresh GUID makes every visit a new device, so parallel readers don't share an account.
        string clientToken = "load-" + Guid.NewGuid().ToString("N");
        var signup = await CallAsync(new SignupRequest { client_token = clientToken }, cancel);
        // The field is assigned only after the reply is decrypted, so the login itself still
        // travels under the default password.
        token = (await CallAsync(new LoginRequest { client_token = clientToken, client_secret = signup.client_secret! }, cancel)).token;
        await CallAsync(new AppVersionCheckRequest(), cancel);
        // The server must offer at least one package, and below at least one episode and one
        // resource, because the lists are indexed without a check.
        var packages = await CallAsync(new PackageListRequest(), cancel);
        package = packages.packages![0].package_name!;
        var episodes = await CallAsync(new EpisodeListRequest(), cancel);
        episode = episodes.episodes![0].episode_id;
        var resources = (await CallAsync(new ResourceListRequest(), cancel)).resources!;
        // The two picks are independent, so the same file may be fetched twice.
        for (int i = 0; i < 2; i++)
            await DownloadAsync(resources[Random.Shared.Next(resources.Count)].url!, cancel);
        await CallAsync(new ReportReadComicFrameRequest { frame_nos = [1, 2, 3], complete_count = 0 }, cancel);
        await CallAsync(new ReportSelectChoiceRequest { frame_no = 3, select_group_no = 1, select_frame_no = 4 }, cancel);
        await CallAsync(new UpdateSelectLanguageRequest { language = "en" }, cancel);
        await CallAsync(new ReportReadCompleteRequest { complete_count = 1 }, cancel);
    }

    /// <summary>Signs a new device up and returns the encrypted body of its login, for a load tool that repeats it.</summary>
    public async Task<byte[]> LoginBodyAsync(CancellationToken cancel)
    {
        string clientToken = "login-" + Guid.NewGuid().ToString("N");
        var signup = await CallAsync(new SignupRequest { client_token = clientToken }, cancel);
        // Built but not sent; it uses the default password, as CallAsync would for a session
        // without a token.
        return Encrypt(new LoginRequest { client_token = clientToken, client_secret = signup.client_secret! }, CryptoSetting.Default.Password!);
    }

    /// <summary>
    /// Passing the runtime type matters: serialising as IRequest would write only the interface's
    /// own members.
    /// </summary>
    private static byte[] Encrypt(IRequest request, string password) =>
        CryptographyUtil.Encrypt(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(request, request.GetType(), json)), password, CryptoSetting.Default.Salt!);

    private async Task<TResponse> CallAsync<TResponse>(ApiRequest<TResponse> request, CancellationToken cancel) where TResponse : IResponse
    {
        // Read once, so the reply is decrypted with the password its request was encrypted with,
        // even when that reply brings the token.
        string password = token ?? CryptoSetting.Default.Password!;
        byte[] body = Encrypt(request, password);
        // The instance is drawn anew for each call, so one visit can cross several instances, and
        // they must all accept its token.
        using var message = new HttpRequestMessage(HttpMethod.Post, urls[Random.Shared.Next(urls.Length)] + request.ApiPath)
        {
            Content = new ByteArrayContent(body),
        };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (token is not null)
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        message.Headers.Add("X-APP-VERSION", "1.0.0");
        message.Headers.Add("X-COMIC-NAME", package);
        message.Headers.Add("X-COMIC-EPISODE", episode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        byte[] answer = await SendAsync(request.ApiPath, message, cancel);
        return JsonSerializer.Deserialize<TResponse>(CryptographyUtil.Decrypt(answer, password, CryptoSetting.Default.Salt!), json)!;
    }

    private async Task DownloadAsync(string url, CancellationToken cancel)
    {
        // Sent without token or reader headers; the shared client has no base address, so the URL
        // must be absolute.
        using var message = new HttpRequestMessage(HttpMethod.Get, url);
        await SendAsync("/content", message, cancel);
    }

    /// <summary>The body of a 200 answer; anything else counts as an error and ends the visit.</summary>
    private async Task<byte[]> SendAsync(string kind, HttpRequestMessage message, CancellationToken cancel)
    {
        long started = Stopwatch.GetTimestamp();
        using var response = await http.SendAsync(message, cancel);
        byte[] body = await response.Content.ReadAsByteArrayAsync(cancel);
        // Taken after the body is read, so transfer time counts, and recorded before the throw
        // below, so a failed answer is still tallied.
        tally.Record(kind, (int)response.StatusCode, Stopwatch.GetElapsedTime(started));
        if (!response.IsSuccessStatusCode)
            throw new LoadRequestFailedException($"{kind}: {(int)response.StatusCode} {Encoding.UTF8.GetString(body)}");
        return body;
    }
}
