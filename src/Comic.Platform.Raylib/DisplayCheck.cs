using System.Runtime.InteropServices;

namespace Comic.Platform.Raylib;

/// <summary>Asks X11 whether a window can be opened before it is created: without a display, or on one without
/// OpenGL, the native window code crashes the whole process, which .NET cannot catch.</summary>
public static partial class DisplayCheck
{
    /// <summary>The one line shown when the display opened but no window with an OpenGL context could be made on it.</summary>
    public const string NO_GRAPHICS_MESSAGE =
        "comic: the window cannot be opened: the display offers no OpenGL; update the graphics driver, or start Xvfb with GLX.";

    /// <summary>The one line saying why no window can be opened, or null when one can (always null off Linux,
    /// where the system provides the desktop).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || displayUsable) return null;
        string? problem = Check();
        displayUsable = problem is null;
        return problem;
    }

    /// <summary>A display that was usable stays so for the process: each check opens a connection to the X
    /// server, and a start asks more than once (before the slow work, and again as the window opens).</summary>
    private static volatile bool displayUsable;

    private static string? Check()
    {
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return NoDisplayMessage();
        }
        if (display == 0) return NoDisplayMessage();
        try
        {
            return XQueryExtension(display, "GLX", out _, out _, out _) != 0 ? null : NO_GRAPHICS_MESSAGE;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static string NoDisplayMessage()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(name)
            ? "comic: no display to open a window on (DISPLAY is not set); start it inside a desktop session or Xvfb."
            : $"comic: cannot open the display \"{name}\"; start it inside a desktop session or Xvfb.";
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
