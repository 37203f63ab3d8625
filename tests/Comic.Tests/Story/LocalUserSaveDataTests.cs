/*
 * Pins down the player's save record: its JSON form, its defaults and the rules for finding and
 * changing chapter records. Chapter records sit in ChapterData under the chapter number as a
 * string, and a request for -1 stands for the chapter in ReadChapterNo. Most tests work on a plain
 * record in memory; only the rounding test needs an engine fixture, to read the log. WithProgress
 * and AssertAtStart form a pair that fills a chapter with progress and checks that it is back at
 * its start.
 */
using System.Text.Json;
using Comic.IO;
using Comic.Platform.Diagnostics;
using Comic.Tests.Support;

namespace Comic.Tests.Story;

public class LocalUserSaveDataTests
{
    [Fact]
    public void Chapter_record_is_written_with_its_defaults_in_member_order()
    {
        // The comparison is on the exact text, so renaming, reordering or adding a serialized
        // member, or changing a default, breaks it. The spelling of the member names is part of
        // the stored format.
        Assert.Equal(
            "{\"ShowedIndexNo\":0,\"ShowdOffset\":0,\"SelectedData\":{},\"FrameNo\":0,\"CompleteCount\":0,\"UnreadFlag\":true}",
            JsonSerializer.Serialize(new ChapterSaveData(), FileUtil.ClassDataJsonOptions));
    }

    [Fact]
    public void Members_missing_or_null_in_a_file_read_as_their_defaults()
    {
        // The text mixes three cases: a value that is present (BgmVolume), members given as null,
        // and members left out altogether. Null must not overwrite the default, or callers would
        // meet a null name, list or choice table.
        const string JSON = "{\"UniqueUserId\":\"abc\",\"BgmVolume\":40,\"UserName\":null,\"CompleteChapterList\":null," +
                            "\"ChapterData\":{\"2\":{\"FrameNo\":5,\"SelectedData\":null}}}";

        var record = JsonSerializer.Deserialize<LocalUserSaveData>(JSON, FileUtil.ClassDataJsonOptions)!;

        Assert.Equal((40, 100, "", "en", true, -1), (record.BgmVolume, record.SeVolume, record.UserName, record.SelectLanguageType, record.IsTutorial, record.ReadChapterNo));
        // ClientPassword is the exception here: with no value in the file it reads as null, not as
        // an empty string.
        Assert.Null(record.ClientPassword);
        Assert.Empty(record.CompleteChapterList);
        ChapterSaveData chapter = record.ChapterData["2"];
        Assert.Equal((5, true), (chapter.FrameNo, chapter.UnreadFlag));
        Assert.Empty(chapter.SelectedData);
    }

    [Fact]
    public void Current_chapter_record_is_the_one_of_the_chapter_being_read_and_created_on_first_request()
    {
        var record = new LocalUserSaveData { ReadChapterNo = 3 };

        // With ReadChapterNo at 3, the request for -1 creates the record under "3". The string
        // "-1" and the number 3 then lead to that same object, so a single entry exists at the
        // end.
        ChapterSaveData current = record.GetChapterSaveData(-1);

        Assert.Same(current, record.ChapterData["3"]);
        Assert.Same(current, record.GetChapterSaveData("-1"));
        Assert.Same(current, record.GetChapterSaveData(3));
        Assert.True(current.UnreadFlag);
        Assert.Single(record.ChapterData);
    }

    [Fact]
    public void Without_a_chosen_chapter_the_current_record_sits_under_minus_one()
    {
        var record = new LocalUserSaveData();

        // ReadChapterNo itself defaults to -1, so the substitution gives -1 again and the record
        // is stored under that key.
        Assert.Same(record.GetChapterSaveData(-1), record.ChapterData["-1"]);
    }

    [Fact]
    public void A_frame_is_selected_exactly_when_the_current_chapter_holds_a_choice_for_it()
    {
        var record = new LocalUserSaveData { ReadChapterNo = 1 };
        // The choice for frame 13 belongs to chapter 2 while chapter 1 is being read, so it must
        // not count. Frame 1 is asked for as well, to show that the chapter number is not mistaken
        // for a frame with a choice.
        record.GetChapterSaveData(1).SelectedData["12"] = 2;
        record.GetChapterSaveData(2).SelectedData["13"] = 1;

        Assert.True(record.IsSelected(12));
        Assert.False(record.IsSelected(13));
        Assert.False(record.IsSelected(1));
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 but 3.5 becomes 4, and -2.5 becomes -2.
    /// Rounding halves away from zero would fail the first and last cases.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(7.4f, 7)]
    [InlineData(-2.5f, -2)]
    public void Reading_position_offset_is_rounded_half_to_even(float offset, int stored)
    {
        using var fixture = new EngineFixture();
        var record = new LocalUserSaveData { ReadChapterNo = 1 };

        record.UpdateShowedIndexNo(4, offset);

        ChapterSaveData chapter = record.GetChapterSaveData(1);
        Assert.Equal((4, stored), (chapter.ShowedIndexNo, chapter.ShowdOffset));
        // The log line carries the offset as passed in, before rounding, so it is formatted
        // invariantly here to match on any machine.
        Assert.True(fixture.Logged(LogLevel.Info, FormattableString.Invariant($"4 : {offset}の表示位置を保存")));
    }

    [Fact]
    public void Resetting_the_chapter_keeps_its_completion_count_and_the_other_chapters()
    {
        var record = new LocalUserSaveData { ReadChapterNo = 1 };
        ChapterSaveData current = WithProgress(record.GetChapterSaveData(1));
        ChapterSaveData other = WithProgress(record.GetChapterSaveData(2));

        record.ResetComicData();

        // The check uses the reference taken before the reset, so the record has to be cleared in
        // place; replacing it in the dictionary would leave this object with its old progress.
        AssertAtStart(current);
        Assert.Equal(2, current.CompleteCount);
        Assert.Equal((9, false, 1), (other.FrameNo, other.UnreadFlag, other.SelectedData.Count));
    }

    /// <summary>
    /// Each member gets a value other than its default, so a member the reset forgets shows up in
    /// the assertions.
    /// </summary>
    internal static ChapterSaveData WithProgress(ChapterSaveData chapter)
    {
        chapter.FrameNo = 9;
        chapter.ShowedIndexNo = 4;
        chapter.ShowdOffset = 120;
        chapter.SelectedData["5"] = 2;
        chapter.CompleteCount = 2;
        chapter.UnreadFlag = false;
        return chapter;
    }

    /// <summary>
    /// CompleteCount is left out because a reset keeps it; callers check it on their own.
    /// </summary>
    internal static void AssertAtStart(ChapterSaveData chapter)
    {
        Assert.Equal((0, 0, 0, true), (chapter.FrameNo, chapter.ShowedIndexNo, chapter.ShowdOffset, chapter.UnreadFlag));
        Assert.Empty(chapter.SelectedData);
    }
}
