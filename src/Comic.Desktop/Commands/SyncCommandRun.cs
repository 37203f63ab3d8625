using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json;
using Comic.Network;
using Comic.Platform.Core;

namespace Comic.Desktop.Commands;

/// <summary>One <c>comic sync</c> on a running headless engine: the shared server steps, the chapter and
/// language choice, the content update, and what the reader would see of the chapter.</summary>
internal sealed class SyncCommandRun(SyncCommandOptions options)
{
    private bool updated;

    /// <summary>Main thread.</summary>
    public async Task<SyncCommandSummary> RunAsync()
    {
        var host = ServerSessionServices.Create();
        host.AddComponent<FadeManager>();
        host.AddComponent<DialogManager>().messageDialogTemplate = SyncCommandDialog.Template;
        var record = LoadRecord();
        SystemTextManager.Instance!.LoadBuiltinData(ComicUtil.GetLanguageType());

        Require(await ServerSession.SignUpIfNeeded(), "sign-up");
        await ServerSession.WaitForPushToken();
        Require(await ServerSession.LogIn(), "login");
        var version = await ServerSession.CheckAppVersion();
        Require(version.Error, "version check");
        if (!version.result) throw new SyncCommandException($"this version ({DeviceUtil.GetAppVersion()}) is no longer accepted; the update is at {version.store_url}");
        Require(await ServerSession.GetChapterList(), "chapter list");

        var chapters = ComicScriptManager.Instance!;
        ChooseLanguage(record, chapters.languageList);
        GameConfig.EpisodeId = ChooseEpisode(record, chapters.chapterList);
        SystemTextManager.Instance!.LoadBuiltinData(ComicUtil.GetLanguageType());

        var clock = Stopwatch.StartNew();
        await UpdateContent();
        clock.Stop();
        return new SyncCommandSummary(GameConfig.EpisodeId, ComicUtil.GetLanguageType().ShortName,
            DownloadManager.Instance!.LastSummary!, clock.Elapsed, StripFrameCount(), ComicTextEntryCount());
    }

    /// <summary>A save that cannot be used ends the run with its name; unlike the window, nobody is there to be
    /// told that a new record started, so the file is left untouched.</summary>
    private static LocalUserSaveData LoadRecord()
    {
        try
        {
            return ServerSession.LoadOrCreateRecord();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException or ArgumentException or InvalidDataException)
        {
            throw new SyncCommandException($"the save file {UserDataManager.Instance!.SaveFilePath} cannot be read ({e.Message}); it was left untouched. Open the reader to start afresh.");
        }
    }

    private void ChooseLanguage(LocalUserSaveData record, List<string> offered)
    {
        if (options.Language is null) return;
        if (!offered.Contains(options.Language))
            throw new SyncCommandException($"the server offers no \"{options.Language}\"; it offers {string.Join(", ", offered)}");
        record.SelectLanguageType = options.Language;
    }

    /// <summary>The requested chapter, else the reader's, else the first on the list.</summary>
    private int ChooseEpisode(LocalUserSaveData record, List<ServerEpisodeData> chapters)
    {
        var ids = chapters.Select(c => c.episode_id).ToList();
        if (ids.Count == 0) throw new SyncCommandException("the server lists no chapters");
        if (options.EpisodeId is int requested)
            return ids.Contains(requested) ? requested : throw new SyncCommandException($"the server lists no chapter {requested}; it lists {string.Join(", ", ids)}");
        return ids.Contains(record.ReadChapterNo) ? record.ReadChapterNo : ids[0];
    }

    /// <summary>Completes when the update has prepared the chapter; a dialog means it could not.</summary>
    private async Task UpdateContent()
    {
        DownloadManager.Instance!.DownloadComicData(() => updated = true);
        var dialogs = DialogManager.Instance!;
        while (!updated && !dialogs.IsDialogShowing()) await Task.Yield();
        if (updated) return;
        var downloads = DownloadManager.Instance!;
        string reason = downloads.LastFailure ?? (dialogs.dialogBase as SyncCommandDialog)?.Message ?? "";
        var summary = downloads.LastSummary;
        throw new SyncCommandException($"the download failed: {reason}" + (summary is { Failed: > 0 } ? $" ({summary.FailureLine()})" : ""));
    }

    /// <summary>Names the step, the address, the status and the server's own reason when it gave one.</summary>
    private static void Require(ApiError? error, string step)
    {
        if (error is null) return;
        string detail = FirstLine(error.ErrorMessage);
        string serverReason = error.HttpErrorType == HttpErrorType.HttpError ? FirstLine(error.HttpResponseBody ?? "") : "";
        if (serverReason.Length > 0) detail = detail.Length > 0 ? $"{detail}: {serverReason}" : serverReason;
        throw new SyncCommandException($"{step} failed: {error.HttpErrorType} {error.HttpResponseCode} at {error.Url}: {detail}");
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();

    /// <summary>The frames the reader would see now, from a reading controller on a scratch object.</summary>
    private static int StripFrameCount()
    {
        var scratch = new GameObject("SyncStrip");
        try
        {
            var comic = scratch.AddComponent<ComicManager>();
            comic.UpdateShowComicData();
            return comic.FrameNoList.Count;
        }
        finally
        {
            EngineObject.Destroy(scratch);
        }
    }

    private static int ComicTextEntryCount() => ResourceManager.Instance!.GetComicTextTable().Count;
}
