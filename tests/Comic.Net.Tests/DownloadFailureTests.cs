/*
 * Serves resource lists from a stub API and checks how DownloadManager refuses an update whose
 * list, files or disk space will not do. ApiListing builds the stub: it seals the list for
 * /resource/list and leaves other requests to the file answer, while OneFile and ManyFiles write
 * the lists. Each test makes a client on the stub's address and a new record, then starts the
 * update and steps until it ends. A refusal of the update as a whole is read from LastFailure, and
 * that of a single entry from LastSummary.Failures.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Comic.IO;
using Comic.Net.Tests.Support;
using Comic.Network;
using Comic.Platform.Scenes;

namespace Comic.Net.Tests;

/// <summary>Updates that must end in the download error dialog rather than in a chapter with missing files.</summary>
public sealed class DownloadFailureTests
{
    /// <summary>
    /// Its length and MD5 go into the lists. The length also appears as "size":4 in the test data
    /// below and as the two bytes sent by the stalling answer, so these change together.
    /// </summary>
    private static readonly byte[] fileContent = [1, 2, 3, 4];

    /// <summary>An API whose resource list is the given JSON, and whose files answer with a status.</summary>
    private static StubHttpServer ApiListing(Func<string, string> resourceListJson, int fileStatus) =>
        ApiListing(resourceListJson, async response =>
        {
            response.StatusCode = fileStatus;
            if (fileStatus == 200) await response.OutputStream.WriteAsync(fileContent);
        });

    private static StubHttpServer ApiListing(Func<string, string> resourceListJson, Func<HttpListenerResponse, Task> answerFile) => new(async (request, response) =>
    {
        if (request.Path == "/resource/list")
        {
            string baseUrl = $"http://127.0.0.1:{request.Header("Host")!.Split(':')[1]}";
            await response.OutputStream.WriteAsync(Payload.Seal(resourceListJson(baseUrl)));
            return;
        }
        await answerFile(response);
    });

    /// <summary>
    /// Mirrors where an update stores a listed file: cache, package, episode, then the path from
    /// the list.
    /// </summary>
    private static string LocalPath(string path) =>
        FileUtil.CombinePath(AppFiles.TemporaryCachePath, GameConfig.PackageName, GameConfig.EpisodeId.ToString(CultureInfo.InvariantCulture), path)!;

    /// <summary>Starts an update and steps until its outcome: true for the chapter, false for the error dialog.</summary>
    private static bool Update(ClientFixture client)
    {
        bool called = false;
        DownloadManager.Instance!.DownloadComicData(() => called = true);
        client.RunUntil(() => called || DialogManager.Instance!.IsDialogShowing(), "the end of the update");
        return called;
    }

    /// <summary>
    /// Hash and size match fileContent, so a failure comes from what the test alters and not from
    /// the entry. The url puts the file under /files/, the prefix the tests look for among the
    /// requests.
    /// </summary>
    private static string OneFile(string baseUrl, string path = "resource/a.bin") => JsonSerializer.Serialize(new
    {
        resources = new[] { new { filename = Path.GetFileName(path), hash = FileUtil.CalcMd5(fileContent), path, url = baseUrl + "/files/" + path, size = fileContent.Length, key = "", crypto_version = 0 } },
    });

    /// <summary>
    /// Pairs the kind of list with the status its files get. The rows with a bad list answer files
    /// with 200, so that the list alone can end the update.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "missing-resources", 200 },
        { "failed-file", 404 },
        // The preparation reads ahead the manifest as it arrives: one that fails leaves it nothing to wait for.
        { "failed-manifest", 404 },
        { "bad-list", 200 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_update_shows_the_download_error_dialog_and_never_runs_the_callback(string failure, int fileStatus)
    {
        // Filled in further down, once the client exists and its language is known. The lambda
        // reads the variable when the list is requested, which is after that.
        string manifest = "";
        using var stub = ApiListing(baseUrl => failure switch
        {
            "missing-resources" => "{}",
            "bad-list" => "{\"resources\":5}",
            "failed-manifest" => OneFile(baseUrl, manifest),
            _ => OneFile(baseUrl),
        }, fileStatus);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();
        manifest = $"manifest_{ComicUtil.GetLanguageType().ShortName}.json";
        bool called = false;

        DownloadManager.Instance!.DownloadComicData(() => called = true);
        client.RunUntil(() => DialogManager.Instance!.IsDialogShowing(), "the download error dialog");

        Assert.False(called);
        Assert.Equal(SystemTextManager.Get("DOWONLOAD_ERROR"), client.Dialog!.Message);
        // The dialog must offer a way out besides trying again; the last test follows it.
        Assert.NotNull(client.Dialog.cbCancel);
    }

    [Fact]
    public void A_file_that_stalls_half_way_ends_the_update_in_the_download_error_dialog_naming_it()
    {
        var released = new TaskCompletionSource();
        using var stub = ApiListing(baseUrl => OneFile(baseUrl), async response =>
        {
            // Promises four bytes while two are sent and the connection stays open, so the client
            // sees silence and not a file that ended short.
            response.ContentLength64 = fileContent.Length;
            await response.OutputStream.WriteAsync(fileContent.AsMemory(0, 2));
            await response.OutputStream.FlushAsync();
            await released.Task;
        });
        using var client = new ClientFixture(stub.BaseUrl);
        // Makes 300 ms of silence count as a stall, which keeps the test short.
        Config.DownloadStallTimeout = TimeSpan.FromMilliseconds(300);
        client.NewRecord();

        bool prepared = Update(client);
        // Set after the update has ended, so the file stalls throughout it; the handler can then
        // finish before the stub is disposed.
        released.SetResult();

        Assert.False(prepared);
        Assert.Equal(SystemTextManager.Get("DOWONLOAD_ERROR"), client.Dialog!.Message);
        Assert.StartsWith("resource/a.bin: Request stalled", Assert.Single(DownloadManager.Instance!.LastSummary!.Failures));
        // The half that arrived must not stand under the file's own name, where it could be taken
        // for the whole.
        Assert.False(File.Exists(LocalPath("resource/a.bin")));
    }

    [Theory]
    [InlineData("\"size\":4", "\"size\":-4", "negative size")]
    [InlineData("\"crypto_version\":0", "\"crypto_version\":7", "unknown crypto_version 7")]
    public void An_entry_with_a_negative_size_or_an_unknown_cipher_version_fails_even_with_its_file_current(string member, string refused, string reason)
    {
        // Swaps one member in the serialized text. The search text must match the serializer's
        // output exactly, without spaces; otherwise the list stays valid and the update succeeds.
        using var stub = ApiListing(baseUrl => OneFile(baseUrl).Replace(member, refused, StringComparison.Ordinal), 200);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();
        FileUtil.CreateDirectoryIfNotExist(LocalPath("resource/a.bin"));
        // The file on disk already has the listed content, so nothing would need fetching. The
        // entry must be refused even so.
        File.WriteAllBytes(LocalPath("resource/a.bin"), fileContent);

        Assert.False(Update(client));

        Assert.Contains(reason, Assert.Single(DownloadManager.Instance!.LastSummary!.Failures));
        Assert.DoesNotContain(stub.Requests, r => r.Path.StartsWith("/files/", StringComparison.Ordinal));
    }

    /// <summary>A list of many copies of one entry, each listed at the given size.</summary>
    private static string ManyFiles(string baseUrl, int count, int size) => JsonSerializer.Serialize(new
    {
        resources = Enumerable.Range(0, count).Select(i => new { filename = "f", hash = FileUtil.CalcMd5(fileContent), path = $"resource/f{i}.bin", url = baseUrl + "/files/f", size, key = "", crypto_version = 0 }),
    });

    /// <summary>
    /// The first row breaks the entry limit by one while asking for just 40,004 bytes. The second
    /// has two entries of 2,147,483,647 bytes, together 4,294,967,294 or about 4.0 GiB, a sum that
    /// does not fit an int.
    /// </summary>
    public static TheoryData<int, int, string> HugeLists => new()
    {
        { ResourceListBounds.MAX_ENTRIES + 1, 4, "the resource list has 10,001 entries, more than the 10,000 a chapter may have" },
        { 2, int.MaxValue, "the resource list asks for 4.0 GiB at once, more than the 2.0 GiB one update may fetch" },
    };

    [Theory]
    [MemberData(nameof(HugeLists))]
    public void A_list_with_too_many_entries_or_more_bytes_than_fit_fails_before_any_file_is_fetched(int count, int size, string reason)
    {
        using var stub = ApiListing(baseUrl => ManyFiles(baseUrl, count, size), 200);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();

        Assert.False(Update(client));

        Assert.Equal(reason, DownloadManager.Instance!.LastFailure);
        Assert.DoesNotContain(stub.Requests, r => r.Path.StartsWith("/files/", StringComparison.Ordinal));
    }

    [FullDiskFact]
    public void A_list_whose_files_do_not_fit_the_free_disk_fails_naming_both_before_any_file_is_fetched()
    {
        // Four files of 256 KiB come to 1,048,576 bytes, the 1.0 MiB in the expected message.
        using var stub = ApiListing(baseUrl => ManyFiles(baseUrl, 4, 256 * 1024), 200);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();
        // Mounted over the cache folder after the client is set up, and, being declared last,
        // disposed before the client and the stub.
        using var disk = FullDisk.TryMount(AppFiles.TemporaryCachePath, out _)!;

        Assert.False(Update(client));

        // The free space varies a little, so the pattern accepts one decimal digit below 1 MiB.
        Assert.Matches(@"^the chapter needs 1\.0 MiB but the disk that holds .+ has 0\.\d MiB free$", DownloadManager.Instance!.LastFailure);
        Assert.DoesNotContain(stub.Requests, r => r.Path.StartsWith("/files/", StringComparison.Ordinal));
    }

    [Fact]
    public void No_on_the_download_error_dialog_returns_to_the_title_scene()
    {
        using var stub = ApiListing(_ => "{}", 200);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();
        // Registers the title scene with an empty builder, so that there is a scene to go to.
        SceneManager.RegisterScene(CommonConst.SCENE_TITLE, () => { });
        DownloadManager.Instance!.DownloadComicData(() => { });
        client.RunUntil(() => DialogManager.Instance!.IsDialogShowing(), "the download error dialog");

        client.Dialog!.cbCancel!.Invoke();
        // The active scene is read after a step, which gives the scene change a frame to happen
        // in.
        client.Step();

        Assert.Equal(CommonConst.SCENE_TITLE, SceneManager.ActiveSceneName);
    }
}
