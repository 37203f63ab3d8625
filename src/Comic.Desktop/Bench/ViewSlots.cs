using Comic.Platform.UI;

namespace Comic.Desktop.Bench;

/// <summary>The frame slots of the reading strip that lie inside its view and show no picture yet.</summary>
internal sealed class ViewSlots
{
    private readonly System.Numerics.Vector3[] corners = new System.Numerics.Vector3[4];

    /// <summary>Fills <paramref name="blank"/> with the slots in view whose texture is not ready; true when any is.</summary>
    public bool CollectBlank(LoopListView list, HashSet<RawImage> blank)
    {
        blank.Clear();
        list.transform.GetWorldCorners(corners);
        float viewBottom = corners[0].Y, viewTop = corners[1].Y;
        for (int i = 0; i < list.ShownItemCount; i++)
        {
            if (list.GetShownItemByIndex(i)?.GetComponent<FrameItem>() is not { } item) continue;
            foreach (var slot in item.mangaImg)
            {
                if (!slot.gameObject.activeInHierarchy || !Overlaps(slot, viewBottom, viewTop)) continue;
                if (slot.texture is not { IsReady: true }) blank.Add(slot);
            }
        }
        return blank.Count > 0;
    }

    private bool Overlaps(RawImage slot, float viewBottom, float viewTop)
    {
        slot.transform.GetWorldCorners(corners);
        return corners[1].Y > viewBottom && corners[0].Y < viewTop;
    }
}
