/*
 * Checks reading with the server gone: a chapter wholly on disk opens and queues its reports,
 * while a missing or damaged one, or a version the server refuses, keeps the reader at the title.
 * AppRun supplies the app and a server that can be stopped and started between visits to the
 * title. ReadChapterOne brings a run to a downloaded and partly read chapter, and ReadOn pages
 * further. FramesOf reduces reports to text, so those queued can be matched with those the server
 * received.
 */
using System.Text.Json;
using Comic.Desktop.Tests.Support;
using Comic.IO;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scenes;

namespace Comic.Desktop.Tests;

public sealed class OfflineReadingTests
{
    private const string FRAME_REPORT = "read-frame-no";

    [Fact]
    public void A_downloaded_chapter_opens_without_the_server_and_its_reports_reach_the_server_once_at_the_next_login()
    {
        using var run = new AppRun();
        ReadChapterOne(run);
        // Reports already received online are counted now, so they can be skipped when the queued
        // ones are looked for.
        int sentOnline = WindowScene.Reports(run.Paths, FRAME_REPORT).Count;

        run.StopServer();
        run.ReopenTitle(_ => { });
        run.StepUntilScene(CommonConst.SCENE_MAIN);
        Assert.True(OfflineReading.IsOffline);
        Assert.Equal(1, GameConfig.EpisodeId);
        Assert.Equal(3, ComicScriptManager.Instance!.chapterList.Count);
        // Offline, no next chapter is offered (-1) although the script lists three; once the
        // server is back, the same call gives 2.
        Assert.Equal(-1, ComicUtil.GetNextChapterNo());
        var notice = EngineObject.FindObjectOfType<OfflineNotice>()!;
        run.StepUntil(() => notice.label!.text.Length > 0 && notice.group!.alpha == 1, 600, "the offline notice to show");
        Assert.Equal(SystemTextManager.Get("OFFLINE_NOTICE"), notice.label!.text);
        // The notice lets clicks through to the page beneath it.
        Assert.False(notice.group!.blocksRaycasts);
        // It waits for the reader, however long they look at the first frame.
        run.Step((int)(10 / run.Backend.FrameDelta));
        Assert.Equal(1, notice.group.alpha);

        // Frame 4 lies past the frame 2 reached online, so there is something new to report.
        ReadOn(run, toFrame: 4);
        var outbox = SendReportManager.Instance!.Outbox;
        var queued = FrameReportsIn(outbox);
        Assert.NotEmpty(queued);
        // A second outbox opened on the same path sees the same entries, which proves that they
        // are on disk and would outlive the process.
        Assert.Equal(queued, FrameReportsIn(new ReportOutbox(ReportOutbox.DefaultPath)));
        run.StepUntil(() => !notice.gameObject.activeSelf, 600, "the notice to fade away");

        run.StartServer();
        run.ReopenTitle(_ => { });
        run.StepUntilScene(CommonConst.SCENE_MAIN);
        // Logging in is what sends the queue, so nothing else is done here to trigger it.
        run.StepUntil(() => outbox.Count == 0, AppRun.MAX_FRAMES, "the outbox to empty");
        Assert.False(OfflineReading.IsOffline);
        Assert.Equal(2, ComicUtil.GetNextChapterNo());
        run.Step(2);
        // Either outcome will do: no notice in the scene, or one that is not active.
        Assert.False(EngineObject.FindObjectOfType<OfflineNotice>()?.gameObject.activeSelf ?? false);

        // One more login gives a report that was wrongly kept the chance to be sent twice.
        run.ReopenTitle(_ => { });
        run.StepUntilScene(CommonConst.SCENE_MAIN);
        run.Step(60);
        var sent = WindowScene.Reports(run.Paths, FRAME_REPORT).Skip(sentOnline).Select(FramesOf).ToList();
        // The first comparison checks content and order, the count after it that nothing was
        // added. With "3" and "4" queued, a received "3", "4", "4" passes the first and fails the
        // second.
        Assert.Equal(queued, sent.Take(queued.Count));
        Assert.Equal(queued.Count, sent.Count);
        Assert.Equal(0, new ReportOutbox(ReportOutbox.DefaultPath).Count);
    }

    public enum PackageState { NeverDownloaded, FileChanged, FileRemoved }

