/*
 * Supplies the gallery's list view with a row template and the callback that fills a row for an
 * index. ListViewCard registers Template first and then passes Fill to InitListView, because Fill
 * asks the list for a row by TEMPLATE_NAME. The template builds the object tree and leaves the
 * parts that change in a GalleryRow, which Fill reads back to set marker, title and note. Height
 * and Fill both pick the note through NoteIndex, so a row is sized for the note it shows.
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
    public const string TEMPLATE_NAME = "Row";
    private const float TITLE_HEIGHT = 28;
    private const float LINE_HEIGHT = 22;
    private const float ROW_PADDING = Theme.SPACE_S;

    private static readonly Color[] markers =
    [
        Theme.Accent, Color.FromBytes(0x5B, 0x8C, 0x85),
        Color.FromBytes(0xB5, 0x65, 0x4A), Color.FromBytes(0x6D, 0x59, 0x7A),
    ];

    private static readonly string[] notes =
    [
        "A short row.",
        "Rows differ in height;\nonly the shown ones exist.",
        "Scrolled out of view, a row goes back to its pool\nand comes out again for another index.\nЭто та же строка, только другая.",
        "The wheel, the arrow keys, Page Up and Down,\nHome and End all scroll,\nand a flick keeps going\nfor a moment.",
    ];

    /// <summary>The height of row <paramref name="index"/>: the same for an index every time it is shown.</summary>
    public static float Height(int index) => 2 * ROW_PADDING + TITLE_HEIGHT + LineCount(index) * LINE_HEIGHT;

    /// <summary>
    /// Counts explicit line breaks only. Lines made by wrapping add no height, so a new note must
    /// carry its own breaks.
    /// </summary>
    private static int LineCount(int index) => notes[NoteIndex(index)].Split('\n').Length;

    /// <summary>
    /// Indexes 0, 1, 2, 3 give notes 0, 3, 2, 1, that is 1, 4, 3 and 2 lines, and then the cycle
    /// repeats. The factor must share no divisor with the number of notes: with seven notes, each
    /// row would get the first one.
    /// </summary>
    private static int NoteIndex(int index) => index * 7 % notes.Length;

    public static ObjectTemplate Template { get; } = new(TEMPLATE_NAME, parent =>
    {
        var row = new GameObject(TEMPLATE_NAME, parent);
        row.transform.anchorMin = new Vector2(0, 1);
        row.transform.anchorMax = Vector2.One;
        row.transform.pivot = new Vector2(0.5f, 1);
        // Only a starting height, since Fill sets the one for its index.
        row.transform.sizeDelta = new Vector2(0, Height(0));
        var panel = Theme.CreateFill(row, "Panel");
        // The inset leaves a gap of twice SPACE_XS between neighbouring panels without changing
        // the row height the list works with.
        panel.transform.offsetMin = new Vector2(0, Theme.SPACE_XS);
        panel.transform.offsetMax = new Vector2(0, -Theme.SPACE_XS);
        Theme.AddPanel(panel, Theme.Paper, Theme.RADIUS_BUTTON);
        var marker = Theme.CreateBox(panel, "Marker", new Vector2(6, 0), new Vector2(0, 0.5f), new Vector2(Theme.SPACE_M, 0));
        marker.transform.anchorMin = new Vector2(0, 0);
        marker.transform.anchorMax = new Vector2(0, 1);
        // Both anchors are on the left edge, so the two X offsets make the marker 6 wide, and the
        // Y offsets shorten it by SPACE_M at each end.
        marker.transform.offsetMin = new Vector2(Theme.SPACE_M, Theme.SPACE_M);
        marker.transform.offsetMax = new Vector2(Theme.SPACE_M + 6, -Theme.SPACE_M);
        var parts = row.AddComponent<GalleryRow>();
        parts.marker = Theme.AddPanel(marker, Theme.Accent, 3);
        var title = TopStrip(panel, "Title", ROW_PADDING, TITLE_HEIGHT);
        parts.title = Theme.AddLabel(title, "", Theme.FONT_BODY, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        var note = Theme.CreateFill(panel, "Note");
        note.transform.offsetMin = new Vector2(36, ROW_PADDING);
        note.transform.offsetMax = new Vector2(-Theme.SPACE_M, -(ROW_PADDING + TITLE_HEIGHT));
        parts.note = Theme.AddLabel(note, "", Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.UpperLeft);
        parts.note.lineSpacing = 1.05f;
        row.AddComponent<LoopListViewItem>();
        return row;
    });

    /// <summary>Fills a row from the list's pool for <paramref name="index"/>.</summary>
    public static LoopListViewItem Fill(LoopListView list, int index)
    {
        var item = list.NewListViewItem(TEMPLATE_NAME);
        item.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Height(index));
        var parts = item.GetComponent<GalleryRow>()!;
        // A pooled row still holds the values of its last index, so whatever depends on the index
        // must be set again here.
        parts.marker!.color = markers[index % markers.Length];
        parts.title!.text = $"Item {index + 1} of {ListViewCard.ITEM_COUNT}";
        parts.note!.text = notes[NoteIndex(index)];
        return item;
    }

    /// <summary>
    /// Spans the parent's width at a fixed distance from its top. The left inset of 36 equals the
    /// note's, which keeps title and note aligned.
    /// </summary>
    private static GameObject TopStrip(GameObject parent, string name, float top, float height)
    {
        var strip = new GameObject(name, parent);
        var rt = strip.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.offsetMin = new Vector2(36, -(top + height));
        rt.offsetMax = new Vector2(-Theme.SPACE_M, -top);
        return strip;
    }
}
