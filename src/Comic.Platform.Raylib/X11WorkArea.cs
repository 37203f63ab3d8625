/*
 * Opens an X connection of its own, reads two properties of the root window and picks the current
 * desktop's rectangle out of the work-area list. Read chooses the rectangle and closes the
 * connection, while Cardinals turns a property name into an atom and fetches its values. A null
 * result makes WorkAreas use the whole monitors instead.
 */
using System.Runtime.InteropServices;
using Comic.Platform.Windowing;

namespace Comic.Platform.Raylib;

/// <summary>The work area the X desktop's window manager announces for the current virtual desktop
/// (_NET_WORKAREA); none without a window manager or X.</summary>
internal static unsafe partial class X11WorkArea
{
    /// <summary>
    /// The X protocol predefines this atom, so it needs no XInternAtom lookup.
    /// </summary>
    private const nint CARDINAL = 6;
    private const int SUCCESS = 0;

    public static ScreenRect? Read()
    {
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (display == 0) return null;
        try
        {
            nint root = XDefaultRootWindow(display);
            var desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP");
            var areas = Cardinals(display, root, "_NET_WORKAREA");
            // Anything but exactly one value, an unset property included, selects the first
            // desktop.
            int index = desktop is [var current] ? (int)current : 0;
            // Each desktop takes four values (x, y, width, height), so desktop 2 reads items 8 to
            // 11 and needs at least 12.
            if (areas is null || areas.Length < 4 * (index + 1)) return null;
            var area = areas.AsSpan(4 * index, 4);
            return area[2] > 0 && area[3] > 0 ? new ScreenRect((int)area[0], (int)area[1], (int)area[2], (int)area[3]) : null;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>A CARDINAL list property of <paramref name="window"/>, or null when it is not set.</summary>
    private static long[]? Cardinals(nint display, nint window, string name)
    {
        // With onlyIfExists set, a name the server does not know gives 0 instead of being created.
        nint atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0) return null;
        // Offset and length count 32-bit units, so at most 1024 values, or 256 desktops, are read;
        // the 0 after them keeps the property in place.
        if (XGetWindowProperty(display, window, atom, 0, 1024, 0, CARDINAL, out _, out int format, out nuint count, out _, out nint data) != SUCCESS)
            return null;
        try
        {
            // Format-32 items come as the C library's long, whatever its width.
            if (data == 0 || format != 32) return null;
            // Copied to managed memory because the buffer is freed on the way out.
            var values = new long[(int)count];
            for (int i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i];
            return values;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
