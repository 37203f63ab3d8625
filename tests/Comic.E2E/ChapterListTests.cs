using Comic.E2E.Flow;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary>The chapter list in the window: a row per chapter with its picture frame, the choice moved by the
/// keyboard and the mouse, and the download it starts cancelled from its card (mouse, then Esc) back to the list
/// with the same chapter chosen. The server holds every picture's second half back, so the download waits.</summary>
public sealed class ChapterListTests
{
    private static readonly TimeSpan wait = TimeSpan.FromSeconds(90);

    // The rows' panels right of their texts, top to bottom, and their pictures' frames at the left edge.
    private static readonly (int X, int Y)[] rowPanels = [(900, 381), (900, 489), (900, 597)];
    private static readonly (int X, int Y)[] pictureFrames = [(330, 381), (330, 489), (330, 597)];

    // The download card's Cancel button at the centre of the window, below the bar.
    private static readonly Region cancelButton = new(560, 536, 160, 48);

    private static readonly (byte R, byte G, byte B) night = (27, 30, 43);
    private static readonly (byte R, byte G, byte B) quietButton = (230, 226, 216);

    [DesktopFact]
    public void The_list_shows_every_chapter_moves_its_choice_by_key_and_click_and_a_cancelled_download_comes_back_to_it()
    {
        using var server = new HeldDownloadServer();
        using var session = DesktopSession.Start("Comic reader", ["--api", server.BaseUrl]);
        var onboarding = new Onboarding(session);
        onboarding.ChooseLanguage(0);
        onboarding.TurnTutorialPages();
        onboarding.EnterName(null);

        var list = onboarding.WaitFor(Onboarding.Screen.Chapter, "chapter-list");
        Assert.All(pictureFrames, frame => Assert.True(Near(list.Pixel(frame.X, frame.Y), night), "a row without its picture frame"));
        Assert.Equal(0, ChosenRow(list));

        session.PressKey("Down");
        session.CaptureUntil("second-row-chosen", wait, shot => ChosenRow(shot) == 1);
        session.Click(rowPanels[2].X, rowPanels[2].Y);
        session.CaptureUntil("third-row-clicked", wait, shot => ChosenRow(shot) == 2);
        session.PressKey("Up");
        session.CaptureUntil("second-row-chosen-again", wait, shot => ChosenRow(shot) == 1);

        session.PressKey("Return");
        session.CaptureUntil("download-card-with-cancel", wait, ShowsCancel);
        session.Click(cancelButton.CenterX, cancelButton.CenterY);
        // Away from the button, whose hover tint would hide it from the next look.
        session.MoveTo(100, 100);
        var back = onboarding.WaitFor(Onboarding.Screen.Chapter, "back-at-the-list");
        Assert.Equal(1, ChosenRow(back));
        Assert.Equal(2, SaveFile.Read(session.DataFolder).ReadChapterNo);

        session.PressKey("Return");
        session.CaptureUntil("download-card-again", wait, ShowsCancel);
        session.PressKey("Escape");
        Assert.Equal(1, ChosenRow(onboarding.WaitFor(Onboarding.Screen.Chapter, "back-at-the-list-by-esc")));
    }

    /// <summary>The row in the choice's blue tint, or −1: the others are paper or, under the pointer, quiet.</summary>
    private static int ChosenRow(Screenshot shot) =>
        Array.FindIndex(rowPanels, panel => shot.Pixel(panel.X, panel.Y) is var p && p.B > p.R + 6);

    private static bool ShowsCancel(Screenshot shot) => shot.ShareOf(cancelButton.Inset(10), p => Near(p, quietButton)) > 0.6;

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24;
}
