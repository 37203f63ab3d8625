namespace Comic.Platform.Backends;

/// <summary>The application window. All members are called on the main thread.</summary>
public interface IWindow
{
    /// <summary>Size of the drawable area in pixels: every pixel of a high-density screen.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>How many pixels the screen the window is on gives one standard pixel (2 on a double-density
    /// screen): the interface grows by it, so it keeps its size to the eye while drawn with every pixel.</summary>
    float ContentScale { get; }

    string Title { get; set; }

    /// <summary>True on the frame the user asked to close the window (each request counts once).</summary>
    bool CloseRequested { get; }

    /// <summary>False while the window has no focus or is minimised (the application counts as paused).</summary>
    bool IsFocused { get; }

    /// <summary>Start of a frame: gathers window events.</summary>
    void PollEvents();

    void ToggleFullscreen();

    /// <summary>The smallest size the reader may drag the window to, in standard pixels.</summary>
    void SetMinimumSize(int width, int height);

    /// <summary>Hands an http(s) address to the operating system's opener.</summary>
    bool OpenUrl(Uri address);

    /// <summary>Shows an existing folder in the system's file manager.</summary>
    bool OpenFolder(string path);
}
