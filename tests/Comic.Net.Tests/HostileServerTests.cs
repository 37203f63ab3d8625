/*
 * Sets the client against servers that misbehave and checks what it refuses and how it reports
 * that. API calls go through ApiManager and are judged by the error they return; file downloads go
 * through DownloadManager and are judged by their result, the log and the files left on disk. The
 * redirect tests add a second stub, whose request list must stay empty. Endless plays the bodies
 * without an end, and a bare TcpListener plays the server that hangs up.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Comic.IO;
using Comic.Net.Tests.Support;
using Comic.Network;

namespace Comic.Net.Tests;

/// <summary>Servers that redirect elsewhere, announce or send more than they listed, trickle or close the
/// connection: none of them gets a secret, a disk's worth of bytes or a request that never ends.</summary>
public sealed class HostileServerTests
{
    private static byte[] Bytes(int size) => Enumerable.Range(0, size).Select(i => (byte)i).ToArray();

    private static ServerResourceData Entry(string baseUrl, string path, byte[] content, string key = "") => new()
    {
        filename = Path.GetFileName(path),
        path = path,
        url = baseUrl + "/files/" + path,
        hash = FileUtil.CalcMd5(content),
        size = content.Length,
        key = key,
    };

    private static string LocalPath(string path) =>
        FileUtil.CombinePath(AppFiles.TemporaryCachePath, GameConfig.PackageName, GameConfig.EpisodeId.ToString(CultureInfo.InvariantCulture), path)!;

    /// <summary>Writes pieces until the reader hangs up; a test that waits on it ends only if the reader stops reading.</summary>
    private static async Task Endless(HttpListenerResponse response, int pieceSize, int delayMs = 0)
    {
        // Chunked sending announces no length, so the client can notice the excess only by
        // counting what arrives.
        response.SendChunked = true;
        var piece = new byte[pieceSize];
        // The loop has no exit of its own. It ends when a write to a closed connection throws, so
        // statements placed after an awaited call to this method do not run.
        while (true)
        {
            await response.OutputStream.WriteAsync(piece);
            await response.OutputStream.FlushAsync();
            if (delayMs > 0) await Task.Delay(delayMs);
        }
    }

    /// <summary>
    /// The other server would answer with a valid token, so a client that followed the redirect
    /// would appear to log in. The refusal is tried with 307, which repeats the POST, and with 302,
    /// which clients commonly turn into a GET.
    /// </summary>
    [Theory]
    [InlineData(false, 307)]
    [InlineData(true, 307)]
    [InlineData(true, 302)]
    public void An_api_redirect_is_followed_within_the_server_and_refused_to_another_with_its_status(bool elsewhere, int status)
    {
        using var other = StubHttpServer.Answering(200, Payload.Seal("{\"token\":\"t\"}"));
        // The stub's own address is known only once it exists. The handler captures the variable,
        // not its value, and reads it when a request comes, by which time it has been set below.
        string? target = null;
        using var stub = new StubHttpServer(async (request, response) =>
        {
            if (request.Path == "/login")
            {
                response.StatusCode = status;
                response.RedirectLocation = target + "/login-again";
                return;
            }
            await response.OutputStream.WriteAsync(Payload.Seal("{\"token\":\"t\"}"));
        });
        target = elsewhere ? other.BaseUrl : stub.BaseUrl;
        using var client = new ClientFixture(stub.BaseUrl);

        var response = client.Run(ApiManager.Instance!.Login("device", "secret"));

        Assert.Empty(other.Requests);
        if (!elsewhere)
        {
            Assert.False(response.IsError, response.Error?.ToString());
            var again = stub.Requests.Single(r => r.Path == "/login-again");
            Assert.Equal("POST", again.Method);
            // A 307 redirect must keep both method and body, so the second request has to repeat
            // the first exactly.
            Assert.Equal(stub.Requests.First().Body, again.Body);
            return;
        }
        Assert.Equal(HttpErrorType.HttpError, response.Error!.HttpErrorType);
        Assert.Equal(status, response.Error.HttpResponseCode);
        Assert.Contains($"HTTP {status} redirect to another origin ({other.BaseUrl}) refused", response.Error.ErrorMessage);
        // The refused login must leave no token behind in the static session state.
        Assert.Null(Comic.Crypto.NetworkCryptographyUtil.AccessToken);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_redirect_keeps_the_customer_key_within_the_server(bool elsewhere)
    {
        byte[] content = Bytes(16);
        using var other = new StubHttpServer(async (_, response) => await response.OutputStream.WriteAsync(content));
        string? target = null;
        using var stub = new StubHttpServer(async (request, response) =>
        {
            // The redirect target lies outside "/files/", so the second request gets the content
            // and not another redirect.
            if (request.Path.StartsWith("/files/", StringComparison.Ordinal))
            {
                response.StatusCode = 302;
                response.RedirectLocation = target + "/moved/keyed.bin";
                return;
            }
            await response.OutputStream.WriteAsync(content);
        });
        target = elsewhere ? other.BaseUrl : stub.BaseUrl;
        using var client = new ClientFixture(stub.BaseUrl);

        bool complete = client.Run(DownloadManager.Instance!.DownloadResources([Entry(stub.BaseUrl, "keyed.bin", content, key: "abc")], null));

        Assert.Equal(!elsewhere, complete);
        Assert.Empty(other.Requests);
        // Across origins the file fails and the log gives the status. Within the server the key
        // header must be sent again with the second request, here "abc" in base64.
        if (elsewhere) Assert.Contains(client.Log, line => line.Text.Contains("keyed.bin: HTTP 302 redirect to another origin", StringComparison.Ordinal));
        else Assert.Equal("YWJj", stub.Requests.Single(r => r.Path == "/moved/keyed.bin").Header(CustomerKeyHeaders.KEY));
    }

    /// <summary>
    /// The announced length is 2 x 1024 x 1024 x 1024 = 2147483648, one more than an int can hold,
    /// so the message is right only if the length is kept as a long.
    /// </summary>
    public static TheoryData<string, string> LongerThanListed => new()
    {
        { "announced", "announces 2147483648 bytes, not the 64 expected" },
        { "endless", "is longer than 64 bytes" },
    };

    [Theory]
    [MemberData(nameof(LongerThanListed))]
    public void A_file_longer_than_listed_is_refused_at_its_announcement_or_one_byte_past_its_size(string fault, string reason)
    {
        byte[] content = Bytes(64);
        using var stub = new StubHttpServer(async (_, response) =>
        {
            // Does not return normally, so the lines below serve only the "announced" case, which
            // claims 2 GiB but writes just 64 bytes.
            if (fault == "endless") await Endless(response, 4096);
            response.ContentLength64 = 2L * 1024 * 1024 * 1024;
            await response.OutputStream.WriteAsync(content);
        });
        using var client = new ClientFixture(stub.BaseUrl);
        var entry = Entry(stub.BaseUrl, "resource/script.bin", content);

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        Assert.Contains(client.Log, line => line.Text.Contains("resource/script.bin: the answer " + reason, StringComparison.Ordinal));
        Assert.False(File.Exists(LocalPath(entry.path!)));
        // No name pattern is given, so neither the file nor a temporary may be left in the folder.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(LocalPath(entry.path!))!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_api_answer_past_the_cap_is_an_error_naming_the_endpoint(bool announced)
    {
        using var stub = new StubHttpServer(async (_, response) =>
        {
            // Without an announced length the cap has to be found by counting: 128 pieces of 64
            // KiB make exactly 8 MiB, and the next byte is too many.
            if (!announced) await Endless(response, 64 * 1024);
            // One byte over the cap is the smallest answer that must be refused.
            response.ContentLength64 = ApiClient.MAX_ANSWER_BYTES + 1;
            await response.OutputStream.WriteAsync(new byte[ApiClient.MAX_ANSWER_BYTES + 1]);
        });
        using var client = new ClientFixture(stub.BaseUrl);

        var response = client.Run(ApiManager.Instance!.GetEpisodeList());

        Assert.Equal(HttpErrorType.Unknown, response.Error!.HttpErrorType);
        Assert.StartsWith("The answer of /episode/list is larger than 8 MiB", response.Error.ErrorMessage);
    }

    /// <summary>
    /// One byte every 100 ms is about 10 bytes in the 1 s window, far below the 1024 required. The
    /// connection is never silent for long, so a timeout that any byte resets would not fire.
    /// </summary>
    [Fact]
    public void A_body_that_trickles_a_byte_at_a_time_counts_as_stalled()
    {
        using var stub = new StubHttpServer((_, response) => Endless(response, 1, delayMs: 100));
        using var client = new ClientFixture(stub.BaseUrl);
        Config.DownloadStallTimeout = TimeSpan.FromSeconds(1);
        // Listed at 100,000 bytes so that the trickle cannot reach the size limit before the stall
        // is noticed.
        var entry = Entry(stub.BaseUrl, "resource/file.bin", Bytes(100_000));

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        Assert.Contains(client.Log, line => line.Text.Contains("resource/file.bin: Request stalled (under 1024 bytes received in 1 s)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_connection_the_server_closes_is_told_apart_from_one_that_cannot_be_made()
    {
        // Port 0 lets the system choose a free port, so the listener must be started before its
        // port is read for the client's address.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(async () =>
        {
            using var connection = await listener.AcceptTcpClientAsync();
            // Reads from the request before the connection is disposed, so the close comes after
            // the client has connected and begun to send, and not in place of a connection.
            int read = await connection.GetStream().ReadAsync(new byte[4096]);
            Assert.True(read > 0);
        });
        using var client = new ClientFixture($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");

        var response = client.Run(ApiManager.Instance!.Login("device", "secret"));

        Assert.True(response.Error!.HttpErrorType == HttpErrorType.NetworkError, response.Error.ToString());
        Assert.Equal("The server closed the connection before it answered", response.Error.ErrorMessage);
    }
}
