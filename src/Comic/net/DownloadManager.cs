using System.Collections;
using System.Collections.Concurrent;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Comic.IO;

namespace Comic.Network;

/// <summary>Brings the current chapter's content up to date: asks for its resource list, fetches the files
/// that are missing or differ by MD5 (at most six at a time), then prepares the resource layer, script, texts
/// and startup data and runs the caller's continuation. Any failure shows the download error dialog, whose
/// YES retries the whole update and NO returns to the title. A caller that names a way back lets the reader
/// cancel the file step; the files that arrived are kept, so the next update fetches only the rest. Started on the main thread; the hashing, the
/// files' fetching, checking and writing, the parsing of the preparation's files as they arrive and the one
/// flush to disk (while the chapter is prepared) run on the thread pool, so the frame rate never paces them.</summary>
public class DownloadManager : SingletonComponent<DownloadManager>
{
    /// <summary>Files that may be in flight at once.</summary>
    public const int MAX_TASK_COUNT = 6;

    private const string DOWNLOAD_ERROR_KEY = "DOWONLOAD_ERROR";

    /// <summary>The outcome of the latest update's file step; null until its resource list arrived.</summary>
    public DownloadSummary? LastSummary { get; private set; }

    /// <summary>Why the latest update failed, in a line for people (the files are in <see cref="LastSummary"/>);
    /// null while it runs or when it succeeded.</summary>
    public string? LastFailure { get; private set; }

    // Collaborators: an update cannot go on without the required ones; the loading display, the dialogs, the
    // scenes and the choice shares are optional.
    private static ApiManager Api => ApiManager.Required;
    private static ResourceManager ResourceLayer => ResourceManager.Required;
    private static ComicScriptManager Scripts => ComicScriptManager.Required;
    private static ComicTextManager ComicText => ComicTextManager.Required;
    private static DataManager StartupData => DataManager.Required;
    private static FadeManager? Fade => FadeManager.Instance;
    private static DialogManager? Dialogs => DialogManager.Instance;
    private static GlobalSceneManager? Scenes => GlobalSceneManager.Instance;
    private static ChoiceShareManager? ChoiceShares => ChoiceShareManager.Instance;

    private DownloadRun? fileRun;
    private CancellationTokenSource? cancellation;
    private Action? wayBack;

    /// <summary>True while an update's files are being fetched (the download card shows).</summary>
    public bool IsFetchingFiles { get; private set; }

    /// <summary>Whether the reader may cancel now: files are being fetched and the caller named a way back.</summary>
    public bool CanCancel => IsFetchingFiles && wayBack is not null && cancellation is { IsCancellationRequested: false };

    /// <summary>The latest file step's flush to disk; complete when no file was written.</summary>
    private Task flushing = Task.CompletedTask;

    /// <summary>How far the latest update's file step is (it stays readable once done); null before its files
    /// are requested and when none needed fetching.</summary>
    public DownloadProgress? Progress => fileRun?.Progress;

    /// <summary>How long the latest update took from its start to the chapter's preparation; null until one succeeded.</summary>
    public TimeSpan? LastUpdateTime { get; private set; }

    /// <summary>Digests known during this update, keyed by local path and valid while the file's size and
    /// write time stay the same: the filter and the manifest each need every file's digest, so a file that did
    /// not change is hashed once and a file just written keeps the digest its body was checked against.</summary>
    private readonly ConcurrentDictionary<string, StoredFile> digests = new();

    /// <summary>Starts the update of chapter <see cref="GameConfig.EpisodeId"/> and returns at once. With
    /// <paramref name="cancelled"/> the download card offers Cancel, which stops the file step and runs it (where
    /// the reader came from). An unexpected fault surfaces on the main thread's queue, which logs it.</summary>
    public async void DownloadComicData(Action successCallback, Action? cancelled = null) => await UpdateComicData(successCallback, cancelled);

    /// <summary>Stops the running file step when it may be cancelled; the caller's way back runs once the running
    /// requests have ended. Main thread.</summary>
    public void CancelDownload()
    {
        if (!CanCancel) return;
        Debug.Log("The reader cancelled the download.");
        cancellation!.Cancel();
    }

    /// <summary>The entries whose local copy is missing, unreadable or has another digest, in list order. An
    /// entry the reader refuses is kept too, whatever lies on disk, so that the file step counts it as failed.
    /// The local copies that exist are hashed in parallel; any thread.</summary>
    public List<ServerResourceData> FilteringNewResource(List<ServerResourceData> resources)
    {
        var needed = new bool[resources.Count];
        var present = new List<int>();
        for (int i = 0; i < resources.Count; i++)
        {
            var res = resources[i];
            if (ResourceEntryRules.Problem(res) is null && GetLocalFilePath(res.path) is { } path && FileUtil.FileExists(path)) present.Add(i);
            else needed[i] = true;
        }
        Parallel.ForEach(present, i =>
        {
            string local = GetFileHash(resources[i]);
            needed[i] = local.Length == 0 || local != resources[i].hash;
        });
        return resources.Where((_, i) => needed[i]).ToList();
    }

