/*
 * Checks the walk that turns a script and the recorded choices into the strip's frame list, and
 * the ComicUtil and CommandScript helpers that rest on the same data. Each case loads rows into
 * the script manager, records choices in the save record where needed, and then runs the walk or
 * asks for the frames read. Faulty scripts must end the walk with what was found so far and one
 * logged error.
 */
using Comic.Platform.Diagnostics;

namespace Comic.Tests.Story;

public class StripWalkTests : StoryFixture
{
    /// <summary>
    /// Each case gives the script, the recorded choices, the frames expected and the error text, or
    /// null for none. With choice 2 recorded at frame 5, the strip goes 1, 2, 3, 4, 9, 10: the
    /// branch frame shows only while it waits for a choice.
    /// </summary>
    public static TheoryData<string, ScriptRows, (int Frame, int Group)[], int[], string?> StripCases => new()
    {
        { "straight run", new ScriptRows().Chain(1, 3), [], [1, 2, 3], null },
        { "branch waiting for a choice", BranchAtFive(), [], [1, 2, 3, 4, 5], null },
        { "recorded choice skips the branch frame", BranchAtFive(), [(5, 2)], [1, 2, 3, 4, 9, 10], null },
        { "first frame a branch", new ScriptRows().SelectText(1, 2, 3).End(2).End(3), [], [1], null },
        { "end row after other rows", new ScriptRows().Next(1, 2).Image(2, "a").End(2), [], [1, 2], null },
        { "frame without a deciding row is not shown", new ScriptRows().Next(1, 2).Image(2, "a"), [], [1], null },
        { "empty script", new ScriptRows(), [], [], "FrameNo1のデータがありません" },
        { "next frame missing", new ScriptRows().Next(1, 2).Next(2, 7), [], [1, 2], "FrameNo7のデータがありません" },
        { "recorded group without a next frame", BranchAtFive(), [(5, 3)], [1, 2, 3, 4], "frameNo : 5の選択肢3のNextCommandがありません" },
        { "path loops back", new ScriptRows().Next(1, 2).Next(2, 3).Next(3, 1), [], [1, 2, 3], "FrameNo1: the path returns to this frame; the walk stops here" },
        { "recorded choice loops back", new ScriptRows().Next(1, 2).SelectText(2, 1, 3).End(3), [(2, 1)], [1], "FrameNo1: the path returns to this frame; the walk stops here" },
        { "malformed next frame", new ScriptRows().Next(1, 2).Add(2, "NextCommand", p1: "3x").End(3), [], [1], "FrameNo2 no 2 NextCommand: param1 \"3x\" is not a number" },
    };

    [Theory]
    [MemberData(nameof(StripCases))]
    public void Strip_follows_next_frames_and_recorded_choices(string scenario, ScriptRows script, (int Frame, int Group)[] choices, int[] expected, string? error)
    {
        Load(script);
        foreach (var (frame, group) in choices) Choose(frame, group);

        Assert.True(expected.SequenceEqual(Walk()), scenario);
        // SingleOrDefault gives null when no error was logged and throws on a second one, so each
        // case also proves that a fault is reported once.
        Assert.Equal(error, Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).SingleOrDefault());
    }

    [Fact]
    public void Strip_holds_the_master_data_lists_themselves()
    {
        Load(new ScriptRows().Chain(1, 2));
        Walk();
        // Same instance, not equal content: the strip must not copy the rows of a frame.
        Assert.Same(Script.masterComicData![2], Reader.showMasterData[2]);
    }

    /// <summary>
    /// The start is left out and the end is included. From 3 to 7 with choice 1 gives 4 and 7,
    /// without the decided branch at 5, but 5 is listed when it is itself the end. An end that is
    /// never met lets the list run to the script's end frame, and a start or end that gives null is
    /// told apart from an empty list.
    /// </summary>
    public static TheoryData<int, int, int, int[]?> ReadFrameCases => new()
    {
        { 4, 5, 1, [5] },
        { 5, 9, 2, [9] },
        { 3, 7, 1, [4, 7] },
        { 1, 4, 1, [2, 3, 4] },
        { 0, 5, 1, null },
        { 5, 0, 1, null },
        { 7, 20, 1, [8] },
        { 8, 20, 1, [] },
        { 6, 20, 1, null },
    };

    [Theory]
    [MemberData(nameof(ReadFrameCases))]
    public void Read_frames_are_listed_along_the_path_after_the_start(int start, int end, int choiceAtFive, int[]? expected)
    {
        // Choice 1 leads to frame 7, which BranchAtFive leaves without rows, so it is added here
        // with 8 as its ending.
        Load(BranchAtFive().Next(7, 8).End(8));
        Choose(5, choiceAtFive);
        Assert.Equal(expected, ComicUtil.CalcFrameNo(start, end));
    }

    [Fact]
    public void Read_frames_stop_at_a_branch_frame_still_waiting()
    {
        // No choice is recorded, so the walk can't pass frame 5 and never gets to the requested
        // end at 9.
        Load(BranchAtFive());
        Assert.Equal(new[] { 2, 3, 4, 5 }, ComicUtil.CalcFrameNo(1, 9));
    }

    [Fact]
    public void Read_frames_stop_where_a_path_loops_back()
    {
        Load(new ScriptRows().Next(1, 2).Next(2, 3).Next(3, 1));
        Assert.Equal(new[] { 2, 3 }, ComicUtil.CalcFrameNo(1, 9));
        Assert.True(Logged(LogLevel.Error, "FrameNo1: the path returns to this frame; the walk stops here"));
    }

    /// <summary>
    /// The next chapter goes by position in the list, not by number: after 3 comes 5 when 4 isn't
    /// listed. The last chapter, an unlisted one and an empty list give -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 5 }, 4, 5)]
    [InlineData(new[] { 3, 4, 5 }, 5, -1)]
    [InlineData(new[] { 3, 5 }, 3, 5)]
    [InlineData(new[] { 3, 5 }, 4, -1)]
    [InlineData(new int[0], 3, -1)]
    public void Next_chapter_is_the_one_listed_after_the_current_one(int[] chapters, int reading, int expected)
    {
        Script.chapterList = chapters.Select(id => new ServerEpisodeData { episode_id = id }).ToList();
        Save.ReadChapterNo = reading;
        Assert.Equal(expected, ComicUtil.GetNextChapterNo());
    }

    /// <summary>
    /// The match is case-sensitive, and null is a valid argument that gives false.
    /// </summary>
    [Theory]
    [InlineData("SelectText", true)]
    [InlineData("SelectImage", true)]
    [InlineData("selectText", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Select_rows_are_recognised_by_exact_name(string? name, bool expected) =>
        Assert.Equal(expected, CommandScript.IsSelectCommand(name));

    /// <summary>1 → 2 → 3 → 4 → 5, where 5 is a branch with an image of its own: choice 1 leads to 7, choice 2
    /// to 9 → 10 (end). Frame 7 is left to the case.</summary>
    private static ScriptRows BranchAtFive() =>
        new ScriptRows().Run(1, 4, 5).Image(5, "f5").SelectText(5, 7, 9).Next(9, 10).End(10);
}
