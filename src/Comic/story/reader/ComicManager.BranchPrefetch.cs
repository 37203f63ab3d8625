using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading screen's side of the prefetch at a branch: while the open branch frame at the strip's end is
/// among the shown items, the first screen of every path it leads to loads, so whichever is chosen shows its picture
/// at once; the images stay held until no shown item is the branch frame or one of those first frames any more.</summary>
public partial class ComicManager
{
    private const int NO_BRANCH = -1;

    private readonly HashSet<int> prefetchedFrames = new();
    private readonly HashSet<int> shownFrames = new();
    private int prefetchedBranch = NO_BRANCH;

    /// <summary>Once a frame, after the list placed its items.</summary>
    public void FollowBranchPrefetch()
    {
        if (mListView is null || Images is not { } images) return;
        CollectShownFrames(mListView);
        int branch = OpenBranchFrame();
        if (branch != NO_BRANCH && branch != prefetchedBranch && shownFrames.Contains(branch)) PrefetchPathsOf(branch, images);
        else if (prefetchedBranch != NO_BRANCH && !shownFrames.Overlaps(prefetchedFrames)) StopPrefetch(images);
    }

    private void PrefetchPathsOf(int branch, ComicImageManager images)
    {
        StopPrefetch(images);
        if (Scripts?.masterComicData is not { } script) return;
        var firstScreens = BranchFirstScreens.Of(script, showMasterData[branch], ViewHeight(), ComicUtil.CalcFrameExtent);
        prefetchedBranch = branch;
        prefetchedFrames.Add(branch);
        prefetchedFrames.UnionWith(firstScreens.Select(frame => frame.FrameNo));
        images.Prefetch(firstScreens.Select(frame => frame.Image));
    }

    private void StopPrefetch(ComicImageManager images)
    {
        images.ReleasePrefetched();
        prefetchedFrames.Clear();
        prefetchedBranch = NO_BRANCH;
    }

    /// <summary>The strip's last frame when it is a branch frame (the strip stops at the first branch not chosen yet).</summary>
    private int OpenBranchFrame()
    {
        if (frameNoList.Count == 0) return NO_BRANCH;
        int last = frameNoList[^1];
        var decider = CommandScript.FirstDecidingRow(showMasterData[last]);
        return decider is not null && CommandScript.IsSelectCommand(decider.commandName) ? last : NO_BRANCH;
    }

    private void CollectShownFrames(LoopListView list)
    {
        shownFrames.Clear();
        for (int i = 0; i < list.ShownItemCount; i++)
            if (list.GetShownItemByIndex(i) is { ItemIndex: var index } && index >= 0 && index < frameNoList.Count) shownFrames.Add(frameNoList[index]);
    }
}
