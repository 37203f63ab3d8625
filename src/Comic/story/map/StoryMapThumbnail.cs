using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>A small picture of a frame in a map node. The picture comes through the reading screen's image slots,
/// so one the strip already holds shows at once and one it does not is loaded and let go as the strip's are; it
/// covers the node's picture box, centred, and the drawn placeholder behind it shows until it arrives.</summary>
public class StoryMapThumbnail : Component
{
    public RawImage? slot;
    public string imageName = "";

    /// <summary>The box the picture covers, layout units.</summary>
    public Vector2 box;

    private bool asked;

    protected override void Start()
    {
        if (slot is null || imageName.Length == 0 || ComicImageManager.Instance is not { } images) return;
        images.AddImage(slot, imageName);
        asked = true;
    }

    protected override void LateUpdate()
    {
        if (slot?.texture is not { IsAlive: true } picture) return;
        if (slot.color.a < 1) slot.color = Color.white;
        float scale = Math.Max(box.X / picture.width, box.Y / picture.height);
        var size = new Vector2(picture.width * scale, picture.height * scale);
        if (slot.transform.sizeDelta != size) slot.transform.sizeDelta = size;
    }

    protected override void OnDestroy()
    {
        if (asked && slot is not null && ComicImageManager.Instance is { } images) images.ReleaseSlot(slot, imageName);
    }
}