    /// <summary>The manifest of every listed file with the digest of its local copy now ("" when missing).</summary>
    public ResourceManifest ConvertResourceManifest(List<ServerResourceData> resources) =>
        new() { Resources = resources.Select(res => ManifestEntry(res, GetFileHash(res))).ToList() };

    /// <summary>The listed files' crypto versions, for reading them before their digests are known.</summary>
    private static ResourceManifest CryptoList(List<ServerResourceData> resources) =>
        new() { Resources = resources.Select(res => ManifestEntry(res, "")).ToList() };

    private static ManifestResourceData ManifestEntry(ServerResourceData res, string localHash) => new()
    {
        Filename = res.filename ?? "",
        OriginalHash = res.hash ?? "",
        Path = res.path ?? "",
        Hash = localHash,
        CryptoVersion = res.crypto_version,
    };

    private async Task UpdateComicData(Action successCallback, Action? cancelled)
    {
        void Retry() => DownloadComicData(successCallback, cancelled);
        cancellation?.Dispose();
        cancellation = new CancellationTokenSource();
        wayBack = cancelled;
        Debug.Log(GameConfig.EpisodeId.ToString(CultureInfo.InvariantCulture) + "章のダウンロード");
        var clock = Stopwatch.StartNew();
        digests.Clear();
        LastSummary = null;
        LastFailure = null;
        fileRun = null;
        flushing = Task.CompletedTask;
        LastUpdateTime = null;
        // Beside the resource list and never in its way: a chapter without shares reads the same.
        _ = ChoiceShares?.FetchCurrentChapter();
        var response = await Api.GetResourceList();
        if (response.IsError)
        {
            Debug.LogError("api-error: " + response.Error!.ErrorMessage);
            Fail($"the resource list could not be fetched ({response.Error.HttpErrorType} {response.Error.HttpResponseCode}: {response.Error.ErrorMessage})", Retry);
            return;
        }
        if (response.resources is null || response.resources.Any(res => res is null))
        {
            Debug.LogError("api-error: the resource list is missing or holds an empty entry.");
            Fail("the resource list is missing or holds an empty entry", Retry);
            return;
        }
        var resources = response.resources;
        if (ResourceListBounds.CountProblem(resources.Count) is { } tooMany)
        {
            Debug.LogError("api-error: " + tooMany);
            Fail(tooMany, Retry);
            return;
        }
        // The preparation's files already on disk are parsed while the local copies are hashed, and each one the
        // update replaces again as it arrives, while the rest download.
        var readAhead = ReadAheadChapter(resources, path => Task.FromResult(File.Exists(path)));
        // Without a package folder there is nothing to hash: the filter is a quick look on this thread, which
        // spares the update a wait for the next frame.
        var dlFiles = Directory.Exists(PackageFolder) ? await Task.Run(() => FilteringNewResource(resources)) : FilteringNewResource(resources);
        if (ResourceListBounds.SpaceProblem(dlFiles, PackageFolder) is { } noRoom)
        {
            Debug.LogError(noRoom);
            await readAhead;
            Fail(noRoom, Retry);
            return;
        }
        var run = new DownloadRun(dlFiles, GetLocalFilePath, cancellation.Token);
        readAhead = ReadAheadChapter(resources, run.WhenOnDisk, after: readAhead);
        var failures = dlFiles.Count == 0 ? [] : await DownloadNewResources(run);
        if (run.IsCancelled && cancelled is not null)
        {
            await Task.WhenAll(flushing, readAhead);
            Debug.Log($"Download cancelled: {run.Stored.Count} of {dlFiles.Count} file(s) arrived and are kept.");
            cancelled();
            return;
        }
        LastSummary = new DownloadSummary(resources.Count, dlFiles.Count, failures);
        if (failures.Count > 0)
        {
            await flushing;
            Fail($"{failures.Count} of {dlFiles.Count} file(s) failed", Retry);
            return;
        }
        var manifest = ConvertResourceManifest(resources);
        await readAhead;
        // The preparation only reads the files, so it runs while they are flushed, and so is the manifest kept
        // for offline reading written (opening offline checks every file's digest, so it never vouches for a
        // file the flush did not save); the chapter counts as updated once the flush is done.
        string? unreadable = TryPrepareChapter(manifest);
        if (unreadable is null) ChapterPackageManifest.Remember(manifest);
        await flushing;
        if (unreadable is not null)
        {
            Fail("the chapter's content could not be loaded: " + unreadable, Retry);
            return;
        }
        LastUpdateTime = clock.Elapsed;
        Debug.Log($"update time: {clock.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s");
        successCallback();
    }

    /// <summary>Parses the preparation's files of the current chapter on the thread pool, once <paramref name="after"/>
    /// is done, each as soon as <paramref name="onDisk"/> tells it lies on disk as listed. Never fails.</summary>
    private static Task ReadAheadChapter(List<ServerResourceData> resources, Func<string, Task<bool>> onDisk, Task? after = null)
    {
        string package = GameConfig.PackageName;
        int episode = GameConfig.EpisodeId;
        var language = ComicUtil.GetLanguageType();
        var crypto = CryptoList(resources);
        return Task.Run(async () =>
        {
            if (after is not null) await after;
            await ResourceManager.ReadAhead(package, episode, language, crypto, onDisk);
        });
    }

