/*
 * Checks how a store turns reported choices into reader counts per branch, on SQLite and on
 * PostgreSQL. Tests open stores through StoreTests, register devices, add choice reports and
 * compare the listed counts in a compact text form. They cover reports arriving one by one, the
 * same reports racing through two stores on one database, and counts rebuilt from stored reports
 * when a schema step runs again. For the last case the count tables and the step's migration row
 * are removed between closing one store and opening the next.
 */
using Comic.Server.Data;

namespace Comic.Server.Tests;

/// <summary>The choice counts against both engines: each device once per branch, with its first choice.</summary>
public class ChoiceCountTests
{
    private static readonly ChapterKey chapter = new(TinyComic.PACKAGE, 1);

    /// <summary>Reports as "device:episode:frame:group"; the counts of episode 1 as "frame:group=readers".</summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, new[] { "0:1:5:1", "1:1:5:2" }, new[] { "5:1=1", "5:2=1" })]
    [StoreData(StoreKind.Postgres, new[] { "0:1:5:1", "1:1:5:2" }, new[] { "5:1=1", "5:2=1" })]
    [StoreData(StoreKind.Sqlite, new[] { "0:1:5:1", "0:1:5:2", "0:1:5:1" }, new[] { "5:1=1" })]
    [StoreData(StoreKind.Postgres, new[] { "0:1:5:1", "0:1:5:2", "0:1:5:1" }, new[] { "5:1=1" })]
    [StoreData(StoreKind.Sqlite, new[] { "0:1:5:2", "1:1:5:2", "0:1:9:1", "1:2:5:1", "2:1:9:3" }, new[] { "5:2=2", "9:1=1", "9:3=1" })]
    [StoreData(StoreKind.Postgres, new[] { "0:1:5:2", "1:1:5:2", "0:1:9:1", "1:2:5:1", "2:1:9:3" }, new[] { "5:2=2", "9:1=1", "9:3=1" })]
    public async Task Each_device_counts_once_per_branch_with_its_first_choice(StoreKind kind, string[] reports, string[] counts)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await StoreTests.OpenAsync(database);
        var devices = await DevicesAsync(store, 3);

        // Reports are awaited one at a time because their order decides which choice is a device's
        // first.
        foreach (var (device, episode, frame, group) in reports.Select(Parse))
            await AddChoiceAsync(store, devices[device], new ChapterKey(TinyComic.PACKAGE, episode), frame, group);

