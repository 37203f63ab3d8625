/*
 * Plays one chapter by keyboard in the real window, starting from a seeded save so that the
 * chapter opens without the onboarding. The test takes choice 1 and reads to the end, undoes it
 * with ctrl+z, then takes choice 2 to reach the other ending. Log lines and fixed pauses pace the
 * key presses, and the save and the choice history are compared last.
 */
using Comic.E2E.Harness;

namespace Comic.E2E;

public sealed class ExtrasTests
{
    private static readonly TimeSpan wait = TimeSpan.FromSeconds(30);

    /// <summary>The share of the window in the check badge's colour, which only a choice taken before shows.</summary>
    private static double TakenMarkShare(Screenshot shot) =>
        shot.ShareOf(new Region(0, 0, shot.Width, shot.Height), pixel =>
            Math.Abs(pixel.R - 0x4F) < 12 && Math.Abs(pixel.G - 0x86) < 12 && Math.Abs(pixel.B - 0x6A) < 12);

    /// <summary>
    /// The key is also the group number looked for in the log: "2" waits for "select groupNo:2".
    /// </summary>
    private static void Choose(DesktopSession session, string key)
    {
        session.PressKey(key);
        session.Comic.WaitForLine(line => line.Contains("select groupNo:" + key), wait);
        // The choice takes effect two seconds after the press, then the window closes.
        DesktopSession.Settle(3);
    }

    [DesktopFact]
    public void Keyboard_only_choose_read_to_the_end_take_it_back_see_it_marked_and_find_the_other_ending()
    {
        using var session = DesktopSession.Start("Chapter 1", [], seed: data => SaveFile.WriteReturningReader(data));
        session.Comic.WaitForLine(line => line.EndsWith("章を表示", StringComparison.Ordinal), wait);
        DesktopSession.Settle(1.5);

        session.PressKey("End");
        DesktopSession.Settle(2.5);
        // Taken before any choice, this baseline shows the badge's colour is not already in the
        // art; in a 1280×920 window the limit is about 589 pixels.
        Assert.True(TakenMarkShare(session.Capture()) < 0.0005, "A choice never taken shows the taken mark.");
        Choose(session, "1");
        session.PressKey("End");
        session.Comic.WaitForLine(line => line.EndsWith("完結回数1", StringComparison.Ordinal), wait);

        session.PressKey("ctrl+z");
        session.Comic.WaitForLine(line => line.Contains("選択取り消し : FrameNo5"), wait);
        session.CaptureUntil("extras-taken-mark", wait, shot => TakenMarkShare(shot) > 0.0005);

        Choose(session, "2");
        session.PressKey("End");
        DesktopSession.Settle(2);
        session.PressKey("Tab");
        session.PressKey("Return");
        session.Comic.WaitForLine(line => line.Contains("Ending 2 · 2 of 2 found"), wait);

        var record = SaveFile.Read(session.DataFolder);
        // The save holds only the choice that replaced the undone one, whereas the history below
        // keeps both.
        Assert.Equal(2, record.GetChapterSaveData(1).SelectedData["5"]);
        Assert.Equal(1, record.GetChapterSaveData(1).CompleteCount);
        var history = ChoiceHistoryFile.Read(Path.Combine(session.DataFolder, "data", "app", ChoiceHistoryFile.FILE_NAME)).FindChapter(1)!;
        Assert.Equal([1, 2], history.TakenChoices["5"]);
        Assert.Equal([8, 11], history.EndingsFound);
    }
}
