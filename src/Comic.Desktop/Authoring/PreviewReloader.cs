using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Scheduling;

namespace Comic.Desktop.Authoring;

/// <summary>Watches a comic's source folder and, once edits have stopped for a moment, rebuilds it off the main
/// thread; a clean build reloads the open chapter at the same place of the strip, a failed one shows its
/// errors instead of the strip until a later build is clean. Lives for the whole run.</summary>
internal sealed class PreviewReloader : Component
{
    /// <summary>Editors save in several writes; a build waits until the folder has been quiet this long.</summary>
    private const float QUIET_SECONDS = 0.2f;

    /// <summary>A quick fade keeps the reload within about a second.</summary>
    private const float RELOAD_FADE_SECONDS = 0.1f;

    public PreviewBuild? build;
    public PreviewErrorList? errorList;

    private FileSystemWatcher? watcher;
    private int changes;
    private int seenChanges;
    private float quietSince;
    private bool pending;
    private Task<IReadOnlyList<string>>? running;

    public static PreviewReloader Create(PreviewBuild build, IReadOnlyList<string> firstErrors)
    {
        var host = new GameObject("PreviewReloader");
        EngineObject.DontDestroyOnLoad(host);
        var reloader = host.AddComponent<PreviewReloader>();
        reloader.build = build;
        reloader.errorList = PreviewErrorList.Create();
        reloader.errorList.Show(firstErrors);
        return reloader;
    }

    protected override void Start()
    {
        if (build is null) return;
        watcher = new FileSystemWatcher(build.SourceFolder) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size };
        FileSystemEventHandler changed = (_, _) => Interlocked.Increment(ref changes);
        watcher.Changed += changed;
        watcher.Created += changed;
        watcher.Deleted += changed;
        watcher.Renamed += (_, _) => Interlocked.Increment(ref changes);
        watcher.EnableRaisingEvents = true;
    }

    protected override void Update()
    {
        int now = Volatile.Read(ref changes);
        if (now != seenChanges)
        {
            seenChanges = now;
            quietSince = Time.realtimeSinceStartup;
            pending = true;
        }
        if (running is { IsCompleted: true } finished)
        {
            running = null;
            Apply(finished.Result);
        }
        if (running is null && pending && Time.realtimeSinceStartup - quietSince >= QUIET_SECONDS && build is not null)
        {
            pending = false;
            running = Task.Run(build.Run);
        }
    }

    private void Apply(IReadOnlyList<string> errors)
    {
        errorList?.Show(errors);
        if (errors.Count > 0) return;
        // The reading screen is looked for, not asked for: the singleton's cache may not know it yet.
        if (EngineObject.FindObjectOfType<ComicManager>() is { } comic)
        {
            comic.SaveReadingPosition();
            DownloadManager.Instance?.DownloadComicData(OpenChapterAgain);
        }
        else if (TitleManager.isLogin)
        {
            // A boot that found nothing to read tries again now that there is something; the error it showed
            // would otherwise stay over the strip.
            if (DialogManager.Instance is { } dialogs && dialogs.IsDialogShowing()) dialogs.HideDialog();
            Fade(() => GlobalSceneManager.Instance?.MoveTitleScene());
        }
    }

    private static void OpenChapterAgain() => Fade(() =>
    {
        ResourceManager.Instance?.FreeComicImageAll();
        GlobalSceneManager.Instance?.MoveMainScene();
    });

    private static void Fade(Action then)
    {
        var fade = FadeManager.Instance;
        if (fade is null)
        {
            then();
            return;
        }
        fade.SetFadeCanvasInterval(RELOAD_FADE_SECONDS);
        fade.FadeCanvas(false, then);
    }

    protected override void OnDestroy() => watcher?.Dispose();
}
