using System.Text.Json;
using Comic.E2E.Harness;
using Comic.Server.Data;

namespace Comic.E2E;

/// <summary>The reading screen end to end on the sample comic: a returning reader starts on chapter 1's strip, against
/// the embedded server, and reads it with the keyboard alone or the mouse alone. Chapter 1 is frames 1-4, a text
/// choice at frame 5, then frames 6, 7 (end 8) after "Search the lighthouse" or 9, 10 (end 11) after "Ask at the
/// harbour market".</summary>
public sealed class ReaderTests
{
    // The reading screen names the comic and the chapter in the window's title.
    private const string READING_TITLE = "Lumora";

    // The strip's column in the 1280x920 window (the 2048-unit canvas, frames 1536 units wide and centred), inset so
    // the column's edges do not count.
    private static readonly Region frameArea = new Region(SampleFrame.COLUMN_X, 0, SampleFrame.COLUMN_WIDTH, 920).Inset(8);

    // Places in the window, measured on the real screens. The choice window's white panel and the clear left ends of
    // its two choice rows; the end item's "End of chapter" button once the strip has reached its end; the end
    // window's white panel and its "Read this chapter again" and "Back to the chapter list" buttons.
    private static readonly Region choicePanel = new(380, 292, 520, 20);
    private static readonly (int X, int Y) firstChoice = (640, 416);
    private static readonly Region firstChoiceRow = new(440, 398, 80, 36);
    private static readonly Region secondChoiceRow = new(440, 482, 80, 36);
    private static readonly Region endOfChapterButton = new(470, 676, 340, 52);
    private static readonly Region endItemGap = new(470, 732, 340, 16);
    private static readonly Region nextChapterButton = new(470, 752, 340, 52);
    private static readonly Region endPanel = new(400, 306, 440, 12);
    private static readonly Region readAgainButton = new(440, 412, 400, 44);
    private static readonly (int X, int Y) backToChapterList = (640, 562);
    // The story map's white card above its pale viewport; the white middle of its "Choose again from here?" question.
    private static readonly Region mapCard = new(40, 40, 600, 8);
    private static readonly Region mapViewport = new(60, 140, 300, 30);
    private static readonly Region mapQuestion = new(380, 388, 520, 8);
    // The choice share card's pill at the bottom centre of the window.
    private static readonly Region shareCard = new(340, 850, 600, 40);
    // The chapter list: its pale page above a white card that holds the "Start reading" button (the band between
    // the list and the button).
    private static readonly Region chapterListPage = new(300, 40, 680, 60);
    private static readonly Region chapterListCard = new(360, 686, 560, 16);
    // Opened from the reading screen, "Back to reading" stands at the start button's left.
    private static readonly Region startReadingButton = new(648, 708, 228, 52);

    // The reading form of the scroll bar along the right edge, beside the strip's column; its track's lower end; the
    // menu sheet below its items.
    private static readonly Region scrollBarColumn = new(1263, 20, 8, 880);
    private static readonly (int X, int Y) scrollBarLowEnd = (1267, 860);
    private static readonly Region menuSheetBlank = new(960, 640, 280, 200);

    // Starting, signing up and downloading the chapter take seconds; a loaded machine may need many times that.
    private static readonly TimeSpan firstFrameTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan stepTimeout = TimeSpan.FromSeconds(45);

    private static readonly Lazy<Dictionary<string, SampleFrame>> frames = new(() =>
        new[] { "c1_f01", "c1_f06", "c1_f09" }.ToDictionary(name => name, name => SampleFrame.Load(1, name)));

    public static TheoryData<string> Scrolls => new() { "three wheel notches", "two Page Down presses", "a drag upwards" };

    [DesktopTheory]
    [MemberData(nameof(Scrolls))]
    public void The_first_frame_shows_its_picture_and_scrolling_moves_the_strip(string scroll)
    {
        using var session = StartReturningReader();
        var before = WaitForFirstFrame(session, scroll + "-first-frame");
        Scroll(session, scroll);
        var after = WaitUntilStill(session, scroll + "-after");
        int changed = after.CountDifferences(before, frameArea);
        if (changed < Area(frameArea) / 4)
        {
            before.Save(DesktopSession.FailurePath(scroll + "-before"));
            after.Save(DesktopSession.FailurePath(scroll + "-after"));
        }
        Assert.True(changed >= Area(frameArea) / 4, $"Only {changed} pixels of the strip changed after {scroll}.");
    }

