using System.Collections.Concurrent;
using Comic.IO;
using Comic.Platform.Web;

namespace Comic.Network;

/// <summary>One run of the file step: fetches, checks and writes each file entirely on the thread pool, at most
/// <see cref="DownloadManager.MAX_TASK_COUNT"/> at a time, so the frame clock never paces it; keeps the byte
/// counters the progress display reads once a frame and the digests of the files it wrote. A cancelled run
/// takes no new file and aborts the running requests; what was written stays, so the next update fetches only
/// the rest. Thread-safe.</summary>
internal sealed class DownloadRun
{
    private readonly List<ServerResourceData> resources;
    private readonly Func<string?, string?> localFilePath;
    private readonly object counterLock = new();
    private readonly Dictionary<ServerResourceData, WebRequest?> running = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<string> failures = new();
    private readonly ConcurrentQueue<StoredFile> stored = new();
    private readonly Dictionary<string, TaskCompletionSource<bool>> arrivals = new(PathComparer);
    private readonly CancellationToken cancellation;
    private int taken;
    private int downloaded;
    private int filesDone;

    /// <param name="localFilePath">The local path of a resource path, or null when the path is refused.</param>
    /// <param name="cancellation">Stops the run: no further file is taken and the running ones are aborted.</param>
    public DownloadRun(List<ServerResourceData> resources, Func<string?, string?> localFilePath, CancellationToken cancellation = default)
    {
        this.resources = resources;
        this.localFilePath = localFilePath;
        this.cancellation = cancellation;
        Total = resources.Sum(CountedSize);
        foreach (var res in resources)
        {
            if (localFilePath(res.path) is not { } path) continue;
            // A path listed twice may change again after its first copy arrived: it is never told as final.
            if (!arrivals.TryAdd(Path.GetFullPath(path), new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously)))
                arrivals[Path.GetFullPath(path)].TrySetResult(false);
        }
    }

    private static StringComparer PathComparer => OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;

    /// <summary>Any thread. Completes with true once the file at the local path is on disk as listed (written and
    /// checked, or not fetched by this run at all, so as it lay before), with false once its fetch failed, and
    /// with false for a path the run lists twice; every one completes by the end of <see cref="RunAsync"/>.</summary>
    public Task<bool> WhenOnDisk(string path) =>
        arrivals.TryGetValue(Path.GetFullPath(path), out var arrival) ? arrival.Task : Task.FromResult(true);

    public int Total { get; }

    /// <summary>Whether the run was cancelled; its unfinished files count among the failures.</summary>
    public bool IsCancelled => cancellation.IsCancellationRequested;

    /// <summary>Files handled so far, fetched or failed, and the bytes as <see cref="Current"/> counts them.</summary>
    public DownloadProgress Progress
    {
        get
        {
            lock (counterLock) return new DownloadProgress(filesDone, resources.Count, CurrentLocked(), Total);
        }
    }

    /// <summary>Bytes of finished files plus the received share of running ones.</summary>
    public int Current
    {
        get
        {
            lock (counterLock) return CurrentLocked();
        }
    }

    private int CurrentLocked() =>
        downloaded + running.Sum(entry => (int)(CountedSize(entry.Key) * (entry.Value?.downloadProgress ?? 0f)));

    /// <summary>The files written so far with the digest each was checked against.</summary>
    public IReadOnlyCollection<StoredFile> Stored => stored;

    /// <summary>Fetches every file; completes, on the thread pool, with one line per file that failed: its path
    /// and why. Each written file has replaced its old copy whole; <see cref="FlushAsync"/> makes them durable.</summary>
    public async Task<IReadOnlyList<string>> RunAsync()
    {
        try
        {
            var slots = Enumerable.Range(0, Math.Min(DownloadManager.MAX_TASK_COUNT, resources.Count)).Select(_ => Task.Run(TakeFiles));
            await Task.WhenAll(slots).ConfigureAwait(false);
        }
        finally
        {
            foreach (var arrival in arrivals.Values) arrival.TrySetResult(false);
        }
        return failures.ToList();
    }

    /// <summary>After <see cref="RunAsync"/>: flushes the written files to disk together, on the thread pool, so
    /// work that only reads them can go on meanwhile.</summary>
    public Task FlushAsync() => Task.Run(FlushWrittenFiles);

    /// <summary>One slot: fetches the next file not yet taken until none is left.</summary>
    private async Task TakeFiles()
    {
        int index;
        while (!IsCancelled && (index = Interlocked.Increment(ref taken) - 1) < resources.Count) await FileJob(resources[index]).ConfigureAwait(false);
    }

    private async Task FileJob(ServerResourceData res)
    {
        Begin(res);
        bool written = false;
        try
        {
            await FetchAndStore(res).ConfigureAwait(false);
            written = true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the file is not there: counting it as fetched would open a chapter without it.
            string failure = $"{res.path}: {e.Message}";
            failures.Enqueue(failure);
            if (IsCancelled) Debug.Log("download cancelled: " + res.path);
            else Debug.LogError($"download failed: {failure} ({res.url})");
        }
        finally
        {
            Complete(res);
            if (localFilePath(res.path) is { } path) arrivals[Path.GetFullPath(path)].TrySetResult(written);
        }
    }

    private async Task FetchAndStore(ServerResourceData res)
    {
        Debug.Log("start download: " + res.url);
        if (ResourceEntryRules.Problem(res) is { } problem) throw new FileDownloadException(problem);
        string path = localFilePath(res.path) ?? throw new FileDownloadException("refused path");
        using var www = Request(res);
        using var file = new ArrivingFile(path);
        www.bodyReceiver = file.Receive;
        await Send(res, www).ConfigureAwait(false);
        string md5 = file.Complete(res.hash);
        var written = new FileInfo(path);
        stored.Enqueue(new StoredFile(path, written.Length, written.LastWriteTimeUtc, md5));
    }

    /// <summary>Files committed with their own flush need nothing more; no file is reopened, as readers may
    /// already hold it.</summary>
    private void FlushWrittenFiles()
    {
        if (stored.TryPeek(out var first)) FileUtil.FlushFileSystem(Path.GetDirectoryName(first.Path)!);
    }

    private static WebRequest Request(ServerResourceData res)
    {
        if (!IsWebAddress(res.url)) throw new FileDownloadException("only http and https addresses are fetched");
        var www = WebRequest.Get(res.url!);
        www.stallTimeout = Config.DownloadStallTimeout;
        // The list is what was promised: a longer body is cut off one byte past it, not written out whole.
        www.expectedBodyLength = res.size;
        if (string.IsNullOrEmpty(res.key)) return www;
        if (!CustomerKeyHeaders.MaySendTo(res.url))
        {
            www.Dispose();
            throw new FileDownloadException("a customer key is sent only over https or to this machine");
        }
        foreach (var (name, value) in CustomerKeyHeaders.For(res.key)) www.SetRequestHeader(name, value);
        return www;
    }

    private async Task Send(ServerResourceData res, WebRequest www)
    {
        lock (counterLock) running[res] = www;
        try
        {
            await www.SendAsync(cancellation).ConfigureAwait(false);
        }
        finally
        {
            lock (counterLock) running[res] = null;
        }
        Debug.Log("finish download: " + res.url);
        if (www.result is WebRequestResult.ConnectionError or WebRequestResult.AnswerRefused)
            throw new FileDownloadException(www.error ?? "no answer");
        if (www.result == WebRequestResult.ProtocolError && www.responseCode < 400) throw new FileDownloadException(www.error ?? "redirect refused");
        if (www.responseCode != 200) throw new FileDownloadException("HTTP status " + www.responseCode);
    }

    /// <summary>The list comes from outside: an entry naming a local file or device must not make the reader
    /// read it (a device may never end) nor copy it into the package folder.</summary>
    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private void Begin(ServerResourceData res)
    {
        lock (counterLock) running[res] = null;
    }

    /// <summary>A handled file, fetched or not, counts whole towards the progress.</summary>
    private void Complete(ServerResourceData res)
    {
        lock (counterLock)
        {
            if (!running.Remove(res)) return;
            downloaded += CountedSize(res);
            filesDone++;
        }
    }

    /// <summary>A refused negative size counts as nothing, so the progress stays between 0 and 1.</summary>
    private static int CountedSize(ServerResourceData res) => Math.Max(0, res.size);
}
