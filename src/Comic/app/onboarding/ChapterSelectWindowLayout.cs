using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The chapter window: a shelf of three books over the title, the explanation of the marks, the
/// chapter drop-down (its rows carry hidden "CompleteIcon" and "AllEndingsIcon" badges) and the start button.</summary>
public static class ChapterSelectWindowLayout
{
    public static readonly ObjectTemplate Template = new("ChapterSelectWindow", Build);

    public const float OPTION_HEIGHT = 60;

    private static readonly Vector2 cardSize = new(640, 520);
    private const float SHELF_HEIGHT = 96;

    private static GameObject Build(GameObject? parent)
    {
        var (window, card) = OnboardingWindowLayout.Create<ChapterSelectWindow>(parent, "ChapterSelectWindow", cardSize, "CHAPTER_SELECT_TITLE");
        var top = new Vector2(0.5f, 1);
        float y = OnboardingWindowLayout.CONTENT_TOP;
        AddShelf(Theme.CreateBox(card, "Illustration", new Vector2(180, SHELF_HEIGHT), top, new Vector2(0, -y)));
        y += SHELF_HEIGHT + Theme.SPACE_M;
        y += OnboardingWindowLayout.AddDetail(card, SystemTextManager.Get("CHAPTER_SELECT_DETAIL"), y) + Theme.SPACE_M;
        window.dropdown = DropdownLayout.Create(card, new Vector2(OnboardingWindowLayout.ControlWidth(card, 520), 60), top, new Vector2(0, -y),
            OPTION_HEIGHT, Theme.FONT_BODY, SystemTextManager.Get("CHAPTER_COMPLETE"), SystemTextManager.Get("CHAPTER_ALL_ENDINGS"));
        window.dropdown.maxVisibleItems = 5;
        var ok = OnboardingWindowLayout.AddOkButton(card, SystemTextManager.Get("START_READING"));
        ok.onClick.AddListener(window.OnClickStart);
        window.okButton = ok.gameObject;
        return window.gameObject;
    }

    /// <summary>Three books on a shelf, the first one marked as read.</summary>
    private static void AddShelf(GameObject box)
    {
        var colours = new[] { Theme.Accent, Color.FromBytes(0xB5, 0x65, 0x4A), Color.FromBytes(0x5B, 0x8C, 0x85) };
        var heights = new[] { 78f, 70f, 84f };
        for (int i = 0; i < colours.Length; i++)
        {
            var book = Theme.CreateBox(box, "Book" + i, new Vector2(40, heights[i]), new Vector2(0.5f, 0), new Vector2(-52 + i * 52, 8));
            Theme.AddPanel(book, colours[i], 6).raycastTarget = false;
            var band = Theme.CreateBox(book, "Band", new Vector2(40, 6), new Vector2(0.5f, 0.75f));
            Theme.AddPanel(band, Theme.OnAccent.WithAlpha(0.45f)).raycastTarget = false;
        }
        var shelf = Theme.CreateBox(box, "Shelf", new Vector2(180, 8), new Vector2(0.5f, 0));
        Theme.AddPanel(shelf, Theme.Ink.WithAlpha(0.8f), 4).raycastTarget = false;
        var read = Theme.CreateBox(box, "ReadMark", new Vector2(24, 24), new Vector2(0.5f, 0), new Vector2(-52 + 14, 74));
        Theme.AddPanel(read, Theme.Progress, 12).raycastTarget = false;
    }
}
