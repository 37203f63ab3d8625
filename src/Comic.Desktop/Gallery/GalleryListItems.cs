/*
 * Supplies the rows of the list view: a template that builds an empty row, and a Fill callback
 * that gives a row its content. ListViewCard registers Template with the list and passes Fill to
 * InitListView; Fill then asks the list for a row by TemplateName and writes into the parts that
 * the template stored in GalleryRow. Everything a row shows follows from its index alone, so an
 * item looks the same whichever pooled object carries it.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>The gallery list's rows: a coloured marker, a bold title and a note of one to four lines, so rows
/// differ in height the way frames of a strip do.</summary>
internal static class GalleryListItems
{
    public const string TemplateName = "Row";
    private const float TitleHeight = 28;
    private const float LineHeight = 22;
    private const float RowPadding = Theme.SpaceS;

    private static readonly Color[] Markers =
    [
        Theme.Accent, Color.FromBytes(0x5B, 0x8C, 0x85),
        Color.FromBytes(0xB5, 0x65, 0x4A), Color.FromBytes(0x6D, 0x59, 0x7A),
    ];

    /// <summary>
    /// The line breaks decide the row height, because LineCount counts them; a line too long for
    /// the row would not be counted as two.
    /// </summary>
    private static readonly string[] Notes =
    [
        "A short row.",
        "Rows differ in height;\nonly the shown ones exist.",
        "Scrolled out of view, a row goes back to its pool\nand comes out again for another index.\nЭто та же строка, только другая.",
        "The wheel, the arrow keys, Page Up and Down,\nHome and End all scroll,\nand a flick keeps going\nfor a moment.",
    ];

    /// <summary>The height of row <paramref name="index"/>: the same for an index every time it is shown.</summary>
    public static float Height(int index) => 2 * RowPadding + TitleHeight + LineCount(index) * LineHeight;

    private static int LineCount(int index) => Notes[NoteIndex(index)].Split('\n').Length;

    /// <summary>
    /// Spreads the notes so that heights do not simply climb: indexes 0, 1, 2, 3 give notes 0, 3,
    /// 2, 1, with 1, 4, 3 and 2 lines. The index must not be negative, or the remainder could be
    /// negative too and fall outside the array.
    /// </summary>
    private static int NoteIndex(int index) => index * 7 % Notes.Length;

    /// <summary>
    /// Declared after Notes because static initialisers run in textual order, and the builder reads
    /// Notes through Height(0).
    /// </summary>
    public static ObjectTemplate Template { get; } = new(TemplateName, parent =>
    {
        var row = new GameObject(TemplateName, parent);
        row.transform.anchorMin = new Vector2(0, 1);
        row.transform.anchorMax = Vector2.One;
        row.transform.pivot = new Vector2(0.5f, 1);
        // Only a starting height, since Fill sets the real one. The width of 0 adds nothing to the
        // parent's width, to which the anchors stretch the row.
        row.transform.sizeDelta = new Vector2(0, Height(0));
        var panel = Theme.CreateFill(row, "Panel");
        // The panel is inset at top and bottom, so the panels of rows that touch still have a gap
        // of 2 * SpaceXS between them.
        panel.transform.offsetMin = new Vector2(0, Theme.SpaceXS);
        panel.transform.offsetMax = new Vector2(0, -Theme.SpaceXS);
        Theme.AddPanel(panel, Theme.Paper, Theme.RadiusButton);
        var marker = Theme.CreateBox(panel, "Marker", new Vector2(6, 0), new Vector2(0, 0.5f), new Vector2(Theme.SpaceM, 0));
        marker.transform.anchorMin = new Vector2(0, 0);
        marker.transform.anchorMax = new Vector2(0, 1);
        marker.transform.offsetMin = new Vector2(Theme.SpaceM, Theme.SpaceM);
        marker.transform.offsetMax = new Vector2(Theme.SpaceM + 6, -Theme.SpaceM);
        var parts = row.AddComponent<GalleryRow>();
        parts.marker = Theme.AddPanel(marker, Theme.Accent, 3);
        var title = TopStrip(panel, "Title", RowPadding, TitleHeight);
        parts.title = Theme.AddLabel(title, "", Theme.FontBody, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        var note = Theme.CreateFill(panel, "Note");
        note.transform.offsetMin = new Vector2(36, RowPadding);
        note.transform.offsetMax = new Vector2(-Theme.SpaceM, -(RowPadding + TitleHeight));
        parts.note = Theme.AddLabel(note, "", Theme.FontCaption, Theme.InkMuted, TextAnchor.UpperLeft);
        parts.note.lineSpacing = 1.05f;
        row.AddComponent<LoopListViewItem>();
        return row;
    });

    /// <summary>Fills a row from the list's pool for <paramref name="index"/>.</summary>
    public static LoopListViewItem Fill(LoopListView list, int index)
    {
        var item = list.NewListViewItem(TemplateName);
        // A pooled row still has the height, colour and texts of its previous index, so every one
        // of them must be set here. Index 1 has a four-line note, so its height is 2 * RowPadding
        // + 28 + 4 * 22.
        item.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Height(index));
        var parts = item.GetComponent<GalleryRow>()!;
        parts.marker!.color = Markers[index % Markers.Length];
        parts.title!.text = $"Item {index + 1} of {ListViewCard.ItemCount}";
        parts.note!.text = Notes[NoteIndex(index)];
        return item;
    }

    private static GameObject TopStrip(GameObject parent, string name, float top, float height)
    {
        var strip = new GameObject(name, parent);
        var rt = strip.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        // Both offsets count from the parent's top edge, where y is negative going down. The left
        // inset of 36 matches the note's and clears the marker.
        rt.offsetMin = new Vector2(36, -(top + height));
        rt.offsetMax = new Vector2(-Theme.SpaceM, -top);
        return strip;
    }
}