    [DesktopFact]
    public void Keyboard_alone_reads_the_second_choice_to_its_end_and_the_chapter_again_from_the_top()
    {
        using var session = StartReturningReader();
        var top = WaitForFirstFrame(session, "keys-first-frame");

        RepeatUntil(session, "keys-to-the-choice", () => session.PressKey("Next"), ShowsChoiceWindow, most: 15);
        session.PressKey("2");
        var record = WaitForSave(session, "the second choice", r => Chapter1(r)?.SelectedData.GetValueOrDefault("5") == 2);
        Assert.Single(Chapter1(record)!.SelectedData);
        WaitUntil(session, "keys-choice-closed", shot => !ShowsChoiceWindow(shot));

        var market = RepeatUntil(session, "keys-market-frame", () => session.PressKey("Next"), shot => Shows(shot, "c1_f09"), most: 3);
        AssertDoesNotShow(market, "c1_f06", "keys-market-frame");

        RepeatUntil(session, "keys-to-the-end", () => session.PressKey("Next"), ShowsEndOfChapterButton, most: 10);
        record = WaitForSave(session, "the market branch read to its end", r => Chapter1(r)?.CompleteCount == 1);
        Assert.Equal((11, 2), (Chapter1(record)!.FrameNo, Chapter1(record)!.SelectedData["5"]));
        Assert.Contains(1, record.CompleteChapterList);

        session.PressKey("Tab");
        session.PressKey("Return");
        WaitUntil(session, "keys-end-window", ShowsEndWindow);
        session.PressKey("Return");

        var again = WaitForFirstFrame(session, "keys-read-again");
        // The first start showed the chapter's title card, which reading again does not.
        var strip = TitleCardProbe.Below(frameArea);
        int moved = again.CountDifferences(top, strip, slack: 1);
        if (moved >= Area(strip) / 100) again.Save(DesktopSession.FailurePath("keys-read-again-not-at-the-top"));
        Assert.True(moved < Area(strip) / 100, $"The chapter read again does not start at its top ({moved} pixels differ).");
        record = WaitForSave(session, "reading again from the top", r => Chapter1(r)?.SelectedData.Count == 0);
        var chapter = Chapter1(record)!;
        Assert.Equal((1, 0), (chapter.CompleteCount, chapter.ShowedIndexNo));
    }

    [DesktopFact]
    public void Mouse_alone_reads_the_first_choice_to_its_end_and_goes_back_to_the_chapter_list()
    {
        using var session = StartReturningReader();
        WaitForFirstFrame(session, "mouse-first-frame");
        Assert.Contains("Chapter 1", session.WindowTitle());

        RepeatUntil(session, "mouse-to-the-choice", () => WheelOnTheStrip(session), ShowsChoiceWindow, most: 20);
        session.Click(firstChoice.X, firstChoice.Y);
        WaitForSave(session, "the first choice", r => Chapter1(r)?.SelectedData.GetValueOrDefault("5") == 1);
        WaitUntil(session, "mouse-choice-closed", shot => !ShowsChoiceWindow(shot));

        var stairs = RepeatUntil(session, "mouse-stairs-frame", () => WheelOnTheStrip(session), shot => Shows(shot, "c1_f06"), most: 6);
        AssertDoesNotShow(stairs, "c1_f09", "mouse-stairs-frame");

        RepeatUntil(session, "mouse-to-the-end", () => WheelOnTheStrip(session), ShowsEndOfChapterButton, most: 20);
        var record = WaitForSave(session, "the lighthouse branch read to its end", r => Chapter1(r)?.CompleteCount == 1);
        Assert.Equal((8, 1), (Chapter1(record)!.FrameNo, Chapter1(record)!.SelectedData["5"]));

        session.Click(endOfChapterButton.CenterX, endOfChapterButton.CenterY);
        WaitUntil(session, "mouse-end-window", ShowsEndWindow);
        session.Click(backToChapterList.X, backToChapterList.Y);

        WaitUntil(session, "mouse-chapter-list", ShowsChapterList);
        // No chapter is open on the chapter list, so the title names none.
        Assert.DoesNotContain("Chapter", session.WindowTitle());
        WaitForSave(session, "chapter 1 completed once", r => Chapter1(r)?.CompleteCount == 1 && r.CompleteChapterList.SequenceEqual([1]));
    }

