/*
 * Checks the figures the dashboard derives from stored reports, mostly through its CSV downloads
 * and once straight from the store. Each test starts its own server, writes reports into the store
 * without going through the HTTP API, and compares the results with figures worked out by hand.
 * SeedAsync supplies the readers for the overview tests, while the chapter test lists its own
 * reports because the order of a reader's reports matters there. CsvAsync fetches one table and
 * needs a browser that has already signed in.
 */
using System.Net;
using Comic.Server.Data;

namespace Comic.Server.Tests;

public class DashboardCountTests
{
    private const string ADMIN_KEY = "the author's key";
    private static readonly ChapterKey chapter = new(TinyComic.PACKAGE, 1);

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_overview_tables_count_each_reader_once_from_the_reports_stored(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var server = await TestServer.StartAsync(options => database.Apply(options) with { AdminKey = ADMIN_KEY });
        await SeedAsync(server.Server.Store);
        using var browser = new DashboardBrowser(server.BaseUrl);
        // Only the session that the sign-in leaves in the browser is needed, so the response is
        // disposed at once.
        using (await browser.SignInAsync(ADMIN_KEY)) { }

        // All four seeded devices count as active, even d, which signs up and never reports, so
        // signing up alone is enough to be active.
        Assert.Equal("""
            Readers,Count
            Signed up,4
            Active in the last day,4
            Active in the last 7 days,4
            Active in the last 30 days,4

            """, await CsvAsync(browser, "readers"));
        // Reader a has four distinct valid frames, b has two and c has one, so the median is 2.
        // The frame numbers 0 and -2, and the frames c reports under no chapter, must not change
        // that. Reader b finishes twice but counts once, which gives 2 of 3 starters, or 66.7%.
        Assert.Equal("""
            Chapter,Started,Finished,Completion rate,Median frames read
            1. The Start,3,2,66.7%,2

            """, await CsvAsync(browser, "chapters"));
        // A reader counts under the latest language reported, so a is under fr and not en. Readers
        // b and d never report one and share the first row: 2 of 4, or 50.0%.
        Assert.Equal("""
            Language,Readers,Share
            (not chosen),2,50.0%
            fr,1,25.0%
            ja,1,25.0%

            """, await CsvAsync(browser, "languages"));
    }

    /// <summary>
    /// Each row moves the clock past one more window: 2 days later only the day count is empty, 10
    /// days later the week count is too, and 40 days later all three are, while the sign-up count
    /// stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 4)]
    [InlineData(2, 0, 4, 4)]
    [InlineData(10, 0, 0, 4)]
    [InlineData(40, 0, 0, 0)]
    public async Task Readers_count_as_active_for_a_day_a_week_and_a_month_after_their_last_report(int daysLater, long day, long week, long month)
    {
        await using var server = await TestServer.StartAsync();
        await SeedAsync(server.Server.Store);

        // The moment to count from is an argument, so the test can look from the future without
        // waiting or altering stored times.
        var overview = await server.Server.Store.ReadOverviewAsync(DateTimeOffset.UtcNow.AddDays(daysLater), default);

        Assert.Equal((4L, day, week, month), (overview.SignedUp, overview.ActiveDay, overview.ActiveWeek, overview.ActiveMonth));
    }

    [Fact]
    public async Task The_page_shows_the_numbers_in_captioned_tables_and_refuses_an_unknown_table()
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        await SeedAsync(server.Server.Store);
        using var browser = new DashboardBrowser(server.BaseUrl);
        using (await browser.SignInAsync(ADMIN_KEY)) { }

