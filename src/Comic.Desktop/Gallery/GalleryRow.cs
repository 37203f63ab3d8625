using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>The parts of a list row its template made, so filling a row needs no lookups.</summary>
internal sealed class GalleryRow : Component
{
    public Image? marker;
    public Text? title;
    public Text? note;
}
