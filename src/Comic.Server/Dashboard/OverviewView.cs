/*
 * Turns one reading of the stored counts into the overview's tables and bar charts, all in the
 * constructor. Numbers go through the DashboardText passed in, so the same tables serve the page
 * in its culture and a CSV download in invariant form. The chapter list is merged once by
 * ChaptersOf and feeds the table, its links and the completion bars, which therefore share one
 * order.
 */
using Comic.Server.Content;
using Comic.Server.Dashboard.Text;
using Comic.Server.Data;

namespace Comic.Server.Dashboard;

/// <summary>The overview's tables and charts, made from the stored counts and the served chapters (a served
/// chapter nobody started yet shows with zeros).</summary>
public sealed class OverviewView
{
    /// <summary>
    /// These ids are what the table query parameter is matched against, and they name the
    /// downloaded file.
    /// </summary>
    public const string ACTIVITY = "readers";
    public const string LANGUAGES = "languages";
    public const string CHAPTERS = "chapters";

    internal OverviewView(OverviewCounts counts, ContentCatalog catalog, DashboardText text, DateTimeOffset now)
    {
        Text = text;
        AsOf = text["FiguresAsOf", text.Time(now)];
        Activity = new DashboardTable(ACTIVITY, text["Readers"], [text["Readers"], text["Count"]],
        [
            [text["SignedUp"], text.Number(counts.SignedUp)],
            [text["ActiveDay"], text.Number(counts.ActiveDay)],
            [text["ActiveWeek"], text.Number(counts.ActiveWeek)],
            [text["ActiveMonth"], text.Number(counts.ActiveMonth)],
        ]);
        // At least 1, so that a sum of zero gives shares of 0 rather than NaN; 30 readers of 120
        // give 0.25.
        long languageTotal = Math.Max(1, counts.Languages.Sum(language => language.Readers));
        Languages = new DashboardTable(LANGUAGES, text["ReadersPerLanguage"], [text["Language"], text["Readers"], text["Share"]],
            [.. counts.Languages.Select(language => (IReadOnlyList<string>)[LanguageName(text, language.Language), text.Number(language.Readers),
                text.Percent((double)language.Readers / languageTotal)])]);
        LanguageBars = [.. counts.Languages.Select(language => new ChartBar(LanguageName(text, language.Language),
            (double)language.Readers / languageTotal, text.Number(language.Readers)))];
        var chapters = ChaptersOf(counts, catalog);
        Chapters = new DashboardTable(CHAPTERS, text["Chapters"],
            [text["Chapter"], text["Started"], text["Finished"], text["CompletionRate"], text["MedianFramesRead"]],
            [.. chapters.Select(chapter => (IReadOnlyList<string>)[chapter.Title, text.Number(chapter.Counts.Started),
                text.Number(chapter.Counts.Finished), text.Percent(chapter.Counts.CompletionRate), text.Number(chapter.Counts.MedianFramesRead)])])
        {
            // One link per row, in row order. The package goes in the query because episode ids
            // alone may repeat between packages; escaping keeps characters such as & inside the
            // name.
            RowLinks = [.. chapters.Select(chapter => $"{DashboardSite.PATH}/chapters/{chapter.Counts.Chapter.EpisodeId}?package={Uri.EscapeDataString(chapter.Counts.Chapter.Package)}")],
        };
        CompletionBars = [.. chapters.Select(chapter => new ChartBar(chapter.Title, chapter.Counts.CompletionRate, text.Percent(chapter.Counts.CompletionRate)))];
    }

    public DashboardText Text { get; }

    /// <summary>When the figures were read, in the page's language.</summary>
    public string AsOf { get; }

    public DashboardTable Activity { get; }
    public DashboardTable Languages { get; }
    public IReadOnlyList<ChartBar> LanguageBars { get; }
    public DashboardTable Chapters { get; }
    public IReadOnlyList<ChartBar> CompletionBars { get; }

    public IEnumerable<DashboardTable> Tables => [Activity, Languages, Chapters];

    private static List<(string Title, ChapterCounts Counts)> ChaptersOf(OverviewCounts counts, ContentCatalog catalog)
    {
        var counted = counts.Chapters.ToDictionary(chapter => chapter.Chapter);
        // Kept as a list because it is walked twice below, once for the rows and once to exclude.
        var served = catalog.Packages
            .SelectMany(package => package.Episodes.Select(episode => new ChapterKey(package.Name, episode.Entry.episode_id)))
            .ToList();
        // Served chapters come first in catalog order, then counted ones no longer served. With
        // A/1 and A/2 served and A/2 and B/5 counted, the rows are A/1 with zeros, A/2, B/5. This
        // relies on ChapterKey comparing by value.
        return [.. served.Concat(counted.Keys.Except(served)).Select(chapter => (
            TitleOf(catalog, chapter),
            counted.GetValueOrDefault(chapter) ?? new ChapterCounts(chapter, 0, 0, [])))];
    }

    /// <summary>
    /// An unserved chapter or an empty title falls back to package and id, so each row has a label.
    /// </summary>
    private static string TitleOf(ContentCatalog catalog, ChapterKey chapter) =>
        catalog.FindPackage(chapter.Package)?.FindEpisode(chapter.EpisodeId)?.Entry.title is { Length: > 0 } title
            ? $"{chapter.EpisodeId}. {title}"
            : $"{chapter.Package} {chapter.EpisodeId}";

    /// <summary>A reader's language as its code; readers who never chose one under one label.</summary>
    internal static string LanguageName(DashboardText text, string language) => language.Length > 0 ? language : text["NotChosen"];
}