        Assert.Equal(counts, await CountsAsync(store));
    }

    /// <summary>
    /// Two stores over one database stand for two server instances. Counting must hold up when both
    /// see a device's first report at the same moment, which a check followed by a separate insert
    /// would not.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Reports_racing_through_two_instances_count_every_device_once(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        await using var first = await StoreTests.OpenAsync(database, data.Path);
        await using var second = await StoreTests.OpenAsync(database, data.Path);
        var devices = await DevicesAsync(first, 24);

        // Every device's report reaches both instances at once, as a retry through a load balancer would.
        await Task.WhenAll(devices.SelectMany((device, i) => new[] { first, second }
            .Select(store => Task.Run(() => AddChoiceAsync(store, device, chapter, 5, i % 3 == 0 ? 1 : 2)))));

        Assert.Equal(["5:1=8", "5:2=16"], await CountsAsync(second));
        // All devices choose at the same branch, so there is one row of first choices per device.
        Assert.Equal(24L, await first.CountRowsAsync(StoreTable.ChoiceFirsts, default));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_schema_step_counts_the_choices_already_stored(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        // The inner block closes this store before the count tables are dropped, so the later open
        // starts from a database nobody is using.
        await using (var store = await StoreTests.OpenAsync(database, data.Path))
        {
            var devices = await DevicesAsync(store, 3);
            // Device 0 picks group 2 before group 1 at frame 5 and counts for group 2, while
            // devices 1 and 2 count for group 1: "5:2=1" and "5:1=2". Device 1 adds "9:3=1", and
            // the last report belongs to episode 2.
            foreach (var (device, episode, frame, group) in new[] { "0:1:5:2", "0:1:5:1", "1:1:5:1", "2:1:5:1", "1:1:9:3", "2:2:5:2" }.Select(Parse))
                await AddChoiceAsync(store, devices[device], new ChapterKey(TinyComic.PACKAGE, episode), frame, group);
            // This report and the next two must add nothing to the rebuilt counts: one has no
            // chapter, one is of another kind, and one has group 0. If the first were counted,
            // "9:1=1" would appear in the result.
            await store.AddReportAsync(ChoiceCountSchema.SELECT_CHOICE_KIND, devices[0], ChapterKey.None,
                """{"frame_no":9,"select_group_no":1,"select_frame_no":0,"complete_count":0}""", ReportFacts.None, default);
            await store.AddReportAsync("read-complete", devices[0], chapter, """{"complete_count":1}""", ReportFacts.None, default);
            await store.AddReportAsync(ChoiceCountSchema.SELECT_CHOICE_KIND, devices[0], chapter,
                """{"frame_no":9,"select_group_no":0,"select_frame_no":0,"complete_count":0}""", ReportFacts.None, default);
        }
        await ForgetCountsAsync(database, data.Path);

        await using var upgraded = await StoreTests.OpenAsync(database, data.Path);

        Assert.Equal(["5:1=2", "5:2=1", "9:3=1"], await CountsAsync(upgraded));
        Assert.Equal(["5:2=1"], (await upgraded.ListChoiceCountsAsync(chapter with { EpisodeId = 2 }, default)).Select(Text));
    }

    /// <summary>
    /// Splits "device:episode:frame:group" into numbers. The device is an index into the array from
    /// DevicesAsync, not the id the store gave it.
    /// </summary>
    private static (int Device, int Episode, int Frame, int Group) Parse(string report)
    {
        int[] parts = report.Split(':').Select(int.Parse).ToArray();
        return (parts[0], parts[1], parts[2], parts[3]);
    }

    /// <summary>
    /// Supplies the choice twice, as stored JSON and as facts. The JSON remains in the reports
    /// table, so a rebuild has something to read after the count tables are gone.
    /// </summary>
    private static Task AddChoiceAsync(ServerStore store, long device, ChapterKey where, int frame, int group) =>
        store.AddReportAsync(ChoiceCountSchema.SELECT_CHOICE_KIND, device, where,
            $$"""{"frame_no":{{frame}},"select_group_no":{{group}},"select_frame_no":{{frame + group}},"complete_count":0}""",
            new ReportFacts { Choice = new ReportedChoice(frame, group) }, default);

    private static async Task<string[]> CountsAsync(ServerStore store) =>
        (await store.ListChoiceCountsAsync(chapter, default)).Select(Text).ToArray();

    /// <summary>
    /// Gives the same "frame:group=readers" form as the expected values, so a failed comparison
    /// shows readable text.
    /// </summary>
    private static string Text(ChoiceCount count) => $"{count.FrameNo}:{count.SelectGroupNo}={count.Readers}";

    private static async Task<long[]> DevicesAsync(ServerStore store, int count)
    {
        var devices = new long[count];
        for (int i = 0; i < count; i++)
            devices[i] = await StoreTests.DeviceAsync(store, $"device-{i}");
        return devices;
    }

    /// <summary>Takes the database back to before the counts existed, its reports kept.</summary>
    private static async Task ForgetCountsAsync(TestDatabase database, string sqliteFolder)
    {
        await using var connection = await StoreTests.OpenConnectionAsync(database, sqliteFolder);
        await using var command = connection.CreateCommand();
        // The counts' schema step is the fourth on SQLite and the third on PostgreSQL; later steps stay applied.
        int countsStep = database.ConnectionString is not null ? 3 : 4;
        // Dropping the tables and deleting the migration row belong together: without the row the
        // next open treats the step as not applied and runs it, and without the tables it finds no
        // earlier counts.
        command.CommandText = $"""
            DROP TABLE choice_counts;
            DROP TABLE choice_firsts;
            DELETE FROM schema_migrations WHERE version = {countsStep};
            """;
        await command.ExecuteNonQueryAsync();
    }
}
