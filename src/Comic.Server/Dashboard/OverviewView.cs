using System.Globalization;
using Comic.Server.Content;
using Comic.Server.Data;

namespace Comic.Server.Dashboard;

/// <summary>The overview's tables and charts, made from the stored counts and the served chapters (a served
/// chapter nobody started yet shows with zeros).</summary>
public sealed class OverviewView
{
    public const string ACTIVITY = "readers";
    public const string LANGUAGES = "languages";
    public const string CHAPTERS = "chapters";

    internal OverviewView(OverviewCounts counts, ContentCatalog catalog)
    {
        Activity = new DashboardTable(ACTIVITY, "Readers", ["Readers", "Count"],
        [
            ["Signed up", Number(counts.SignedUp)],
            ["Active in the last day", Number(counts.ActiveDay)],
            ["Active in the last 7 days", Number(counts.ActiveWeek)],
            ["Active in the last 30 days", Number(counts.ActiveMonth)],
        ]);
        long languageTotal = Math.Max(1, counts.Languages.Sum(language => language.Readers));
        Languages = new DashboardTable(LANGUAGES, "Readers per language", ["Language", "Readers", "Share"],
            [.. counts.Languages.Select(language => (IReadOnlyList<string>)[LanguageName(language.Language), Number(language.Readers),
                Percent((double)language.Readers / languageTotal)])]);
        LanguageBars = [.. counts.Languages.Select(language => new ChartBar(LanguageName(language.Language),
            (double)language.Readers / languageTotal, Number(language.Readers)))];
        var chapters = ChaptersOf(counts, catalog);
        Chapters = new DashboardTable(CHAPTERS, "Chapters",
            ["Chapter", "Started", "Finished", "Completion rate", "Median frames read"],
            [.. chapters.Select(chapter => (IReadOnlyList<string>)[chapter.Title, Number(chapter.Counts.Started), Number(chapter.Counts.Finished),
                Percent(chapter.Counts.CompletionRate), Number(chapter.Counts.MedianFramesRead)])])
        {
            RowLinks = [.. chapters.Select(chapter => $"{DashboardSite.PATH}/chapters/{chapter.Counts.Chapter.EpisodeId}?package={Uri.EscapeDataString(chapter.Counts.Chapter.Package)}")],
        };
        CompletionBars = [.. chapters.Select(chapter => new ChartBar(chapter.Title, chapter.Counts.CompletionRate, Percent(chapter.Counts.CompletionRate)))];
    }

    public DashboardTable Activity { get; }
    public DashboardTable Languages { get; }
    public IReadOnlyList<ChartBar> LanguageBars { get; }
    public DashboardTable Chapters { get; }
    public IReadOnlyList<ChartBar> CompletionBars { get; }

    public IEnumerable<DashboardTable> Tables => [Activity, Languages, Chapters];

    private static List<(string Title, ChapterCounts Counts)> ChaptersOf(OverviewCounts counts, ContentCatalog catalog)
    {
        var counted = counts.Chapters.ToDictionary(chapter => chapter.Chapter);
        var served = catalog.Packages
            .SelectMany(package => package.Episodes.Select(episode => new ChapterKey(package.Name, episode.Entry.episode_id)))
            .ToList();
        return [.. served.Concat(counted.Keys.Except(served)).Select(chapter => (
            TitleOf(catalog, chapter),
            counted.GetValueOrDefault(chapter) ?? new ChapterCounts(chapter, 0, 0, [])))];
    }

    private static string TitleOf(ContentCatalog catalog, ChapterKey chapter) =>
        catalog.FindPackage(chapter.Package)?.FindEpisode(chapter.EpisodeId)?.Entry.title is { Length: > 0 } title
            ? $"{chapter.EpisodeId}. {title}"
            : $"{chapter.Package} {chapter.EpisodeId}";

    private static string LanguageName(string language) => language.Length > 0 ? language : "(not chosen)";

    internal static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Percent(double share) => share.ToString("0.0%", CultureInfo.InvariantCulture);
}
