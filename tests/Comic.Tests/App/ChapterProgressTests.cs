/*
 * Sets up chapter 2 in a save record and a choice history, asks ChapterProgress.Of for its row,
 * and compares the line, the share of endings and the two flags. Save comes from the fixture base
 * class. A second test checks that asking has no side effect on the record.
 */
namespace Comic.Tests.App;

/// <summary>What a chapter's row says of the reader's progress in it, from the save record and the choice history.</summary>
public class ChapterProgressTests : SystemTextFixture
{
    /// <summary>
    /// The share is endings found over known end frames: one of [8, 11] gives 0.5. It is null when
    /// no end frame is known, but 0 when some are known and none is found. The last row lists the
    /// endings out of order, since only their number should count.
    /// </summary>
    public static TheoryData<bool, int, int[], int[], string, float?, bool> Chapters => new()
    {
        // finished, furthest frame, known end frames, endings found → line, share of endings, all endings mark
        { false, 0, [], [], "Not read yet", null, false },
        { false, 5, [], [], "Read up to frame 5", null, false },
        { false, 5, [8, 11], [], "Read up to frame 5", 0f, false },
        { false, 9, [8, 11], [8], "Read up to frame 9 · 1 of 2 endings found", 0.5f, false },
        { true, 11, [], [], "Read to the end", null, false },
        { true, 11, [8, 11], [11], "1 of 2 endings found", 0.5f, false },
        { true, 11, [8, 11], [11, 8], "2 of 2 endings found", 1f, true },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_row_tells_how_far_the_reader_is_and_how_many_endings_were_found(bool finished, int frame, int[] endFrames, int[] found,
        string line, float? share, bool allEndings)
    {
        if (finished) Save.CompleteChapterList.Add(2);
        if (frame > 0) Save.GetChapterSaveData(2).FrameNo = frame;
        var history = new ChoiceHistory();
        // Without end frames the history stays empty, which is the case that must give a null
        // share.
        if (endFrames.Length > 0)
        {
            var chapter = history.GetChapter(2);
            chapter.EndFrames = [.. endFrames];
            chapter.EndingsFound = [.. found];
        }

        var progress = ChapterProgress.Of(2, Save, history);

        Assert.Equal((finished, allEndings, line, share), (progress.Finished, progress.AllEndings, progress.Line, progress.EndingsShare));
    }

    [Fact]
    public void Reading_the_progress_of_a_chapter_never_opened_adds_nothing_to_the_record()
    {
        // The result is dropped on purpose: only the effect on the record matters, so a lookup
        // that creates a missing entry would fail here.
        ChapterProgress.Of(3, Save, new ChoiceHistory());

        Assert.Empty(Save.ChapterData);
    }
}
