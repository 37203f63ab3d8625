using Comic.E2E.Harness;

namespace Comic.E2E.Flow;

/// <summary>The reading screen, its menu and the menu's dialogs as the keyboard uses them. Each step waits until
/// what it opened stands still, so no key lands in an animation or a fade.</summary>
internal sealed class ReadingScreen(DesktopSession session)
{
    /// <summary>The menu's items in their Tab order from the first, which has the focus when the menu opens.</summary>
    public enum MenuItem { Chapters = 0, Language = 1, Settings = 2, ChangeName = 3, StoryMap = 4, StartOver = 5, Keys = 6, ReportProblem = 7, Quit = 8 }

    // The strip's column in the 1280-wide window, inset so its edges do not count.
    public static readonly Region FrameArea = new Region(160, 0, 960, 920).Inset(8);

    private static readonly TimeSpan bootTimeout = TimeSpan.FromSeconds(150);
    private static readonly TimeSpan stepTimeout = TimeSpan.FromSeconds(60);
    private static readonly (byte R, byte G, byte B) backdrop = (0x14, 0x16, 0x20);

    // The menu sheet along the right edge, below its items and above its Esc hint.
    private static readonly Region menuSheet = new(960, 640, 280, 200);

    // The padding inside every menu dialog's card, right and left, at a height all their cards cover; controls
    // (and the focus ring around them) stay clear of it whatever the dialog holds.
    private static readonly Region dialogBand = new(896, 372, 18, 10);
    private static readonly Region dialogLeftEdge = new(364, 372, 6, 10);

    // The paddings of the wide two-column cards (settings, keys sheet), 976 wide.
    private static readonly Region wideDialogLeft = new(158, 372, 18, 10);
    private static readonly Region wideDialogRight = new(1104, 372, 18, 10);

    private static readonly Region choiceCardTop = new(350, 290, 580, 30);

    /// <summary>Waits for the reading screen (after a boot, a download or a scene change) to stand still with
    /// its frames drawn and the chapter's title card gone, and returns that capture.</summary>
    public Screenshot WaitUntilShown(string failureName) =>
        WaitUntilStill(failureName, bootTimeout, shot => IsReadingScreen(shot) && !TitleCardProbe.IsShown(shot));

    /// <summary>The reading screen standing still with neither menu nor dialog over it.</summary>
    public Screenshot WaitUntilStill(string failureName) =>
        WaitUntilStill(failureName, stepTimeout, shot => IsReadingScreen(shot) && !IsMenuOpen(shot) && !IsDialogOpen(shot));

    public void PageDown() => session.PressKey("Next");

    /// <summary>Esc, then Tab to <paramref name="item"/> and Enter: the item's dialog opens and is waited for.</summary>
    public void OpenFromMenu(MenuItem item)
    {
        session.PressKey("Escape");
        WaitUntilStill("menu-open", stepTimeout, IsMenuOpen);
        for (int i = 0; i < (int)item; i++) session.PressKey("Tab");
        session.PressKey("Return");
        WaitUntilStill($"{item}-dialog", stepTimeout, IsDialogOpen);
    }

    /// <summary>Menu → Change name: types over the selected old name, confirms with Enter and closes the menu.</summary>
    public void ChangeName(string name)
    {
        OpenFromMenu(MenuItem.ChangeName);
        session.Type(name);
        session.PressKey("Return");
        // The menu stays open behind the dialog; Esc closes it once the dialog has gone.
        WaitUntilStill("change-name-closed", stepTimeout, shot => IsMenuOpen(shot) && !IsDialogOpen(shot));
        session.PressKey("Escape");
    }

    /// <summary>Menu → Settings: Tab to the effects slider, presses <paramref name="key"/> there and confirms
    /// with Enter.</summary>
    public void SetEffectsVolume(string key)
    {
        OpenFromMenu(MenuItem.Settings);
        session.PressKey("Tab");
        session.PressKey(key);
        session.PressKey("Return");
    }

    /// <summary>Menu → Start over, and Enter on the question's YES.</summary>
    public void StartOver()
    {
        OpenFromMenu(MenuItem.StartOver);
        // The confirmation opens on No; Tab moves to Yes.
        session.PressKey("Tab");
        session.PressKey("Return");
    }

    /// <summary>Pages down until the choice window stands open, and returns that capture.</summary>
    public Screenshot PageDownToChoice()
    {
        for (int press = 0; press < 15; press++)
        {
            PageDown();
            DesktopSession.Settle(0.8);
            if (IsChoiceOpen(session.Capture())) return WaitUntilStill("choice-window", stepTimeout, IsChoiceOpen);
        }
        return WaitUntilStill("choice-window", stepTimeout, IsChoiceOpen);
    }

    public static bool IsReadingScreen(Screenshot shot) =>
        Distance(shot.Pixel(80, 460), backdrop) < 30 && shot.ShareOf(FrameArea, p => Distance(p, backdrop) > 60) > 0.5;

    private static bool IsMenuOpen(Screenshot shot) => shot.ShareOf(menuSheet, IsWhite) > 0.97;

    private static bool IsDialogOpen(Screenshot shot) =>
        shot.ShareOf(dialogBand, IsWhite) == 1 && shot.ShareOf(dialogLeftEdge, IsWhite) == 1 && !IsWhite(shot.Pixel(352, 377))
        || shot.ShareOf(wideDialogLeft, IsWhite) == 1 && shot.ShareOf(wideDialogRight, IsWhite) == 1;

    private static bool IsChoiceOpen(Screenshot shot) => shot.ShareOf(choiceCardTop, IsWhite) > 0.98;

    private Screenshot WaitUntilStill(string failureName, TimeSpan timeout, Func<Screenshot, bool> shows)
    {
        Screenshot? previous = null;
        return session.CaptureUntil(failureName, timeout, shot =>
        {
            bool still = shows(shot) && previous is not null && shot.CountDifferences(previous, FrameArea) < 200;
            previous = shot;
            return still;
        });
    }

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 245 && p.G > 245 && p.B > 245;

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
