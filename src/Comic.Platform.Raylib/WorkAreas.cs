using Comic.Platform.Windowing;

namespace Comic.Platform.Raylib;

/// <summary>The work area of each monitor now connected, the primary one first: the monitor minus the panels, task
/// bars and docks the desktop keeps there. Needs the window's native layer to be open.</summary>
internal static class WorkAreas
{
    /// <summary>The menu bar a Mac keeps at the top of each display; the system offers its height only to its own toolkit.</summary>
    private const int MAC_MENU_BAR = 25;

    public static IReadOnlyList<ScreenRect> Current()
    {
        if (OperatingSystem.IsWindows() && WindowsWorkAreas.Read() is { Count: > 0 } windows) return windows;
        var monitors = Monitors();
        if (OperatingSystem.IsMacOS()) return monitors.Select(m => m.Inset(0, MAC_MENU_BAR, 0, 0)).ToList();
        // The desktop announces one work area spanning every monitor; each monitor's share of it is its own.
        if (OperatingSystem.IsLinux() && X11WorkArea.Read() is { } desktop)
            return monitors.Select(m => m.Intersect(desktop) ?? m).ToList();
        return monitors;
    }

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        int count = Raylib_cs.Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var position = Raylib_cs.Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)position.X, (int)position.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        monitors.RemoveAll(m => m.Width <= 0 || m.Height <= 0);
        // A display server that lists no monitor still has the window's own.
        if (monitors.Count == 0)
        {
            var (width, height) = DisplayScale.InScreenUnits;
            monitors.Add(new ScreenRect(0, 0, width, height));
        }
        return monitors;
    }
}
