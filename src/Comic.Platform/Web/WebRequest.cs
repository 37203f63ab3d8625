using System.Buffers;
using System.Net;
using System.Net.Http.Headers;

namespace Comic.Platform.Web;

/// <summary>One HTTP request over a shared client: POST with a raw body, or GET into memory with a progress
/// fraction; "file:///" addresses read a local file. Send from any thread; awaiting on the main thread resumes
/// there. Nothing here logs headers or bodies. Redirects are followed only within the request's origin: the
/// headers (tokens, keys) and the body were meant for that server alone, so a redirect elsewhere ends the
/// request as a protocol error with the redirect's status.</summary>
public sealed class WebRequest : IDisposable
{
    private const int READ_CHUNK_SIZE = 81920;

    /// <summary>Redirects followed within the origin before the request gives up.</summary>
    private const int MAX_REDIRECTS = 5;

    /// <summary>Less than this arriving within <see cref="stallTimeout"/> counts as a stall: a body that trickles a
    /// byte now and then must not hold the request open for ever.</summary>
    public const int STALL_MINIMUM_BYTES = 1024;

    /// <summary>The most of an error answer's body that is kept.</summary>
    private const int ERROR_BODY_LIMIT = 64 * 1024;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        MaxConnectionsPerServer = 16,
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = false,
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

    /// <summary>Longest wait for the answer's headers, or for the next <see cref="STALL_MINIMUM_BYTES"/> of its body,
    /// before the request is abandoned as stalled (a connection error); zero waits forever. Unlike
    /// <see cref="timeout"/> it never cuts off a slow answer that keeps arriving.</summary>
    public TimeSpan stallTimeout { get; set; }

    /// <summary>When positive, the most bytes the body may have: a longer body, announced or arriving, ends the
    /// request as <see cref="WebRequestResult.AnswerRefused"/> once this many and one more arrived.</summary>
    public long maxBodyLength { get; set; }

    /// <summary>When set, the body's exact length: an answer announcing another Content-Length is refused before
    /// its body is read, and reading stops one byte past it.</summary>
    public long? expectedBodyLength { get; set; }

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
    /// are reported through <see cref="result"/> and <see cref="error"/>. <paramref name="cancellation"/> ends it
    /// as <see cref="Abort"/> does.</summary>
    public async Task SendAsync(CancellationToken cancellation = default)
    {
        using var cancelled = cancellation.Register(Abort);
        try
        {
            if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) await ReadLocalFileAsync().ConfigureAwait(false);
            else await SendHttpAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Fail(abort.IsCancellationRequested ? "Request aborted"
                : stall.IsCancellationRequested ? $"Request stalled (under {STALL_MINIMUM_BYTES} bytes received in " + stallTimeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)"
                : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Fail(TransportFailure(e.HttpRequestError));
        }
        catch (AnswerRefusedException e)
        {
            result = WebRequestResult.AnswerRefused;
            error = e.Message;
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

    /// <summary>What a reader is told when no answer came; a connection the server closed is not one that
    /// could not be made.</summary>
    private static string TransportFailure(HttpRequestError cause) => cause switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ResponseEnded => "The server closed the connection before it answered",
        HttpRequestError.InvalidResponse => "The server's answer is not valid HTTP",
        HttpRequestError.SecureConnectionError => "The secure connection could not be established",
        _ => "Cannot connect to destination host",
    };

