namespace Comic;

/// <summary>The reading screen's side of the choices: opening the choice window, recording a choice and
/// letting the strip follow it.</summary>
public partial class ComicManager
{
    /// <summary>Closes the menu and opens the choice window of a branch frame.</summary>
    public void ShowSelectWindow(List<CommandData> commandList, Action<int, int> callback, Action cancelCallback) { }

    /// <summary>Records a choice, saves and reports it.</summary>
    public void AddSelectedData(int frameNo, int groupNo, int nextFrameNo) { }

    /// <summary>Rebuilds the strip after a choice.</summary>
    public void UpdateItemData() { }

    /// <summary>Lets the list take the rebuilt strip without moving the view.</summary>
    public void UpdateItem() { }
}
