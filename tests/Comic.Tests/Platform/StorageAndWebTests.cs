/*
 * Checks the stored player preferences and the web requests, the latter against local files and a
 * small HTTP server on the loopback address. Requests finish on the engine's main thread, so the
 * tests start them and step frames until their tasks are complete. Failures are read from the
 * request's result and error, not caught as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using Comic.Platform.Storage;
using Comic.Platform.Web;
using WebRequest = Comic.Platform.Web.WebRequest;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class StorageAndWebTests : EngineFixture
{
    [Fact]
    public void PlayerPrefs_survive_a_reload_only_after_save()
    {
        PlayerPrefs.SetInt("count", 3);
        PlayerPrefs.SetString("packageName", "other");
        // Reload reads the stored state again, so values that were set but not saved are lost.
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("count"));

        PlayerPrefs.SetInt("count", 3);
        PlayerPrefs.SetString("packageName", "other");
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(3, PlayerPrefs.GetInt("count"));
        Assert.Equal("other", PlayerPrefs.GetString("packageName"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
    }

    [Fact]
    public void File_url_reads_the_file_and_a_missing_one_is_a_connection_error()
    {
        string path = Path.Combine(Folder, "a.bin");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        var present = WebRequest.Get("file://" + path);
        var missing = WebRequest.Get("file://" + path + ".none");
        var both = Task.WhenAll(present.SendAsync(), missing.SendAsync());
        // Blocking on the task here would stop the frames that the requests may need in order to
        // finish.
        StepUntil(() => both.IsCompleted);

        Assert.Equal(WebRequestResult.Success, present.result);
        Assert.Equal(new byte[] { 1, 2, 3 }, present.data);
        Assert.Equal(1f, present.downloadProgress);
        Assert.Equal(WebRequestResult.ConnectionError, missing.result);
    }

    [Fact]
    public void Post_sends_body_and_headers_and_reports_the_status()
    {
        // A port picked at run time keeps the test from colliding with a server that already runs
        // on the machine.
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        byte[]? receivedBody = null;
        string? receivedHeader = null;
        long? declaredLength = null;
        // The server answers on a pool thread because the test's own thread is busy stepping
        // frames.
        var serve = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            // The declared length is compared with the 3 bytes of the body below, so a body sent
            // in chunks without a length would fail, as ContentLength64 is then -1.
            declaredLength = context.Request.ContentLength64;
            receivedHeader = context.Request.Headers["X-COMIC-EPISODE"];
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            receivedBody = body.ToArray();
            // An error status is used on purpose: the request must report a protocol error and
            // still hand over the code and the body text.
            context.Response.StatusCode = 404;
            await context.Response.OutputStream.WriteAsync("gone"u8.ToArray());
            context.Response.Close();
        });

        var request = WebRequest.Post($"http://127.0.0.1:{port}/login", new byte[] { 9, 8, 7 }, "application/json");
        request.SetRequestHeader("X-COMIC-EPISODE", "12");
        request.timeout = 10;
        var sent = request.SendAsync();
        // Waiting for the server task as well ensures that the received values have been written
        // before they are compared.
        StepUntil(() => sent.IsCompleted && serve.IsCompleted);

        Assert.Equal(new byte[] { 9, 8, 7 }, receivedBody);
        Assert.Equal(3, declaredLength);
        Assert.Equal("12", receivedHeader);
        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal(404, request.responseCode);
        Assert.Equal("gone", request.text);
    }

    [Fact]
    public void Unreachable_server_is_a_connection_error()
    {
        // FreePort has closed its listener again, so nothing answers on this port and the
        // connection is refused.
        var request = WebRequest.Post($"http://127.0.0.1:{FreePort()}/x", new byte[] { 1 });
        var sent = request.SendAsync();
        StepUntil(() => sent.IsCompleted);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        // No response arrived, so there is no status; that tells this case from a server that
        // answered with an error.
        Assert.Equal(0, request.responseCode);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    /// <summary>
    /// A well-formed address with a scheme that is not handled gets a different message from text
    /// that is no address at all.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x", "Unsupported protocol")]
    [InlineData("not a url", "Malformed URL")]
    [InlineData("", "Malformed URL")]
    public void An_address_that_cannot_be_sent_to_is_a_connection_error_not_a_throw(string url, string error)
    {
        var request = WebRequest.Get(url);
        var sent = request.SendAsync();
        StepUntil(() => sent.IsCompleted);
        // The task must end normally even for a bad address, since callers look at the result and
        // may not expect a throw.
        Assert.Null(sent.Exception);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(error, request.error);
    }

    private static int FreePort()
    {
        // Port 0 asks the system to choose a free port. The listener is disposed on return, so the
        // caller can bind the number itself.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
