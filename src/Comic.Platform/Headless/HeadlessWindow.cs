using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>A window of a settable size and focus that records the addresses and folders it was asked to open.</summary>
public sealed class HeadlessWindow : IWindow
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 920;
    public float ContentScale { get; set; } = 1;
    public string Title { get; set; } = "";
    private bool closeAsked;

    /// <summary>True on the frame after <see cref="RequestClose"/>, as a close button's click counts once.</summary>
    public bool CloseRequested { get; private set; }
    public bool IsFocused { get; set; } = true;
    public bool IsFullscreen { get; private set; }
    public List<Uri> OpenedUrls { get; } = new();
    public List<string> OpenedFolders { get; } = new();

    public void RequestClose() => closeAsked = true;

    public void PollEvents()
    {
        CloseRequested = closeAsked;
        closeAsked = false;
    }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    public (int Width, int Height) MinimumSize { get; private set; }
    public void SetMinimumSize(int width, int height) => MinimumSize = (width, height);

    public bool OpenUrl(Uri address)
    {
        OpenedUrls.Add(address);
        return true;
    }

    public bool OpenFolder(string path)
    {
        OpenedFolders.Add(path);
        return true;
    }
}
