using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The offline notice: a rounded pill in body text at the bottom centre of a theme canvas.</summary>
public static class OfflineNoticeLayout
{
    private static readonly Vector2 Size = new(640, 56);

    public static OfflineNotice Build(GameObject parent)
    {
        var pill = Theme.CreateBox(parent, "OfflineNotice", Size, new Vector2(0.5f, 0), new Vector2(0, Theme.SpaceL));
        Theme.AddPanel(pill, Theme.Night, (int)(Size.Y / 2)).raycastTarget = false;
        var group = pill.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var caption = Theme.CreateFill(pill, "Text");
        caption.transform.offsetMin = new Vector2(Theme.SpaceM, 0);
        caption.transform.offsetMax = new Vector2(-Theme.SpaceM, 0);
        var notice = pill.AddComponent<OfflineNotice>();
        notice.group = group;
        notice.label = Theme.AddLabel(caption, "", Theme.FontBody, Theme.OnNight, bold: true);
        return notice;
    }
}
