using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The choice share card: a rounded pill at the bottom centre of a theme canvas, hidden until a choice.</summary>
public static class ChoiceShareCardLayout
{
    private static readonly Vector2 Size = new(620, 52);

    public static ChoiceShareCard Build(GameObject parent)
    {
        var pill = Theme.CreateBox(parent, "ChoiceShareCard", Size, new Vector2(0.5f, 0), new Vector2(0, Theme.SpaceL));
        Theme.AddPanel(pill, Theme.Night, (int)(Size.Y / 2)).raycastTarget = false;
        var group = pill.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var caption = Theme.CreateFill(pill, "Text");
        caption.transform.offsetMin = new Vector2(Theme.SpaceM, 0);
        caption.transform.offsetMax = new Vector2(-Theme.SpaceM, 0);
        var card = pill.AddComponent<ChoiceShareCard>();
        card.group = group;
        card.label = Theme.AddLabel(caption, "", Theme.FontBody, Theme.Paper);
        card.label.raycastTarget = false;
        pill.SetActive(false);
        return card;
    }
}
