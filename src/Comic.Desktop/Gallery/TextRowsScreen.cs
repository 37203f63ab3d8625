/*
 * Fills the window with a recycling list of equally high text rows and returns that list to the
 * caller. Build registers the "Line" template before InitListView, whose callback requests rows by
 * that name and only replaces their text. Line makes the text from the index alone, so a row reads
 * the same each time it scrolls back into view.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>A window-filling list of one-line rows of 200 characters each, about 50 on screen: the text layout
/// load of a page full of small print, for the scrolling benchmark.</summary>
internal static class TextRowsScreen
{
    public const int ROW_COUNT = 2000;
    private const int CHARACTERS = 200;
    private const float ROW_HEIGHT = 18;
    private const string SAMPLE = "The quick brown fox jumps over the lazy dog; Съешь же ещё этих мягких французских булок, да выпей чаю. ";

    public static LoopListView Build()
    {
        var root = Theme.CreateCanvas("TextRows", 0).gameObject;
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Surface);
        var view = Theme.CreateFill(root, "ListView");
        view.AddComponent<RectMask2D>();
        // Clear, but it receives the pointer, so the list can be scrolled from anywhere over it.
        Theme.AddPanel(view, Color.clear);
        var list = view.AddComponent<LoopListView>();
        list.AddTemplate(new ObjectTemplate("Line", parent =>
        {
            var row = new GameObject("Line", parent);
            row.transform.anchorMin = new Vector2(0, 1);
            row.transform.anchorMax = Vector2.One;
            row.transform.pivot = new Vector2(0.5f, 1);
            row.transform.sizeDelta = new Vector2(0, ROW_HEIGHT);
            var label = Theme.AddLabel(Theme.CreateFill(row, "Text"), "", 11, Theme.Ink, TextAnchor.MiddleLeft);
            // Overflow keeps the 200 characters on one line; wrapped text would not fit the fixed
            // ROW_HEIGHT.
            label.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
            row.AddComponent<LoopListViewItem>();
            return row;
        }));
        list.InitListView(ROW_COUNT, (lv, index) =>
        {
            var item = lv.NewListViewItem("Line");
            // Height and colours are the same for each row, so the text is all a reused row needs.
            item.GetComponentInChildren<Text>()!.text = Line(index);
            return item;
        });
        return list;
    }

    /// <summary>200 characters starting at a different place of the sample for every row.</summary>
    private static string Line(int index)
    {
        // Row 0 starts at "The quick", row 1 at character 13 with "wn fox".
        int start = index * 13 % SAMPLE.Length;
        var text = new System.Text.StringBuilder(CHARACTERS);
        // The sample is shorter than 200 characters, so the remainder wraps the reading back to
        // its start; the sample's trailing space separates the repeats.
        for (int i = 0; i < CHARACTERS; i++) text.Append(SAMPLE[(start + i) % SAMPLE.Length]);
        return text.ToString();
    }
}
