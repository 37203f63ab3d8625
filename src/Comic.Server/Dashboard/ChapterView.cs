/*
 * Shapes one chapter's reader counts and, when there is one, its story graph into tables and chart
 * bars ready to show. The constructor does all the work: it settles which frames, branches and
 * endings to list, then fills rows through the small helpers at the end, with wording taken from
 * DashboardText. Shares are fractions with 1 as the whole, turned into percent text only for table
 * cells. Without a graph the view still builds, from the recorded counts alone.
 */
using System.Globalization;
using Comic.Server.Content;
using Comic.Server.Dashboard.Text;
using Comic.Server.Data;
using Comic.StoryMap;

namespace Comic.Server.Dashboard;

/// <summary>A chapter page's tables and charts: reach along the reading order, the choices at each branch, the
/// endings, the end window's actions and the readers' languages.</summary>
public sealed class ChapterView
{
    public const string REACH = "reach";
    public const string ENDINGS = "endings";
    public const string END_ACTIONS = "end-actions";
    public const string LANGUAGES = "languages";
    /// <summary>
    /// Followed by the frame number, so each branch's table gets its own id, such as choices-12.
    /// </summary>
    public const string CHOICES_PREFIX = "choices-";

    internal ChapterView(string title, ChapterDetail detail, StoryMapGraph? graph, DashboardText text)
    {
        Title = title;
        Text = text;
        long started = detail.Started;
        var order = graph is not null ? ChapterStory.ReadingOrder(graph) : [];
        // Frames with readers that the graph's order lacks follow in ascending number, so no count
        // is dropped. With order 1, 5, 3 and readers at 1, 3 and 9 the rows are 1, 5, 3, 9, and
        // frame 5 shows zero. Without a graph the rows are simply the counted frames by number.
        var frames = order.Concat(detail.FrameReaders.Keys.Except(order).Order()).ToList();
        Reach = new DashboardTable(REACH, text["ReachByFrame"], [text["Frame"], text["Readers"], text["ShareOfStarters"]],
            [.. frames.Select(frame => Row(text, Plain(frame), detail.FrameReaders.GetValueOrDefault(frame), started))]);
        // Built from the same list as the table's rows, as are the frame labels below: index i
        // means the same frame in all three, so they must keep one order.
        ReachShares = [.. frames.Select(frame => Share(detail.FrameReaders.GetValueOrDefault(frame), started))];
        ReachFrames = [.. frames.Select(frame => text["FrameNumber", Plain(frame)])];
        Summary = new DashboardTable("summary", text["Readers"], [text["Readers"], text["Count"]],
            [[text["Started"], text.Number(detail.Started)], [text["Finished"], text.Number(detail.Finished)]]);
        Choices = [.. ChoicesOf(detail, graph, text)];
        // Endings are known only from the graph. Without one this list is empty, so EndingName,
        // which relies on the graph being there, is not called.
        var endings = graph?.Nodes.Where(node => node.Kind == StoryMapNodeKind.Ending).OrderBy(node => node.FrameNo).ToList() ?? [];
        string EndingName(StoryMapNode node) => text["EndingNumber", Plain(graph!.EndingNumber(node))];
        long ReadersAt(StoryMapNode node) => detail.FrameReaders.GetValueOrDefault(node.FrameNo);
        Endings = new DashboardTable(ENDINGS, text["Endings"], [text["Ending"], text["Frame"], text["Readers"], text["ShareOfStarters"]],
            [.. endings.Select(node => (IReadOnlyList<string>)[EndingName(node), Plain(node.FrameNo), text.Number(ReadersAt(node)),
                text.Percent(Share(ReadersAt(node), started))])]);
        EndingBars = [.. endings.Select(node => new ChartBar(EndingName(node), Share(ReadersAt(node), started), text.Number(ReadersAt(node))))];
        EndActions = new DashboardTable(END_ACTIONS, text["EndWindowActions"], [text["Action"], text["Readers"]],
        [
            [text["LinkFollowed"], text.Number(ReadersOf(detail.EndActions, ServerStore.END_LINK_FOLLOWED))],
            [text["LinkDeclined"], text.Number(ReadersOf(detail.EndActions, ServerStore.END_LINK_DECLINED))],
        ]);
        // Languages are shared out over the sum of their own counts, not over the readers who
        // started.
        long languageTotal = detail.Languages.Sum(language => language.Readers);
        Languages = new DashboardTable(LANGUAGES, text["ReadersPerLanguage"], [text["Language"], text["Readers"], text["Share"]],
            [.. detail.Languages.Select(language => Row(text, OverviewView.LanguageName(text, language.Language), language.Readers, languageTotal))]);
    }

