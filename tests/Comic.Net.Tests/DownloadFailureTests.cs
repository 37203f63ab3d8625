using System.Text.Json;
using Comic.IO;
using Comic.Net.Tests.Support;
using Comic.Network;
using Comic.Platform.Scenes;

namespace Comic.Net.Tests;

/// <summary>Updates that must end in the download error dialog rather than in a chapter with missing files.</summary>
public sealed class DownloadFailureTests
{
    private static readonly byte[] FileContent = [1, 2, 3, 4];

    /// <summary>An API whose resource list is the given JSON, and whose files answer with a status.</summary>
    private static StubHttpServer ApiListing(Func<string, string> resourceListJson, int fileStatus) => new(async (request, response) =>
    {
        if (request.Path == "/resource/list")
        {
            string baseUrl = $"http://127.0.0.1:{request.Header("Host")!.Split(':')[1]}";
            await response.OutputStream.WriteAsync(Payload.Seal(resourceListJson(baseUrl)));
            return;
        }
        response.StatusCode = fileStatus;
        if (fileStatus == 200) await response.OutputStream.WriteAsync(FileContent);
    });

    private static string OneFile(string baseUrl) => JsonSerializer.Serialize(new
    {
        resources = new[] { new { filename = "a.bin", hash = FileUtil.CalcMd5(FileContent), path = "resource/a.bin", url = baseUrl + "/files/a.bin", size = FileContent.Length, key = "", crypto_version = 0 } },
    });

    public static TheoryData<string, int> Failures => new()
    {
        { "missing-resources", 200 },
        { "failed-file", 404 },
        { "bad-list", 200 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_update_shows_the_download_error_dialog_and_never_runs_the_callback(string failure, int fileStatus)
    {
        using var stub = ApiListing(baseUrl => failure switch
        {
            "missing-resources" => "{}",
            "bad-list" => "{\"resources\":5}",
            _ => OneFile(baseUrl),
        }, fileStatus);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();
        bool called = false;

        DownloadManager.Instance!.DownloadComicData(() => called = true);
        client.RunUntil(() => DialogManager.Instance!.IsDialogShowing(), "the download error dialog");

        Assert.False(called);
        Assert.Equal(SystemTextManager.Get("DOWONLOAD_ERROR"), client.Dialog!.Message);
        Assert.NotNull(client.Dialog.cbCancel);
    }

    [Fact]
    public void No_on_the_download_error_dialog_returns_to_the_title_scene()
    {
        using var stub = ApiListing(_ => "{}", 200);
        using var client = new ClientFixture(stub.BaseUrl);
        client.NewRecord();
        SceneManager.RegisterScene(CommonConst.SCENE_TITLE, () => { });
        DownloadManager.Instance!.DownloadComicData(() => { });
        client.RunUntil(() => DialogManager.Instance!.IsDialogShowing(), "the download error dialog");

        client.Dialog!.cbCancel!.Invoke();
        client.Step();

        Assert.Equal(CommonConst.SCENE_TITLE, SceneManager.ActiveSceneName);
    }
}
