using System.Numerics;

namespace Comic;

/// <summary>The choice share card: a quiet pill at the bottom centre of a theme canvas, hidden until a choice.</summary>
public static class ChoiceShareCardLayout
{
    private static readonly Vector2 size = new(620, 52);

    public static ChoiceShareCard Build(GameObject parent)
    {
        var (pill, group, label) = QuietPillLayout.Build(parent, "ChoiceShareCard", size, Theme.FONT_BODY);
        var card = pill.AddComponent<ChoiceShareCard>();
        card.group = group;
        card.label = label;
        pill.SetActive(false);
        return card;
    }
}
