using System.Numerics;

namespace Comic;

/// <summary>The chapter title card: a quiet pill at the top centre of a theme canvas, hidden until shown.</summary>
public static class ChapterTitleCardLayout
{
    private static readonly Vector2 size = new(640, 64);

    public static ChapterTitleCard Build(GameObject parent)
    {
        var (pill, group, label) = QuietPillLayout.Build(parent, "ChapterTitleCard", size, Theme.FONT_TITLE, atTop: true, bold: true);
        group.alpha = 0;
        var card = pill.AddComponent<ChapterTitleCard>();
        card.group = group;
        card.label = label;
        pill.SetActive(false);
        return card;
    }
}
