using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The offline notice: a small rounded pill at the bottom centre of a theme canvas.</summary>
public static class OfflineNoticeLayout
{
    private static readonly Vector2 size = new(520, 44);

    public static OfflineNotice Build(GameObject parent)
    {
        var pill = Theme.CreateBox(parent, "OfflineNotice", size, new Vector2(0.5f, 0), new Vector2(0, Theme.SPACE_L));
        Theme.AddPanel(pill, Theme.Night, (int)(size.Y / 2)).raycastTarget = false;
        var group = pill.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var caption = Theme.CreateFill(pill, "Text");
        caption.transform.offsetMin = new Vector2(Theme.SPACE_M, 0);
        caption.transform.offsetMax = new Vector2(-Theme.SPACE_M, 0);
        var notice = pill.AddComponent<OfflineNotice>();
        notice.group = group;
        notice.label = Theme.AddLabel(caption, "", Theme.FONT_CAPTION, Theme.OnNight);
        return notice;
    }
}