    [DesktopFact]
    public void Keyboard_alone_goes_back_from_one_ending_through_the_story_map_and_finds_the_other()
    {
        using var session = StartReturningReader();
        WaitForFirstFrame(session, "map-first-frame");
        RepeatUntil(session, "map-to-the-choice", () => session.PressKey("Next"), ShowsChoiceWindow, most: 15);
        session.PressKey("1");
        WaitUntil(session, "map-choice-closed", shot => !ShowsChoiceWindow(shot));
        RepeatUntil(session, "map-to-the-first-end", () => session.PressKey("Next"), ShowsEndOfChapterButton, most: 10);
        WaitForSave(session, "the lighthouse branch read to its end", r => Chapter1(r)?.CompleteCount == 1);

        session.PressKey("m");
        WaitUntil(session, "map-open", ShowsStoryMap);
        session.PressKey("Up");
        session.PressKey("Return");
        WaitUntil(session, "map-question", shot => !ShowsStoryMap(shot) && shot.ShareOf(mapQuestion, IsWhite) > 0.97);
        session.PressKey("Return");
        WaitUntil(session, "map-branch-again", ShowsChoiceWindow);
        WaitForSave(session, "the branch's choice withdrawn", r => Chapter1(r)?.SelectedData.Count == 0);

        session.PressKey("2");
        WaitUntil(session, "map-second-choice-closed", shot => !ShowsChoiceWindow(shot));
        RepeatUntil(session, "map-to-the-second-end", () => session.PressKey("Next"), ShowsEndOfChapterButton, most: 10);
        session.PressKey("Tab");
        session.PressKey("Return");
        WaitUntil(session, "map-end-window", ShowsEndWindow);
        session.Comic.WaitForLine(line => line.Contains("Ending 2 · 2 of 2 found"), stepTimeout);
    }

    [DesktopFact]
    public void The_scroll_bar_shows_while_the_strip_moves_or_the_pointer_nears_it_fades_when_still_and_a_press_on_its_track_jumps_there()
    {
        using var session = StartReturningReader();
        WaitForFirstFrame(session, "bar-first-frame");
        session.CaptureUntil("bar-faded-at-start", stepTimeout, shot => !ShowsScrollBar(shot));

        session.PressKey("Next");
        session.CaptureUntil("bar-while-scrolling", stepTimeout, ShowsScrollBar);
        session.CaptureUntil("bar-faded-when-still", stepTimeout, shot => !ShowsScrollBar(shot));

        session.MoveTo(scrollBarLowEnd.X, scrollBarLowEnd.Y - 200);
        session.MoveTo(scrollBarLowEnd.X, scrollBarLowEnd.Y);
        session.CaptureUntil("bar-near-the-pointer", stepTimeout, ShowsScrollBar);
        session.Click(scrollBarLowEnd.X, scrollBarLowEnd.Y);
        var record = WaitForSave(session, "a place near the strip's end", r => Chapter1(r)?.ShowedIndexNo >= 3);
        Assert.True(Chapter1(record)!.ShowedIndexNo >= 3);
        var jumped = WaitUntilStill(session, "bar-jumped");
        Assert.True(jumped.ShareOf(menuSheetBlank, IsWhite) < 0.5, "The press on the scroll bar opened the menu.");
    }

    public static TheoryData<string> StopPlaces => new() { "two frames in", "along the second choice" };

    [DesktopTheory]
    [MemberData(nameof(StopPlaces))]
    public void A_stop_signal_mid_strip_and_a_new_start_show_the_same_frame_at_the_same_place_without_downloading_again(string place)
    {
        using var session = StartReturningReader();
        WaitForFirstFrame(session, "stop-first-frame");
        Assert.Contains(session.Comic.Lines, IsFileDownload);
        if (place == "along the second choice")
        {
            RepeatUntil(session, "stop-to-the-choice", () => session.PressKey("Next"), ShowsChoiceWindow, most: 15);
            session.PressKey("2");
            WaitUntil(session, "stop-choice-closed", shot => !ShowsChoiceWindow(shot));
            RepeatUntil(session, "stop-market-frame", () => session.PressKey("Next"), shot => Shows(shot, "c1_f09"), most: 3);
        }
        else
        {
            session.PressKey("Next");
            session.PressKey("Next");
        }
        session.Wheel(frameArea.CenterX, frameArea.CenterY, 2);
        var before = WaitUntilStill(session, "stop-before");
        Assert.False(Shows(before, "c1_f01"), "The strip had not left its first frame.");

        Assert.Equal(0, session.Restart(READING_TITLE));

        // The save keeps whole canvas units, so the strip may come back a fraction of a pixel off.
        int tolerance = Area(frameArea) / 100;
        before.Save(DesktopSession.FailurePath("stop-before"));
        WaitUntil(session, "stop-after", shot => shot.CountDifferences(before, frameArea, slack: 1) < tolerance);
        File.Delete(DesktopSession.FailurePath("stop-before"));
        Assert.False(session.Comic.Lines.Any(IsFileDownload), "The second start downloaded again:\n" + session.Comic.Output);
        WaitForSave(session, "a place past the first frame", r => Chapter1(r)?.ShowedIndexNo > 0);
    }

