/*
 * Runs the desktop program's sync command as a child dotnet process and judges it by its exit
 * code, its output, its error text and the files it leaves. Sync builds the command line and
 * collects the results; the tests point it at the shared ReferenceServer, at a port without a
 * server, or at a stub API from ServingApi that gives chosen answers. xUnit creates a new instance
 * for each test case, so each case has its own data folder while the reference server is shared by
 * the class. Runs within one test share that folder, which is how a second sync can find the files
 * of the first.
 */
using System.Diagnostics;
using Comic.Net.Tests.Support;

namespace Comic.Net.Tests;

/// <summary><c>comic sync</c> as a separate process against the reference server in this one.</summary>
public sealed class SyncCommandTests : IClassFixture<ReferenceServer>, IDisposable
{
    private readonly ReferenceServer server;
    /// <summary>
    /// The GUID keeps cases apart. The field only names the folder; it comes into being when the
    /// command or a test writes into it.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "comic-net-tests", Guid.NewGuid().ToString("N"));

    public SyncCommandTests(ReferenceServer server) => this.server = server;

    private (int ExitCode, string Output, string Error) Sync(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Comic.Desktop.dll is taken from beside the test assembly, so it has to be in the test
        // output. ArgumentList escapes each entry itself, so a temporary path with spaces stays
        // one argument.
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Comic.Desktop.dll"), "sync", "--data-dir", dataFolder, .. arguments])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading one after the other could deadlock: the child would block on the full pipe that
        // nobody was reading.
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        // ExitCode can only be read once the process has exited, so the wait comes first and a
        // timeout fails the test.
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "comic sync did not finish");
        return (process.ExitCode, output.Result, error);
    }

    [Fact]
    public void A_second_sync_finds_every_file_current_and_downloads_nothing()
    {
        var first = Sync("--api", server.BaseUrl);
        var second = Sync("--api", server.BaseUrl);

        // Assert.True takes a message, so a failing run shows the child's own error text instead
        // of just two differing numbers.
        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("episode: 1 (en)", first.Output);
        // The backreference \1 ties the two counts together: "9 listed, 9 requested" matches, "9
        // listed, 8 requested" does not. No file count needs to be fixed here.
        Assert.Matches(@"files: (\d+) listed, \1 requested, 0 already current, 0 failed", first.Output);
        // Off a terminal the progress is plain lines; the last tells every file and byte done, with the rate.
        Assert.Matches(@"(?m)^(\d+) of \1 files, (\d+(\.\d)? [KM]?B) of \2, \d+(\.\d)? [KM]?B/s\r?$", first.Output);
        // The pattern [1-9]\d* refuses a count of 0, so a sync that prepared nothing cannot pass.
        Assert.Matches(@"frames on the strip: [1-9]\d*", first.Output);
        Assert.Matches(@"comic text entries: [1-9]\d*", first.Output);
        Assert.True(second.ExitCode == 0, second.Error);
        // Now the backreference sits on "already current": with 9 files listed the line must read
        // 0 requested and 9 already current.
        Assert.Matches(@"files: (\d+) listed, 0 requested, \1 already current, 0 failed", second.Output);
        Assert.DoesNotMatch(" of \\d+ files, ", second.Output);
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
        // The test counts on nothing listening at the port FreePort returns, so the first step,
        // the sign-up, already ends in a network error rather than an HTTP status.
        var run = Sync("--api", $"http://127.0.0.1:{StubHttpServer.FreePort()}");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("sign-up failed: NetworkError", run.Error);
    }

    /// <summary>
    /// One file of one byte, whose url points at loopback port 9, where the test expects the
    /// connection to be refused. The API steps before it succeed, so the download alone fails.
    /// </summary>
    private const string ONE_BROKEN_FILE = "{\"resources\":[{\"filename\":\"a\",\"hash\":\"00\",\"path\":\"a.bin\",\"url\":\"http://127.0.0.1:9/a.bin\",\"size\":1}]}";

    /// <summary>An API that answers every step as the given texts say; a refused login answers 401 with a reason.</summary>
    private static StubHttpServer ServingApi(string versionAnswer, string resourceList, bool refuseLogin = false) => new(async (request, response) =>
    {
        if (refuseLogin && request.Path == "/login")
        {
            // This reason goes out as plain text, unsealed and without a token; the refused-login
            // test expects to find it word for word in the error output.
            response.StatusCode = 401;
            await response.OutputStream.WriteAsync("Unknown client or wrong secret."u8.ToArray());
            return;
        }
        // Any path not named here gets the resource list, so an unexpected request is answered
        // with it as well.
        string json = request.Path switch
        {
            "/signup" => "{\"client_secret\":\"s\"}",
            "/login" => "{\"token\":\"t\"}",
            "/app/version" => versionAnswer,
            "/episode/list" => "{\"episodes\":[{\"episode_id\":1,\"languages\":\"en\"}]}",
            _ => resourceList,
        };
        // The client holds no token until the login answer has reached it, so sign-up and login
        // are sealed without one and later answers with the "t" that the login handed out.
        string? token = request.Path is "/signup" or "/login" ? null : "t";
        await response.OutputStream.WriteAsync(Payload.Seal(json, token));
    });

    /// <summary>
    /// The cases stop at different steps: the download of a file, the resource list, where "{}"
    /// lacks the resources field, and the version check, where a false result makes the error name
    /// the store_url.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":true}", ONE_BROKEN_FILE, "the download failed: 1 of 1 file(s) failed (a.bin: Cannot connect to destination host")]
    [InlineData("{\"result\":true}", "{}", "the download failed: the resource list is missing")]
    [InlineData("{\"result\":false,\"store_url\":\"https://store.example.test/comic\"}", ONE_BROKEN_FILE, "the update is at https://store.example.test/comic")]
    public void A_refused_version_or_a_failed_download_fails_with_the_reason(string versionAnswer, string resourceList, string reason)
    {
        using var stub = ServingApi(versionAnswer, resourceList);

        var run = Sync("--api", stub.BaseUrl);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void A_login_refused_even_after_a_new_sign_up_fails_with_the_servers_reason_and_the_log_tells_the_steps()
    {
        using var stub = ServingApi("{\"result\":true}", "{}", refuseLogin: true);
        // The folder "elsewhere" does not exist beforehand, so reading the log back also shows
        // that the command creates the folders it needs.
        string log = Path.Combine(dataFolder, "elsewhere", "sync.log");

        var run = Sync("--api", stub.BaseUrl, "--log", log);

        Assert.Equal(1, run.ExitCode);
        // \S+ stands for the stub's address, whose port is not fixed.
        Assert.Matches(@"login failed: HttpError 401 at http://\S+/login: HTTP/1.1 401 Unauthorized: Unknown client or wrong secret\.", run.Error);
        // The error names only the final refusal; the log is what shows that a new sign-up was
        // tried in between.
        Assert.Contains("signing up again with the same identity", File.ReadAllText(log));
    }

    [Fact]
    public void A_damaged_save_fails_the_sync_naming_the_file_and_leaves_it_untouched()
    {
        // The path must be the one the command uses for its save inside the data folder. The file
        // is planted before the first run, so that loading it is what fails.
        string save = Path.Combine(dataFolder, "data", "app", "user_data");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        File.WriteAllBytes(save, [1, 2, 3]);

        var run = Sync("--api", server.BaseUrl);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"the save file {save} cannot be read", run.Error);
        Assert.Contains("it was left untouched", run.Error);
        // Comparing the bytes, not just the file's existence, catches a save that was replaced by
        // a new one.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
        Assert.Contains("Load error LocalUserSaveData.", File.ReadAllText(Path.Combine(dataFolder, "data", "app", "comic.log")));
    }

    public void Dispose()
    {
        // A run that wrote nothing leaves no folder, so a missing one is accepted. Other failures,
        // such as a file still in use, are not swallowed.
        try { Directory.Delete(dataFolder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
