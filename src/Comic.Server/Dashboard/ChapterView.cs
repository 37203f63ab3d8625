using Comic.Server.Content;
using Comic.Server.Data;
using Comic.StoryMap;
using static Comic.Server.Dashboard.OverviewView;

namespace Comic.Server.Dashboard;

/// <summary>A chapter page's tables and charts: reach along the reading order, the choices at each branch, the
/// endings, the end window's actions and the readers' languages.</summary>
public sealed class ChapterView
{
    public const string REACH = "reach";
    public const string ENDINGS = "endings";
    public const string END_ACTIONS = "end-actions";
    public const string LANGUAGES = "languages";
    public const string CHOICES_PREFIX = "choices-";

    internal ChapterView(string title, ChapterDetail detail, StoryMapGraph? graph)
    {
        Title = title;
        long started = detail.Started;
        var order = graph is not null ? ChapterStory.ReadingOrder(graph) : [];
        var frames = order.Concat(detail.FrameReaders.Keys.Except(order).Order()).ToList();
        Reach = new DashboardTable(REACH, "Reach by frame", ["Frame", "Readers", "Share of starters"],
            [.. frames.Select(frame => Row(frame.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.FrameReaders.GetValueOrDefault(frame), started))]);
        ReachShares = [.. frames.Select(frame => Share(detail.FrameReaders.GetValueOrDefault(frame), started))];
        Summary = new DashboardTable("summary", "Readers", ["Readers", "Count"],
            [["Started", Number(detail.Started)], ["Finished", Number(detail.Finished)]]);
        Choices = [.. ChoicesOf(detail, graph)];
        var endings = graph?.Nodes.Where(node => node.Kind == StoryMapNodeKind.Ending).OrderBy(node => node.FrameNo).ToList() ?? [];
        Endings = new DashboardTable(ENDINGS, "Endings", ["Ending", "Frame", "Readers", "Share of starters"],
            [.. endings.Select(node => (IReadOnlyList<string>)[$"Ending {graph!.EndingNumber(node)}", Number(node.FrameNo),
                Number(detail.FrameReaders.GetValueOrDefault(node.FrameNo)), Percent(Share(detail.FrameReaders.GetValueOrDefault(node.FrameNo), started))])]);
        EndingBars = [.. endings.Select(node => new ChartBar($"Ending {graph!.EndingNumber(node)}",
            Share(detail.FrameReaders.GetValueOrDefault(node.FrameNo), started), Number(detail.FrameReaders.GetValueOrDefault(node.FrameNo))))];
        EndActions = new DashboardTable(END_ACTIONS, "End window actions", ["Action", "Readers"],
        [
            ["Followed the full comic link", Number(ReadersOf(detail.EndActions, ServerStore.END_LINK_FOLLOWED))],
            ["Did not follow the full comic link", Number(ReadersOf(detail.EndActions, ServerStore.END_LINK_DECLINED))],
        ]);
        long languageTotal = detail.Languages.Sum(language => language.Readers);
        Languages = new DashboardTable(LANGUAGES, "Readers per language", ["Language", "Readers", "Share"],
            [.. detail.Languages.Select(language => Row(language.Language.Length > 0 ? language.Language : "(not chosen)", language.Readers, languageTotal))]);
    }

    public string Title { get; }
    public DashboardTable Summary { get; }
    public DashboardTable Reach { get; }
    public IReadOnlyList<double> ReachShares { get; }
    public IReadOnlyList<(DashboardTable Table, IReadOnlyList<ChartBar> Bars)> Choices { get; }
    public DashboardTable Endings { get; }
    public IReadOnlyList<ChartBar> EndingBars { get; }
    public DashboardTable EndActions { get; }
    public DashboardTable Languages { get; }

    public IEnumerable<DashboardTable> Tables => [Summary, Reach, .. Choices.Select(choice => choice.Table), Endings, EndActions, Languages];

    /// <summary>One table per branch frame, in frame order: the graph's branches (with no readers yet shown as
    /// zeros) and any frame readers chose at.</summary>
    private static IEnumerable<(DashboardTable, IReadOnlyList<ChartBar>)> ChoicesOf(ChapterDetail detail, StoryMapGraph? graph)
    {
        var byFrame = detail.Choices.GroupBy(choice => choice.FrameNo).ToDictionary(group => group.Key, group => group.ToList());
        var branches = (graph?.Nodes.Where(node => node.Kind == StoryMapNodeKind.Branch).Select(node => node.FrameNo) ?? [])
            .Concat(byFrame.Keys).Distinct().Order();
        foreach (int frame in branches)
        {
            var counts = byFrame.GetValueOrDefault(frame) ?? [];
            var groups = (graph?.NodeAtFrame(frame) is { } node ? graph.EdgesFrom(node.Index).Select(edge => edge.GroupNo) : [])
                .Concat(counts.Select(count => count.SelectGroupNo)).Distinct().Order().ToList();
            long total = counts.Sum(count => count.Readers);
            long ReadersAt(int group) => counts.FirstOrDefault(count => count.SelectGroupNo == group)?.Readers ?? 0;
            var table = new DashboardTable(CHOICES_PREFIX + Number(frame), $"Choices at frame {frame}", ["Choice", "Readers", "Share"],
                [.. groups.Select(group => Row($"Choice {group}", ReadersAt(group), total))]);
            yield return (table, [.. groups.Select(group => new ChartBar($"Choice {group}", Share(ReadersAt(group), total), Number(ReadersAt(group))))]);
        }
    }

    private static long ReadersOf(IReadOnlyList<(string Action, long Readers)> actions, string action) =>
        actions.FirstOrDefault(row => row.Action == action).Readers;

    private static IReadOnlyList<string> Row(string label, long readers, long total) => [label, Number(readers), Percent(Share(readers, total))];

    private static double Share(long part, long total) => total == 0 ? 0 : (double)part / total;
}
