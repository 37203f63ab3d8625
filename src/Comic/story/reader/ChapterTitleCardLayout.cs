using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The chapter title card: a dark rounded card at the top centre of a theme canvas, hidden until shown.</summary>
public static class ChapterTitleCardLayout
{
    private static readonly Vector2 Size = new(640, 64);

    public static ChapterTitleCard Build(GameObject parent)
    {
        var card = Theme.CreateBox(parent, "ChapterTitleCard", Size, new Vector2(0.5f, 1), new Vector2(0, -Theme.SpaceXL));
        Theme.AddPanel(card, Theme.Night, Theme.RadiusCard).raycastTarget = false;
        var group = card.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        group.alpha = 0;
        var caption = Theme.CreateFill(card, "Text");
        caption.transform.offsetMin = new Vector2(Theme.SpaceL, 0);
        caption.transform.offsetMax = new Vector2(-Theme.SpaceL, 0);
        var titleCard = card.AddComponent<ChapterTitleCard>();
        titleCard.group = group;
        titleCard.label = Theme.AddLabel(caption, "", Theme.FontTitle, Theme.OnNight, bold: true);
        card.SetActive(false);
        return titleCard;
    }
}
