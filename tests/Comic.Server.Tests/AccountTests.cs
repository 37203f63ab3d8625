/*
 * Checks sign-up, login and tokens from outside, over HTTP, with a new server for each test.
 * WireClient seals bodies with its Password, which is the application password until Token is set
 * and follows the token from then on. CallAsync returns the parsed answer and suits calls that
 * should succeed; PostAsync returns the raw response, for tests that look at the status. RowsAsync
 * counts stored rows, to show that a refused login leaves no token behind.
 */
using System.Text.Json;
using System.Net;
using Comic.Network.Api;

namespace Comic.Server.Tests;

public class AccountTests
{
    [Fact]
    public async Task Login_switches_the_payload_password_to_the_token()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        string token = await client.LogInAsNewDeviceAsync();

        var episodes = await client.CallAsync(new EpisodeListRequest());
        Assert.Single(episodes.episodes!);

        // The token in the header but the body still under the application password: refused.
        using var stale = await client.PostAsync("/episode/list", WireClient.Encrypt("{}", Comic.Crypto.CryptoSetting.Default.Password!));
        // A body that does not open under the token's password gives 400, while a missing token
        // gives 401 below.
        Assert.Equal(HttpStatusCode.BadRequest, stale.StatusCode);

        // Clearing the token drops the header and returns Password to the application's, so the
        // body opens and only the authorization is missing.
        client.Token = null;
        using var anonymous = await client.PostAsync("/episode/list", WireClient.Encrypt("{}", client.Password));
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        // At 6 bits a character, 22 characters hold 132 bits, while 21 would hold only 126.
        Assert.True(token.Length >= 22, "at least 128 bits of token");
    }

    [Fact]
    public async Task Login_with_a_wrong_secret_is_refused_and_issues_no_token()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        // The device must exist, so that the refusal below comes from the secret and not from an
        // unknown device.
        await client.CallAsync(new SignupRequest { client_token = "device-1" });

        string json = """{"client_token":"device-1","client_secret":"guess","firebase_token":""}""";
        using var response = await client.PostAsync("/login", WireClient.Encrypt(json, client.Password));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // One row from the sign-up and, in second place, no token.
        Assert.Equal((1L, 0L, 0L), await server.RowsAsync());
    }

    /// <summary>
    /// The two lengths sit on either side of the cap: 4096 characters still pass and store one
    /// token, 4097 are refused and store none.
    /// </summary>
    [Theory]
    [InlineData(4096, HttpStatusCode.OK, 1L)]
    [InlineData(4097, HttpStatusCode.BadRequest, 0L)]
    public async Task A_push_token_past_its_cap_refuses_the_login_and_stores_nothing(int length, HttpStatusCode status, long tokens)
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        var signup = await client.CallAsync(new SignupRequest { client_token = "device-1" });
        var login = new LoginRequest { client_token = "device-1", client_secret = signup.client_secret!, firebase_token = new string('f', length) };

        using var response = await client.PostAsync("/login", WireClient.Encrypt(JsonSerializer.Serialize(login, WireClient.Json), client.Password));

        Assert.Equal(status, response.StatusCode);
        if (status != HttpStatusCode.OK) Assert.Equal("firebase_token is longer than 4096 characters.", await response.Content.ReadAsStringAsync());
        // The first count is 1 in both cases: a refused login does not undo the sign-up before it.
        Assert.Equal((1L, tokens, 0L), await server.RowsAsync());
    }

    [Fact]
    public async Task A_later_login_in_the_same_run_is_keyed_by_the_earlier_token()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        var signup = await client.CallAsync(new SignupRequest { client_token = "device-1" });
        // CallAsync leaves Token alone, so the test sets it; from here on the client seals its
        // requests with this token.
        client.Token = (await client.CallAsync(new LoginRequest { client_token = "device-1", client_secret = signup.client_secret! })).token;

        var second = await client.CallAsync(new LoginRequest { client_token = "device-1", client_secret = signup.client_secret! });

        Assert.False(string.IsNullOrEmpty(second.token));
        // The second answer was not assigned to the client, so client.Token is still the first
        // token and the comparison is a real one.
        Assert.NotEqual(client.Token, second.token);
    }

    [Fact]
    public async Task A_repeated_sign_up_keeps_the_earlier_secret_valid()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        var first = await client.CallAsync(new SignupRequest { client_token = "device-1" });
        var second = await client.CallAsync(new SignupRequest { client_token = "device-1" });

        Assert.NotEqual(first.client_secret, second.client_secret);
        // Both secrets must log in, so a repeated sign-up adds a secret to the device and does not
        // replace the old one. Token is never set here, so each login goes under the application
        // password.
        foreach (string secret in new[] { first.client_secret!, second.client_secret! })
            Assert.False(string.IsNullOrEmpty((await client.CallAsync(new LoginRequest { client_token = "device-1", client_secret = secret })).token));
    }

    [Fact]
    public async Task Devices_and_tokens_survive_a_restart_and_are_stored_only_hashed()
    {
        // Declared first and so disposed last, after both servers that use the folder.
        using var data = new TempFolder();
        await using var first = await TestServer.StartAsync(options => options with { DataDirectory = data.Path });
        var client = first.NewClient();
        var signup = await client.CallAsync(new SignupRequest { client_token = "device-1" });
        client.Token = (await client.CallAsync(new LoginRequest { client_token = "device-1", client_secret = signup.client_secret! })).token;
        // Stopped explicitly, because the second server opens the same data folder and the first
        // would otherwise run until the end of the test.
        await first.Server.StopAsync();

        // Borrows the content folder of the first server; disposal runs in reverse order, so this
        // server is gone before the first is disposed.
        await using var second = await ComicServerHost.StartAsync(new ServerOptions
        {
            ContentDirectory = first.ContentDirectory,
            DataDirectory = data.Path,
            Urls = "http://127.0.0.1:0",
            MinimumLogLevel = LogLevel.Warning,
        });
        // A new client given only the old token, with no sign-up or login, so the call succeeds
        // only if the second server read the token from disk.
        var again = new WireClient(second.BaseUrl) { Token = client.Token };
        Assert.NotNull((await again.CallAsync(new EpisodeListRequest())).episodes);

        // Latin1 turns each byte into one character, so binary files can be searched for the ASCII
        // secret and token without decoding errors.
        string stored = string.Concat(Directory.GetFiles(data.Path).Select(file => File.ReadAllText(file, System.Text.Encoding.Latin1)));
        Assert.DoesNotContain(signup.client_secret!, stored);
        Assert.DoesNotContain(client.Token!, stored);
    }
}
