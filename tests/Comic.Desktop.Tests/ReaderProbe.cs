using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

/// <summary>What the reading screen shows now, read from its real objects.</summary>
internal static class ReaderProbe
{
    public static LoopListView List => ComicManager.Instance!.mListView!;

    /// <summary>The frame items in view or in the list's margins, top to bottom.</summary>
    public static List<FrameBase> ShownFrames() =>
        ComicManager.Instance!.itemParentTran!.gameObject.Children
            .Where(child => child.activeInHierarchy)
            .Select(child => child.GetComponent<FrameBase>())
            .OfType<FrameBase>()
            .OrderBy(frame => frame.ItemIndex)
            .ToList();

    public static float ScrollPosition() => List.ScrollPosition;
}
