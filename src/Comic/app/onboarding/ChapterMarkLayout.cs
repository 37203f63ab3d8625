using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The quiet pill that marks a chapter: a dot (or a check mark) and a caption in one colour, as wide as its
/// caption needs; hidden until the chapter earns it.</summary>
public static class ChapterMarkLayout
{
    private const float HEIGHT = 30;
    private const float MINIMUM_WIDTH = 96;

    /// <summary>The pill at the right end of <paramref name="parent"/>, vertically centred; returns its width.</summary>
    public static float Add(GameObject parent, string name, string caption, Color colour, bool check)
    {
        var badge = Theme.CreateBox(parent, name, new Vector2(MINIMUM_WIDTH, HEIGHT), new Vector2(1, 0.5f), new Vector2(-Theme.SPACE_M, 0));
        badge.transform.pivot = new Vector2(1, 0.5f);
        Theme.AddPanel(badge, colour.WithAlpha(0.12f), (int)(HEIGHT / 2)).raycastTarget = false;
        var dot = Theme.CreateBox(badge, "Dot", new Vector2(check ? 16 : 10, check ? 16 : 10), new Vector2(0, 0.5f), new Vector2(Theme.SPACE_S + (check ? 0 : 2), 0));
        dot.transform.pivot = new Vector2(0, 0.5f);
        var mark = Theme.AddPanel(dot, colour, check ? 0 : 5);
        mark.raycastTarget = false;
        if (check) mark.sprite = StrokeIcon.Check.Get();
        float textLeft = Theme.SPACE_L + (check ? 4 : 0);
        var text = Theme.CreateFill(badge, "Caption");
        text.transform.offsetMin = new Vector2(textLeft, 0);
        text.transform.offsetMax = new Vector2(-Theme.SPACE_S - 4, 0);
        var label = Theme.AddLabel(text, caption, Theme.FONT_CAPTION, colour, TextAnchor.MiddleLeft, bold: true);
        float width = MathF.Max(MINIMUM_WIDTH, MathF.Ceiling(label.preferredWidth) + textLeft + Theme.SPACE_S + 6);
        badge.transform.sizeDelta = new Vector2(width, HEIGHT);
        badge.SetActive(false);
        return width;
    }
}
