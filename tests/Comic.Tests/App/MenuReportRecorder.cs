/*
 * Runs a minimal HTTP server on a loopback port so that tests can see what the application sends.
 * The constructor starts listening and hands over to an accept loop; each accepted connection gets
 * its own task, which reads one request, queues its path and decrypted body and then answers.
 * Requests and StatusFor are shared between the test and those tasks, so a test can read the queue
 * or swap the function while the server runs. Dispose ends the loop and pending reads and writes
 * through one cancellation token.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Comic.Crypto;

namespace Comic.Tests.App;

/// <summary>A loopback HTTP server standing in for the API: it records each request's path and decrypted JSON
/// body and answers with an empty encrypted object (or the status <see cref="StatusFor"/> gives, with a short
/// reason), closing every connection after its answer.</summary>
public sealed class MenuReportRecorder : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so BaseUrl can be built only after Start has bound
    /// the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public MenuReportRecorder()
    {
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<(string Path, string Json)> Requests { get; } = new();

    /// <summary>The status to answer a request for a path with; 200 unless a test says otherwise.</summary>
    public Func<string, int> StatusFor { get; set; } = _ => 200;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        // The underscore is a real variable here, not a discard, so the client is disposed on
        // every way out of the method, which closes the connection as the answer's header
        // announces.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (path, body) = await ReadRequest(stream);
            // Queued before the answer is written, so a caller that has its answer will also find
            // its request here.
            Requests.Enqueue((path, Encoding.UTF8.GetString(NetworkCryptographyUtil.Decrypt(body))));
            int status = StatusFor(path);
            byte[] answer = status == 200 ? NetworkCryptographyUtil.Encrypt("{}"u8.ToArray()) : "refused"u8.ToArray();
            byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {answer.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, stop.Token);
            await stream.WriteAsync(answer, stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    /// <summary>The request line's path and the body of its declared length.</summary>
    private async Task<(string Path, byte[] Body)> ReadRequest(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd;
        while ((headerEnd = IndexOfBlankLine(received)) < 0) received.AddRange(buffer.AsSpan(0, await Fill(stream, buffer)).ToArray());
        string[] lines = Encoding.ASCII.GetString(received.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        // Without a Content-Length header the result is 0 and the body is empty.
        int length = lines.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(l => int.Parse(l["Content-Length:".Length..].Trim())).FirstOrDefault();
        // Skips the four bytes of the blank line: with headerEnd at 50 the body starts at 54. Part
        // of the body may already have arrived with the headers.
        int bodyStart = headerEnd + 4;
        while (received.Count < bodyStart + length) received.AddRange(buffer.AsSpan(0, await Fill(stream, buffer)).ToArray());
        return (lines[0].Split(' ')[1], received.GetRange(bodyStart, length).ToArray());
    }

    private async Task<int> Fill(NetworkStream stream, byte[] buffer)
    {
        int read = await stream.ReadAsync(buffer, stop.Token);
        // A read of 0 means the other side has closed; without the exception the loops in
        // ReadRequest would spin for ever. Answer catches it and drops the request unrecorded.
        return read > 0 ? read : throw new IOException("The connection closed mid-request.");
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (int i = 0; i + 3 < bytes.Count; i++)
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
