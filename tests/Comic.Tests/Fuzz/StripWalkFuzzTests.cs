using CsCheck;
using Comic.Tests.Story;

namespace Comic.Tests.Fuzz;

/// <summary>The reading strip and the read-frame list walked over generated frame graphs, with and without
/// recorded choices: loops, missing frames and malformed rows end the walk, never the reader.</summary>
public class StripWalkFuzzTests : StoryFixture
{
    private static readonly Gen<(List<CommandData> Rows, (int Frame, int Group)[] Choices, int Start, int End)> cases =
        from rows in ScriptInputs.Rows
        from choices in Gen.Select(Gen.Int[1, 7], Gen.Int[0, 4]).Array[0, 3]
        from start in Gen.Int[-1, 8]
        from end in Gen.Int[-1, 8]
        select (rows, choices, start, end);

    public StripWalkFuzzTests()
    {
        // Resolved here on the main thread, so the walk on the case's thread only reads them.
        Assert.NotNull(ComicScriptManager.Instance);
        Assert.NotNull(UserDataManager.Instance);
        Assert.NotNull(ResourceManager.Instance);
    }

    [Fact]
    public void Strip_walk_ends_with_each_frame_once_and_only_frames_of_the_script()
    {
        cases.SampleBounded(c =>
        {
            Load(c.Rows);
            Save.GetChapterSaveData(-1).SelectedData.Clear();
            foreach (var (frame, group) in c.Choices) Choose(frame, group);

            int[] strip = Walk();
            Assert.Equal(strip.Length, strip.Distinct().Count());
            Assert.All(strip, frame => Assert.Contains(frame, Script.masterComicData!.Keys));
            Assert.True(strip.Length == 0 || strip[0] == 1 || Save.IsSelected(1));

            int[]? read = ComicUtil.CalcFrameNo(c.Start, c.End);
            if (read is not null) Assert.Equal(read.Length, read.Distinct().Count());
        }, threads: 1);
    }

    private void Load(List<CommandData> rows) => Script.masterComicData = CommandScript.GroupByFrame(rows);
}
