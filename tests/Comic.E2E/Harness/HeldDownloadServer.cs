/*
 * Runs two loopback HTTP servers over one temporary folder: the comic server for the API and an
 * HttpListener for the content files. The constructor builds the content, starts the listener, and
 * only then starts the comic server with the listener's address. Serve hands each request to its
 * own Answer task, which holds back half of a .jpg until Dispose cancels the shared token.
 */
using System.Net;
using System.Net.Sockets;
using Comic.Pack.Build;
using Comic.Server;
using Comic.Server.Limits;
using Microsoft.Extensions.Logging;

namespace Comic.E2E.Harness;

/// <summary>The reference server in the test's process with the sample built afresh, its resource lists pointing
/// at a file server of its own that sends half of every picture and holds the rest back, so that a chapter's
/// download stays on screen until the reader acts. The other files arrive whole.</summary>
internal sealed class HeldDownloadServer : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-e2e-held-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly CancellationTokenSource stopping = new();
    private readonly HttpListener files = new();
    private readonly RunningComicServer server;

    public HeldDownloadServer()
    {
        string content = Path.Combine(folder, "content");
        PackageBuilder.Build(Path.Combine(Path.GetDirectoryName(ComicProcess.ExecutablePath)!, "sample"), content);
        string filesUrl = $"http://127.0.0.1:{FreePort()}";
        // HttpListener accepts only prefixes that end in a slash.
        files.Prefixes.Add(filesUrl + "/");
        // Must come before Serve, whose loop ends at once when the listener is not listening.
        files.Start();
        _ = Task.Run(() => Serve(content));
        // Started on the pool so that blocking here cannot deadlock with a synchronization context
        // of the test's thread.
        server = Task.Run(() => ComicServerHost.StartAsync(new ServerOptions
        {
            ContentDirectory = content,
            DataDirectory = Path.Combine(folder, "database"),
            Urls = "http://127.0.0.1:0",
            ContentBaseUrl = filesUrl,
            RateLimits = RequestRateLimitOptions.Unlimited,
            MinimumLogLevel = LogLevel.Warning,
        })).GetAwaiter().GetResult();
    }

    /// <summary>The API address to start the reader with ("--api").</summary>
    public string BaseUrl => server.BaseUrl;

    private async Task Serve(string content)
    {
        while (files.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, which is how this loop normally
            // ends.
            try { context = await files.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a held picture does not keep other requests waiting.
            _ = Task.Run(() => Answer(context, content));
        }
    }

    private async Task Answer(HttpListenerContext context, string content)
    {
        try
        {
            string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
            byte[] body = await File.ReadAllBytesAsync(Path.Combine(content, path));
            // The full length is announced even for a picture: of 1000 bytes the client gets 500
            // and keeps waiting for the rest.
            context.Response.ContentLength64 = body.Length;
            if (!path.EndsWith(".jpg", StringComparison.Ordinal))
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
                return;
            }
            await context.Response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2));
            await context.Response.OutputStream.FlushAsync();
            // Ends only by cancellation, whose exception is caught below.
            await Task.Delay(Timeout.Infinite, stopping.Token);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException) { }
        // Drops the connection of a held picture, and also of a request for a missing file, whose
        // exception is an IOException.
        try { context.Response.Abort(); }
        catch (ObjectDisposedException) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a port, which is released on return so that the listener
        // can bind it.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Cancelling first releases the held answers; the folder goes last, once both servers that
        // use it have stopped.
        stopping.Cancel();
        files.Stop();
        files.Close();
        Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
