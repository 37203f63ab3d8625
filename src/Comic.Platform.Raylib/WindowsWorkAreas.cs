/*
 * Collects the usable rectangle of each monitor through a native user32 callback. Read puts a
 * fresh list in the static field, EnumDisplayMonitors calls OnMonitor for each monitor before it
 * returns, and Read then sorts the list and drops the field. An empty result makes WorkAreas go on
 * to the monitor list it gets from raylib.
 */
using System.Runtime.InteropServices;
using Comic.Platform.Windowing;

namespace Comic.Platform.Raylib;

/// <summary>Each monitor's work area as Windows reports it (the monitor minus the task bar), the primary first.</summary>
internal static unsafe partial class WindowsWorkAreas
{
    private const uint PRIMARY = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct NativeRect
    {
        public int Left, Top, Right, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public uint Size;
        public NativeRect Monitor;
        public NativeRect Work;
        public uint Flags;
    }

    // The callback is a plain native function; only the main thread asks, once per window.
    private static List<(ScreenRect Area, bool Primary)>? found;

    public static List<ScreenRect> Read()
    {
        found = [];
        try
        {
            EnumDisplayMonitors(0, 0, &OnMonitor, 0);
            // True sorts above false and the sort is stable, so monitors after the primary keep
            // the order Windows reported.
            return found.OrderByDescending(m => m.Primary).Select(m => m.Area).ToList();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
        finally
        {
            found = null;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnMonitor(nint monitor, nint deviceContext, nint bounds, nint data)
    {
        // GetMonitorInfoW needs Size filled in beforehand: 4 + 16 + 16 + 4 = 40 bytes.
        var info = new MonitorInfo { Size = (uint)sizeof(MonitorInfo) };
        if (GetMonitorInfoW(monitor, &info) != 0 && info.Work.Right > info.Work.Left && info.Work.Bottom > info.Work.Top)
        {
            var work = new ScreenRect(info.Work.Left, info.Work.Top, info.Work.Right - info.Work.Left, info.Work.Bottom - info.Work.Top);
            found?.Add((work, (info.Flags & PRIMARY) != 0));
        }
        // Nonzero continues the enumeration, so a skipped monitor does not hide later ones.
        return 1;
    }

    [LibraryImport("user32.dll")]
    private static partial int EnumDisplayMonitors(nint deviceContext, nint clip, delegate* unmanaged<nint, nint, nint, nint, int> callback, nint data);

    [LibraryImport("user32.dll")]
    private static partial int GetMonitorInfoW(nint monitor, MonitorInfo* info);
}
