/*
 * Holds a chapter's update open at its last file and checks what cancelling or closing the window
 * does at that point. The constructor builds the chain in order: file server, reference server
 * pointing at it, client, then sign-up and log-in. Tests reach the open state through
 * DownloadUntilOnlyTheHeldFileIsLeft, act, and let an update that is still running end through
 * FinishDownload. Once release is completed it stays so, and later requests for the held file are
 * answered without a wait.
 */
using Comic.IO;
using Comic.Net.Tests.Support;
using Comic.Network;

namespace Comic.Net.Tests;

/// <summary>Cancelling a chapter's download and closing the window during one, against the reference server whose
/// resource list points at a file server that holds one file back until the test lets it go.</summary>
public sealed class DownloadCancelTests : IDisposable
{
    /// <summary>
    /// Without this option TrySetResult could run the file server's remaining write inline on the
    /// test's thread.
    /// </summary>
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly StubHttpServer files;
    private readonly ReferenceServer server;
    private readonly ClientFixture client;
    private readonly string heldBack;

    public DownloadCancelTests()
    {
        string chapter = Path.Combine(ReferenceServer.SampleContent, GameConfig.DEFAULT_PACKAGE_NAME, "1");
        // Sorting makes the choice the same on each run. Forward slashes let the relative path
        // match the end of a request's path.
        heldBack = Path.GetRelativePath(chapter, Directory.EnumerateFiles(chapter, "*.jpg", SearchOption.AllDirectories).Order().First()).Replace('\\', '/');
        files = new StubHttpServer(async (request, response) =>
        {
            byte[] body = File.ReadAllBytes(Path.Combine(ReferenceServer.SampleContent, Uri.UnescapeDataString(request.Path.TrimStart('/'))));
            // Announces the full length, so the client knows that the half it gets is not the end
            // of the file.
            response.ContentLength64 = body.Length;
            bool holds = request.Path.EndsWith(heldBack, StringComparison.Ordinal);
            await response.OutputStream.WriteAsync(body.AsMemory(0, holds ? body.Length / 2 : body.Length));
            if (!holds) return;
            // Pushes the first half out before the wait, so the held file is really part way
            // through.
            await response.OutputStream.FlushAsync();
            await release.Task;
            await response.OutputStream.WriteAsync(body.AsMemory(body.Length / 2));
        });
        server = ReferenceServer.Start(contentBaseUrl: files.BaseUrl);
        client = new ClientFixture(server.BaseUrl);
        // The record must exist before sign-up, and the account before log-in. A result other than
        // null fails the test here.
        ServerSession.LoadOrCreateRecord();
        Assert.Null(client.Run(ServerSession.SignUpIfNeeded()));
        Assert.Null(client.Run(ServerSession.LogIn()));
    }

    private static DownloadManager Downloads => DownloadManager.Instance!;

    private static string PackageFolder => FileUtil.CombinePath(AppFiles.TemporaryCachePath, GameConfig.PackageName, GameConfig.EpisodeId.ToString())!;

    /// <summary>Starts the update and steps until every file but the held one has arrived.</summary>
    private void DownloadUntilOnlyTheHeldFileIsLeft(Action succeeded, Action? cancelled)
    {
        Downloads.DownloadComicData(succeeded, cancelled);
        // Progress can still be null at first, hence the pattern. With 12 files the wait ends at
        // 11 done.
        client.RunUntil(() => Downloads.Progress is { } p && p.FilesDone == p.FilesTotal - 1, "all files but the held one");
    }

    [Fact]
    public void Cancel_ends_the_download_keeps_the_files_that_arrived_and_the_next_update_fetches_only_the_rest()
    {
        // Counters rather than flags, so that a callback run twice is noticed.
        int succeeded = 0, cancelled = 0;
        DownloadUntilOnlyTheHeldFileIsLeft(() => succeeded++, () => cancelled++);
        Assert.True(Downloads.CanCancel);

        Downloads.CancelDownload();
        client.RunUntil(() => cancelled > 0, "the way back");
        // A few more steps give a late success callback or dialog the chance to show up before the
        // checks.
        client.Step(3);

        Assert.Equal((0, 1, false), (succeeded, cancelled, Downloads.IsFetchingFiles));
        Assert.Equal(0, RecordingDialog.ShownCount);
        var onDisk = Directory.EnumerateFiles(PackageFolder, "*", SearchOption.AllDirectories).ToList();
        Assert.DoesNotContain(onDisk, path => path.EndsWith(heldBack, StringComparison.Ordinal));
        // The exact count also rules out a partial file left behind under another name.
        Assert.Equal(Downloads.Progress!.FilesTotal - 1, onDisk.Count);

        Downloads.DownloadComicData(() => succeeded++);
        FinishDownload(() => succeeded > 0);
        // One requested file means that those already on disk were not asked for again.
        Assert.Equal(1, Downloads.LastSummary!.Requested);
    }

    /// <summary>Lets the held file go and steps until the update has run its continuation: the test runner waits for
    /// the update's method to end.</summary>
    private void FinishDownload(Func<bool> succeeded)
    {
        release.TrySetResult();
        client.RunUntil(succeeded, "the update's end");
    }

    [Fact]
    public void A_download_without_a_way_back_cannot_be_cancelled()
    {
        bool succeeded = false;
        DownloadUntilOnlyTheHeldFileIsLeft(() => succeeded = true, cancelled: null);

        // No cancelled callback was given, so this call must change nothing; the steps after it
        // give a wrong cancel time to show.
        Downloads.CancelDownload();
        client.Step(10);

        Assert.False(Downloads.CanCancel);
        Assert.True(Downloads.IsFetchingFiles);
        FinishDownload(() => succeeded);
    }

    [Fact]
    public void Closing_the_window_during_a_download_first_says_it_resumes_and_closing_again_closes()
    {
        DownloadCloseNotice.Install(client.Engine);
        bool succeeded = false;
        DownloadUntilOnlyTheHeldFileIsLeft(() => succeeded = true, () => { });

        // The first request is answered with the notice and does not quit. The second, made while
        // the notice is showing, goes through.
        client.Backend.Window.RequestClose();
        client.Step();
        Assert.False(client.Engine.IsQuitRequested);
        Assert.Equal(SystemTextManager.Get("DOWNLOAD_CLOSE_NOTICE"), client.Dialog!.Message);
        Assert.NotNull(client.Dialog.cbCancel);

        client.Backend.Window.RequestClose();
        client.Step();
        Assert.True(client.Engine.IsQuitRequested);
        FinishDownload(() => succeeded);
    }

    [Fact]
    public void Closing_the_window_with_no_download_running_closes_at_once()
    {
        DownloadCloseNotice.Install(client.Engine);

        client.Backend.Window.RequestClose();
        client.Step();

        Assert.True(client.Engine.IsQuitRequested);
        Assert.Equal(0, RecordingDialog.ShownCount);
    }

    public void Dispose()
    {
        // Frees a file server handler that may still be waiting before the servers are disposed.
        // TrySetResult does no harm when FinishDownload has already completed it.
        release.TrySetResult();
        client.Dispose();
        server.Dispose();
        files.Dispose();
    }
}
