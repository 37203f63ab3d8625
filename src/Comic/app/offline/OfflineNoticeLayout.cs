using System.Numerics;

namespace Comic;

/// <summary>The offline notice: a quiet pill at the bottom centre of a theme canvas.</summary>
public static class OfflineNoticeLayout
{
    private static readonly Vector2 size = new(520, 44);

    public static OfflineNotice Build(GameObject parent)
    {
        var (pill, group, label) = QuietPillLayout.Build(parent, "OfflineNotice", size, Theme.FONT_CAPTION);
        var notice = pill.AddComponent<OfflineNotice>();
        notice.group = group;
        notice.label = label;
        return notice;
    }
}
