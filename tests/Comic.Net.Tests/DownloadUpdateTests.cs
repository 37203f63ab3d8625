/*
 * Runs whole updates through DownloadManager.DownloadComicData against a real server and checks
 * what was listed, fetched, stored and called back. Each test logs in first; Update then starts an
 * update, steps the client until the callback comes and returns the new summary. xUnit builds a
 * new instance for each test, so each has its own ClientFixture, while the one ReferenceServer is
 * shared by the class.
 */
using Comic.IO;
using Comic.Net.Tests.Support;
using Comic.Network;

namespace Comic.Net.Tests;

/// <summary>The whole update against the reference server serving the sample comic.</summary>
public sealed class DownloadUpdateTests : IClassFixture<ReferenceServer>, IDisposable
{
    private readonly ClientFixture client;

    public DownloadUpdateTests(ReferenceServer server) => client = new ClientFixture(server.BaseUrl);

    [Fact]
    public void The_first_update_fetches_every_file_and_the_next_only_what_changed()
    {
        LogIn();
        var first = Update();
        Assert.True(first.Listed > 0);
        Assert.Equal((first.Listed, first.Listed, 0), Counts(first));
        Assert.NotNull(ComicScriptManager.Instance!.masterComicData);

        Assert.Equal((first.Listed, 0, 0), Counts(Update()));

        // One file with bytes appended and one deleted make two requests: a digest that no longer
        // matches and a missing file both count as new.
        string changed = Directory.EnumerateFiles(PackageFolder, "*.mp3", SearchOption.AllDirectories).First();
        File.AppendAllText(changed, "tampered");
        File.Delete(Directory.EnumerateFiles(PackageFolder, "*.json", SearchOption.AllDirectories).First());
        Assert.Equal((first.Listed, 2, 0), Counts(Update()));
    }

    private static (int Listed, int Requested, int Failed) Counts(DownloadSummary summary) =>
        (summary.Listed, summary.Requested, summary.Failed);

    /// <summary>
    /// A file not yet on disk is listed with an empty hash instead of being left out. After the
    /// update the local digest equals the listed one, and the order of the server's list is kept
    /// throughout.
    /// </summary>
    [Fact]
    public void The_manifest_lists_every_file_with_its_local_digest_also_those_not_fetched()
    {
        LogIn();
        var resources = client.Run(ApiManager.Instance!.GetResourceList()).resources!;
        var manager = DownloadManager.Instance!;

        var before = manager.ConvertResourceManifest(resources);

        Assert.Equal(resources.Select(r => r.path), before.Resources.Select(r => r.Path));
        Assert.All(before.Resources, entry => Assert.Equal("", entry.Hash));
        Update();
        var after = manager.ConvertResourceManifest(resources);
        Assert.All(after.Resources, entry => Assert.Equal(entry.OriginalHash, entry.Hash));
        Assert.Equal(resources.Select(r => r.crypto_version), after.Resources.Select(r => r.CryptoVersion));
    }

    [Fact]
    public void Every_file_is_stored_below_the_package_folder_of_the_current_episode()
    {
        LogIn();
        GameConfig.EpisodeId = 3;
        var summary = Update();

        // Spelled out with the default name and "3" so that the expected folder does not depend on
        // the settings under test. An equal file count also rules out leftover temporaries.
        string folder = FileUtil.CombinePath(AppFiles.TemporaryCachePath, GameConfig.DEFAULT_PACKAGE_NAME, "3")!;
        Assert.Equal(summary.Listed, Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Count());
    }

    [Fact]
    public void Yes_on_the_download_error_dialog_retries_and_the_first_callback_runs_once()
    {
        LogIn();
        GameConfig.EpisodeId = 99;
        int calls = 0;
        DownloadManager.Instance!.DownloadComicData(() => calls++);
        client.RunUntil(() => DialogManager.Instance!.IsDialogShowing(), "the download error dialog");
        Assert.Equal(SystemTextManager.Get("DOWONLOAD_ERROR"), client.Dialog!.Message);

        // Episode 99 made the update fail. The episode is changed before the dialog is confirmed,
        // so the retry can succeed and reach the callback given at the start.
        GameConfig.EpisodeId = 2;
        client.Dialog.cbOk!.Invoke();
        client.RunUntil(() => calls > 0, "the retried update's callback");
        // Five further steps give a second callback the chance to show itself.
        client.Step(5);

        Assert.Equal(1, calls);
    }

    private static string PackageFolder => FileUtil.CombinePath(AppFiles.TemporaryCachePath, GameConfig.PackageName, GameConfig.EpisodeId.ToString())!;

    private DownloadSummary Update()
    {
        int calls = 0;
        var before = DownloadManager.Instance!.LastSummary;
        DownloadManager.Instance!.DownloadComicData(() => calls++);
        client.RunUntil(() => calls > 0, "the update's callback");
        client.Step(3);
        Assert.Equal(1, calls);
        var summary = DownloadManager.Instance!.LastSummary!;
        // A summary left from an earlier update would look valid, so the object must be a new one.
        Assert.NotSame(before, summary);
        return summary;
    }

    private void LogIn() => LogIn(client);

    private static void LogIn(ClientFixture fixture)
    {
        ServerSession.LoadOrCreateRecord();
        Assert.Null(fixture.Run(ServerSession.SignUpIfNeeded()));
        Assert.Null(fixture.Run(ServerSession.LogIn()));
    }

    public void Dispose() => client.Dispose();
}
