/*
 * Checks what happens to reading reports when the server cannot take them: how the outbox file
 * keeps them, which errors count as unreachable, and how SendReportManager sends them again. An
 * undelivered report waits in the outbox and later ones queue behind it; SendOutbox then works
 * from the oldest on and empties it once the server answers. The storage tests open the same file
 * with a new ReportOutbox to see what really reached the disk, and the sending test runs against
 * MenuReportRecorder.
 */
using System.Text.Json;
using Comic.Network;
using Comic.Network.Api;
using Comic.Platform.Diagnostics;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public sealed class ReportOutboxTests : EngineFixture
{
    private const string FRAMES = "/report/read-frame-no";
    private const string COMPLETE = "/report/read-complete";

    [Fact]
    public void The_outbox_keeps_the_newest_reports_within_its_bound_in_order_and_across_a_restart()
    {
        string path = Path.Combine(Folder, ReportOutbox.FILE_NAME);
        var outbox = new ReportOutbox(path);
        // Five more than fit, so reports 0 to 4 are pushed out and the numbers from 5 up to
        // CAPACITY + 4 remain.
        for (int i = 0; i < ReportOutbox.CAPACITY + 5; i++) outbox.Add(new ReportReadCompleteRequest { complete_count = i });

        var reopened = new ReportOutbox(path);
        Assert.Equal(Enumerable.Range(5, ReportOutbox.CAPACITY), reopened.Entries.Select(CompleteCountOf));
        // The message names one report because each addition beyond the bound pushes out just one.
        Assert.True(Logged(LogLevel.Warning, "The report outbox is full; its oldest 1 report(s) were dropped."));
        // Enciphered like the save: a name-change report holds the reader's names.
        Assert.DoesNotContain("complete_count", System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(path)));

        long oldest = reopened.Peek()!.Id;
        reopened.Remove(oldest);
        // Removing report 5 has made room, so this addition drops nothing: the outbox is full
        // again, begins with 6 and ends with -1.
        reopened.Add(new ReportReadCompleteRequest { complete_count = -1 });
        var again = new ReportOutbox(path);
        Assert.Equal(ReportOutbox.CAPACITY, again.Count);
        Assert.Equal(6, CompleteCountOf(again.Entries[0]));
        Assert.Equal(-1, CompleteCountOf(again.Entries[^1]));
        Assert.Equal(again.Entries.Count, again.Entries.Select(entry => entry.Id).Distinct().Count());
        // Ids go on rising after a reopening instead of starting over. The first outbox object
        // still holds its own entries, so its last id is the highest given out before the file was
        // reopened.
        Assert.True(again.Entries[^1].Id > outbox.Entries[^1].Id);
    }

    [Fact]
    public void An_outbox_that_cannot_be_read_starts_empty()
    {
        string path = Path.Combine(Folder, ReportOutbox.FILE_NAME);
        File.WriteAllBytes(path, [1, 2, 3]);

        var outbox = new ReportOutbox(path);
        Assert.Equal(0, outbox.Count);
        // The unreadable file must not block later writes: the new report replaces it and can be
        // read back.
        outbox.Add(new ReportReadCompleteRequest());
        Assert.Equal(1, new ReportOutbox(path).Count);
    }

    /// <summary>
    /// An HTTP error counts only from the 500s. Any 4xx, 429 included, is an answer from a working
    /// server, so the report would not be held back for it.
    /// </summary>
    [Theory]
    [InlineData(HttpErrorType.NetworkError, 0, true)]
    [InlineData(HttpErrorType.HttpError, 500, true)]
    [InlineData(HttpErrorType.HttpError, 503, true)]
    [InlineData(HttpErrorType.HttpError, 400, false)]
    [InlineData(HttpErrorType.HttpError, 401, false)]
    [InlineData(HttpErrorType.HttpError, 404, false)]
    [InlineData(HttpErrorType.HttpError, 429, false)]
    [InlineData(HttpErrorType.Unknown, 200, false)]
    public void Only_no_answer_or_a_server_fault_counts_as_unreachable(HttpErrorType type, long status, bool unreachable)
    {
        Assert.Equal(unreachable, OfflineReading.IsUnreachable(new ApiError(type, "", status, "", "")));
        Assert.False(OfflineReading.IsUnreachable(null));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(400)]
    public void A_report_the_server_could_not_take_waits_and_is_sent_before_later_ones_once_it_answers(int answerToTheFirst)
    {
        using var server = new MenuReportRecorder { StatusFor = _ => 503 };
        Config.ApiEndPoint = server.BaseUrl;
        var services = Create("Services");
        services.AddComponent<ApiManager>();
        var reports = services.AddComponent<SendReportManager>();

        // The task is not awaited, because the test itself has to keep stepping frames while the
        // request is under way.
        _ = reports.SendReadComicFrameLog([1, 2], 0);
        StepUntil(() => reports.Outbox.Count == 1, 3000, "the unanswered report to be kept");
        _ = reports.SendReadCompleteLog();
        // The new report queues behind the first, whose retry fails with the second logged error.
        // Hence both recorded requests go to FRAMES, and COMPLETE is not tried ahead of its turn.
        StepUntil(() => reports.Outbox.Count == 2 && ApiErrors() == 2, 3000, "the later report to join it and the retry to fail");
        Assert.Equal([FRAMES, FRAMES], server.Requests.Select(request => request.Path));

        // A 400 must clear the first report just as a 200 does; otherwise a report the server
        // refuses would block those behind it for ever.
        server.StatusFor = path => path == FRAMES ? answerToTheFirst : 200;
        int before = server.Requests.Count;
        _ = reports.SendOutbox();
        StepUntil(() => reports.Outbox.Count == 0, 3000, "the outbox to empty");
        // Extra frames let an unwanted repeat arrive before the requests are compared.
        Step(30);

        Assert.Equal([FRAMES, COMPLETE], server.Requests.Skip(before).Select(request => request.Path));
        Assert.Equal("[1,2]", JsonDocument.Parse(server.Requests.Skip(before).First().Json).RootElement.GetProperty("frame_nos").GetRawText());
        Assert.Equal(0, new ReportOutbox(ReportOutbox.DefaultPath).Count);
    }

    private int ApiErrors()
    {
        lock (Log) return Log.Count(line => line.Level == LogLevel.Error && line.Text.StartsWith("api-error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tests use complete_count as a serial number, which shows which reports survived and in
    /// what order.
    /// </summary>
    private static int CompleteCountOf(ReportOutboxEntry entry) =>
        JsonDocument.Parse(entry.Body).RootElement.GetProperty("complete_count").GetInt32();
}
