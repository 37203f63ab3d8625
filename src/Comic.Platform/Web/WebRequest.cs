using System.Buffers;
using System.Net;
using System.Net.Http.Headers;

namespace Comic.Platform.Web;

/// <summary>One HTTP request over a shared client: POST with a raw body, or GET into memory with a progress
/// fraction; "file:///" addresses read a local file. Send from any thread; awaiting on the main thread resumes
/// there. Nothing here logs headers or bodies.</summary>
public sealed class WebRequest : IDisposable
{
    private const int ReadChunkSize = 81920;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        MaxConnectionsPerServer = 16,
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly byte[]? body;
    private readonly CancellationTokenSource abort = new();
    private readonly CancellationTokenSource stall = new();
    private volatile float progress;

    public string url { get; }
    public string method { get; }
    public string contentType { get; init; } = "application/octet-stream";

    /// <summary>Seconds before the request is abandoned as a connection error; 0 waits forever.</summary>
    public int timeout { get; set; }

    /// <summary>Longest wait for the answer's headers or for the next piece of its body before the request is
    /// abandoned as stalled (a connection error); zero waits forever. Unlike <see cref="timeout"/> it never
    /// cuts off a slow answer that keeps arriving.</summary>
    public TimeSpan stallTimeout { get; set; }

    /// <summary>When set, each piece of a successful answer's body (status below 400) is handed here as it
    /// arrives and <see cref="data"/> stays empty, so a large body need not be held in memory. An exception it
    /// throws, other than the network's own, ends the request and leaves <see cref="SendAsync"/> with it.</summary>
    public Action<ReadOnlySpan<byte>>? bodyReceiver { get; set; }

    public float downloadProgress => progress;
    public bool isDone { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    public long responseCode { get; private set; }
    public string? error { get; private set; }
    public byte[] data { get; private set; } = Array.Empty<byte>();
    public string text => System.Text.Encoding.UTF8.GetString(data);
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } = new Dictionary<string, string>();

    private WebRequest(string url, string method, byte[]? body)
    {
        this.url = url;
        this.method = method;
        this.body = body;
    }

    public static WebRequest Post(string url, byte[] body, string contentType = "application/octet-stream") =>
        new(url, "POST", body) { contentType = contentType };

    public static WebRequest Get(string url) => new(url, "GET", null);

    public void SetRequestHeader(string name, string value) => headers[name] = value;

    public void Abort() => abort.Cancel();

    /// <summary>Sends the request and completes when it is done; never throws for network failures, which
    /// are reported through <see cref="result"/> and <see cref="error"/>.</summary>
    public async Task SendAsync()
    {
        try
        {
            if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) await ReadLocalFileAsync().ConfigureAwait(false);
            else await SendHttpAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Fail(abort.IsCancellationRequested ? "Request aborted"
                : stall.IsCancellationRequested ? "Request stalled (nothing received for " + stallTimeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)"
                : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Fail(e.HttpRequestError == HttpRequestError.NameResolutionError ? "Cannot resolve destination host" : "Cannot connect to destination host");
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException)
        {
            Fail("Malformed URL");
        }
        catch (NotSupportedException)
        {
            Fail("Unsupported protocol");
        }
        catch (UnauthorizedAccessException)
        {
            Fail("Cannot read file");
        }
        finally
        {
            isDone = true;
        }
    }

    private async Task SendHttpAsync()
    {
        using var timeoutSource = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, abort.Token, stall.Token);
        using var request = BuildRequest();
        WatchForStall();
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
        WatchForStall();
        responseCode = (long)response.StatusCode;
        responseHeaders = response.Headers.Concat(response.Content.Headers)
            .GroupBy(h => h.Key, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => string.Join(",", g.SelectMany(h => h.Value)), StringComparer.OrdinalIgnoreCase);
        var receiver = responseCode < 400 ? bodyReceiver : null;
        data = await ReadBodyAsync(response.Content, receiver, linked.Token).ConfigureAwait(false);
        if (responseCode >= 400)
        {
            result = WebRequestResult.ProtocolError;
            error = $"HTTP/1.1 {responseCode} {response.ReasonPhrase}";
        }
        else
        {
            result = WebRequestResult.Success;
        }
        progress = 1f;
    }

    /// <summary>Starts, or starts again after something arrived, the wait that ends a stalled request.</summary>
    private void WatchForStall()
    {
        if (stallTimeout > TimeSpan.Zero) stall.CancelAfter(stallTimeout);
    }

    private HttpRequestMessage BuildRequest()
    {
        var request = new HttpRequestMessage(new HttpMethod(method), url);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            request.Content.Headers.ContentLength = body.Length;
        }
        foreach (var (name, value) in headers)
        {
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            request.Content ??= new ByteArrayContent(Array.Empty<byte>());
            request.Content.Headers.Remove(name);
            request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return request;
    }

    /// <summary>The body, or nothing when <paramref name="receiver"/> takes it piece by piece.</summary>
    private async Task<byte[]> ReadBodyAsync(HttpContent content, Action<ReadOnlySpan<byte>>? receiver, CancellationToken token)
    {
        long? expected = content.Headers.ContentLength;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = receiver is not null ? null : expected is > 0 and < int.MaxValue ? new MemoryStream((int)expected.Value) : new MemoryStream();
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ReadChunkSize);
        try
        {
            long received = 0;
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(0, ReadChunkSize), token).ConfigureAwait(false)) > 0)
            {
                if (receiver is null) buffer!.Write(chunk, 0, read);
                else receiver(chunk.AsSpan(0, read));
                received += read;
                WatchForStall();
                if (expected is > 0) progress = Math.Min(1f, (float)received / expected.Value);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        // A body of the announced length filled the buffer exactly: it is the answer, no copy needed.
        if (buffer is null) return Array.Empty<byte>();
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    private async Task ReadLocalFileAsync()
    {
        string path = new Uri(url).LocalPath;
        if (!File.Exists(path))
        {
            Fail("Cannot read file");
            return;
        }
        data = await File.ReadAllBytesAsync(path, abort.Token).ConfigureAwait(false);
        responseCode = 200;
        result = WebRequestResult.Success;
        progress = 1f;
    }

    private void Fail(string message)
    {
        result = WebRequestResult.ConnectionError;
        error = message;
    }

    public void Dispose()
    {
        abort.Dispose();
        stall.Dispose();
    }
}
