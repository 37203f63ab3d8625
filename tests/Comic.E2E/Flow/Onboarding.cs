using Comic.E2E.Harness;

namespace Comic.E2E.Flow;

/// <summary>The onboarding's windows as the keyboard walks them, each recognised by a few pixels of its card and
/// its illustration (the same in every language), and acted on only once its opening fade is over: before that
/// the window ignores Enter.</summary>
internal sealed class Onboarding(DesktopSession session)
{
    public enum Screen { None, Language, Tutorial, Name, Chapter }

    private static readonly TimeSpan screenTimeout = TimeSpan.FromSeconds(90);
    private static readonly Region window = new(0, 0, 1280, 920);

    private static readonly (byte R, byte G, byte B) cream = (244, 241, 234);
    private static readonly (byte R, byte G, byte B) white = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) speechBlue = (152, 193, 217);
    private static readonly (byte R, byte G, byte B) navy = (61, 90, 128);
    private static readonly (byte R, byte G, byte B) night = (27, 30, 43);

    // The chapter window's third row: the night-blue frame of its picture, drawn while the chapter was never
    // downloaded (no test reads chapter 3 before it looks for this window).
    private static readonly (int X, int Y) thirdRowPictureFrame = (330, 597);

    // The tutorial's page dots, left to right, under its card.
    private static readonly int[] pageDotX = [620, 640, 660];
    private const int PAGE_DOT_Y = 674;

    /// <summary>The whole onboarding by keyboard: a language, the tutorial's pages, a name (null keeps the default) and
    /// the first chapter.</summary>
    public void IntoFirstChapter(int languageDownPresses, string? name)
    {
        ChooseLanguage(languageDownPresses);
        TurnTutorialPages();
        EnterName(name);
        ChooseFirstChapter();
    }

    /// <summary>Opens the language list, moves <paramref name="downPresses"/> rows down, takes that language and
    /// starts with it.</summary>
    public void ChooseLanguage(int downPresses)
    {
        WaitFor(Screen.Language, "language-window");
        session.PressKey("Return");
        // The open list covers the start button.
        WaitUntil("language-list-open", shot => !IsNavy(shot.Pixel(700, 559)));
        for (int i = 0; i < downPresses; i++) session.PressKey("Down");
        session.PressKey("Return");
        WaitUntil("language-list-closed", shot => IsNavy(shot.Pixel(700, 559)));
        session.PressKey("Tab");
        session.PressKey("Return");
    }

    /// <summary>Turns the three tutorial pages with Right, each once the one before has settled, and starts from
    /// the last.</summary>
    public void TurnTutorialPages()
    {
        WaitForTutorialPage(0);
        for (int page = 1; page < pageDotX.Length; page++)
        {
            session.PressKey("Right");
            WaitForTutorialPage(page);
        }
        session.PressKey("Return");
    }

    /// <summary>Waits until the tutorial shows page <paramref name="page"/> (from 0), standing still.</summary>
    public void WaitForTutorialPage(int page) => WaitFor(Screen.Tutorial, $"tutorial-page-{page + 1}", shot => OnPage(shot, page));

    /// <summary>Types <paramref name="name"/> over the preselected default (none keeps it) and confirms.</summary>
    public void EnterName(string? name)
    {
        WaitFor(Screen.Name, "name-input");
        if (name is not null) session.Type(name);
        session.PressKey("Return");
    }

    /// <summary>Starts the chapter the list has chosen, the first one on a first run, with Enter on the focused list.</summary>
    public void ChooseFirstChapter()
    {
        WaitFor(Screen.Chapter, "chapter-window");
        session.PressKey("Return");
    }

    /// <summary>Waits until <paramref name="screen"/> shows, faded in and standing still.</summary>
    public Screenshot WaitFor(Screen screen, string failureName, Func<Screenshot, bool>? also = null)
    {
        Screenshot? previous = null;
        return session.CaptureUntil(failureName, screenTimeout, shot =>
        {
            // A caret blinks in the name field; anything else moving means a fade or a page turn is under way.
            bool settled = Identify(shot) == screen && (also?.Invoke(shot) ?? true)
                && previous is not null && shot.CountDifferences(previous, window) < 400;
            previous = shot;
            return settled;
        });
    }

    /// <summary>Which onboarding window the capture shows in full; None during a fade or on any other screen.</summary>
    public static Screen Identify(Screenshot shot)
    {
        if (!Near(shot.Pixel(20, 460), cream)) return Screen.None;
        // The tutorial's card is the tallest, the language card the next.
        if (Near(shot.Pixel(thirdRowPictureFrame.X, thirdRowPictureFrame.Y), night)) return Screen.Chapter;
        if (Near(shot.Pixel(640, 150), white)) return Screen.Tutorial;
        if (Near(shot.Pixel(640, 180), white)) return Near(shot.Pixel(640, 330), speechBlue) ? Screen.Language : Screen.None;
        if (!Near(shot.Pixel(640, 205), white)) return Screen.None;
        // The name window's illustration is a text box.
        return Near(shot.Pixel(640, 330), navy) && Near(shot.Pixel(640, 370), white) ? Screen.Name : Screen.None;
    }

    private static bool OnPage(Screenshot shot, int page) =>
        pageDotX.Select((x, i) => Near(shot.Pixel(x, PAGE_DOT_Y), navy) == (i == page)).All(match => match);

    private void WaitUntil(string failureName, Func<Screenshot, bool> done) => session.CaptureUntil(failureName, screenTimeout, done);

    private static bool IsNavy((byte R, byte G, byte B) p) => p.B > p.R + 40 && p.R < 90;

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24;
}
