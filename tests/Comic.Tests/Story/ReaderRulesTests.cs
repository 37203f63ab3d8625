/*
 * Gathers rules of the reader: scroll bar placement, player names in text, saved progress and
 * frame reports. The scroll bar cases call ScrollBarPlacement directly or with the strip the
 * reader has built. The progress tests load a script through the fixture, report frames or the end
 * to Reader and then inspect Save, the log or the save file. Some effects happen only when a
 * displayed frame passes, so where Step is called relative to the reports matters.
 */
using System.Text.Json;
using Comic.Platform.Core;
using Comic.IO;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;
using Comic.Tests.Content;

namespace Comic.Tests.Story;

public class ReaderRulesTests : StoryFixture
{
    /// <summary>
    /// Size is the window divided by the strip, at most 1: 1472 / 2472 is about 0.595. Value is the
    /// position divided by the part that can scroll, so 500 / (2472 - 1472) = 0.5, and 5000 is cut
    /// to 1. In the first three cases nothing can scroll, and the result is a full bar at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 1472f, 1f, 0f)]      // shorter than the window
    [InlineData(0f, 1472f, 1472f, 1f, 0f)]      // exactly the window
    [InlineData(0f, 0f, 1472f, 1f, 0f)]         // an empty strip
    [InlineData(500f, 2472f, 1472f, 0.5954f, 0.5f)]
    [InlineData(5000f, 2472f, 1472f, 0.5954f, 1f)]
    public void The_scroll_bar_never_divides_by_a_strip_no_taller_than_the_window(float pos, float total, float canvas, float size, float value)
    {
        var placement = ScrollBarPlacement.For(pos, total, canvas);
        Assert.Equal(size, placement.Size, 3);
        Assert.Equal(value, placement.Value, 3);
    }

    /// <summary>
    /// The three frames make 3000. Value 0.5 with a window of 1450 gives position 775, and the next
    /// item, index 1, starts 1000 - 775 = 225 below it. Value 1 with a window of 500 gives 2500,
    /// inside the last frame; no next item exists, so index 2 is returned with 2000 - 2500 = -500.
    /// </summary>
    [Theory]
    [InlineData(0f, 1450f, 1, 1000f)]     // the frame after the first, one frame below the top: the strip's top
    [InlineData(0.5f, 1450f, 1, 225f)]
    [InlineData(1f, 500f, 2, -500f)]      // the bar's end lies in the last frame: that frame, not one past the strip
    public void A_bar_value_asks_for_an_item_of_the_strip_and_its_offset(float value, float canvas, int index, float offset)
    {
        PackageFolder.ForGame().Manifest("en", ("f1", 1536, 1000), ("f2", 1536, 1000), ("f3", 1536, 1000));
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
        Load(new ScriptRows().Image(1, "f1").Next(1, 2).Image(2, "f2").Next(2, 3).Image(3, "f3").End(3));
        // This builds showMasterData and the total height from the loaded script, both of which
        // ItemFor needs below.
        Reader.UpdateShowComicData();

        var (i, o) = ScrollBarPlacement.ItemFor(Reader.showMasterData, value, Reader.TotalHeight, canvas);

        Assert.Equal((index, offset), (i, o));
    }

