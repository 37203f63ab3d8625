/*
 * Checks that reading counts can be rebuilt from stored reports when a database is opened, on
 * SQLite and on PostgreSQL. Each test fills a store, closes it, deletes the recount step's
 * migration row and opens the database again, which runs the step. One test compares the rebuilt
 * overview and chapter figures with values worked out from the reports. The other starts a whole
 * server and reads the progress lines from its log.
 */
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Data;
using ApiJson = Comic.Server.Protocol.ApiJson;

namespace Comic.Server.Tests;

/// <summary>The reading counts of a database that stored reports before it counted them: the schema step
/// replays every stored report, in batches, into the same counts live counting keeps.</summary>
public class CountReplayTests
{
    private static readonly ChapterKey chapter = new(TinyComic.PACKAGE, 1);

    /// <summary>
    /// Mixes reports stored without counting and reports counted live, and expects the figures that
    /// counting each of them once would give.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_schema_step_counts_the_reports_stored_before_counting_began(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        await using (var store = await StoreTests.OpenAsync(database, data.Path))
        {
            long a = await StoreTests.DeviceAsync(store, "a"), b = await StoreTests.DeviceAsync(store, "b"), c = await StoreTests.DeviceAsync(store, "c");
            // Stored by a server that did not count yet: a reads three frames in French and declines the link.
            await StoreAsync(store, a, ChapterKey.None, new UpdateSelectLanguageRequest { language = "fr" }, counted: false);
            await StoreAsync(store, a, chapter, new ReportReadComicFrameRequest { frame_nos = [1, 2] }, counted: false);
            // Frame 2 is repeated and frame 0 is not a countable frame, so device a ends with
            // three frames: 1, 2 and 3.
            await StoreAsync(store, a, chapter, new ReportReadComicFrameRequest { frame_nos = [2, 3, 0] }, counted: false);
            await StoreAsync(store, a, chapter, new ReportForwardOriginalAppRequest { forward = false }, counted: false);
            await StoreAsync(store, b, chapter, new ReportReadComicFrameRequest { frame_nos = [1] }, counted: false);
            // The language changes after the reading. Device a must therefore count as "ja" in the
            // overview but stay "fr" in the chapter, which requires replaying the reports in their
            // stored order.
            await StoreAsync(store, a, ChapterKey.None, new UpdateSelectLanguageRequest { language = "ja" }, counted: false);
            // More reports than one batch holds, then a finish in the next batch, counted live.
            for (int i = 0; i < ServerStore.RECOUNT_BATCH; i++)
                await StoreAsync(store, c, ChapterKey.None, new ReportChangeNameRequest { after_name = $"c{i}" }, counted: false);
            // These two were already counted when they arrived, and resetting the step does not
            // clear the count tables. Replaying them must still leave b with one finish and one
            // reading of frame 2.
            await StoreAsync(store, b, chapter, new ReportReadComicFrameRequest { frame_nos = [2] }, counted: true);
            await StoreAsync(store, b, chapter, new ReportReadCompleteRequest(), counted: true);
            // A stored body that is not JSON must not stop the replay, or the database could not
            // be opened.
            await store.AddReportAsync("read-complete", b, chapter, "not json", ReportFacts.None, default);
        }
        await ForgetRecountAsync(database, data.Path);

        await using var upgraded = await StoreTests.OpenAsync(database, data.Path);

        var overview = await upgraded.ReadOverviewAsync(DateTimeOffset.UtcNow, default);
        var detail = await upgraded.ReadChapterAsync(chapter, default);
        Assert.Equal((3L, 3L), (overview.SignedUp, overview.ActiveDay));
        // Devices b and c never chose a language and share the empty entry; a appears once, under
        // its latest choice.
        Assert.Equal([("", 2L), ("ja", 1L)], overview.Languages);
        var counts = Assert.Single(overview.Chapters);
        // Devices a and b started and only b finished. They read 3 and 2 frames, and the median of
        // such an even pair is the lower value, 2.
        Assert.Equal((2L, 1L, 2L), (counts.Started, counts.Finished, counts.MedianFramesRead));
        // Frames 1 and 2 were read by both devices and frame 3 by a alone, so repeated reports of
        // a frame add no reader.
        Assert.Equal(new Dictionary<int, long> { [1] = 2, [2] = 2, [3] = 1 }, detail.FrameReaders);
        Assert.Equal([(ServerStore.END_LINK_DECLINED, 1L)], detail.EndActions);
        Assert.Equal([("", 1L), ("fr", 1L)], detail.Languages);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_schema_step_logs_its_progress_through_the_servers_log(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        await using (var store = await StoreTests.OpenAsync(database, data.Path))
            await StoreAsync(store, await StoreTests.DeviceAsync(store, "a"), chapter, new ReportReadComicFrameRequest { frame_nos = [1] }, counted: false);
        await using (var connection = await StoreTests.OpenConnectionAsync(database, data.Path))
            for (int doubling = 0; doubling < 11; doubling++)
                await ExecuteAsync(connection, """
                    INSERT INTO reports (kind, device_id, json, created_at, package, episode_id)
                    SELECT kind, device_id, json, created_at, package, episode_id FROM reports
                    """);
        await ForgetRecountAsync(database, data.Path);
        var log = new LogLines();

        // The server opens the same database and folder, so the step runs during its start and the
        // log is complete once StartAsync returns.
        await using var server = await TestServer.StartAsync(options =>
            database.Apply(options) with { DataDirectory = data.Path, MinimumLogLevel = LogLevel.Information, ExtraLogger = log });

        // Exactly these four lines must appear, in this order. Percentages are cut, not rounded:
        // 1000 of 2048 is 48.8 and shows as 48, and 2000 is 97.7 and shows as 97. Elapsed times
        // vary, so only their surroundings or their form are checked.
        Assert.Collection(log.Lines.Where(line => line.Contains("reading counts")),
            line => Assert.Equal("Rebuilding the reading counts from 2048 stored reports; the server answers once this is done", line),
            line => Assert.StartsWith("Rebuilding the reading counts: 1000 of 2048 reports (48 %) in ", line),
            line => Assert.StartsWith("Rebuilding the reading counts: 2000 of 2048 reports (97 %) in ", line),
            line => Assert.Matches(@"^Rebuilt the reading counts from 2048 reports in \d+\.\d s$", line));
    }

    /// <summary>
    /// Derives the report kind from the request's path and stores its JSON as the body. With
    /// counted false it passes no facts, so the report is kept but the live counts do not change.
    /// </summary>
    private static Task StoreAsync<TRequest>(IServerStore store, long device, ChapterKey where, TRequest request, bool counted)
        where TRequest : IRequest =>
        store.AddReportAsync(ReportKinds.Of(request.ApiPath), device, where, ApiJson.Write(request),
            counted ? ReportFacts.Of(request) : ReportFacts.None, default);

    /// <summary>Takes the database back to before the recount step, so that opening it runs the step again.</summary>
    private static async Task ForgetRecountAsync(TestDatabase database, string sqliteFolder)
    {
        await using var connection = await StoreTests.OpenConnectionAsync(database, sqliteFolder);
        // The recount is step 8 on PostgreSQL, recognised by its connection string, and step 9 on
        // SQLite. Both numbers must follow if the list of steps is renumbered, or another step
        // would run again.
        await ExecuteAsync(connection, $"DELETE FROM schema_migrations WHERE version = {(database.ConnectionString is not null ? 8 : 9)}");
    }

    private static async Task ExecuteAsync(System.Data.Common.DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }
}