    private async Task SendHttpAsync()
    {
        using var timeoutSource = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, abort.Token, stall.Token);
        var target = new Uri(url);
        var sendMethod = new HttpMethod(method);
        for (int redirects = 0; ; redirects++)
        {
            using var request = BuildRequest(target, sendMethod);
            WatchForStall();
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            WatchForStall();
            responseCode = (long)response.StatusCode;
            if (RedirectTarget(response, target) is { } next)
            {
                if (!SameOrigin(target, next))
                {
                    Refuse($"HTTP {responseCode} redirect to another origin ({next.GetLeftPart(UriPartial.Authority)}) refused");
                    return;
                }
                if (redirects == MAX_REDIRECTS)
                {
                    Refuse($"HTTP {responseCode}: more than {MAX_REDIRECTS} redirects");
                    return;
                }
                target = next;
                // As browsers do: only 307 and 308 repeat the method and body.
                if (responseCode is not (307 or 308)) sendMethod = HttpMethod.Get;
                continue;
            }
            await ReceiveAsync(response, linked.Token).ConfigureAwait(false);
            return;
        }
    }

    private async Task ReceiveAsync(HttpResponseMessage response, CancellationToken token)
    {
        responseHeaders = response.Headers.Concat(response.Content.Headers)
            .GroupBy(h => h.Key, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => string.Join(",", g.SelectMany(h => h.Value)), StringComparer.OrdinalIgnoreCase);
        if (responseCode >= 400)
        {
            // Only the start of an error's body is kept: it explains, and its length was never listed.
            data = await ReadBodyAsync(response.Content, null, ERROR_BODY_LIMIT, token, cutAtLimit: true).ConfigureAwait(false);
            result = WebRequestResult.ProtocolError;
            error = $"HTTP/1.1 {responseCode} {response.ReasonPhrase}";
        }
        else
        {
            CheckAnnouncedLength(response.Content.Headers.ContentLength);
            data = await ReadBodyAsync(response.Content, bodyReceiver, BodyLimit, token, cutAtLimit: false).ConfigureAwait(false);
            result = WebRequestResult.Success;
        }
        progress = 1f;
    }

    /// <summary>The absolute address a redirect points to; null for any other answer.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri from)
    {
        int status = (int)response.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return null;
        return location.IsAbsoluteUri ? location : new Uri(from, location);
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    /// <summary>The most body bytes to accept; null for no bound.</summary>
    private long? BodyLimit => expectedBodyLength ?? (maxBodyLength > 0 ? maxBodyLength : null);

    private void CheckAnnouncedLength(long? announced)
    {
        if (announced is not { } length) return;
        if (expectedBodyLength is { } expected && length != expected)
            throw new AnswerRefusedException($"the answer announces {length} bytes, not the {expected} expected");
        if (maxBodyLength > 0 && length > maxBodyLength)
            throw new AnswerRefusedException($"the answer announces {length} bytes, more than the {maxBodyLength} allowed");
    }

    private void Refuse(string message)
    {
        result = WebRequestResult.ProtocolError;
        error = message;
    }

    /// <summary>Starts, or starts again after something arrived, the wait that ends a stalled request.</summary>
    private void WatchForStall()
    {
        if (stallTimeout > TimeSpan.Zero) stall.CancelAfter(stallTimeout);
    }

    private HttpRequestMessage BuildRequest(Uri target, HttpMethod sendMethod)
    {
        var request = new HttpRequestMessage(sendMethod, target);
        if (body is not null && sendMethod != HttpMethod.Get)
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

    /// <summary>The body, or nothing when <paramref name="receiver"/> takes it piece by piece; at most
    /// <paramref name="limit"/> bytes when set. A longer body is cut there, or refused once one more byte
    /// arrived.</summary>
    private async Task<byte[]> ReadBodyAsync(HttpContent content, Action<ReadOnlySpan<byte>>? receiver, long? limit, CancellationToken token, bool cutAtLimit)
    {
        long? expected = content.Headers.ContentLength;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The announced length sizes the buffer only within the limit: an announcement alone allocates nothing more.
        long? reserved = expected is > 0 and < int.MaxValue && (limit is null || expected <= limit) ? expected : null;
        using var buffer = receiver is not null ? null : reserved is { } size ? new MemoryStream((int)size) : new MemoryStream();
        byte[] chunk = ArrayPool<byte>.Shared.Rent(READ_CHUNK_SIZE);
        try
        {
            long received = 0, sinceWatch = 0;
            int read;
            while ((read = await stream.ReadAsync(chunk.AsMemory(0, ChunkLength(limit, received)), token).ConfigureAwait(false)) > 0)
            {
                if (received + read > limit)
                {
                    if (!cutAtLimit) throw new AnswerRefusedException($"the answer is longer than {limit} bytes");
                    read = (int)(limit.Value - received);
                }
                received += read;
                if (receiver is null) buffer!.Write(chunk, 0, read);
                else receiver(chunk.AsSpan(0, read));
                sinceWatch += read;
                if (sinceWatch >= STALL_MINIMUM_BYTES)
                {
                    WatchForStall();
                    sinceWatch = 0;
                }
                if (expected is > 0) progress = Math.Min(1f, (float)received / expected.Value);
                if (received == limit && cutAtLimit) break;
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

    /// <summary>The next read's size: past a limit only the one byte that shows the body is longer.</summary>
    private static int ChunkLength(long? limit, long received) =>
        limit is { } most ? (int)Math.Min(READ_CHUNK_SIZE, most + 1 - received) : READ_CHUNK_SIZE;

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
