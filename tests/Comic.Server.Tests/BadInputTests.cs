/*
 * Sends malformed, unauthorized and oversized requests to a running server and checks two things
 * for each: the status code, and that the row counts are the same before and after. The body texts
 * of the cases are a small notation that Encode turns into bytes, and the Caller value decides
 * which token the client carries. Logins are done before the first count, because signing up and
 * logging in add rows of their own.
 */
using System.Net;
using System.Text;
using Comic.Network.Api;

namespace Comic.Server.Tests;

public class BadInputTests
{
    /// <summary>
    /// Anonymous sends no token and LoggedIn the one just issued to it; UnknownToken logs in as
    /// well and then swaps its token for an invented one.
    /// </summary>
    public enum Caller { Anonymous, LoggedIn, UnknownToken }

    /// <summary>
    /// The empty text and "nothing" are different inputs: the first is an empty string that was
    /// encrypted, the second a body of no bytes. Also, /login can be called without a token, yet an
    /// unknown token on it gives 401. Unknown paths are tried while logged in, so that the 404 is
    /// not hidden behind a 401.
    /// </summary>
    [Theory]
    [InlineData("/signup", Caller.Anonymous, "garbage", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "nothing", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "{\"client_token\":", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "{\"client_token\":5}", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "{\"client_token\":null}", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "{\"client_token\":\"\"}", HttpStatusCode.BadRequest)]
    [InlineData("/signup", Caller.Anonymous, "plain:{\"client_token\":\"d\"}", HttpStatusCode.BadRequest)]
    [InlineData("/login", Caller.Anonymous, "[1,2]", HttpStatusCode.BadRequest)]
    [InlineData("/report/read-complete", Caller.LoggedIn, "garbage", HttpStatusCode.BadRequest)]
    [InlineData("/report/read-complete", Caller.LoggedIn, "{\"complete_count\":\"x\"}", HttpStatusCode.BadRequest)]
    [InlineData("/report/read-frame-no", Caller.LoggedIn, "{\"frame_nos\":[1,\"a\"],\"complete_count\":0}", HttpStatusCode.BadRequest)]
    [InlineData("/report/read-complete", Caller.Anonymous, "{\"complete_count\":1}", HttpStatusCode.Unauthorized)]
    [InlineData("/report/read-complete", Caller.UnknownToken, "{\"complete_count\":1}", HttpStatusCode.Unauthorized)]
    [InlineData("/user/select-language", Caller.UnknownToken, "{\"language\":\"en\"}", HttpStatusCode.Unauthorized)]
    [InlineData("/login", Caller.UnknownToken, "{}", HttpStatusCode.Unauthorized)]
    [InlineData("/report/unknown", Caller.LoggedIn, "{}", HttpStatusCode.NotFound)]
    [InlineData("/", Caller.LoggedIn, "{}", HttpStatusCode.NotFound)]
    public async Task Bad_input_is_refused_and_stores_nothing(string path, Caller caller, string body, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        if (caller != Caller.Anonymous)
            await client.LogInAsNewDeviceAsync();
        if (caller == Caller.UnknownToken)
            client.Token = "not-a-token-this-server-issued";
        var before = await server.RowsAsync();

        // The password is read only now, after any change of token, so the body is sealed to match
        // the token that is sent with it.
        using var response = await client.PostAsync(path, Encode(body, client.Password));

        Assert.Equal(expected, response.StatusCode);
        // A status code alone would not show a request that was stored and then refused; the
        // counts do.
        Assert.Equal(before, await server.RowsAsync());
    }

    [Fact]
    public async Task A_body_over_one_mebibyte_is_too_large_and_stores_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();
        var before = await server.RowsAsync();
        // The name alone is 1024 × 1024 = 1,048,576 bytes, so the JSON around it takes the body
        // past one mebibyte.
        string names = new('a', 1024 * 1024);

        using var response = await client.PostAsync(new ReportChangeNameRequest().ApiPath,
            WireClient.Encrypt($"{{\"before_name\":\"{names}\",\"after_name\":\"b\",\"complete_count\":0}}", client.Password));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(before, await server.RowsAsync());
        // The same client can still make an ordinary report with the same token, so the refusal
        // has ended neither the server nor the login.
        Assert.Equal("{}", await client.CallForJsonAsync(new ReportReadCompleteRequest()));
    }

    /// <summary>"garbage" is 7 bytes that no cipher produced; "nothing" an empty body; "plain:" sends the JSON unencrypted; anything
    /// else is JSON encrypted as the client would.</summary>
    private static byte[] Encode(string body, string password) => body switch
    {
        "garbage" => Encoding.ASCII.GetBytes(body),
        "nothing" => [],
        _ when body.StartsWith("plain:") => Encoding.UTF8.GetBytes(body["plain:".Length..]),
        _ => WireClient.Encrypt(body, password),
    };
}
