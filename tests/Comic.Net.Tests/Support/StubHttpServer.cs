/*
 * Serves HTTP on a loopback port and lets a handler given by the test write each answer. The
 * constructor starts AcceptLoop, which passes every request to its own Answer task, so a slow
 * handler does not hold up the others. Answer records the request, calls the handler and closes
 * the response itself. These tasks share the request queue and the counters, hence the concurrent
 * queue and the interlocked updates.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Comic.Net.Tests.Support;

/// <summary>A tiny HTTP server on a free loopback port for answers the reference server never gives. Records
/// every request and the highest number of requests it was answering at once.</summary>
public sealed class StubHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<RecordedRequest, HttpListenerResponse, Task> handler;
    private readonly Task loop;
    private int inFlight;
    private int maxInFlight;

    public StubHttpServer(Func<RecordedRequest, HttpListenerResponse, Task> handler)
    {
        this.handler = handler;
        BaseUrl = $"http://127.0.0.1:{FreePort()}";
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    /// <summary>Answers every request with one status and body.</summary>
    public static StubHttpServer Answering(int status, byte[] body) => new(async (_, response) =>
    {
        response.StatusCode = status;
        // A 204 answer carries no body in HTTP, so none is written.
        if (status != 204) await response.OutputStream.WriteAsync(body);
    });

    public string BaseUrl { get; }
    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();
    public int MaxInFlight => Volatile.Read(ref maxInFlight);

    private async Task AcceptLoop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending wait throw; that is the normal way out of
            // the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        int now = Interlocked.Increment(ref inFlight);
        // Raises the maximum unless another task has set a higher one. With a maximum of 1 and
        // tasks at 2 and 3, if 3 is stored first, the exchange for 2 fails, the reread gives 3 and
        // the loop ends.
        for (int seen = maxInFlight; now > seen; seen = maxInFlight) Interlocked.CompareExchange(ref maxInFlight, now, seen);
        try
        {
            var request = context.Request;
            using var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body);
            var headers = request.Headers.AllKeys.Select(k => new KeyValuePair<string, string>(k!, request.Headers[k]!)).ToList();
            var recorded = new RecordedRequest(request.HttpMethod, request.Url!.AbsolutePath, headers, body.ToArray());
            // Queued before the handler runs, so a request that is never answered is recorded too.
            Requests.Enqueue(recorded);
            await handler(recorded, context.Response);
        }
        catch (Exception e) when (e is HttpListenerException or IOException) { }
        finally
        {
            // Counted down before the close that completes the answer, so a client's follow-up
            // request does not overlap with this one in the count.
            Interlocked.Decrement(ref inFlight);
            try { context.Response.Close(); } catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        }
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose; the socket is released on return, so the caller can bind
        // the port or leave it without a listener.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
