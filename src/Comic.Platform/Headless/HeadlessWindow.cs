using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>A window of a settable size and focus that records the addresses and folders it was asked to open.</summary>
public sealed class HeadlessWindow : IWindow
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 920;
    public float ContentScale { get; set; } = 1;
    public string Title { get; set; } = "";
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsFullscreen { get; private set; }
    public List<Uri> OpenedUrls { get; } = new();
    public List<string> OpenedFolders { get; } = new();

    public void PollEvents() { }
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
