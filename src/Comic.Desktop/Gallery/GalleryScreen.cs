/*
 * Assembles the gallery screen and hands back its list view. Build creates the dialog and fade
 * layers, then a root canvas holding the backdrop, the scaler helper and the control report, and
 * last a page of the reference size on which the cards are placed. All card positions come from
 * MARGIN, GAP, HEADER_HEIGHT and the reference size. The report must exist before the cards,
 * because each one receives it to register its controls.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>The gallery: one screen with every interface control in use, in three columns of cards, above the
/// application's dialog host and fade overlay.</summary>
internal static class GalleryScreen
{
    private const float MARGIN = Theme.SPACE_L;
    private const float GAP = Theme.SPACE_L;
    private const float HEADER_HEIGHT = 72;

    /// <summary>Builds the screen and returns its list view.</summary>
    public static LoopListView Build()
    {
        DialogLayout.Create();
        FadeLayout.Create().SetFadeCanvasInterval(0.5f);
        var root = Theme.CreateCanvas("Gallery", 0).gameObject;
        root.AddComponent<FitWholePage>().scaler = root.GetComponent<CanvasScaler>();
        // The backdrop fills the root, not the page, so the paper colour also covers window area
        // beside the page.
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Paper);
        var report = root.AddComponent<ControlReport>();

        // The cards sit on a page of the reference size, centred in whatever shape the window has.
        var reference = Theme.ReferenceResolution;
        var canvas = Theme.CreateBox(root, "Page", reference, new Vector2(0.5f, 0.5f));
        // Two margins and two gaps are taken off before dividing, so the third column ends exactly
        // MARGIN from the page's right edge.
        float columnWidth = (reference.X - 2 * MARGIN - 2 * GAP) / 3;
        float top = MARGIN + HEADER_HEIGHT;
        float height = reference.Y - top - MARGIN;
        Header(canvas, columnWidth * 2 + GAP);

        float x0 = MARGIN, x1 = MARGIN + columnWidth + GAP, x2 = MARGIN + 2 * (columnWidth + GAP);
        ButtonsCard.Build(canvas, new Vector2(x0, top), columnWidth, report);
        // ButtonsCard gets no height, so the 200 here is the room reserved for it and has to agree
        // with the height that card gives itself.
        ChoicesCard.Build(canvas, new Vector2(x0, top + 200 + GAP), columnWidth, height - 200 - GAP, report);
        const float SCROLL_HEIGHT = 360, PAGED_HEIGHT = 330;
        ScrollViewCard.Build(canvas, new Vector2(x1, top), new Vector2(columnWidth, SCROLL_HEIGHT), report);
        TextCard.Build(canvas, new Vector2(x1, top + SCROLL_HEIGHT + GAP), new Vector2(columnWidth, height - SCROLL_HEIGHT - GAP), report);
        var list = ListViewCard.Build(canvas, new Vector2(x2, top), new Vector2(columnWidth, height - PAGED_HEIGHT - GAP), report);
        // Placed from the bottom up, so its lower edge meets the bottom of the other two columns.
        PagedViewCard.Build(canvas, new Vector2(x2, top + height - PAGED_HEIGHT), new Vector2(columnWidth, PAGED_HEIGHT), report);
        return list;
    }

    private static void Header(GameObject canvas, float width)
    {
        // The title takes 40 units and the subtitle 26, which ends 66 below the margin and so
        // stays inside HEADER_HEIGHT of 72.
        GalleryControls.Label(canvas, "Title", new Vector2(MARGIN, MARGIN), new Vector2(width, 40), "Interface gallery", Theme.FONT_TITLE).font = Theme.BoldFont;
        GalleryControls.Label(canvas, "Subtitle", new Vector2(MARGIN, MARGIN + 40), new Vector2(width, 26),
            "Every control of the toolkit in use. Esc closes the dialog, F11 toggles full screen.", Theme.FONT_CAPTION).color = Theme.InkMuted;
    }
}
