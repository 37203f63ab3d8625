using System.Numerics;

namespace Comic;

/// <summary>The offline notice: a quiet pill in body text at the bottom centre of a theme canvas.</summary>
public static class OfflineNoticeLayout
{
    private static readonly Vector2 size = new(640, 56);

    public static OfflineNotice Build(GameObject parent)
    {
        var (pill, group, label) = QuietPillLayout.Build(parent, "OfflineNotice", size, Theme.FONT_BODY, bold: true);
        var notice = pill.AddComponent<OfflineNotice>();
        notice.group = group;
        notice.label = label;
        return notice;
    }
}
