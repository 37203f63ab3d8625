/*
 * Follows the images of a branch's paths from prefetch to release, using the real reader, list and
 * image manager. Branching builds a strip whose frame 2 splits into a long and a short path, and
 * Reader.FollowBranchPrefetch is called by hand wherever the prefetch should look at the list
 * again. The tests compare images.Prefetched with the expected names and use the resource layer's
 * decode count to tell a fresh decode from a reused one.
 */
namespace Comic.Tests.Story;

/// <summary>While a branch frame is in view, the first frames of every path it leads to load before the choice,
/// and stay held until the reader has left the branch behind.</summary>
public class BranchPrefetchTests : ChoiceFixture
{
    private const int BRANCH = 2;
    private const int LONG_PATH_END = 12;

    /// <summary>
    /// The long path starts at frame 3 and is cut at the cap per path. The short path has only two
    /// frames and is expected whole.
    /// </summary>
    private static readonly string[] longPathFirstScreen = Enumerable.Range(3, BranchFirstScreens.MOST_FRAMES_PER_PATH).Select(Path).ToArray();
    private static readonly string[] shortPath = ["q20.jpg", "q21.jpg"];

    private readonly ComicImageManager images;

    public BranchPrefetchTests()
    {
        images = Create("ComicImageManager").AddComponent<ComicImageManager>();
        images.Init();
        // The base constructor has already built List, but it has no rows until a test calls Load.
        images.Watch(List);
    }

    /// <summary>
    /// Inside this class the name Path means this method and hides System.IO.Path.
    /// </summary>
    private static string Path(int frame) => $"p{frame}.jpg";

    /// <summary>Frame 1 leads to the branch frame 2: group 1 to 3 … 12, group 2 to 20 and 21; one image a frame.</summary>
    private ScriptRows Branching()
    {
        var rows = new ScriptRows().Image(1, "a1.jpg").Next(1, BRANCH).SelectText(BRANCH, 3, 20);
        for (int frame = 3; frame <= LONG_PATH_END; frame++)
        {
            rows.Image(frame, Path(frame));
            if (frame < LONG_PATH_END) rows.Next(frame, frame + 1);
            else rows.End(frame);
        }
        rows.Image(20, shortPath[0]).Next(20, 21).Image(21, shortPath[1]).End(21);
        // Files are written only for both first screens, the long path's end and frame 1. They are
        // copies of one picture, so names and decode counts tell them apart, not their content.
        foreach (string name in longPathFirstScreen.Concat(shortPath).Append(Path(LONG_PATH_END)).Append("a1.jpg")) AddComicImage(name, "rgb.jpg");
        return rows;
    }

    /// <summary>
    /// Records the choice straight in the save record, without a window. The frame list has to be
    /// rebuilt before its new length is handed to the list view, and the refresh then binds the
    /// visible rows to the new frames.
    /// </summary>
    private void Choose(int group)
    {
        Save.GetChapterSaveData(-1).SelectedData[BRANCH.ToString()] = group;
        Reader.UpdateShowComicData();
        List.SetListItemCount(Reader.frameNoList.Count, false);
        List.RefreshAllShownItem();
        Step();
    }

    [Fact]
    public void The_first_frames_of_every_path_load_while_the_branch_is_in_view_and_a_slot_then_gets_its_picture_without_a_decode()
    {
        Load(Branching());

        Reader.FollowBranchPrefetch();

        Assert.Equal(longPathFirstScreen.Concat(shortPath), images.Prefetched);
        // One decode for each prefetched image is the baseline; the same count after the slot has
        // its picture proves that nothing was decoded again.
        StepUntil(() => ResourceManager.Instance!.ComicImageDecodes == longPathFirstScreen.Length + shortPath.Length, what: "every prefetch decoded");
        var slot = Create("slot").AddComponent<Comic.Platform.UI.RawImage>();
        images.AddImage(slot, shortPath[0]);
        // The upload has a per-frame time budget, so a loaded machine may take a few more frames.
        StepUntil(() => slot.texture is not null, what: "the slot's picture");
        Assert.Equal(longPathFirstScreen.Length + shortPath.Length, ResourceManager.Instance!.ComicImageDecodes);
    }

    [Fact]
    public void After_the_choice_the_path_not_taken_stays_held_until_the_branch_and_both_first_screens_are_out_of_view()
    {
        Load(Branching());
        Reader.FollowBranchPrefetch();
        StepUntil(() => ResourceManager.Instance!.ComicImageDecodes == longPathFirstScreen.Length + shortPath.Length, what: "every prefetch decoded");

        Choose(1);
        Reader.FollowBranchPrefetch();
        // Group 1 takes the long path, yet the short path's image is still held because the branch
        // frame has not left the view.
        Assert.Contains(shortPath[0], images.Prefetched);
        Assert.Equal(0, ResourceManager.Instance!.WarmComicImageBytes);

        // Jumping to the last row takes the branch and both first screens out of view. The next
        // follow empties the prefetch list, and the warm byte count, zero until then, rises.
        List.MovePanelToItemIndex(Reader.frameNoList.Count - 1, 0);
        Step();
        Reader.FollowBranchPrefetch();

        Assert.Empty(images.Prefetched);
        Assert.True(ResourceManager.Instance!.WarmComicImageBytes > 0);
    }
}
