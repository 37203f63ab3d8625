using Comic.E2E.Flow;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary>The application's flow in the real window, by keyboard alone: a new reader's onboarding into
/// chapter 1, the menu's name change, settings and start over, and a second start at the saved place.</summary>
public sealed class ApplicationFlowTests
{
    // Chapter 1's second frame after one Page Down from the top: its speech bubble "[name], look! ...".
    private static readonly Region nameBubble = new(190, 470, 560, 200);

    [DesktopFact]
    public void A_new_reader_is_onboarded_by_keyboard_sees_the_name_in_the_comic_and_the_menu_renames_and_starts_over()
    {
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, []);
        var onboarding = new Onboarding(session);
        var reading = new ReadingScreen(session);

        // Down three times: the last of the package's four languages.
        onboarding.IntoFirstChapter(languageDownPresses: 3, "Mira");
        reading.WaitUntilShown("chapter-1");
        reading.PageDown();
        var mira = reading.WaitUntilStill("named-mira");
        var save = SaveFile.Read(session.DataFolder);
        Assert.Equal(("Mira", "ru", false, 1), (save.UserName, save.SelectLanguageType, save.IsTutorial, save.ReadChapterNo));

        reading.ChangeName("Jane");
        var jane = reading.WaitUntilStill("named-jane");
        Assert.Equal("Jane", SaveFile.Read(session.DataFolder).UserName);
        reading.ChangeName("Mira");
        var miraAgain = reading.WaitUntilStill("named-mira-again");
        // The default name draws another bubble; the chosen name back draws the first one again, in the same place.
        AssertBubbles(jane, mira, differ: true, "jane-vs-mira");
        AssertBubbles(miraAgain, mira, differ: false, "mira-again-vs-mira");

