using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.Network.Api;

namespace Comic.Server.Tests;

/// <summary>Speaks the reader's wire format on its own: compact JSON of public fields, the bare ciphertext as
/// the body, the application password before login and the token after it.</summary>
internal sealed class WireClient(string baseUrl)
{
    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private static readonly HttpClient http = new();

    public string? Token { get; set; }
    public string PackageName { get; set; } = TinyComic.PACKAGE;
    public int EpisodeId { get; set; } = 1;
    public string AppVersion { get; set; } = "1.0.0";

    /// <summary>Sent with every API call besides the reader's own headers (what a proxy would add).</summary>
    public Dictionary<string, string> ExtraHeaders { get; } = [];

    public string Password => string.IsNullOrEmpty(Token) ? CryptoSetting.Default.Password! : Token;

    public static byte[] Encrypt(string json, string password) =>
        CryptographyUtil.Encrypt(Encoding.UTF8.GetBytes(json), password, CryptoSetting.Default.Salt!);

    /// <summary>Sends <paramref name="request"/> and reads the answer into the client's record type, failing
    /// the test on any status but 200.</summary>
    public async Task<TResponse> CallAsync<TResponse>(ApiRequest<TResponse> request) where TResponse : IResponse =>
        JsonSerializer.Deserialize<TResponse>(await CallForJsonAsync(request), Json)!;

    /// <summary>Sends <paramref name="request"/> and returns the decrypted JSON of a 200 answer.</summary>
    public async Task<string> CallForJsonAsync(IRequest request)
    {
        string password = Password;
        using var response = await PostAsync(request.ApiPath, Encrypt(JsonSerializer.Serialize(request, request.GetType(), Json), password));
        byte[] body = await response.Content.ReadAsByteArrayAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{request.ApiPath}: {(int)response.StatusCode} {Encoding.UTF8.GetString(body)}");
        return Encoding.UTF8.GetString(CryptographyUtil.Decrypt(body, password, CryptoSetting.Default.Salt!));
    }

    /// <summary>Signs up and logs in; afterwards every call uses the token.</summary>
    public async Task<string> LogInAsNewDeviceAsync(string clientToken = "device-1")
    {
        var signup = await CallAsync(new SignupRequest { client_token = clientToken });
        var login = await CallAsync(new LoginRequest { client_token = clientToken, client_secret = signup.client_secret! });
        Token = login.token;
        return login.token!;
    }

    public async Task<HttpResponseMessage> PostAsync(string path, byte[] body)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, baseUrl + path) { Content = new ByteArrayContent(body) };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (!string.IsNullOrEmpty(Token))
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        message.Headers.Add("X-APP-VERSION", AppVersion);
        message.Headers.Add("X-OS-TYPE", "5");
        message.Headers.Add("X-OS-VERSION", "6.1");
        message.Headers.Add("X-APP-ID", "com.example.reader");
        message.Headers.Add("X-COMIC-NAME", PackageName);
        message.Headers.Add("X-COMIC-EPISODE", EpisodeId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        message.Headers.Add("X-CRYPTO", "1");
        foreach (var (name, value) in ExtraHeaders)
            message.Headers.Add(name, value);
        return await http.SendAsync(message);
    }

    public static async Task<HttpResponseMessage> GetAsync(string url, params (string Name, string Value)[] headers)
    {
        var message = new HttpRequestMessage(HttpMethod.Get, url);
        foreach (var (name, value) in headers)
            message.Headers.Add(name, value);
        return await http.SendAsync(message);
    }
}
