namespace Comic.Platform.Windowing;

/// <summary>Puts the window where the reader can reach it: on a screen that is there now, inside its work area (the
/// desktop minus its panels and task bars), with room above for the title bar the desktop draws.</summary>
public static class WindowPlacementRules
{
    /// <summary>Room kept above the drawable area for the desktop's title bar (about 30 px at 100 %, more on larger
    /// settings), and round the other sides for its borders.</summary>
    public const int TITLE_BAR_ROOM = 40;
    public const int BORDER_ROOM = 8;

    /// <summary>The first window: the size the program prefers, shrunk to fit the first (primary) work area, centred in it.</summary>
    public static ScreenRect First(int width, int height, IReadOnlyList<ScreenRect> workAreas)
    {
        var usable = Usable(workAreas[0]);
        width = Math.Min(width, usable.Width);
        height = Math.Min(height, usable.Height);
        return new ScreenRect(usable.X + (usable.Width - width) / 2, usable.Y + (usable.Height - height) / 2, width, height);
    }

    /// <summary>A window kept from an earlier start: left where it was when each of its corners still lies on a work
    /// area (it may straddle two) with room for its title bar above, else moved onto the work area it overlaps most
    /// (the nearest when it overlaps none, such as after a monitor was unplugged) and shrunk to fit there.</summary>
    public static ScreenRect Restore(ScreenRect saved, IReadOnlyList<ScreenRect> workAreas)
    {
        if (StillOnScreen(saved, workAreas)) return saved;
        var usable = Usable(Nearest(saved, workAreas));
        int width = Math.Clamp(saved.Width, 1, usable.Width);
        int height = Math.Clamp(saved.Height, 1, usable.Height);
        return new ScreenRect(
            Math.Clamp(saved.X, usable.X, usable.Right - width),
            Math.Clamp(saved.Y, usable.Y, usable.Bottom - height),
            width, height);
    }

    /// <summary>The smallest size the reader may drag the window to, no larger than the largest work area holds.</summary>
    public static (int Width, int Height) Minimum(int width, int height, IReadOnlyList<ScreenRect> workAreas)
    {
        var usable = workAreas.Select(Usable).ToList();
        return (Math.Min(width, usable.Max(u => u.Width)), Math.Min(height, usable.Max(u => u.Height)));
    }

    private static bool StillOnScreen(ScreenRect window, IReadOnlyList<ScreenRect> workAreas)
    {
        bool TopOn(int x) => workAreas.Any(a => x >= a.X && x < a.Right && window.Y >= a.Y + TITLE_BAR_ROOM / 2 && window.Y < a.Bottom);
        bool BottomOn(int x) => workAreas.Any(a => x >= a.X && x < a.Right && window.Bottom > a.Y && window.Bottom <= a.Bottom);
        return window.Width > 0 && window.Height > 0
            && TopOn(window.X) && TopOn(window.Right - 1) && BottomOn(window.X) && BottomOn(window.Right - 1);
    }

    private static ScreenRect Usable(ScreenRect area) => area.Inset(BORDER_ROOM, TITLE_BAR_ROOM, BORDER_ROOM, BORDER_ROOM);

    private static ScreenRect Nearest(ScreenRect window, IReadOnlyList<ScreenRect> workAreas)
    {
        var best = workAreas[0];
        long bestOverlap = best.OverlapWith(window);
        long bestDistance = best.CentreDistanceSquared(window);
        foreach (var area in workAreas.Skip(1))
        {
            long overlap = area.OverlapWith(window);
            long distance = area.CentreDistanceSquared(window);
            if (overlap > bestOverlap || (overlap == bestOverlap && bestOverlap == 0 && distance < bestDistance))
                (best, bestOverlap, bestDistance) = (area, overlap, distance);
        }
        return best;
    }
}