        var (status, html) = await browser.GetAsync("/dashboard");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.All(new[] { "<caption>Readers</caption>", "<caption>Chapters</caption>", "<caption>Readers per language</caption>", "<svg" },
            part => Assert.Contains(part, html));
        // The charts are inline svg, and the page has to work without any script.
        Assert.DoesNotContain("<script", html);
        Assert.Equal(HttpStatusCode.NotFound, (await browser.GetAsync("/dashboard?format=csv&table=nothing")).Status);
        // A second browser has no session, so asking for the CSV address directly must not give it
        // the figures.
        using var signedOut = new DashboardBrowser(server.BaseUrl);
        Assert.DoesNotContain("Signed up", (await signedOut.GetAsync("/dashboard?format=csv&table=readers")).Html);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_chapter_tables_follow_the_story_and_count_each_reader_once(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var server = await TestServer.StartAsync(options => database.Apply(options) with { AdminKey = ADMIN_KEY });
        var store = server.Server.Store;
        // Three devices that all start the chapter, so every share of starters below is out of 3.
        var (a, b, c) = (await StoreTests.DeviceAsync(store, "a"), await StoreTests.DeviceAsync(store, "b"), await StoreTests.DeviceAsync(store, "c"));
        (long Device, ReportFacts Facts)[] reports =
        [
            (a, new ReportFacts { Language = "fr" }),
            (a, new ReportFacts { FrameNos = [1, 2] }),
            (a, new ReportFacts { Completed = true }),
            (a, new ReportFacts { FollowedFullComicLink = true }),
            (a, new ReportFacts { FollowedFullComicLink = true }),
            (b, new ReportFacts { FrameNos = [1] }),
            (b, new ReportFacts { Choice = new ReportedChoice(5, 2) }),
            (b, new ReportFacts { FollowedFullComicLink = false }),
            (c, new ReportFacts { FrameNos = [2, 1] }),
            (c, new ReportFacts { Language = "ja" }),
            (c, new ReportFacts { Choice = new ReportedChoice(5, 1) }),
            (c, new ReportFacts { Choice = new ReportedChoice(5, 2) }),
        ];
        // Reports are stored one at a time in the order listed, which the choice and language
        // figures below depend on.
        foreach (var (device, facts) in reports)
            await store.AddReportAsync("seeded", device, chapter, "{}", facts, default);
        using var browser = new DashboardBrowser(server.BaseUrl);
        using (await browser.SignInAsync(ADMIN_KEY)) { }

        var (status, html) = await browser.GetAsync("/dashboard/chapters/1");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.All(new[] { "Reach by frame", "Choices at frame 5", "Endings", "End window actions" }, caption => Assert.Contains($"<caption>{caption}</caption>", html));
        // Frame 1 is read by all three and frame 2 by a and c, which also makes 2 of 3 for the
        // ending at frame 2, although only a reports completion. Reader c picks choice 1 and then
        // 2 but counts for the first pick only, leaving b alone on choice 2. Reader a follows the
        // link twice and counts once. Reader c reports ja only after its first frames and so
        // counts as not chosen, while a's fr came before its frames.
        Assert.Equal(
        [
            "Frame,Readers,Share of starters\n1,3,100.0%\n2,2,66.7%\n",
            "Choice,Readers,Share\nChoice 1,1,50.0%\nChoice 2,1,50.0%\n",
            "Ending,Frame,Readers,Share of starters\nEnding 1,2,2,66.7%\n",
            "Action,Readers\nFollowed the full comic link,1\nDid not follow the full comic link,1\n",
            "Language,Readers,Share\n(not chosen),2,66.7%\nfr,1,33.3%\n",
        ],
        [
            await CsvAsync(browser, "reach", "/dashboard/chapters/1"), await CsvAsync(browser, "choices-5", "/dashboard/chapters/1"),
            await CsvAsync(browser, "endings", "/dashboard/chapters/1"), await CsvAsync(browser, "end-actions", "/dashboard/chapters/1"),
            await CsvAsync(browser, "languages", "/dashboard/chapters/1"),
        ]);
        // A chapter that has no reports and is not in the content has no page, rather than an
        // empty one.
        Assert.Equal(HttpStatusCode.NotFound, (await browser.GetAsync("/dashboard/chapters/99")).Status);
    }

    /// <summary>Four readers: one reads four frames (one of them twice) and finishes, one reads two and finishes twice,
    /// one reads one, one only signs up; languages en then fr, ja, and two never chosen.</summary>
    private static async Task SeedAsync(IServerStore store)
    {
        var devices = new List<long>();
        foreach (string token in new[] { "a", "b", "c", "d" })
            devices.Add(await StoreTests.DeviceAsync(store, token));
        // The fourth device gets no reports, so it shows up in the reader and language counts but
        // not among those who started the chapter.
        var (a, b, c) = (devices[0], devices[1], devices[2]);
        (long Device, ChapterKey Chapter, ReportFacts Facts)[] reports =
        [
            (a, ChapterKey.None, new ReportFacts { Language = "en" }),
            (a, chapter, new ReportFacts { FrameNos = [1, 2, 3] }),
            (a, chapter, new ReportFacts { FrameNos = [3, 4, 0, -2] }),
            (a, chapter, new ReportFacts { Completed = true }),
            (a, ChapterKey.None, new ReportFacts { Language = "fr" }),
            (b, chapter, new ReportFacts { FrameNos = [1, 2] }),
            (b, chapter, new ReportFacts { Completed = true }),
            (b, chapter, new ReportFacts { Completed = true }),
            (c, chapter, new ReportFacts { FrameNos = [1] }),
            (c, ChapterKey.None, new ReportFacts { Language = "ja" }),
            (c, ChapterKey.None, new ReportFacts { FrameNos = [5, 6] }),
        ];
        // Awaiting each report in turn keeps a's en before its fr; the language table relies on
        // that order.
        foreach (var (device, where, facts) in reports)
            await store.AddReportAsync("seeded", device, where, "{}", facts, default);
    }

    /// <summary>
    /// Fetches one table of a dashboard page as CSV and fails unless the answer is 200, so a
    /// signed-in browser and a known table name are required.
    /// </summary>
    private static async Task<string> CsvAsync(DashboardBrowser browser, string table, string page = "/dashboard")
    {
        var (status, csv) = await browser.GetAsync($"{page}?format=csv&table={table}");
        Assert.Equal(HttpStatusCode.OK, status);
        // The download ends its lines with CR LF; turning them into plain line feeds lets the
        // expected text be written as ordinary strings.
        return csv.Replace("\r\n", "\n", StringComparison.Ordinal);
    }
}