    private void Fail(string reason, Action retry)
    {
        LastFailure = reason;
        ShowDownloadErrorDialog(retry);
    }

    /// <summary>Fetches the files behind the progress display; completes with what failed.</summary>
    private async Task<IReadOnlyList<string>> DownloadNewResources(DownloadRun run)
    {
        Fade?.BeginLoading(ChapterHeading(), cancellable: wayBack is not null);
        IsFetchingFiles = true;
        IReadOnlyList<string> failures;
        try
        {
            failures = await FetchFiles(run, (current, total) => Fade?.UpdateLoadingProgress(current, total));
        }
        finally
        {
            IsFetchingFiles = false;
        }
        Fade?.ShowLoadingUI(false);
        if (failures.Count > 0) Debug.LogError("download process error.");
        Debug.Log("Download Complete.");
        return failures;
    }

    /// <summary>Fetches the files, six at a time, reporting (bytes so far, total bytes) once per displayed
    /// frame; completes with true when every file was fetched, checked and written.</summary>
    public async Task<bool> DownloadResources(List<ServerResourceData> resources, Action<int, int>? progressAction)
    {
        var failures = await FetchFiles(new DownloadRun(resources, GetLocalFilePath), progressAction);
        await flushing;
        return failures.Count == 0;
    }

    private async Task<IReadOnlyList<string>> FetchFiles(DownloadRun run, Action<int, int>? progressAction)
    {
        fileRun = run;
        var progress = StartCoroutine(ReportProgressEachFrame(run, progressAction));
        try
        {
            var failures = await Task.Run(run.RunAsync);
            flushing = run.FlushAsync();
            return failures;
        }
        finally
        {
            StopCoroutine(progress);
            foreach (var file in run.Stored) digests[file.Path] = file;
            progressAction?.Invoke(run.Current, run.Total);
        }
    }

    private static IEnumerator ReportProgressEachFrame(DownloadRun run, Action<int, int>? progressAction)
    {
        while (true)
        {
            progressAction?.Invoke(run.Current, run.Total);
            yield return null;
        }
    }

    /// <summary>The share of bytes received; an update of empty files counts as complete from the start.</summary>
    public static float ProgressRate(int current, int total) => total <= 0 ? 1f : (float)current / total;

    /// <summary>Points the resource layer, script, texts and startup data at chapter <see cref="GameConfig.EpisodeId"/>
    /// as <paramref name="manifest"/> lists it; null on success, else why not. A chapter whose files cannot be read
    /// is a failed update, not a chapter to open.</summary>
    public static string? TryPrepareChapter(ResourceManifest manifest)
    {
        try
        {
            var language = ComicUtil.GetLanguageType();
            var resourceManager = ResourceLayer;
            resourceManager.SetResourceManifest(manifest);
            resourceManager.Setup(GameConfig.PackageName, GameConfig.EpisodeId, language);
            Scripts.LoadMasterData(language);
            ComicText.LoadData(language);
            StartupData.LoadData();
            return null;
        }
        catch (Exception e)
        {
            Debug.LogError("The chapter's content could not be loaded: " + e.Message);
            return e.Message;
        }
    }

    /// <summary>"Chapter 2 · Gull Cove" for the chapter being downloaded, its title from the chapter list.</summary>
    private static string ChapterHeading() => ReaderWindowTitle.Chapter(GameConfig.EpisodeId,
        ChapterChoice.Find(Scripts.chapterList, GameConfig.EpisodeId)?.title);

    private void ShowDownloadErrorDialog(Action retry) =>
        Dialogs?.ShowDialog(
            SystemTextManager.Get(DOWNLOAD_ERROR_KEY), "",
            SystemTextManager.Get("YES"), retry,
            SystemTextManager.Get("NO"), () => Scenes?.MoveTitleScene());

    private static string PackageFolder => ChapterPackageManifest.PackageFolder(GameConfig.PackageName, GameConfig.EpisodeId);

    /// <summary>Null for a path that would leave the package folder.</summary>
    private static string? GetLocalFilePath(string? path) =>
        ResourcePathRules.IsSafe(path, PackageFolder) ? FileUtil.CombinePath(PackageFolder, path) : null;

    /// <summary>The local copy's MD5; "" when it is missing, unreadable or its path is refused.</summary>
    private string GetFileHash(ServerResourceData res)
    {
        string? path = GetLocalFilePath(res.path);
        if (path is null || !FileUtil.FileExists(path)) return "";
        try
        {
            var file = new FileInfo(path);
            if (digests.TryGetValue(path, out var known) && known.Length == file.Length && known.Written == file.LastWriteTimeUtc)
                return known.Md5;
            string md5 = FileUtil.CalcMd5(path);
            digests[path] = new StoredFile(path, file.Length, file.LastWriteTimeUtc, md5);
            return md5;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The local copy cannot be read and counts as missing: " + res.path);
            return "";
        }
    }
}
