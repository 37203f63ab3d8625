using Comic.Platform.UI;

namespace Comic;

/// <summary>Creates the windows shown over the reading screen from their templates, stacks them and closes
/// the top one. The reading screen asks it whether a window is showing before a tap or Esc opens the menu.</summary>
public class ComicWindowManager : SingletonComponent<ComicWindowManager>
{
    public enum WindowType { NONE = -1, SELECT = 0, END = 1 }

    /// <summary>Window templates indexed by the <see cref="WindowType"/> value.</summary>
    public ObjectTemplate[] windowTemplates = [];
    /// <summary>Parent of the select window.</summary>
    public RectTransform? windowParentTran;
    /// <summary>Parent of every other window.</summary>
    public RectTransform? uiWindowParentTran;

    private readonly List<GameObject> windowList = new();

    /// <summary>A new window of the type on top of the others.</summary>
    public GameObject CreateWindow(WindowType windowType)
    {
        var parent = windowType == WindowType.SELECT ? windowParentTran : uiWindowParentTran;
        var window = windowTemplates[(int)windowType].Instantiate(parent?.gameObject);
        windowList.Add(window);
        return window;
    }

    public bool IsWindowShowing() => windowList.Count > 0;

    /// <summary>Closes the top window; nothing when none is open.</summary>
    public void Close()
    {
        if (windowList.Count == 0) return;
        var top = windowList[^1];
        windowList.RemoveAt(windowList.Count - 1);
        if (top.IsAlive) top.GetComponent<ComicWindowBase>()?.Close();
    }

    /// <summary>The chapter end window for the end frame's address (and the frame, which names the ending), or
    /// null when a window is already showing, so repeated presses of the end button never stack windows or reports.</summary>
    public ComicEndWindow? OpenEndWindow(string url, int endFrameNo = 0)
    {
        if (IsWindowShowing()) return null;
        var window = CreateWindow(WindowType.END).GetComponent<ComicEndWindow>();
        window?.ShowComicEndWindow(url, endFrameNo);
        return window;
    }
}
