using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>A quiet word on a screen: a dark rounded pill at the bottom (or top) centre of a theme canvas with one
/// line of light text, which never takes the pointer or the focus.</summary>
public static class QuietPillLayout
{
    public static (GameObject Pill, CanvasGroup Group, Text Label) Build(GameObject parent, string name, Vector2 size, int fontSize,
        bool atTop = false, bool bold = false)
    {
        var pill = atTop
            ? Theme.CreateBox(parent, name, size, new Vector2(0.5f, 1), new Vector2(0, -Theme.SPACE_XL))
            : Theme.CreateBox(parent, name, size, new Vector2(0.5f, 0), new Vector2(0, Theme.SPACE_L));
        Theme.AddPanel(pill, Theme.Night, (int)(size.Y / 2)).raycastTarget = false;
        var group = pill.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var caption = Theme.CreateFill(pill, "Text");
        caption.transform.offsetMin = new Vector2(Theme.SPACE_M, 0);
        caption.transform.offsetMax = new Vector2(-Theme.SPACE_M, 0);
        return (pill, group, Theme.AddLabel(caption, "", fontSize, Theme.OnNight, bold: bold));
    }
}
