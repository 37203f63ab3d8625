using System.Numerics;

namespace Comic;

/// <summary>The offline notice: a quiet pill at the bottom centre of a theme canvas.</summary>
public static class OfflineNoticeLayout
{
    private static readonly Vector2 Size = new(520, 44);

    public static OfflineNotice Build(GameObject parent)
    {
        var (pill, group, label) = QuietPillLayout.Build(parent, "OfflineNotice", Size, Theme.FontCaption);
        var notice = pill.AddComponent<OfflineNotice>();
        notice.group = group;
        notice.label = label;
        return notice;
    }
}
