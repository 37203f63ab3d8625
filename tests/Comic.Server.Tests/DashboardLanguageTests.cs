/*
 * Checks which language the dashboard picks from the Accept-Language header, how numbers are
 * written in pages and in downloads, and that the translations are complete. The first two tests
 * run a server with three seeded readers and a browser that sends a chosen header. The last needs
 * no server: it builds a string localizer over the DashboardText resources and compares the keys
 * of each language with the English ones through KeysIn.
 */
using System.Globalization;
using System.Net;
using Comic.Server.Dashboard.Text;
using Comic.Server.Data;
using Microsoft.Extensions.Localization;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Comic.Server.Tests;

/// <summary>The dashboard in the language the browser asks for: the reader's languages, English for any other.</summary>
public class DashboardLanguageTests
{
    private const string ADMIN_KEY = "the author's key";

    /// <summary>
    /// A regional tag such as de-AT falls back to de, while an unsupported language or no header
    /// gives English. The de and ja rows leave out the percent sign, so only the digits and the
    /// decimal separator are checked there.
    /// </summary>
    [Theory]
    [InlineData("de", "de", "<caption>Kapitel</caption>", "66,7")]
    [InlineData("de-AT, en;q=0.5", "de", "<caption>Kapitel</caption>", "66,7")]
    [InlineData("ja", "ja", "<caption>チャプター</caption>", "66.7")]
    [InlineData("ko", "en", "<caption>Chapters</caption>", "66.7%")]
    [InlineData(null, "en", "<caption>Chapters</caption>", "66.7%")]
    public async Task The_overview_speaks_the_language_the_browser_asks_for(string? acceptLanguage, string lang, string caption, string rate)
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        await SeedAsync(server.Server.Store);
        using var browser = new DashboardBrowser(server.BaseUrl, acceptLanguage);
        using (await browser.SignInAsync(ADMIN_KEY)) { }

        var (status, html) = await browser.GetAsync("/dashboard");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains($"<html lang=\"{lang}\">", html);
        Assert.Contains(caption, html);
        Assert.Contains(rate, html);
    }

    [Fact]
    public async Task A_download_keeps_the_language_s_words_and_writes_numbers_the_invariant_way()
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        await SeedAsync(server.Server.Store);
        using var browser = new DashboardBrowser(server.BaseUrl, "de");
        using (await browser.SignInAsync(ADMIN_KEY)) { }

        var (_, csv) = await browser.GetAsync("/dashboard?format=csv&table=chapters");

        // The headings are German but the rate is 66.7%, not 66,7 as on the German page; a decimal
        // comma would clash with the comma between cells. The first two lines are the header and
        // the only chapter.
        Assert.Equal(["Kapitel,Begonnen,Beendet,Abschlussquote,Median gelesener Bilder", "1. The Start,3,2,66.7%,1"], csv.Split("\r\n").Take(2));
    }

    [Fact]
    public void Every_language_has_every_word()
    {
        var factory = new ResourceManagerStringLocalizerFactory(Options.Create(new LocalizationOptions()), NullLoggerFactory.Instance);
        var words = factory.Create(typeof(DashboardText));
        // The English words are the neutral resources, which is why the invariant culture finds
        // them.
        var english = KeysIn(words, CultureInfo.InvariantCulture);

        Assert.NotEmpty(english);
        // The first language is skipped because it is the one compared against. The lists must be
        // equal, so a missing key fails and so does a surplus one.
        Assert.All(DashboardText.LANGUAGES.Skip(1), language => Assert.Equal(english, KeysIn(words, CultureInfo.GetCultureInfo(language))));
    }

    /// <summary>
    /// Lists the keys that one culture defines itself, in ordinal order so that two lists can be
    /// compared directly.
    /// </summary>
    private static string[] KeysIn(IStringLocalizer words, CultureInfo culture)
    {
        var before = CultureInfo.CurrentUICulture;
        // GetAllStrings takes its culture from CurrentUICulture, so that is switched for the call
        // and put back even when the call throws, as it does when a culture has no resources.
        CultureInfo.CurrentUICulture = culture;
        try
        {
            // Parent cultures are left out, or a missing word would be filled in from English and
            // go unnoticed. The array is built here, before the culture is restored, because the
            // strings are read lazily.
            return [.. words.GetAllStrings(includeParentCultures: false).Select(word => word.Name).Order(StringComparer.Ordinal)];
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }

    /// <summary>Three readers start the first chapter and two finish it.</summary>
    private static async Task SeedAsync(IServerStore store)
    {
        var chapter = new ChapterKey(TinyComic.PACKAGE, 1);
        foreach (string token in new[] { "a", "b", "c" })
        {
            long device = await StoreTests.DeviceAsync(store, token);
            await store.AddReportAsync("read-frame-no", device, chapter, "{}", new ReportFacts { FrameNos = [1] }, default);
            // Leaving c unfinished gives 2 of 3, a rate with a decimal part, so the separator
            // shows.
            if (token != "c")
                await store.AddReportAsync("read-complete", device, chapter, "{}", new ReportFacts { Completed = true }, default);
        }
    }
}
