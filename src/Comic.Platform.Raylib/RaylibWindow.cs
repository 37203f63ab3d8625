using System.Diagnostics;
using Comic.Platform.Backends;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The native window. F11 toggles a borderless full-screen window here, for every screen alike.</summary>
public sealed class RaylibWindow : IWindow
{
    private readonly KeyPresses keyPresses;
    private string title;

    internal RaylibWindow(string title, KeyPresses keyPresses)
    {
        this.title = title;
        this.keyPresses = keyPresses;
    }

    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    public string Title
    {
        get => title;
        set
        {
            title = value;
            Raylib_cs.Raylib.SetWindowTitle(value);
        }
    }

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused() && !Raylib_cs.Raylib.IsWindowMinimized();

    /// <summary>The native layer gathers events when the previous frame is presented; this takes the frame's key
    /// presses (the engine polls the window before the input) and reacts to them.</summary>
    public void PollEvents()
    {
        keyPresses.Take();
        if (keyPresses.Pressed.Contains(Comic.Platform.Input.Key.F11)) ToggleFullscreen();
    }

    public void ToggleFullscreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    public void SetMinimumSize(int width, int height) => Raylib_cs.Raylib.SetWindowMinSize(width, height);

    /// <summary>The picture the desktop shows for the window (task bar, window switcher). A missing or unreadable
    /// file leaves the system's own; where the system takes it from the application bundle this changes nothing.</summary>
    public void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (!Raylib_cs.Raylib.IsImageValid(image)) return;
        // The desktop takes 8-bit RGBA only.
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    /// <summary>Starts the system opener directly (no shell), and only for web addresses.</summary>
    public bool OpenUrl(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) return false;
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : SystemOpener(address.AbsoluteUri);
        return TryStart(start);
    }

    /// <summary>Starts the system's file manager on the folder directly (no shell); only an existing folder.</summary>
    public bool OpenFolder(string path)
    {
        if (!Directory.Exists(path)) return false;
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe") { ArgumentList = { Path.GetFullPath(path) }, UseShellExecute = false }
            : SystemOpener(Path.GetFullPath(path));
        return TryStart(start);
    }

    private static ProcessStartInfo SystemOpener(string target) =>
        new(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { target }, UseShellExecute = false };

    private static bool TryStart(ProcessStartInfo start)
    {
        try
        {
            using var opener = Process.Start(start);
            return opener is not null || OperatingSystem.IsWindows();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
