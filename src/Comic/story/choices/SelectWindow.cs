namespace Comic;

/// <summary>The choice window of a branch frame: one button per choice group, text or image.</summary>
public class SelectWindow : ComicWindowBase
{
    public void ShowSelectWindow(List<CommandData> commandList, Action<int, int> callback, Action cancelCallback) { }
}
