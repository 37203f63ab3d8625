using System.Collections;
using System.Globalization;
using Comic.Platform.Input;

namespace Comic;

/// <summary>Taking back the last choice (the menu item, Ctrl+Z): the recorded choice deepest along the strip is
/// forgotten, the strip ends at its branch frame again, shown with its bottom in view, and the choice window
/// opens once more. Progress counters only grow, so they stay; there is no report for it.</summary>
public partial class ComicManager
{
    /// <summary>Whether the strip passes a branch frame by a recorded choice.</summary>
    public bool CanTakeBackChoice() => chosenFrameList.Count > 0;

    /// <summary>Forgets the deepest recorded choice of the strip and brings its branch frame back; false when
    /// there is none.</summary>
    public bool TakeBackChoice()
    {
        if (!CanTakeBackChoice() || Record is null) return false;
        int branchFrameNo = chosenFrameList[^1];
        Debug.Log("選択取り消し : FrameNo" + branchFrameNo);
        ReturnToBranch(branchFrameNo, selected => selected.Remove(branchFrameNo.ToString(CultureInfo.InvariantCulture)));
        return true;
    }

    /// <summary>Edits the strip's recorded choices so that it ends at <paramref name="branchFrameNo"/> again,
    /// saves, rebuilds the strip with that frame's bottom in view and opens its choice window once shown.</summary>
    private void ReturnToBranch(int branchFrameNo, Action<Dictionary<string, int>> editChoices)
    {
        editChoices(Record!.GetChapterSaveData(-1).SelectedData);
        savePending = false;
        UserData?.TrySaveData();
        UpdateShowComicData();
        // Frames past the branch are off the strip now: the next report starts from the furthest frame reached.
        sendLogFrameNo = CurrentChapter?.FrameNo ?? sendLogFrameNo;
        if (mListView is null) return;
        mListView.SetListItemCount(frameNoList.Count, false);
        // The branch frame ends the strip again: the strip's end shows its bottom, as when it was reached.
        mListView.MovePanelToItemIndex(frameNoList.Count - 1, -(totalHeight + ViewHeight()));
        mListView.RefreshAllShownItem();
        StartCoroutine(ReachBranchFrameOnceShown(branchFrameNo));
    }

    /// <summary>Ctrl+Z on the reading screen, when nothing is shown over the comic.</summary>
    private void AnswerTakeBack(InputFrame input)
    {
        if (!input.Control || !input.WasPressed(Key.Z) || !CanTakeBackChoice() || !CanOpenMenu() || !input.TryClaim(Key.Z)) return;
        Menu?.CloseMenu();
        TakeBackChoice();
    }

    /// <summary>Once the list has laid out the branch frame at the strip's end, its bottom counts as reached, which
    /// opens its choice window; the frames above it are not reached again (their sounds stay quiet).</summary>
    private IEnumerator ReachBranchFrameOnceShown(int branchFrameNo)
    {
        yield return null;
        foreach (var frame in Frames())
            if (frame.FrameNo == branchFrameNo && frame.gameObject.activeInHierarchy) frame.OnJumpEnded();
    }
}