    [Theory]
    [InlineData(PackageState.NeverDownloaded)]
    [InlineData(PackageState.FileChanged)]
    [InlineData(PackageState.FileRemoved)]
    public void Without_the_whole_chapter_on_disk_an_unreachable_server_gets_the_network_error_dialog(PackageState state)
    {
        using var run = new AppRun();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        // A run that stops at the tutorial has not opened the chapter, which is the state
        // NeverDownloaded; the other two need the package on disk before it can be damaged.
        if (state != PackageState.NeverDownloaded)
        {
            run.ReopenTitle(PastOnboarding, asNewStart: false);
            run.StepUntilScene(CommonConst.SCENE_MAIN);
            // The largest file is a picture, which the chapter's preparation does not read: only its digest tells.
            string file = Directory.GetFiles(ChapterPackageManifest.PackageFolder(GameConfig.PackageName, 1), "*", SearchOption.AllDirectories)
                .MaxBy(path => new FileInfo(path).Length)!;
            if (state == PackageState.FileChanged) FlipMiddleByte(file);
            else File.Delete(file);
        }

        run.StopServer();
        run.ReopenTitle(PastOnboarding);
        var dialog = run.StepUntilDialog();

        Assert.Equal(SystemTextManager.Get("NETWORK_ERROR_TITLE"), dialog.titleText!.text);
        // The app must still be at the title and not marked offline, so the damaged chapter was
        // not opened behind the dialog.
        Assert.Equal(CommonConst.SCENE_TITLE, SceneManager.ActiveSceneName);
        Assert.False(OfflineReading.IsOffline);
    }

    [Fact]
    public void A_version_the_server_refuses_is_never_bypassed_by_a_downloaded_chapter()
    {
        using var run = new AppRun();
        ReadChapterOne(run);

        run.StopServer();
        // The server is reachable again but demands version 999.0, so this is a refusal and not a
        // lost connection, and the chapter on disk must not count.
        run.StartServer(minimumAppVersion: new Version(999, 0));
        run.ReopenTitle(_ => { });
        var dialog = run.StepUntilDialog();

        // The stored text writes a line break as a backslash and an n, which the dialog shows as a
        // real one.
        Assert.Equal(SystemTextManager.Get("APP_VERSION_ERROR_DESKTOP").Replace("\\n", "\n"), dialog.messageText!.text);
        // Some more frames give a late change to the reading screen time to show itself.
        run.Step(30);
        Assert.Equal(CommonConst.SCENE_TITLE, SceneManager.ActiveSceneName);
        Assert.False(OfflineReading.IsOffline);
    }

    private static void FlipMiddleByte(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        // Inverting all eight bits guarantees a different byte, and the length stays the same, so
        // a check of file sizes would not notice. The file must not be empty.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Fills in what onboarding would have stored, so that the title leads straight to the main
    /// scene with chapter 1.
    /// </summary>
    private static void PastOnboarding(LocalUserSaveData record)
    {
        record.IsTutorial = false;
        record.UserName = "Mara";
        record.ReadChapterNo = 1;
    }

    /// <summary>Signs up, downloads chapter 1 and reads its first frames online.</summary>
    private static void ReadChapterOne(AppRun run)
    {
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        run.ReopenTitle(PastOnboarding, asNewStart: false);
        run.StepUntilScene(CommonConst.SCENE_MAIN);
        ReadOn(run, toFrame: 2);
    }

    /// <summary>Pages down until the frame is reached, then waits past the once-a-second report.</summary>
    private static void ReadOn(AppRun run, int toFrame)
    {
        // Keys wait until the saved position is restored; before that, the frame number does not
        // yet tell where the reader stands.
        run.StepUntil(() => ComicManager.Instance?.PositionRestored == true, AppRun.MAX_FRAMES, "the reading screen");
        var chapter = () => UserDataManager.LocalSaveData!.GetChapterSaveData(-1);
        // Stops after 60 presses so that a stuck strip cannot loop for ever; the assertion below
        // then reports it. If the frame is already reached, no key is pressed.
        for (int i = 0; i < 60 && chapter().FrameNo < toFrame; i++)
        {
            run.Backend.Input.PressKey(Key.Space);
            run.Step(6);
        }
        Assert.True(chapter().FrameNo >= toFrame);
        run.Step(90);
    }

    /// <summary>
    /// The slash in front makes the whole last part of the path match, so a longer name with the
    /// same ending is left out. The order of the queue is kept.
    /// </summary>
    private static List<string> FrameReportsIn(ReportOutbox outbox) =>
        outbox.Entries.Where(entry => entry.ApiPath.EndsWith("/" + FRAME_REPORT, StringComparison.Ordinal))
            .Select(entry => FramesOf(JsonDocument.Parse(entry.Body).RootElement)).ToList();

    /// <summary>
    /// Frames 3 and 4 in one report become "3,4", which lets lists of reports be compared by value.
    /// </summary>
    private static string FramesOf(JsonElement report) =>
        string.Join(",", report.GetProperty("frame_nos").EnumerateArray().Select(frame => frame.GetInt32()));
}
