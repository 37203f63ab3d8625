/*
 * Walks through the dashboard in a real Chromium as an author would: sign in, read the overview,
 * open a chapter, download a table and sign out. It is one long test because each step starts from
 * the page the step before left open. The two readers are written straight into the store before
 * the browser starts, and elements are found by label, role and visible text, so renaming a button
 * or link breaks the test.
 */
using Comic.Server.Data;
using Microsoft.Playwright;

namespace Comic.Server.Tests;

public class DashboardInBrowserTests
{
    private const string ADMIN_KEY = "a key typed into a real browser";

    [ChromiumFact]
    public async Task An_author_signs_in_reads_the_overview_opens_a_chapter_downloads_a_table_and_signs_out()
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        await SeedAsync(server.Server.Store);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = ChromiumFactAttribute.EXECUTABLE,
            Headless = true,
            // Root in a container has no user namespace for the sandbox.
            Args = ["--no-sandbox"],
        });
        // Scripts are switched off, so every step must work with plain links and forms. Downloads
        // must be accepted for the file to be readable later on.
        var context = await browser.NewContextAsync(new BrowserNewContextOptions { AcceptDownloads = true, JavaScriptEnabled = false });
        var page = await context.NewPageAsync();

        await page.GotoAsync(server.BaseUrl + "/dashboard");
        await page.GetByLabel("Admin key").FillAsync(ADMIN_KEY);
        await page.GetByRole(AriaRole.Button, new() { Name = "Sign in" }).ClickAsync();

        var readers = page.Locator("table#readers tbody tr");
        Assert.Equal(["Signed up 2", "Active in the last day 2"], [await RowTextAsync(readers.Nth(0)), await RowTextAsync(readers.Nth(1))]);
        // Two start and one finishes, hence 50.0%. The readers have read 2 frames and 1 frame, and
        // the median shown is 1, the lower of the two middle values rather than 1.5.
        Assert.Equal("1. The Start 2 1 50.0% 1", await RowTextAsync(page.Locator("table#chapters tbody tr").First));

        await page.GetByRole(AriaRole.Link, new() { Name = "1. The Start" }).ClickAsync();
        Assert.Equal("1. The Start", await page.Locator("h1").InnerTextAsync());
        // The wait is set up around the click, so a download that starts at once is not missed.
        var download = await page.RunAndWaitForDownloadAsync(() =>
            page.GetByRole(AriaRole.Link, new() { Name = "Download “Reach by frame” as CSV" }).ClickAsync());
        // A null failure means that the download ran to its end.
        Assert.Equal(("reach.csv", null), (download.SuggestedFilename, await download.FailureAsync()));
        Assert.Equal("Frame,Readers,Share of starters\n1,2,100.0%\n2,1,50.0%\n",
            (await File.ReadAllTextAsync((await download.PathAsync())!)).Replace("\r\n", "\n", StringComparison.Ordinal));

        await page.GetByRole(AriaRole.Button, new() { Name = "Sign out" }).ClickAsync();
        Assert.True(await page.GetByLabel("Admin key").IsVisibleAsync());
        // Going straight to a chapter address after signing out must lead to the sign-in page, not
        // to the chapter.
        await page.GotoAsync(server.BaseUrl + "/dashboard/chapters/1");
        Assert.Equal("Sign in", await page.Locator("h1").InnerTextAsync());
    }

    /// <summary>
    /// Joins the trimmed heading and data cells of a row with single spaces, so a whole row can be
    /// compared as one string regardless of the markup's whitespace.
    /// </summary>
    private static async Task<string> RowTextAsync(ILocator row) =>
        string.Join(' ', (await row.Locator("th, td").AllInnerTextsAsync()).Select(cell => cell.Trim()));

    /// <summary>Two readers: one reads both frames and finishes, one reads the first only.</summary>
    private static async Task SeedAsync(IServerStore store)
    {
        var chapter = new ChapterKey(TinyComic.PACKAGE, 1);
        foreach (var (token, frames, finished) in new[] { ("a", new[] { 1, 2 }, true), ("b", new[] { 1 }, false) })
        {
            // Both readers report frames, so both count as starters; only a also reports
            // completion.
            long device = await StoreTests.DeviceAsync(store, token);
            await store.AddReportAsync("read-frame-no", device, chapter, "{}", new ReportFacts { FrameNos = frames }, default);
            if (finished)
                await store.AddReportAsync("read-complete", device, chapter, "{}", new ReportFacts { Completed = true }, default);
        }
    }
}
