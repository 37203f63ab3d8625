using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Comic.Crypto;

namespace Comic.Tests.App;

/// <summary>A loopback HTTP server standing in for the API: it records each request's path and decrypted JSON
/// body and answers with an empty encrypted object.</summary>
public sealed class MenuReportRecorder : IDisposable
{
    private readonly HttpListener listener = new();

    public MenuReportRecorder()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        probe.Stop();
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<(string Path, string Json)> Requests { get; } = new();

    private async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            Requests.Enqueue((context.Request.Url!.AbsolutePath, Encoding.UTF8.GetString(NetworkCryptographyUtil.Decrypt(body.ToArray()))));
            byte[] answer = NetworkCryptographyUtil.Encrypt("{}"u8.ToArray());
            context.Response.StatusCode = 200;
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
