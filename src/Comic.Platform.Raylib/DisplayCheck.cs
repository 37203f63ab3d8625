using System.Runtime.InteropServices;

namespace Comic.Platform.Raylib;

/// <summary>Asks X11 whether a display can be opened before the window is created: without one the native window
/// code crashes the whole process, which .NET cannot catch.</summary>
public static partial class DisplayCheck
{
    /// <summary>True when a window can be opened (always true off Linux, where the system provides the desktop).</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The one line shown when <see cref="CanOpenWindow"/> is false.</summary>
    public static string FailureMessage()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(name)
            ? "comic: no display to open a window on (DISPLAY is not set); start it inside a desktop session or Xvfb."
            : $"comic: cannot open the display \"{name}\"; start it inside a desktop session or Xvfb.";
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