    public string Title { get; }
    public DashboardText Text { get; }
    public DashboardTable Summary { get; }
    public DashboardTable Reach { get; }
    public IReadOnlyList<double> ReachShares { get; }
    public IReadOnlyList<string> ReachFrames { get; }
    public IReadOnlyList<(DashboardTable Table, IReadOnlyList<ChartBar> Bars)> Choices { get; }
    public DashboardTable Endings { get; }
    public IReadOnlyList<ChartBar> EndingBars { get; }
    public DashboardTable EndActions { get; }
    public DashboardTable Languages { get; }

    public IEnumerable<DashboardTable> Tables => [Summary, Reach, .. Choices.Select(choice => choice.Table), Endings, EndActions, Languages];

    /// <summary>One table per branch frame, in frame order: the graph's branches (with no readers yet shown as
    /// zeros) and any frame readers chose at.</summary>
    private static IEnumerable<(DashboardTable, IReadOnlyList<ChartBar>)> ChoicesOf(ChapterDetail detail, StoryMapGraph? graph, DashboardText text)
    {
        var byFrame = detail.Choices.GroupBy(choice => choice.FrameNo).ToDictionary(group => group.Key, group => group.ToList());
        // The union of both sources: graph branches at 4 and 9 with counts at 9 and 12 give tables
        // for 4, 9 and 12.
        var branches = (graph?.Nodes.Where(node => node.Kind == StoryMapNodeKind.Branch).Select(node => node.FrameNo) ?? [])
            .Concat(byFrame.Keys).Distinct().Order();
        foreach (int frame in branches)
        {
            var counts = byFrame.GetValueOrDefault(frame) ?? [];
            // Groups on the edges leaving this frame come with those readers chose, so an option
            // nobody took still gets a row. Distinct is needed because a group usually appears in
            // both sources.
            var groups = (graph?.NodeAtFrame(frame) is { } node ? graph.EdgesFrom(node.Index).Select(edge => edge.GroupNo) : [])
                .Concat(counts.Select(count => count.SelectGroupNo)).Distinct().Order().ToList();
            // Shares are of the readers counted at this branch, not of the chapter's starters:
            // counts of 30 and 10 give 0.75 and 0.25.
            long total = counts.Sum(count => count.Readers);
            // Expects one count per group, since it takes the first match; a group without a count
            // reads as 0.
            long ReadersAt(int group) => counts.FirstOrDefault(count => count.SelectGroupNo == group)?.Readers ?? 0;
            string ChoiceName(int group) => text["ChoiceNumber", Plain(group)];
            var table = new DashboardTable(CHOICES_PREFIX + Plain(frame), text["ChoicesAtFrame", Plain(frame)],
                [text["Choice"], text["Readers"], text["Share"]],
                [.. groups.Select(group => Row(text, ChoiceName(group), ReadersAt(group), total))]);
            yield return (table, [.. groups.Select(group => new ChartBar(ChoiceName(group), Share(ReadersAt(group), total), text.Number(ReadersAt(group))))]);
        }
    }

    /// <summary>
    /// An action with no row yields the default tuple, whose Readers is 0, so the table's two rows
    /// are there either way.
    /// </summary>
    private static long ReadersOf(IReadOnlyList<(string Action, long Readers)> actions, string action) =>
        actions.FirstOrDefault(row => row.Action == action).Readers;

    /// <summary>
    /// Three cells, to fit the three headings of the reach, choice and language tables.
    /// </summary>
    private static IReadOnlyList<string> Row(DashboardText text, string label, long readers, long total) =>
        [label, text.Number(readers), text.Percent(Share(readers, total))];

    /// <summary>A frame, group or ending number: a name, so never grouped like a count.</summary>
    private static string Plain(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A total of zero gives 0 instead of NaN, which keeps chapters and branches without readers
    /// showable. The cast comes before the division, so 3 of 12 is 0.25 and not 0.
    /// </summary>
    private static double Share(long part, long total) => total == 0 ? 0 : (double)part / total;
}