    [DesktopFact(WithTextReading = true)]
    public void A_choice_where_enough_readers_chose_shows_the_share_of_those_who_chose_the_same()
    {
        using var session = DesktopSession.Start(READING_TITLE, [], seed: folder =>
        {
            SaveFile.WriteReturningReader(folder);
            SeedOtherReaders(folder);
        });
        WaitForFirstFrame(session, "share-first-frame");

        RepeatUntil(session, "share-to-the-choice", () => session.PressKey("Next"), ShowsChoiceWindow, most: 15);
        session.PressKey("1");
        var card = session.CaptureUntil("share-card", stepTimeout, ShowsShareCard);
        string text = card.ReadLightText(shareCard, session.DataFolder);

        Assert.Equal("You and 65 % of readers chose this", text.Replace("65%", "65 %"));
        session.CaptureUntil("share-card-gone", stepTimeout, shot => !ShowsShareCard(shot));
    }

    /// <summary>31 other readers in the embedded server's database, who chose at chapter 1's branch: 20 the first
    /// choice, 11 the second.</summary>
    private static void SeedOtherReaders(string dataFolder) => Task.Run(async () =>
    {
        await using var store = await SqliteServerStore.OpenAsync(Path.Combine(dataFolder, "data", "server"), TimeSpan.FromSeconds(5), default);
        var chapter = new ChapterKey(GameConfig.DEFAULT_PACKAGE_NAME, 1);
        for (int reader = 0; reader < 31; reader++)
        {
            string token = "other-reader-" + reader;
            string access = (await store.LogInAsync(token, await store.SignUpAsync(token, default), "", default))!;
            long device = (await store.FindDeviceByAccessTokenAsync(access, default))!.Value;
            int group = reader < 20 ? 1 : 2;
            await store.AddReportAsync("select-choice", device, chapter,
                $$"""{"frame_no":5,"select_group_no":{{group}},"select_frame_no":{{(group == 1 ? 6 : 9)}},"complete_count":0}""",
                new ReportFacts { Choice = new ReportedChoice(5, group) }, default);
        }
    }).GetAwaiter().GetResult();

    /// <summary>The share card's dark pill over the strip, with light lettering in it.</summary>
    private static bool ShowsShareCard(Screenshot shot) =>
        shot.ShareOf(shareCard, p => IsNear(p, (0x1B, 0x1E, 0x2B), 8)) > 0.6 && shot.ShareOf(shareCard, p => p.R > 140) > 0.004;

    private static DesktopSession StartReturningReader() =>
        DesktopSession.Start(READING_TITLE, [], seed: folder => SaveFile.WriteReturningReader(folder));

    private static ChapterSaveData? Chapter1(LocalUserSaveData record) => record.ChapterData.GetValueOrDefault("1");

    private static bool IsFileDownload(string line) => line.Contains("start download: ");

