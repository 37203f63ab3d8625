using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Graphics;

namespace Comic.Desktop.Gallery;

/// <summary>The application's paged view with four coloured pages, its page indicators, arrows and the start
/// button that wakes up on the last page.</summary>
internal static class PagedViewCard
{
    private const float ARROW_ROOM = 56 + Theme.SPACE_L;

    private static readonly (string Caption, Color Color)[] pages =
    [
        ("Page one", Color.FromBytes(0x3D, 0x5A, 0x80)),
        ("Страница два", Color.FromBytes(0x5B, 0x8C, 0x85)),
        ("Page three", Color.FromBytes(0xB5, 0x65, 0x4A)),
        ("Page four", Color.FromBytes(0x6D, 0x59, 0x7A)),
    ];

    public static void Build(GameObject canvas, Vector2 topLeft, Vector2 size, ControlReport report)
    {
        var body = GalleryCard.Create(canvas, "Paged view", topLeft, size);
        float inner = size.X - 2 * GalleryCard.PADDING;
        var pageSize = new Vector2(inner - 2 * ARROW_ROOM, 130);
        // The view centres itself in its parent and hangs its indicators and start button below.
        var holder = GalleryCard.Place(body, "Holder", Vector2.Zero, new Vector2(inner, pageSize.Y));
        var paged = PagedViewLayout.Create(holder, pages.Length, pageSize, "Start");
        for (int i = 0; i < pages.Length; i++)
        {
            var card = Theme.CreateFill(paged.Pages[i], "Card");
            card.transform.offsetMin = new Vector2(Theme.SPACE_XS, 0);
            card.transform.offsetMax = new Vector2(-Theme.SPACE_XS, 0);
            Theme.AddPanel(card, pages[i].Color, Theme.RADIUS_BUTTON);
            Theme.AddLabel(Theme.CreateFill(card, "Caption"), pages[i].Caption, Theme.FONT_TITLE, Theme.OnAccent, bold: true);
        }
        paged.StartButton.onClick.AddListener(() => Debug.Log("Gallery paged view started"));
        report.Add("PagedView", paged.View.transform);
    }
}
