using System.Numerics;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The keys sheet template: the title, then the screen's shortcuts in the left column and the global
/// ones in the right (below them in a narrow window; only the global ones on a screen without shortcuts of its own), each line the
/// keys in bold beside what they do; rows grow with wrapped text and the card with the longer column.</summary>
public static class KeysSheetLayout
{
    private const float COLUMN_WIDTH = 440;
    private const float KEYS_WIDTH = 170;
    private const float HEADING_HEIGHT = 34;
    private const float TITLE_HEIGHT = 40;

    public static readonly ObjectTemplate Template = new("KeysSheet", Build);

    private static GameObject Build(GameObject? parent)
    {
        var screen = StoryMapScreen.IsOpen() ? KeysSheetKeys.ForStoryMap() : KeysSheetKeys.ForScreen(SceneManager.ActiveSceneName);
        float room = Theme.CardRoom(parent).X;
        // Where the window cannot hold two columns side by side, the global keys follow the screen's (and the card pans).
        bool across = screen.Count > 0 && room >= 2 * COLUMN_WIDTH + 3 * Theme.SPACE_XL;
        float columnWidth = Math.Min(COLUMN_WIDTH, room - 2 * Theme.SPACE_XL);
        float cardWidth = (across ? 2 * columnWidth + Theme.SPACE_XL : columnWidth) + 2 * Theme.SPACE_XL;
        var (sheet, card) = DialogFrame.Create<KeysSheet>(parent, "KeysSheet", new Vector2(cardWidth, 0));
        var topLeft = new Vector2(0, 1);
        var title = Theme.CreateBox(card, "Title", new Vector2(cardWidth - 2 * Theme.SPACE_XL, TITLE_HEIGHT), topLeft, new Vector2(Theme.SPACE_XL, -Theme.SPACE_XL));
        Theme.AddLabel(title, SystemTextManager.Get("KEYS_TITLE"), Theme.FONT_TITLE, Theme.Ink, TextAnchor.MiddleLeft, bold: true);

        float top = Theme.SPACE_XL + TITLE_HEIGHT + Theme.SPACE_M;
        float bottom = top;
        float left = Theme.SPACE_XL;
        if (screen.Count > 0)
        {
            bottom = AddColumn(card, "ThisScreen", "KEYS_THIS_SCREEN", screen, left, top, columnWidth);
            if (across) left += columnWidth + Theme.SPACE_XL;
            else top = bottom + Theme.SPACE_M;
        }
        bottom = Math.Max(bottom, AddColumn(card, "Everywhere", "KEYS_EVERYWHERE", KeysSheetKeys.Everywhere(), left, top, columnWidth));

        var close = Theme.CreateButton(card, "CloseButton", SystemTextManager.Get("CLOSE"), Theme.ButtonStyle.Primary,
            new Vector2(Theme.BUTTON_MIN_WIDTH, Theme.BUTTON_HEIGHT), new Vector2(1, 0), new Vector2(-Theme.SPACE_XL, Theme.SPACE_L));
        close.onClick.AddListener(sheet.HideDialog);
        card.transform.sizeDelta = new Vector2(cardWidth, bottom + Theme.SPACE_XL + Theme.BUTTON_HEIGHT + Theme.SPACE_L);
        return sheet.gameObject;
    }

    /// <summary>A heading and its lines from <paramref name="top"/> down; returns the column's bottom.</summary>
    private static float AddColumn(GameObject card, string name, string headingKey, IReadOnlyList<KeysSheetEntry> entries, float left, float top, float width)
    {
        var topLeft = new Vector2(0, 1);
        var heading = Theme.CreateBox(card, name, new Vector2(width, HEADING_HEIGHT), topLeft, new Vector2(left, -top));
        Theme.AddLabel(heading, SystemTextManager.Get(headingKey), Theme.FONT_BODY, Theme.Accent, TextAnchor.MiddleLeft, bold: true);
        float y = top + HEADING_HEIGHT + Theme.SPACE_XS;
        for (int i = 0; i < entries.Count; i++)
        {
            var keys = Cell(card, $"{name}Keys{i}", entries[i].Keys, KEYS_WIDTH, new Vector2(left, -y), bold: true);
            var what = Cell(card, $"{name}Does{i}", SystemTextManager.Get(entries[i].DescriptionKey), width - KEYS_WIDTH - Theme.SPACE_M,
                new Vector2(left + KEYS_WIDTH + Theme.SPACE_M, -y), bold: false);
            y += Math.Max(keys, what) + Theme.SPACE_S;
        }
        return y;
    }

    /// <summary>A wrapped line of the sheet, as tall as its text; returns that height.</summary>
    private static float Cell(GameObject card, string name, string text, float width, Vector2 position, bool bold)
    {
        var cell = Theme.CreateBox(card, name, new Vector2(width, 0), new Vector2(0, 1), position);
        var label = Theme.AddLabel(cell, text, Theme.FONT_CAPTION, bold ? Theme.Ink : Theme.InkMuted, TextAnchor.UpperLeft, bold);
        label.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        float height = label.preferredHeight;
        cell.transform.sizeDelta = new Vector2(width, height);
        return height;
    }
}
