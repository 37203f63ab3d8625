using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>The recycling list view of 500 items of varying heights.</summary>
internal static class ListViewCard
{
    public const int ItemCount = 500;

    public static void Build(GameObject canvas, Vector2 topLeft, Vector2 size, ControlReport report)
    {
        var body = GalleryCard.Create(canvas, "List view", topLeft, size);
        // LIST VIEW: the recycling list view goes here once the toolkit has it.
        GalleryControls.Label(body, "Pending", Vector2.Zero, new Vector2(size.X - 2 * GalleryCard.Padding, 60), $"{ItemCount} items, soon.", Theme.FontBody).color = Theme.InkMuted;
        report.Add("ListView", body.transform);
    }
}
