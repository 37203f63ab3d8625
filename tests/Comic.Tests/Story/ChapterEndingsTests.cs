/*
 * Checks how a chapter's endings are found and numbered on small frame graphs. Graph builds the
 * script rows for a named case, GroupByFrame turns them into the master data, and
 * ChapterEndings.Find must return the reachable end frames in the expected order. NumberOf is
 * tested apart, on a fixed list.
 */
namespace Comic.Tests.Story;

public class ChapterEndingsTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases pass a name and the graph is built here.
    /// A misspelt name throws instead of testing an empty script.
    /// </summary>
    private static ScriptRows Graph(string name) => name switch
    {
        // 2 branches back into a loop (3 → 4 → 2) or on to a second branch whose ways end at 7 and at 9.
        "two endings and a loop that rejoins" => new ScriptRows().Next(1, 2).SelectText(2, 3, 5).Run(3, 4, 2).SelectText(5, 7, 8).End(7).Next(8, 9).End(9),
        "both choices rejoin before one end" => new ScriptRows().SelectText(1, 2, 3).Next(2, 4).Next(3, 4).End(4),
        "an end no path reaches" => new ScriptRows().Chain(1, 3).End(6),
        "a loop with no way out" => new ScriptRows().Run(1, 2, 1),
        "no frame 1" => new ScriptRows().Chain(2, 3),
        "a choice leading to a missing frame" => new ScriptRows().SelectImage(1, 2, 40).End(2),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// An end reached by two ways is listed once, as with frame 4. A loop without an exit must
    /// finish with no endings rather than run on, and the missing frame 40 is passed over, leaving
    /// only frame 2.
    /// </summary>
    [Theory]
    [InlineData("two endings and a loop that rejoins", new[] { 7, 9 })]
    [InlineData("both choices rejoin before one end", new[] { 4 })]
    [InlineData("an end no path reaches", new[] { 3 })]
    [InlineData("a loop with no way out", new int[0])]
    [InlineData("no frame 1", new int[0])]
    [InlineData("a choice leading to a missing frame", new[] { 2 })]
    public void The_endings_are_the_distinct_end_frames_reachable_from_frame_one(string graph, int[] expected)
    {
        var master = CommandScript.GroupByFrame(Graph(graph).Rows);

        Assert.Equal(expected, ChapterEndings.Find(master));
    }

    /// <summary>
    /// Numbers count from one in list order: 7 is first and 9 second. Zero means that the frame is
    /// not among the endings, as for 8.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(9, 2)]
    [InlineData(8, 0)]
    public void An_ending_is_numbered_by_its_place_among_the_end_frames(int frameNo, int number) =>
        Assert.Equal(number, ChapterEndings.NumberOf([7, 9], frameNo));
}
