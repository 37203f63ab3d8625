/*
 * Drives the client's session steps against a real server running in this process: record,
 * sign-up, login, version check, chapters and reports. The server is shared by the tests of this
 * class, so its in-memory database carries rows from one test to the next, while each test gets a
 * fresh client. LoadOrCreateRecord has to come before SignUpIfNeeded, and that before LogIn; these
 * steps return null on success and an error otherwise. Each task is finished by client.Run, which
 * steps engine frames until it completes.
 */
using System.Text.Json;
using Comic.Network.Api;
using Comic.Net.Tests.Support;
using Comic.Network;

namespace Comic.Net.Tests;

public sealed class ServerSessionTests : IClassFixture<ReferenceServer>, IDisposable
{
    private readonly ReferenceServer server;
    private readonly ClientFixture client;

    public ServerSessionTests(ReferenceServer server)
    {
        this.server = server;
        client = new ClientFixture(server.BaseUrl);
    }

    [Fact]
    public void A_new_device_signs_up_once_logs_in_passes_the_version_check_and_gets_the_chapters()
    {
        var record = ServerSession.LoadOrCreateRecord();
        Assert.Null(client.Run(ServerSession.SignUpIfNeeded()));
        string secret = record.ClientPassword!;
        Assert.NotEmpty(secret);
        Assert.Null(client.Run(ServerSession.SignUpIfNeeded()));
        client.Run(ServerSession.WaitForPushToken());

        Assert.Null(client.Run(ServerSession.LogIn()));
        var version = client.Run(ServerSession.CheckAppVersion());
        Assert.Null(client.Run(ServerSession.GetChapterList()));

        // The server hands out a different secret at each sign-up, so an unchanged one shows that
        // the second SignUpIfNeeded did not sign up again.
        Assert.Equal(secret, ServerSession.LoadOrCreateRecord().ClientPassword);
        Assert.False(version.IsError, version.Error?.ToString());
        Assert.True(version.result);
        var scripts = ComicScriptManager.Instance!;
        // GetChapterList itself returns only an error or null; the chapters and languages are read
        // from ComicScriptManager.
        Assert.Equal([1, 2, 3], scripts.chapterList.Select(e => e.episode_id));
        Assert.Equal(["en", "fr", "de", "ru"], scripts.languageList);
        Assert.True(client.Logged(Comic.Platform.Diagnostics.LogLevel.Info, "Login Complete."));
    }

    [Fact]
    public void A_secret_the_server_no_longer_knows_is_replaced_by_a_new_sign_up_and_the_progress_is_kept()
    {
        var record = ServerSession.LoadOrCreateRecord();
        client.Run(ServerSession.SignUpIfNeeded());
        string id = record.UniqueUserId!;
        // Only the secret is spoiled, after a real sign-up, so the server knows the id but refuses
        // the login. The single LogIn call below must then sign up again under that id and log in
        // with the new secret.
        record.ClientPassword = "forgotten-by-the-server";
        record.ReadChapterNo = 2;
        record.GetChapterSaveData(2).SelectedData["7"] = 3;

        Assert.Null(client.Run(ServerSession.LogIn()));

        Assert.NotNull(Comic.Crypto.NetworkCryptographyUtil.AccessToken);
        // Loads the record from disk, so the checks cover what was saved. The progress was set
        // only in memory above, so finding it shows that it was written during LogIn.
        UserDataManager.Instance!.LoadData();
        var saved = UserDataManager.LocalSaveData!;
        Assert.Equal((id, 2, 3), (saved.UniqueUserId, saved.ReadChapterNo, saved.ChapterData["2"].SelectedData["7"]));
        Assert.NotEqual("forgotten-by-the-server", saved.ClientPassword);
    }

    /// <summary>
    /// Only the first "ja" goes: "ja,en,ja" loses its leading entry and gives en, ja. Empty and
    /// null input give an empty list, not a list with one empty name.
    /// </summary>
    [Theory]
    [InlineData("en,ja,fr", new[] { "en", "fr" })]
    [InlineData("ja", new string[0])]
    [InlineData("ja,en,ja", new[] { "en", "ja" })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void The_language_list_drops_the_first_unoffered_language(string? languages, string[] expected) =>
        Assert.Equal(expected, ServerSession.ParseLanguageList(languages));

    [Fact]
    public void Reports_after_login_reach_the_server_and_run_their_callbacks()
    {
        LogIn();
        var reports = SendReportManager.Instance!;
        int callbacks = 0;
        // All six calls start while the array is built, before a frame is stepped for them, so the
        // reports are under way together.
        Task[] sent =
        [
            reports.SendSelectChoiceLog(4, 2, 7, () => callbacks++),
            reports.SendChangeNameLog("Jane", "Анна", () => callbacks++),
            reports.SendForwardOriginalAppLog(true, "https://example.test/app", () => callbacks++),
            reports.SendSelectLanguageLog("fr", () => callbacks++),
            reports.SendReadComicFrameLog([1, 2, 3], 0, () => callbacks++),
            reports.SendReadCompleteLog(() => callbacks++),
        ];

        client.Run(Task.WhenAll(sent));

        Assert.Equal(sent.Length, callbacks);
    }

    [Fact]
    public void A_frame_range_past_the_server_s_cap_arrives_whole_in_reports_it_takes()
    {
        LogIn();
        // Twice the cap plus 10 frames cannot fit in two reports, so at least three are needed.
        int[] frames = Enumerable.Range(1, 2 * ReportReadComicFrameRequest.MAX_FRAME_NOS + 10).ToArray();
        bool called = false;
        // Other tests may already have stored reports on the shared server; this count lets the
        // check skip them.
        int before = client.Run(server.Store.ListReportsAsync(default)).Count;

        client.Run(SendReportManager.Instance!.SendReadComicFrameLog(frames, 0, () => called = true));

        Assert.True(called);
        Assert.DoesNotContain(client.Log, line => line.Text.StartsWith("api-error: ", StringComparison.Ordinal));
        var stored = client.Run(server.Store.ListReportsAsync(default)).Skip(before);
        // Joining the frame_nos of the new reports in stored order must give back the exact range,
        // so a lost, repeated or reordered frame fails the test.
        Assert.Equal(frames, stored.SelectMany(report => JsonDocument.Parse(report.Json).RootElement.GetProperty("frame_nos").EnumerateArray().Select(n => n.GetInt32())));
    }

    [Fact]
    public void A_failed_report_leaves_one_error_line_and_skips_its_callback()
    {
        // Makes a record but does not log in, so the report has no access token and fails.
        ServerSession.LoadOrCreateRecord();
        bool called = false;

        // Run rethrows a task's exception, so getting past this line also shows that the failure
        // is logged and not thrown to the caller.
        client.Run(SendReportManager.Instance!.SendReadCompleteLog(() => called = true));

        Assert.False(called);
        Assert.Single(client.Log, line => line.Level == Comic.Platform.Diagnostics.LogLevel.Error && line.Text.StartsWith("api-error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Brings the client to the logged-in state that reports need. The asserts make a failed login
    /// show up here and not later as a missing callback.
    /// </summary>
    private void LogIn()
    {
        ServerSession.LoadOrCreateRecord();
        Assert.Null(client.Run(ServerSession.SignUpIfNeeded()));
        Assert.Null(client.Run(ServerSession.LogIn()));
    }

    public void Dispose() => client.Dispose();
}
