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
    private readonly List<string> failures = [];
    private int downloaded;
    private int filesDone;

    /// <param name="localFilePath">The local path of a resource path, or null when the path is refused.</param>
    public DownloadRun(List<ServerResourceData> resources, Func<string?, string?> localFilePath)
    {
        this.resources = resources;
        this.localFilePath = localFilePath;
        mainCtx = SynchronizationContext.Current ?? throw new InvalidOperationException("Downloads start on the main thread.");
        Total = resources.Sum(CountedSize);
    }

    public int Total { get; }

    /// <summary>Files handled so far, fetched or failed, and the bytes as <see cref="Current"/> counts them.</summary>
    public DownloadProgress Progress
    {
        get
        {
            lock (dlCounters) return new DownloadProgress(filesDone, resources.Count, downloaded + dlCounters.Values.Sum(), Total);
        }
    }

    /// <summary>Bytes of finished files plus the estimate of running ones.</summary>
    public int Current
    {
        get
        {
            lock (dlCounters) return downloaded + dlCounters.Values.Sum();
        }
    }

    /// <summary>Fetches every file; completes with one line per file that failed: its path and why.</summary>
    public async Task<IReadOnlyList<string>> RunAsync()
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
        return failures;
    }

    /// <summary>Once per displayed frame: the running files' estimates from their requests' progress.</summary>
    public void UpdateRunningCounters()
    {
        lock (dlCounters)
        {
            foreach (var (res, www) in runningRequests)
                if (dlCounters.ContainsKey(res)) dlCounters[res] = (int)(CountedSize(res) * www.downloadProgress);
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
            string failure = $"{res.path}: {e.Message}";
            failures.Add(failure);
            Debug.LogError($"download failed: {failure} ({res.url})");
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
            if (ResourceEntryRules.Problem(res) is { } problem) throw new FileDownloadException(problem);
            string path = localFilePath(res.path) ?? throw new FileDownloadException("refused path");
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
        string md5 = FileUtil.CalcMd5(body);
        if (!string.Equals(md5, res.hash, StringComparison.OrdinalIgnoreCase))
            throw new FileDownloadException($"digest mismatch (listed {res.hash}, received {md5})");
        try
        {
            FileUtil.CreateDirectoryIfNotExist(path);
            FileUtil.ReplaceAtomically(path, stream => FileUtil.WriteInPieces(stream, body));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileDownloadException($"cannot be written in {Path.GetDirectoryName(path)} ({e.Message})", e);
        }
    }

    private async Task<byte[]> Fetch(ServerResourceData res)
    {
        if (!IsWebAddress(res.url)) throw new FileDownloadException("only http and https addresses are fetched");
        using var www = WebRequest.Get(res.url!);
        www.stallTimeout = Config.DownloadStallTimeout;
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
        if (www.result == WebRequestResult.ConnectionError) throw new FileDownloadException(www.error ?? "no answer");
        if (www.responseCode != 200) throw new FileDownloadException("HTTP status " + www.responseCode);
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
            if (!dlCounters.Remove(res)) return;
            downloaded += CountedSize(res);
            filesDone++;
        }
    }

    /// <summary>A refused negative size counts as nothing, so the progress stays between 0 and 1.</summary>
    private static int CountedSize(ServerResourceData res) => Math.Max(0, res.size);
}
