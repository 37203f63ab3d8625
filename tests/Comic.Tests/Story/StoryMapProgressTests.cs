/*
 * Checks what a reader's history does to the story map: which nodes are revealed, the current
 * path, the counts, where the focus goes and which choices survive choosing again. One script,
 * graph and layout serve all the tests, and each case differs only in the reading, written as a
 * short text that Reading parses. Node and FrameOf translate between frame numbers, which the
 * cases use, and node indexes, which the map code uses.
 */
using Comic.StoryMap;

namespace Comic.Tests.Story;

/// <summary>Frame 2 offers 3 (on to the branch at 4, whose choices end at 5 and 7) or the end at 6.</summary>
public class StoryMapProgressTests
{
    /// <summary>
    /// The nodes are at frames 1, 2, 4, 5, 6 and 7. Frame 3 is an ordinary frame, so it lies on the
    /// edge from 2 to 4 and never appears among the expected nodes.
    /// </summary>
    private static readonly StoryMapGraph graph = StoryMapGraph.Build(CommandScript.GroupByFrame(
        new ScriptRows().Next(1, 2).SelectText(2, 3, 6).Next(3, 4).SelectText(4, 5, 7).End(5).End(6).End(7).Rows));

    private static readonly StoryMapLayout layout = StoryMapLayout.Arrange(graph);

    /// <summary>A reading written as "current choices / choices taken before / endings found / furthest frame",
    /// the first three lists of frame:group or frame numbers.</summary>
    private static StoryMapReading Reading(string text)
    {
        // "2:1,4:1/2:1,4:1/5/5" gives current choices 2:1 and 4:1, the same two as taken before,
        // ending 5 found and furthest frame 5. The first three parts may be empty, but the last
        // must be a number.
        string[] parts = text.Split('/');
        // The current choices hold one group per frame, so a repeated frame throws here, while the
        // history may hold both 2:1 and 2:2.
        var current = Pairs(parts[0]).ToDictionary(pair => pair.Frame, pair => pair.Group);
        var taken = Pairs(parts[1]).ToHashSet();
        var endings = parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        return new StoryMapReading(current, (frame, group) => taken.Contains((frame, group)), endings, int.Parse(parts[3]));
    }

    private static IEnumerable<(int Frame, int Group)> Pairs(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split(':')).Select(p => (int.Parse(p[0]), int.Parse(p[1])));

    /// <summary>
    /// A frame without a node falls back to node 0, the start, so a mistyped frame number in a case
    /// doesn't fail by itself.
    /// </summary>
    private static int Node(int frameNo) => graph.NodeAtFrame(frameNo)?.Index ?? 0;

    private static int FrameOf(int node) => graph.Nodes[node].FrameNo;

    /// <summary>
    /// The path runs ahead of what is revealed: with 2:1 chosen but frame 2 the furthest read, node
    /// 4 is on the path and still hidden. After the second ending, 4 and 5 stay revealed though the
    /// path now goes 1, 2, 6. Revealing everything for a preview leaves the counts at 0.
    /// </summary>
    [Theory]
    [InlineData("nothing read", "///0", false, "1", "1,2", 0, 0)]
    [InlineData("read down to the first branch", "///2", false, "1,2", "1,2", 0, 2)]
    [InlineData("chosen, not read on", "2:1///2", false, "1,2", "1,2,4", 0, 2)]
    [InlineData("one ending", "2:1,4:1/2:1,4:1/5/5", false, "1,2,4,5", "1,2,4,5", 1, 5)]
    [InlineData("the other way after the first ending", "2:2/2:1,4:1,2:2/5,6/6", false, "1,2,4,5,6", "1,2,6", 2, 6)]
    [InlineData("an author's preview", "///0", true, "1,2,4,5,6,7", "1,2", 0, 0)]
    public void A_node_is_revealed_once_reached_and_the_counts_follow_the_history(
        string _, string reading, bool revealAll, string revealedFrames, string pathFrames, int endingsFound, int framesRead)
    {
        var progress = new StoryMapProgress(graph, Reading(reading), revealAll);

        Assert.Equal(revealedFrames, string.Join(",", graph.Nodes.Where(n => progress.IsRevealed(n.Index)).Select(n => n.FrameNo).Order()));
        // The path is compared unsorted, so its order from the start down is checked too.
        Assert.Equal(pathFrames, string.Join(",", progress.CurrentPathNodes.Select(FrameOf)));
        Assert.Equal((endingsFound, 3), (progress.EndingsFound, progress.EndingCount));
        Assert.Equal((framesRead, 7), (progress.FramesRead, progress.FrameCount));
    }