    [Fact]
    public void A_name_holding_markup_shows_as_written_and_leaves_the_texts_colours_alone()
    {
        Save.UserName = "<color=#FF0000>Eve</color>";
        var text = new ComicTextData("Hi [name]!").Text;
        var label = Label(new FrameTextStyle("#112233", 40, TextAnchor.MiddleCenter, null, 0, default).Markup(text));

        // The tags must come out as visible characters. Had they been parsed as markup, they would
        // be missing here and the name would turn red, which the colour check below would catch.
        Assert.Equal("Hi <color=#FF0000>Eve</color>!", string.Concat(label.Layout.Characters.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        Assert.All(label.Layout.Characters, c => Assert.Equal(Comic.Platform.Graphics.Color.FromBytes(0x11, 0x22, 0x33), c.Color));
    }

    [Fact]
    public void A_null_chapter_entry_from_another_peer_reads_as_a_fresh_chapter()
    {
        var read = JsonSerializer.Deserialize<LocalUserSaveData>("{\"ReadChapterNo\":3,\"ChapterData\":{\"3\":null}}", FileUtil.ClassDataJsonOptions)!;

        // IsSelected is asked first, while the entry is still null; the request that follows puts
        // a usable record in its place.
        Assert.False(read.IsSelected(5));
        var chapter = read.GetChapterSaveData(-1);
        Assert.True(chapter.UnreadFlag);
        Assert.Equal(0, chapter.FrameNo);
    }

    [Fact]
    public void Progress_only_rises_and_an_end_completes_the_chapter_once_per_unread_pass()
    {
        Load(new ScriptRows().Chain(1, 9));
        Reader.UpdateShowedFrameNo(9, false);
        // The lower frame number comes after 9 and must not pull the saved progress back.
        Reader.UpdateShowedFrameNo(7, false);
        Assert.Equal(9, Save.GetChapterSaveData(-1).FrameNo);

        Reader.UpdateShowedFrameNo(7, true);
        // The report flagged as an end and ReadEnd both signal completion, yet the count rises
        // only once, because the first clears UnreadFlag.
        Reader.ReadEnd();
        Assert.Equal((1, false), (Save.GetChapterSaveData(-1).CompleteCount, Save.GetChapterSaveData(-1).UnreadFlag));
        Assert.Equal([1], Save.CompleteChapterList);

        // The reset sets UnreadFlag again, so the next end counts as a second completion, while
        // the list of completed chapters gains no duplicate.
        Save.ResetComicData();
        Reader.ReadEnd();
        Assert.Equal(2, Save.GetChapterSaveData(-1).CompleteCount);
        Assert.Equal([1], Save.CompleteChapterList);
    }

    [Fact]
    public void A_reported_frame_off_the_path_is_logged_once_and_reports_go_on_from_the_reader()
    {
        Load(new ScriptRows().Next(1, 60).Next(60, 61).End(61));
        // Frame 50 does not occur in the script, so no path leads from it to 60.
        Save.GetChapterSaveData(-1).FrameNo = 50;   // from an earlier version of the chapter
        Step();                                     // the reader starts from the saved progress

        Reader.UpdateShowedFrameNo(60, false);
        Step(3);
        Reader.UpdateShowedFrameNo(61, false);
        Step(3);

        // The failed report from 50 must move the starting point on to 60; otherwise the next
        // report would fail from 50 again and this error would appear twice.
        Assert.Single(Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("Frame更新ログ: 50-60", StringComparison.Ordinal));
        Assert.True(Logged(LogLevel.Info, "Frame更新ログ送信1件: 60-61"));
    }

    [Fact]
    public void Progress_reached_within_one_displayed_frame_is_saved_once_after_it()
    {
        Load(new ScriptRows().Chain(1, 9));
        Step();
        string file = Path.Combine(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);

        Reader.UpdateShowedFrameNo(3, false);
        Reader.UpdateShowedFrameNo(4, false);
        // Reporting progress only marks it for saving; the file appears once the displayed frame
        // has passed, with the later of the two values.
        Assert.False(File.Exists(file));
        Step();

        var saved = FileUtil.ReadClassData<LocalUserSaveData>(file, Comic.Crypto.CryptoSetting.Default)!;
        Assert.Equal(4, saved.GetChapterSaveData(1).FrameNo);
    }

    [Fact]
    public void The_chapter_record_follows_the_chapter_whose_content_is_loaded()
    {
        // EpisodeId is static, so it is set before loading and put back in the finally block for
        // the tests that follow.
        GameConfig.EpisodeId = 2;
        try
        {
            Load(new ScriptRows().Chain(1, 3));
            Step();
            Reader.ReadEnd();

            // Nothing here sets ReadChapterNo; loading the content of episode 2 makes it follow,
            // so completion lands in chapter 2's record.
            Assert.Equal(2, Save.ReadChapterNo);
            Assert.Equal([2], Save.CompleteChapterList);
            Assert.False(Save.GetChapterSaveData(2).UnreadFlag);
        }
        finally
        {
            GameConfig.EpisodeId = 1;
        }
    }

    [Fact]
    public void A_pause_with_no_frame_on_screen_keeps_the_saved_position()
    {
        Load(new ScriptRows().Chain(1, 3));
        Step(3);
        var chapter = Save.GetChapterSaveData(-1);
        (chapter.ShowedIndexNo, chapter.ShowdOffset) = (2, -40);

        // Losing the focus triggers the pause handling that stores the reading position. With no
        // frame on screen there is no position to take, and the saved one must survive.
        Backend.Window.IsFocused = false;
        Step();

        Assert.Equal((2, -40), (chapter.ShowedIndexNo, chapter.ShowdOffset));
    }

    private Text Label(string markup)
    {
        var canvas = Create("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label", canvas.gameObject).AddComponent<Text>();
        label.transform.sizeDelta = new System.Numerics.Vector2(800, 100);
        label.text = markup;
        return label;
    }
}
