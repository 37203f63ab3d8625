using System.Globalization;

namespace Comic;

/// <summary>The reading screen's side of the choices: opening the choice window, recording a choice and
/// letting the strip follow it.</summary>
public partial class ComicManager
{
    /// <summary>Closes the menu and opens the choice window of a branch frame. When no window can open (no
    /// window manager, or a window already showing) the cancellation runs at once, so the choice can be
    /// offered again.</summary>
    public void ShowSelectWindow(List<CommandData> commandList, Action<int, int> callback, Action cancelCallback, int focusedChoice = 0)
    {
        Menu?.CloseMenu();
        var windows = Windows;
        if (windows is null || windows.IsWindowShowing())
        {
            cancelCallback();
            return;
        }
        var window = windows.CreateWindow(ComicWindowManager.WindowType.SELECT).GetComponent<SelectWindow>();
        if (window is null)
        {
            Debug.LogError("The select window template has no SelectWindow.");
            windows.Close();
            cancelCallback();
            return;
        }
        window.ShowSelectWindow(commandList, callback, cancelCallback, focusedChoice);
    }

    /// <summary>Records a choice, saves and reports it, and shows how other readers chose there; a frame that
    /// already has one keeps it.</summary>
    public void AddSelectedData(int frameNo, int groupNo, int nextFrameNo)
    {
        var save = Record;
        if (save is null || !ShowsCurrentChapter) return;
        if (save.IsSelected(frameNo))
        {
            Debug.LogError("既に選択済み");
            return;
        }
        save.GetChapterSaveData(-1).SelectedData[frameNo.ToString(CultureInfo.InvariantCulture)] = groupNo;
        UserData?.TrySaveData();
        RecordChoiceTaken(frameNo, groupNo);
        _ = Reports?.SendSelectChoiceLog(frameNo, groupNo, nextFrameNo);
        ChoiceShares?.AfterChoice(frameNo, groupNo, shareCard);
    }

    /// <summary>Rebuilds the strip after a choice.</summary>
    public void UpdateItemData()
    {
        UpdateShowComicData();
        Debug.Log(frameNoList.Count + "この表示件数");
    }

    /// <summary>Lets the list take the rebuilt strip without moving the view: the branch frame gives way to the
    /// first frame of the chosen path at the same place on the screen.</summary>
    public void UpdateItem()
    {
        if (mListView is null || itemParentTran is null) return;
        var place = itemParentTran.localPosition;
        mListView.SetListItemCount(frameNoList.Count, false);
        mListView.MovePanelToItemIndex(0, 0);
        mListView.RefreshAllShownItem();
        itemParentTran.localPosition = place;
    }
}