    [Fact]
    public void Choices_taken_before_are_marked_on_their_edges()
    {
        // The current choice is 2:2, yet 2:1 must be marked as well, because the marks come from
        // the history.
        var progress = new StoryMapProgress(graph, Reading("2:2/2:1,2:2//6"), revealAll: false);

        var marked = graph.Edges.Where(progress.WasTaken).Select(edge => $"{FrameOf(edge.From)}:{edge.GroupNo}");

        Assert.Equal(["2:1", "2:2"], marked.Order());
    }

    /// <summary>
    /// A fromFrame of 0 stands for the initial focus. Up, Down, Left and Right stay put when
    /// nothing lies that way, as from 1 upwards, while Next and Previous wrap round between 7 and
    /// 1. Nodes 6 and 7 are not revealed by this reading but can still take the focus.
    /// </summary>
    [Theory]
    [InlineData(0, StoryMapMove.Up, 4)]
    [InlineData(4, StoryMapMove.Up, 2)]
    [InlineData(2, StoryMapMove.Up, 1)]
    [InlineData(1, StoryMapMove.Up, 1)]
    [InlineData(4, StoryMapMove.Down, 5)]
    [InlineData(5, StoryMapMove.Down, 5)]
    [InlineData(4, StoryMapMove.Right, 6)]
    [InlineData(6, StoryMapMove.Left, 4)]
    [InlineData(6, StoryMapMove.Right, 6)]
    [InlineData(6, StoryMapMove.Up, 2)]
    [InlineData(1, StoryMapMove.Next, 2)]
    [InlineData(7, StoryMapMove.Next, 1)]
    [InlineData(1, StoryMapMove.Previous, 7)]
    public void The_focus_starts_at_the_deepest_node_read_and_follows_the_path_the_rows_and_the_reading_order(int fromFrame, StoryMapMove move, int toFrame)
    {
        var progress = new StoryMapProgress(graph, Reading("2:1,4:1/2:1,4:1/5/5"), revealAll: false);
        int from = fromFrame == 0 ? StoryMapFocus.Initial(progress) : Node(fromFrame);

        Assert.Equal(5, FrameOf(StoryMapFocus.Initial(progress)));
        Assert.Equal(toFrame, FrameOf(StoryMapFocus.Move(layout, progress, from, move)));
    }

    /// <summary>
    /// Null means the node offers no new choice, being unread or no branch; an empty text means a
    /// branch with no choices above it. In the third case the current choice at 2 is 2, but frame 4
    /// lies behind choice 1, so 2:1 is kept in its place.
    /// </summary>
    [Theory]
    [InlineData("2:1,4:1/2:1,4:1/5/5", 4, "2:1")]
    [InlineData("2:1,4:1/2:1,4:1/5/5", 2, "")]
    [InlineData("2:2,4:1/2:1,4:1,2:2/5,6/6", 4, "2:1")]
    [InlineData("2:2,4:2/2:1,4:1,2:2/5,6/6", 2, "")]
    [InlineData("///0", 4, null)]
    [InlineData("///0", 2, null)]
    [InlineData("2:1,4:1/2:1,4:1/5/5", 5, null)]
    public void Choosing_again_keeps_the_choices_above_the_branch_only(string reading, int branchFrame, string? kept)
    {
        var progress = new StoryMapProgress(graph, Reading(reading), revealAll: false);

        var choices = StoryMapChooseAgain.ChoicesKept(graph, progress, Node(branchFrame));

        Assert.Equal(kept, choices is null ? null : string.Join(",", choices.OrderBy(c => c.Key).Select(c => $"{c.Key}:{c.Value}")));
    }
}
