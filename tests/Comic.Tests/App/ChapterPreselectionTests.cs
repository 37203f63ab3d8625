namespace Comic.Tests.App;

public class ChapterPreselectionTests
{
    private static readonly List<ServerEpisodeData> chapters = [new() { episode_id = 1 }, new() { episode_id = 2 }, new() { episode_id = 3 }];

    [Theory]
    [InlineData(2, "1,2", 2)]      // chapter 2 just finished: chapter 3
    [InlineData(2, "2", 2)]
    [InlineData(3, "3", 0)]        // nothing after the last: round to the first unfinished
    [InlineData(3, "1,3", 1)]
    [InlineData(-1, "", 0)]        // no chapter chosen (a new reader, after starting over)
    [InlineData(-1, "1", 1)]
    [InlineData(2, "1,2,3", 2)]    // every chapter finished: the one after the last read
    [InlineData(3, "1,2,3", 0)]
    public void The_first_unfinished_chapter_after_the_one_just_read_is_preselected(int justRead, string finished, int expected)
    {
        var record = new LocalUserSaveData
        {
            ReadChapterNo = justRead,
            CompleteChapterList = finished.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList(),
        };
        Assert.Equal(expected, ChapterSelectWindow.PreselectedIndex(chapters, record));
    }
}
