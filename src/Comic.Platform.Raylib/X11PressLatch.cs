using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Comic.Platform.Raylib;

/// <summary>Counts left-button presses as the X library reads them off the connection, before the native layer folds
/// them into its button state: a click whose press and release arrive in one read leaves that state as it was, so
/// sampling it, however often, never sees the click. Installed on the connection of the window's GL context; where
/// there is none (another platform, no GLX) <see cref="TryInstall"/> gives null and clicks are sampled as before.</summary>
internal sealed unsafe partial class X11PressLatch : IDisposable
{
    private const int BUTTON_PRESS = 4;
    private const int LEFT_BUTTON = 1;
    // Offsets into XButtonEvent on 64-bit systems: int type, ..., int x, y, x_root, y_root; uint state, button.
    private const int TYPE_OFFSET = 0;
    private const int BUTTON_OFFSET = 84;

    // The hook is a plain native function, so what it reaches is static; one window (one backend) exists at a time.
    private static delegate* unmanaged[Cdecl]<nint, nint, nint, int> readPress;
    private static int pressesSinceTake;

    private readonly nint display;
    private bool disposed;

    private X11PressLatch(nint display) => this.display = display;

    public static X11PressLatch? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        nint display;
        try
        {
            display = CurrentGlDisplay();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0) return null;
        XLockDisplay(display);
        readPress = (delegate* unmanaged[Cdecl]<nint, nint, nint, int>)XESetWireToEvent(display, BUTTON_PRESS, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, int>)&OnButtonPressRead);
        pressesSinceTake = 0;
        XUnlockDisplay(display);
        return new X11PressLatch(display);
    }

    /// <summary>Left presses read since the previous call.</summary>
    public int TakePresses()
    {
        int presses = pressesSinceTake;
        pressesSinceTake = 0;
        return presses;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnButtonPressRead(nint display, nint xEvent, nint wire)
    {
        int kept = readPress(display, xEvent, wire);
        if (kept != 0 && Marshal.ReadInt32(xEvent, TYPE_OFFSET) == BUTTON_PRESS && Marshal.ReadInt32(xEvent, BUTTON_OFFSET) == LEFT_BUTTON)
            pressesSinceTake++;
        return kept;
    }

    /// <summary>Gives the connection its own reader back; before the window closes, since closing ends the connection.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XLockDisplay(display);
        XESetWireToEvent(display, BUTTON_PRESS, (nint)readPress);
        XUnlockDisplay(display);
    }

    private static nint CurrentGlDisplay() => glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XESetWireToEvent(nint display, int eventNumber, nint proc);

    [LibraryImport("libX11.so.6")]
    private static partial void XLockDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial void XUnlockDisplay(nint display);
}
