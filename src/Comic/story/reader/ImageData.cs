using Comic.Platform.UI;

namespace Comic;

/// <summary>One queued frame image load: the slot to fill and the image's name. Entries compare by identity.</summary>
public sealed class ImageData
{
    public readonly RawImage image;
    public readonly string imageName;

    public ImageData(RawImage image, string imageName)
    {
        this.image = image;
        this.imageName = imageName;
    }
}
