/*
 * Assembles the whole gallery screen and sets the geometry of its three columns. Build creates the
 * dialog and fade layouts, then a canvas with a backdrop, and on it a page of the reference size
 * that holds the header and the cards. Each card gets its top-left corner, its size and the shared
 * ControlReport, to which it adds the controls to be logged.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>The gallery: one screen with every interface control in use, in three columns of cards, above the
/// application's dialog host and fade overlay.</summary>
internal static class GalleryScreen
{
    private const float Margin = Theme.SpaceL;
    private const float Gap = Theme.SpaceL;
    private const float HeaderHeight = 72;

    /// <summary>Builds the screen and returns its list view.</summary>
    public static LoopListView Build()
    {
        DialogLayout.Create();
        FadeLayout.Create().SetFadeCanvasInterval(0.5f);
        var root = Theme.CreateCanvas("Gallery", 0).gameObject;
        root.AddComponent<FitWholePage>().scaler = root.GetComponent<CanvasScaler>();
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Paper);
        // Created before the cards because they add to it while they are built. It logs its list
        // once, from the second frame on, so anything added after that is not reported.
        var report = root.AddComponent<ControlReport>();

        // The cards sit on a page of the reference size, centred in whatever shape the window has.
        var reference = Theme.ReferenceResolution;
        var canvas = Theme.CreateBox(root, "Page", reference, new Vector2(0.5f, 0.5f));
        // Three columns, two gaps and two margins add up to the reference width, so the third
        // column ends one margin from the right edge.
        float columnWidth = (reference.X - 2 * Margin - 2 * Gap) / 3;
        float top = Margin + HeaderHeight;
        float height = reference.Y - top - Margin;
        Header(canvas, columnWidth * 2 + Gap);

        float x0 = Margin, x1 = Margin + columnWidth + Gap, x2 = Margin + 2 * (columnWidth + Gap);
        ButtonsCard.Build(canvas, new Vector2(x0, top), columnWidth, report);
        // The 200 is the height ButtonsCard gives itself. The two cards and the gap add up to
        // height, so the column ends level with the others.
        ChoicesCard.Build(canvas, new Vector2(x0, top + 200 + Gap), columnWidth, height - 200 - Gap, report);
        const float scrollHeight = 360, pagedHeight = 330;
        ScrollViewCard.Build(canvas, new Vector2(x1, top), new Vector2(columnWidth, scrollHeight), report);
        TextCard.Build(canvas, new Vector2(x1, top + scrollHeight + Gap), new Vector2(columnWidth, height - scrollHeight - Gap), report);
        var list = ListViewCard.Build(canvas, new Vector2(x2, top), new Vector2(columnWidth, height - pagedHeight - Gap), report);
        // Placed from the bottom up; the list above it gets what remains after this card's height
        // and one gap.
        PagedViewCard.Build(canvas, new Vector2(x2, top + height - pagedHeight), new Vector2(columnWidth, pagedHeight), report);
        return list;
    }

    private static void Header(GameObject canvas, float width)
    {
        GalleryControls.Label(canvas, "Title", new Vector2(Margin, Margin), new Vector2(width, 40), "Interface gallery", Theme.FontTitle).font = Theme.BoldFont;
        GalleryControls.Label(canvas, "Subtitle", new Vector2(Margin, Margin + 40), new Vector2(width, 26),
            "Every control of the toolkit in use. Esc closes the dialog, F11 toggles full screen.", Theme.FontCaption).color = Theme.InkMuted;
    }
}
