using Comic.Network;

namespace Comic;

/// <summary>Reading without the server: when the server cannot be reached during the boot and the reader's
/// chapter lies complete on disk, that chapter opens from its last manifest with the last chapter list, and the
/// reports wait in the outbox until the next successful login. Main thread.</summary>
public static class OfflineReading
{
    /// <summary>True from an offline start until the next successful login.</summary>
    public static bool IsOffline { get; private set; }

    /// <summary>No answer at all (refused, unreachable, timed out) or a server fault (5xx): worth trying again
    /// later. Any other answer is the server's word and is never bypassed.</summary>
    public static bool IsUnreachable(ApiError? error) => error is not null &&
        (error.HttpErrorType == HttpErrorType.NetworkError || error.HttpErrorType == HttpErrorType.HttpError && error.HttpResponseCode >= 500);

    /// <summary>The server answered a login, or a new run starts: from now on reports go to the server.</summary>
    public static void MarkOnline() => IsOffline = false;

    /// <summary>Prepares the reader's chapter from disk after <paramref name="error"/> when that error means the
    /// server is unreachable, the reader is past the onboarding and the chapter is complete on disk in a
    /// language the kept chapter list offers. True when the chapter is ready to open.</summary>
    public static async Task<bool> TryPrepareChapter(ApiError? error)
    {
        var record = UserDataManager.LocalSaveData;
        if (!IsUnreachable(error) || record is null || TitleManager.NeedsOnboarding(record)) return false;
        string package = GameConfig.PackageName;
        int chapterNo = record.ReadChapterNo;
        var chapters = KnownChapterList.Recall(package);
        if (chapters is null || ChapterChoice.Find(chapters, chapterNo) is not { } chapter) return false;
        var manifest = await Task.Run(() => ChapterPackageManifest.ReadComplete(package, chapterNo));
        if (manifest is null) return false;

        var scripts = ComicScriptManager.Instance!;
        scripts.chapterList = chapters;
        scripts.languageList = ServerSession.ParseLanguageList(chapters[0].languages);
        ChapterLanguages.OfferEnglishWhenUnnamed(scripts);
        if (!ChapterLanguages.ChooseReadableLanguage(record, chapter)) return false;
        GameConfig.EpisodeId = chapterNo;
        if (DownloadManager.TryPrepareChapter(manifest) is { } unreadable)
        {
            Debug.LogError("The chapter on disk cannot be opened offline: " + unreadable);
            return false;
        }
        IsOffline = true;
        Debug.LogWarning($"The server cannot be reached ({error!.ErrorMessage}); chapter {chapterNo} opens from disk.");
        return true;
    }
}
