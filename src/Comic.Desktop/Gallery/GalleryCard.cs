using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>A white rounded card with a small heading, placed by its top-left corner in canvas units measured
/// from the canvas's top left (y down, as one reads a page).</summary>
internal static class GalleryCard
{
    public const float PADDING = Theme.SPACE_L;
    public const float HEADING_HEIGHT = 30;

    /// <summary>The card's body: the area under the heading, inset by the padding.</summary>
    public static GameObject Create(GameObject canvas, string heading, Vector2 topLeft, Vector2 size)
    {
        var card = Theme.CreateBox(canvas, heading, size, new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y));
        Theme.AddPanel(card, Theme.Surface, Theme.RADIUS_CARD);
        var title = Theme.CreateBox(card, "Heading", new Vector2(size.X - 2 * PADDING, HEADING_HEIGHT), new Vector2(0, 1), new Vector2(PADDING, -PADDING + 6));
        Theme.AddLabel(title, heading.ToUpperInvariant(), Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.MiddleLeft, bold: true);
        var body = new GameObject("Body", card);
        Theme.Stretch(body.transform);
        body.transform.offsetMin = new Vector2(PADDING, PADDING);
        body.transform.offsetMax = new Vector2(-PADDING, -(PADDING + HEADING_HEIGHT + Theme.SPACE_S));
        return body;
    }

    /// <summary>A child of <paramref name="body"/> by its top-left corner inside the body (y down).</summary>
    public static GameObject Place(GameObject body, string name, Vector2 topLeft, Vector2 size) =>
        Theme.CreateBox(body, name, size, new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y));
}
