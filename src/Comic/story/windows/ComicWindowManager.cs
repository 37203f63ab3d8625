using Comic.Platform.UI;

namespace Comic;

/// <summary>Creates the windows shown over the reading screen from their templates, stacks them and closes
/// the top one.</summary>
public class ComicWindowManager : SingletonComponent<ComicWindowManager>
{
    public enum WindowType { NONE = -1, SELECT = 0, END = 1 }

    /// <summary>Window templates indexed by the <see cref="WindowType"/> value.</summary>
    public ObjectTemplate[] windowTemplates = [];
    public RectTransform? windowParentTran;
    public RectTransform? uiWindowParentTran;

    private readonly List<GameObject> windowList = new();

    public GameObject CreateWindow(WindowType windowType)
    {
        var parent = windowType == WindowType.SELECT ? windowParentTran : uiWindowParentTran;
        var window = windowTemplates[(int)windowType].Instantiate(parent?.gameObject);
        windowList.Add(window);
        return window;
    }

    public bool IsWindowShowing() => windowList.Count > 0;

    public void Close()
    {
        if (windowList.Count == 0) return;
        windowList[^1].GetComponent<ComicWindowBase>()?.Close();
        windowList.RemoveAt(windowList.Count - 1);
    }
}
