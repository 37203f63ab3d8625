using System.Diagnostics;
using Comic.Platform.Backends;
using Comic.Platform.Windowing;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The native window. F11 toggles a borderless full-screen window here, for every screen alike. It keeps
/// track of its place while neither maximised nor full screen, the place either goes back to.</summary>
public sealed class RaylibWindow : IWindow
{
    /// <summary>A move alone tells the window nothing; its place is looked up this often (and on every resize).</summary>
    private const int FRAMES_BETWEEN_PLACE_CHECKS = 30;

    private readonly KeyPresses keyPresses;
    private string title;
    private ScreenRect normalBounds;
    private int framesSincePlaceCheck;

    internal RaylibWindow(string title, KeyPresses keyPresses)
    {
        this.title = title;
        this.keyPresses = keyPresses;
    }

    public int Width => DisplayScale.Framebuffer.Width;
    public int Height => DisplayScale.Framebuffer.Height;

    public float ContentScale => DisplayScale.Content;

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
        if (Raylib_cs.Raylib.IsWindowResized() || ++framesSincePlaceCheck >= FRAMES_BETWEEN_PLACE_CHECKS) NoteNormalBounds();
        // The pointer in framebuffer pixels, whatever the native layer set up for its own scaling (a screen's
        // content scale can change when the window moves to another).
        float perUnit = DisplayScale.PixelsPerScreenUnit;
        Raylib_cs.Raylib.SetMouseScale(perUnit, perUnit);
    }

    public void ToggleFullscreen()
    {
        NoteNormalBounds();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    public bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The place to keep for the next start.</summary>
    public WindowPlacement Placement
    {
        get
        {
            NoteNormalBounds();
            return new WindowPlacement(normalBounds, Raylib_cs.Raylib.IsWindowMaximized(), IsFullScreen);
        }
    }

    /// <summary>Shows the window, which opened hidden, where <paramref name="kept"/> says (pulled onto a screen that is
    /// there now), or at <paramref name="width"/> × <paramref name="height"/> standard pixels fitted to the primary
    /// screen's work area.</summary>
    internal void Show(int width, int height, WindowPlacement? kept)
    {
        var workAreas = WorkAreas.Current();
        var (firstWidth, firstHeight) = DisplayScale.ToScreenUnits(width, height);
        normalBounds = kept is { } placement
            ? WindowPlacementRules.Restore(placement.Bounds, workAreas)
            : WindowPlacementRules.First(firstWidth, firstHeight, workAreas);
        Raylib_cs.Raylib.SetWindowSize(normalBounds.Width, normalBounds.Height);
        Raylib_cs.Raylib.SetWindowPosition(normalBounds.X, normalBounds.Y);
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (kept?.Maximized == true) Raylib_cs.Raylib.MaximizeWindow();
        if (kept?.FullScreen == true) Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Never larger than the largest screen's work area holds, or the window could not be made to fit.</summary>
    public void SetMinimumSize(int width, int height)
    {
        var (screenWidth, screenHeight) = DisplayScale.ToScreenUnits(width, height);
        var (fittedWidth, fittedHeight) = WindowPlacementRules.Minimum(screenWidth, screenHeight, WorkAreas.Current());
        Raylib_cs.Raylib.SetWindowMinSize(fittedWidth, fittedHeight);
    }

    private void NoteNormalBounds()
    {
        framesSincePlaceCheck = 0;
        if (IsFullScreen || Raylib_cs.Raylib.IsWindowMaximized() || Raylib_cs.Raylib.IsWindowMinimized() || Raylib_cs.Raylib.IsWindowHidden()) return;
        var position = Raylib_cs.Raylib.GetWindowPosition();
        var (width, height) = DisplayScale.InScreenUnits;
        normalBounds = new ScreenRect((int)position.X, (int)position.Y, width, height);
    }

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
