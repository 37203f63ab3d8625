using System.Diagnostics;
using Comic.Net.Tests.Support;

namespace Comic.Net.Tests;

/// <summary><c>comic sync</c> as a separate process against the reference server in this one.</summary>
public sealed class SyncCommandTests : IClassFixture<ReferenceServer>, IDisposable
{
    private readonly ReferenceServer server;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "comic-net-tests", Guid.NewGuid().ToString("N"));

    public SyncCommandTests(ReferenceServer server) => this.server = server;

    private (int ExitCode, string Output, string Error) Sync(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Comic.Desktop.dll"), "sync", "--data-dir", dataFolder, .. arguments])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "comic sync did not finish");
        return (process.ExitCode, output.Result, error);
    }

    [Fact]
    public void A_second_sync_finds_every_file_current_and_downloads_nothing()
    {
        var first = Sync("--api", server.BaseUrl);
        var second = Sync("--api", server.BaseUrl);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("episode: 1 (en)", first.Output);
        Assert.Matches(@"files: (\d+) listed, \1 requested, 0 already current, 0 failed", first.Output);
        Assert.Matches(@"frames on the strip: [1-9]\d*", first.Output);
        Assert.Matches(@"comic text entries: [1-9]\d*", first.Output);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Matches(@"files: (\d+) listed, 0 requested, \1 already current, 0 failed", second.Output);
    }

    [Theory]
    [InlineData("1", "en")]
    [InlineData("2", "fr")]
    [InlineData("3", "de")]
    [InlineData("2", "ru")]
    public void Every_chapter_of_the_sample_is_prepared_in_its_languages(string episode, string language)
    {
        var run = Sync("--api", server.BaseUrl, "--episode", episode, "--language", language);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains($"episode: {episode} ({language})", run.Output);
    }

    [Theory]
    [InlineData("--episode", "9", "the server lists no chapter 9")]
    [InlineData("--language", "it", "the server offers no \"it\"")]
    public void A_chapter_or_language_the_server_does_not_offer_fails_with_the_reason(string option, string value, string reason)
    {
        var run = Sync("--api", server.BaseUrl, option, value);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void An_unreachable_server_fails_with_the_reason()
    {
        var run = Sync("--api", $"http://127.0.0.1:{StubHttpServer.FreePort()}");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("sign-up failed: NetworkError", run.Error);
    }

    private const string ONE_BROKEN_FILE = "{\"resources\":[{\"filename\":\"a\",\"hash\":\"00\",\"path\":\"a.bin\",\"url\":\"http://127.0.0.1:9/a.bin\",\"size\":1}]}";

    [Theory]
    [InlineData("{\"result\":true}", ONE_BROKEN_FILE, "(1 file(s) failed)")]
    [InlineData("{\"result\":true}", "{}", "The download failed.")]
    [InlineData("{\"result\":false,\"store_url\":\"https://store.example.test/comic\"}", ONE_BROKEN_FILE, "the update is at https://store.example.test/comic")]
    public void A_refused_version_or_a_failed_download_fails_with_the_reason(string versionAnswer, string resourceList, string reason)
    {
        using var stub = new StubHttpServer(async (request, response) =>
        {
            string json = request.Path switch
            {
                "/signup" => "{\"client_secret\":\"s\"}",
                "/login" => "{\"token\":\"t\"}",
                "/app/version" => versionAnswer,
                "/episode/list" => "{\"episodes\":[{\"episode_id\":1,\"languages\":\"en\"}]}",
                _ => resourceList,
            };
            string? token = request.Path is "/signup" or "/login" ? null : "t";
            await response.OutputStream.WriteAsync(Payload.Seal(json, token));
        });

        var run = Sync("--api", stub.BaseUrl);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(reason, run.Error);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
