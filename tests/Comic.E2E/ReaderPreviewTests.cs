using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary>The default command end to end: the embedded server, sign-up, the chapter's download and the strip.</summary>
public sealed class ReaderPreviewTests
{
    private const string Title = "Comic reader";

    // The strip's column in the 1280-wide window (the canvas is 2048 units wide, the frames 1536 of them, centred),
    // below the 200-unit header; inset so the column's edges do not count.
    private static readonly Region FrameArea = new Region(160, 125, 960, 795).Inset(8);
    private static readonly (byte R, byte G, byte B) Backdrop = (0x14, 0x16, 0x20);

    // Starting, signing up and downloading the chapter take seconds; a loaded machine may need many times that.
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan StillTimeout = TimeSpan.FromSeconds(60);

    public static TheoryData<string> Scrolls => new() { "three wheel notches", "two Page Down presses", "a drag upwards" };

    [DesktopFact]
    public void Default_command_shows_the_first_frame_of_chapter_1_and_keeps_the_save_file()
    {
        using var session = DesktopSession.Start(Title, []);
        WaitForFirstFrame(session, "first-frame");
        Assert.True(File.Exists(Path.Combine(session.DataFolder, "data", "app", "user_data")), "No save file after sign-up.");
    }

    [DesktopTheory]
    [MemberData(nameof(Scrolls))]
    public void Scrolling_moves_the_strip(string scroll)
    {
        using var session = DesktopSession.Start(Title, []);
        WaitForFirstFrame(session, scroll + "-first-frame");
        var before = WaitUntilStill(session, scroll + "-before");
        Scroll(session, scroll);
        var after = WaitUntilStill(session, scroll + "-after");
        int changed = after.CountDifferences(before, FrameArea);
        if (changed < Area(FrameArea) / 4)
        {
            before.Save(DesktopSession.FailurePath(scroll + "-before"));
            after.Save(DesktopSession.FailurePath(scroll + "-after"));
        }
        Assert.True(changed >= Area(FrameArea) / 4, $"Only {changed} pixels of the strip changed after {scroll}.");
    }

    [DesktopFact]
    public void Second_start_with_the_same_data_folder_reads_the_chapter_without_downloading_it_again()
    {
        using var session = DesktopSession.Start(Title, []);
        WaitForFirstFrame(session, "before-restart");
        Assert.Contains(session.Comic.Lines, IsFileDownload);

        Assert.Equal(0, session.Restart(Title));
        WaitForFirstFrame(session, "after-restart");
        Assert.False(session.Comic.Lines.Any(IsFileDownload), "The second start downloaded again:\n" + session.Comic.Output);
    }

    private static bool IsFileDownload(string line) => line.Contains("start download: ");

    private static void Scroll(DesktopSession session, string scroll)
    {
        switch (scroll)
        {
            case "three wheel notches":
                session.Wheel(FrameArea.CenterX, FrameArea.CenterY, 3);
                break;
            case "two Page Down presses":
                session.PressKey("Next");
                session.PressKey("Next");
                break;
            case "a drag upwards":
                session.Drag(FrameArea.CenterX, FrameArea.Y + FrameArea.Height * 3 / 4, FrameArea.CenterX, FrameArea.Y + FrameArea.Height / 4);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scroll), scroll, null);
        }
    }

    private static void WaitForFirstFrame(DesktopSession session, string failureName) =>
        session.CaptureUntil(failureName, FirstFrameTimeout, ShowsHarbourArt);

    /// <summary>The dusk harbour fills the column: little of it is the dark backdrop, much is strongly coloured, and
    /// there is both the warm sunset and the cool sky and sea. The backdrop, the pale placeholder of a frame whose
    /// image has not loaded, and a white slot all fail.</summary>
    private static bool ShowsHarbourArt(Screenshot shot) =>
        shot.ShareOf(FrameArea, p => Distance(p, Backdrop) > 60) > 0.8
        && shot.ShareOf(FrameArea, p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 50) > 0.3
        && shot.ShareOf(FrameArea, p => p.R > p.B + 40) > 0.03
        && shot.ShareOf(FrameArea, p => p.B > p.R + 40) > 0.1;

    /// <summary>A capture that shows the strip as the one before it did: fades, scrolling and image loads are over.</summary>
    private static Screenshot WaitUntilStill(DesktopSession session, string failureName)
    {
        Screenshot? previous = null;
        return session.CaptureUntil(failureName, StillTimeout, shot =>
        {
            bool still = previous is not null && shot.CountDifferences(previous, FrameArea) < Area(FrameArea) / 100;
            previous = shot;
            return still;
        });
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static int Area(Region region) => region.Width * region.Height;
}