        reading.StartOver();
        onboarding.WaitFor(Onboarding.Screen.Name, "start-over-name-input");
        save = SaveFile.Read(session.DataFolder);
        Assert.False(save.IsTutorial, "Start over put the tutorial pages back.");
        Assert.Equal(-1, save.ReadChapterNo);
        Assert.Empty(save.CompleteChapterList);
        var chapter = save.GetChapterSaveData(1);
        Assert.Equal((0, 0, 0), (chapter.ShowedIndexNo, chapter.ShowdOffset, chapter.FrameNo));
        Assert.Equal(("Mira", "ru"), (save.UserName, save.SelectLanguageType));
    }

    [DesktopFact]
    public void A_name_typed_in_kana_in_the_onboarding_is_drawn_in_kana_in_the_story()
    {
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, []);
        var onboarding = new Onboarding(session);
        var reading = new ReadingScreen(session);

        onboarding.IntoFirstChapter(languageDownPresses: 0, "さくら");
        reading.WaitUntilShown("kana-chapter-1");
        reading.PageDown();
        var kana = reading.WaitUntilStill("named-in-kana");
        Assert.Equal("さくら", SaveFile.Read(session.DataFolder).UserName);

        // The same bubble with the question marks a face without kana used to draw in their place.
        reading.ChangeName("???");
        var marks = reading.WaitUntilStill("named-in-marks");
        AssertBubbles(kana, marks, differ: true, "kana-vs-marks");
    }

    [DesktopTheory(WithSound = true)]
    [InlineData("End", 100)]
    [InlineData("Home", 0)]
    public void The_effects_volume_chosen_in_the_settings_is_the_volume_of_the_next_choices_sound(string key, int volume)
    {
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, [], withSound: true,
            seed: data => SaveFile.WriteReturningReader(data, change: record => record.SeVolume = 50));
        var reading = new ReadingScreen(session);
        reading.WaitUntilShown("sound-chapter-1");

        // The sink hears the reader: frame 1's waves play at half volume once its bottom is reached.
        using (var waves = session.Sound.Record("waves"))
        {
            reading.PageDown();
            DesktopSession.Settle(4.5);
            double wavesRms = waves.StopAndMeasureRms();
            Assert.True(wavesRms > 0.001, $"The waves were not heard (RMS {wavesRms}).");
        }

        reading.SetEffectsVolume(key);
        reading.WaitUntilStill("settings-closed");
        Assert.Equal(volume, SaveFile.Read(session.DataFolder).SeVolume);

        reading.PageDownToChoice();
        // Frame 3's knock, played on the way, is over before the recording starts.
        DesktopSession.Settle(2);
        double selectRms;
        using (var select = session.Sound.Record("select"))
        {
            session.PressKey("1");
            DesktopSession.Settle(2);
            selectRms = select.StopAndMeasureRms();
        }
        Assert.Contains(session.Comic.Lines, line => line.Contains("select groupNo:1"));
        if (volume == 0) Assert.True(selectRms < 1e-4, $"The choice was heard at volume 0 (RMS {selectRms}).");
        else Assert.True(selectRms > 0.001, $"The choice was not heard at full volume (RMS {selectRms}).");
    }

    [DesktopFact]
    public void A_second_start_opens_the_reading_screen_at_the_saved_place_without_the_onboarding()
    {
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, []);
        var onboarding = new Onboarding(session);
        var reading = new ReadingScreen(session);
        onboarding.IntoFirstChapter(languageDownPresses: 0, name: null);
        reading.WaitUntilShown("first-start");
        for (int i = 0; i < 3; i++) reading.PageDown();
        var before = reading.WaitUntilStill("before-restart");

        Assert.Equal(0, session.Restart(DesktopSession.SAMPLE_WINDOW_TITLE));
        var onboardingSeen = Onboarding.Screen.None;
        session.CaptureUntil("after-restart", TimeSpan.FromSeconds(150), shot =>
        {
            if (Onboarding.Identify(shot) is not Onboarding.Screen.None and var seen) onboardingSeen = seen;
            return ReadingScreen.IsReadingScreen(shot);
        });
        var after = reading.WaitUntilStill("after-restart-still");

        Assert.Equal(Onboarding.Screen.None, onboardingSeen);
        // The place is kept in whole layout units, so the strip may come back a pixel or two off and its edges
        // drawn a fraction of a pixel apart; another place changes most of the strip.
        var strip = ReadingScreen.FrameArea.Inset(4);
        int moved = Enumerable.Range(-3, 7).Min(shift => CountDifferences(after, before, strip, shift));
        if (moved >= Area(strip) / 12) SaveBoth(before, after, "restart-place");
        Assert.True(moved < Area(strip) / 12, $"{moved} pixels of the strip differ from where the reader left it.");
        var chapter = SaveFile.Read(session.DataFolder).GetChapterSaveData(1);
        Assert.True(chapter.ShowedIndexNo > 0, "The saved place is still the chapter's start.");
    }

    private static void AssertBubbles(Screenshot shot, Screenshot reference, bool differ, string failureName)
    {
        int changed = shot.CountDifferences(reference, nameBubble);
        // Four letters of the bubble's type are several hundred pixels; a redraw of the same text is a handful.
        bool ok = differ ? changed > 150 : changed < 40;
        if (!ok) SaveBoth(reference, shot, failureName);
        Assert.True(ok, $"{changed} pixels of the name's bubble changed ({failureName}).");
    }

    /// <summary>Pixels of the region that differ from <paramref name="reference"/>'s pixels
    /// <paramref name="shift"/> rows lower.</summary>
    private static int CountDifferences(Screenshot shot, Screenshot reference, Region region, int shift)
    {
        int count = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        for (int x = region.X; x < region.X + region.Width; x++)
        {
            var (r, g, b) = shot.Pixel(x, y);
            var (r2, g2, b2) = reference.Pixel(x, y + shift);
            if (Math.Abs(r - r2) > 8 || Math.Abs(g - g2) > 8 || Math.Abs(b - b2) > 8) count++;
        }
        return count;
    }

    private static void SaveBoth(Screenshot first, Screenshot second, string failureName)
    {
        first.Save(DesktopSession.FailurePath(failureName + "-1"));
        second.Save(DesktopSession.FailurePath(failureName + "-2"));
    }

    private static int Area(Region region) => region.Width * region.Height;
}