    private static void Scroll(DesktopSession session, string scroll)
    {
        switch (scroll)
        {
            case "three wheel notches":
                session.Wheel(frameArea.CenterX, frameArea.CenterY, 3);
                break;
            case "two Page Down presses":
                session.PressKey("Next");
                session.PressKey("Next");
                break;
            case "a drag upwards":
                session.Drag(frameArea.CenterX, frameArea.Y + frameArea.Height * 3 / 4, frameArea.CenterX, frameArea.Y + frameArea.Height / 4);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scroll), scroll, null);
        }
    }

    private static void WheelOnTheStrip(DesktopSession session) => session.Wheel(frameArea.CenterX, frameArea.CenterY, 6);

    private static Screenshot WaitForFirstFrame(DesktopSession session, string failureName)
    {
        session.CaptureUntil(failureName, firstFrameTimeout, shot => Shows(shot, "c1_f01") && !TitleCardProbe.IsShown(shot));
        return WaitUntilStill(session, failureName);
    }

    /// <summary>Whether the strip shows the sample's picture <paramref name="frame"/> (not a placeholder, another
    /// frame or a dimmed strip), wherever it has scrolled to.</summary>
    private static bool Shows(Screenshot shot, string frame) => frames.Value[frame].BestMatch(shot) >= 0.9;

    private static void AssertDoesNotShow(Screenshot shot, string frame, string failureName)
    {
        double match = frames.Value[frame].BestMatch(shot);
        if (match >= 0.8) shot.Save(DesktopSession.FailurePath(failureName));
        Assert.True(match < 0.8, $"The strip shows {frame} of the other branch (match {match:0.00}).");
    }

    private static bool ShowsChoiceWindow(Screenshot shot) =>
        shot.ShareOf(choicePanel, IsWhite) > 0.97 && shot.ShareOf(firstChoiceRow, IsLightTint) > 0.9 && shot.ShareOf(secondChoiceRow, IsLightTint) > 0.9;

    /// <summary>The end item's two buttons on its dark ground, where they stand once the strip is at its end.</summary>
    private static bool ShowsEndOfChapterButton(Screenshot shot) =>
        shot.ShareOf(endOfChapterButton.Inset(12), IsThemeBlue) > 0.6
        && shot.ShareOf(nextChapterButton.Inset(12), p => IsNear(p, (230, 226, 216), 6)) > 0.6
        && shot.ShareOf(endItemGap, p => IsNear(p, (34, 37, 51), 6)) > 0.95;

    private static bool ShowsEndWindow(Screenshot shot) =>
        shot.ShareOf(endPanel, IsWhite) > 0.97 && shot.ShareOf(readAgainButton.Inset(12), IsThemeBlue) > 0.6;

    private static bool ShowsStoryMap(Screenshot shot) =>
        shot.ShareOf(mapCard, IsWhite) > 0.97 && shot.ShareOf(mapViewport, p => IsNear(p, (244, 241, 234), 6)) > 0.95;

    private static bool ShowsChapterList(Screenshot shot) =>
        shot.ShareOf(chapterListPage, p => IsNear(p, (244, 241, 234), 6)) > 0.95
        && shot.ShareOf(chapterListCard, IsWhite) > 0.97
        && shot.ShareOf(startReadingButton.Inset(12), IsThemeBlue) > 0.6;

    private static bool ShowsScrollBar(Screenshot shot) => shot.ShareOf(scrollBarColumn, p => p.R + p.G + p.B > 0x14 + 0x16 + 0x20 + 60) > 0.05;

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 245 && p.G > 245 && p.B > 245;

    private static bool IsLightTint((byte R, byte G, byte B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 200 && !IsWhite(p);

    private static bool IsThemeBlue((byte R, byte G, byte B) p) => IsNear(p, (58, 87, 126), 15);

    private static bool IsNear((byte R, byte G, byte B) p, (int R, int G, int B) colour, int tolerance) =>
        Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance;

    /// <summary>Does <paramref name="act"/> until the window, once still, satisfies <paramref name="done"/>.</summary>
    private static Screenshot RepeatUntil(DesktopSession session, string failureName, Action act, Func<Screenshot, bool> done, int most)
    {
        Screenshot shot = WaitUntilStill(session, failureName);
        for (int i = 0; i < most && !done(shot); i++)
        {
            act();
            shot = WaitUntilStill(session, failureName);
        }
        if (done(shot)) return shot;
        shot.Save(DesktopSession.FailurePath(failureName));
        throw new Xunit.Sdk.XunitException($"The window never showed what \"{failureName}\" waits for after {most} steps. Output:\n{session.Comic.Output}");
    }

    private static Screenshot WaitUntil(DesktopSession session, string failureName, Func<Screenshot, bool> done)
    {
        session.CaptureUntil(failureName, stepTimeout, done);
        var still = WaitUntilStill(session, failureName);
        Assert.True(done(still), $"\"{failureName}\" held only while the window was changing.");
        return still;
    }

    /// <summary>A capture that shows the window as the one before it did: fades, scrolling and image loads are over.</summary>
    private static Screenshot WaitUntilStill(DesktopSession session, string failureName)
    {
        Screenshot? previous = null;
        return session.CaptureUntil(failureName + "-still", stepTimeout, shot =>
        {
            bool still = previous is not null && shot.CountDifferences(previous, new Region(0, 0, shot.Width, shot.Height)) < 200;
            previous = shot;
            return still;
        });
    }

    /// <summary>Reads the save file until it satisfies <paramref name="done"/>; the reader may be writing it meanwhile.</summary>
    private static LocalUserSaveData WaitForSave(DesktopSession session, string what, Func<LocalUserSaveData, bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        LocalUserSaveData? record = null;
        while (clock.Elapsed < stepTimeout)
        {
            try { record = SaveFile.Read(session.DataFolder); }
            catch (Exception e) when (e is IOException or InvalidOperationException or JsonException) { }
            if (record is not null && done(record)) return record;
            Thread.Sleep(200);
        }
        session.Capture().Save(DesktopSession.FailurePath("save-" + what.Replace(' ', '-')));
        throw new Xunit.Sdk.XunitException($"The save never held {what}: {JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true })}");
    }

    private static int Area(Region region) => region.Width * region.Height;
}
