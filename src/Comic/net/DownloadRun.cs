using Comic.IO;
using Comic.Platform.Web;

namespace Comic.Network;

/// <summary>One run of the file step: starts a worker per file on the thread pool, at most
/// <see cref="DownloadManager.MAX_TASK_COUNT"/> at a time, whose job (fetch, check, write) runs on the main thread; keeps the
/// byte counters the progress display reads. Counters change only on the main thread.</summary>
internal sealed class DownloadRun
{
    private readonly List<ServerResourceData> resources;
    private readonly Func<string?, string?> localFilePath;
    private readonly SynchronizationContext mainCtx;
    private readonly Dictionary<ServerResourceData, int> dlCounters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ServerResourceData, WebRequest> runningRequests = new(ReferenceEqualityComparer.Instance);
    private int downloaded;
    private int failed;

    /// <param name="localFilePath">The local path of a resource path, or null when the path is refused.</param>
    public DownloadRun(List<ServerResourceData> resources, Func<string?, string?> localFilePath)
    {
        this.resources = resources;
        this.localFilePath = localFilePath;
        mainCtx = SynchronizationContext.Current ?? throw new InvalidOperationException("Downloads start on the main thread.");
        Total = resources.Sum(res => res.size);
    }

    public int Total { get; }

    /// <summary>Bytes of finished files plus the estimate of running ones.</summary>
    public int Current
    {
        get
        {
            lock (dlCounters) return downloaded + dlCounters.Values.Sum();
        }
    }

    /// <summary>Fetches every file; completes with the number of files that failed.</summary>
    public async Task<int> RunAsync()
    {
        var processTasks = new List<Task>();
        foreach (var res in resources)
        {
            if (processTasks.Count >= DownloadManager.MAX_TASK_COUNT) await Task.WhenAny(processTasks);
            processTasks.RemoveAll(task => task.IsCompleted);
            lock (dlCounters) dlCounters[res] = 0;
            processTasks.Add(Task.Run(() => Worker(res)));
        }
        await Task.WhenAll(processTasks);
        return failed;
    }

    /// <summary>Once per displayed frame: the running files' estimates from their requests' progress.</summary>
    public void UpdateRunningCounters()
    {
        lock (dlCounters)
        {
            foreach (var (res, www) in runningRequests)
                if (dlCounters.ContainsKey(res)) dlCounters[res] = (int)(res.size * www.downloadProgress);
        }
    }

    /// <summary>Holds one of the slots until the file's job on the main thread has ended, however it ended.</summary>
    private async Task Worker(ServerResourceData res)
    {
        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        mainCtx.Post(_ => _ = FileJob(res, finished), null);
        await finished.Task.ConfigureAwait(false);
    }

    private async Task FileJob(ServerResourceData res, TaskCompletionSource finished)
    {
        try
        {
            await FetchAndStore(res);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the file is not there: counting it as fetched would open a chapter without it.
            failed++;
            Debug.LogError($"download failed: {res.url} ({e.Message})");
        }
        finally
        {
            finished.TrySetResult();
        }
    }

    private async Task FetchAndStore(ServerResourceData res)
    {
        Debug.Log("start download: " + res.url);
        try
        {
            string path = localFilePath(res.path) ?? throw new FileDownloadException("refused path " + res.path);
            byte[] body = await Fetch(res);
            await Task.Run(() => CheckAndWrite(res, path, body));
        }
        finally
        {
            Complete(res);
        }
    }

    /// <summary>Thread pool: a body is written only when it matches its listed digest.</summary>
    private static void CheckAndWrite(ServerResourceData res, string path, byte[] body)
    {
        if (!string.Equals(FileUtil.CalcMd5(body), res.hash, StringComparison.OrdinalIgnoreCase))
            throw new FileDownloadException("the body does not match its digest");
        if (!FileUtil.Write(path, body)) throw new FileDownloadException("the file could not be written");
    }

    private async Task<byte[]> Fetch(ServerResourceData res)
    {
        if (!IsWebAddress(res.url)) throw new FileDownloadException("only http and https addresses are fetched");
        using var www = WebRequest.Get(res.url!);
        if (!string.IsNullOrEmpty(res.key))
        {
            if (!CustomerKeyHeaders.MaySendTo(res.url)) throw new FileDownloadException("a customer key is sent only over https or to this machine");
            CustomerKeyHeaders.Apply(www, res.key);
        }
        runningRequests[res] = www;
        try
        {
            await www.SendAsync();
        }
        finally
        {
            runningRequests.Remove(res);
        }
        Debug.Log("finish download: " + res.url);
        if (www.result == WebRequestResult.ConnectionError || www.responseCode != 200)
            throw new FileDownloadException(www.error ?? "status " + www.responseCode);
        return www.data;
    }

    /// <summary>The list comes from outside: an entry naming a local file or device must not make the reader
    /// read it (a device may never end) nor copy it into the package folder.</summary>
    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A handled file, fetched or not, counts whole towards the progress.</summary>
    private void Complete(ServerResourceData res)
    {
        lock (dlCounters)
        {
            if (dlCounters.Remove(res)) downloaded += res.size;
        }
    }
}
