using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Fits the title screen's texts to the room the window leaves at the interface size in force, whenever
/// either changes: the status line and the hint share the foot (the hint above the status where one line cannot
/// hold both); the subtitle wraps; the comic's name, set large like the cover it sits on, gives up size (never
/// below the display size) until the masthead clears the foot, and wraps only beyond that.</summary>
public class TitleFitter : Component
{
    public const float NARROW_MARGIN = Theme.SPACE_L;

    public RectTransform? masthead;
    public Text? title;
    public RectTransform? rule;
    public Text? subtitle;
    public Text? status;
    public Text? hint;
    public int titleSize;
    public Vector2 margin;

    private (Vector2 Room, string Title, string Subtitle, string Status, string Hint) fitted;

    protected override void LateUpdate()
    {
        if (masthead is null || title is null || rule is null || subtitle is null || status is null || hint is null) return;
        var room = transform.rect.size;
        var now = (room, title.text, subtitle.text, status.text, hint.text);
        if (now == fitted || room.X <= 0) return;
        fitted = now;
        // A window narrower than the masthead keeps a narrower margin.
        var edge = new Vector2(Math.Min(margin.X, Math.Max(NARROW_MARGIN, (room.X - masthead.sizeDelta.X) / 2)), Math.Min(margin.Y, Math.Max(NARROW_MARGIN, room.Y / 10)));
        float width = room.X - 2 * edge.X;
        float foot = FitFoot(width, edge);
        FitMasthead(Math.Min(width, masthead.sizeDelta.X), room.Y - 2 * edge.Y - foot - Theme.SPACE_L, edge);
    }

    /// <summary>Places the status and the hint; returns the height they take.</summary>
    private float FitFoot(float width, Vector2 edge)
    {
        var statusRow = status!.transform;
        var hintRow = hint!.transform;
        bool oneLine = status.preferredWidth + Theme.SPACE_L + hint.preferredWidth <= width;
        float hintWidth = oneLine ? hint.preferredWidth + 1 : width;
        float statusWidth = oneLine ? width - hintWidth - Theme.SPACE_L : width;
        statusRow.sizeDelta = new Vector2(statusWidth, statusRow.sizeDelta.Y);
        hintRow.sizeDelta = new Vector2(hintWidth, hintRow.sizeDelta.Y);
        float statusHeight = Math.Max(statusRow.sizeDelta.Y, status.preferredHeight);
        statusRow.sizeDelta = new Vector2(statusWidth, statusHeight);
        float hintHeight = Math.Max(hintRow.sizeDelta.Y, hint.preferredHeight);
        hintRow.sizeDelta = new Vector2(hintWidth, hintHeight);
        statusRow.anchoredPosition = edge;
        hintRow.anchoredPosition = new Vector2(-edge.X, oneLine ? edge.Y : edge.Y + statusHeight);
        return oneLine ? Math.Max(statusHeight, hintHeight) : statusHeight + hintHeight;
    }

    private void FitMasthead(float width, float height, Vector2 edge)
    {
        var titleRow = title!.transform;
        var subtitleRow = subtitle!.transform;
        masthead!.anchoredPosition = new Vector2(edge.X, -edge.Y + Theme.SPACE_M);
        titleRow.sizeDelta = new Vector2(width, titleRow.sizeDelta.Y);
        subtitleRow.sizeDelta = new Vector2(width, subtitleRow.sizeDelta.Y);
        float subtitleHeight = subtitle.preferredHeight;
        int size = titleSize;
        title.fontSize = size;
        while (size > Theme.FONT_DISPLAY && (title.preferredWidth > width || Stack(title.preferredHeight, subtitleHeight) > height))
            title.fontSize = size = Math.Max(Theme.FONT_DISPLAY, size - 4);
        float titleHeight = title.preferredHeight;
        titleRow.sizeDelta = new Vector2(width, titleHeight);
        rule!.anchoredPosition = new Vector2(rule.anchoredPosition.X, -(titleHeight + RULE_GAP));
        subtitleRow.sizeDelta = new Vector2(width, subtitleHeight);
        subtitleRow.anchoredPosition = new Vector2(subtitleRow.anchoredPosition.X, -(titleHeight + SUBTITLE_GAP));
        masthead.sizeDelta = new Vector2(masthead.sizeDelta.X, Stack(titleHeight, subtitleHeight));
    }

    private const float RULE_GAP = 14;
    private const float SUBTITLE_GAP = 36;

    private static float Stack(float titleHeight, float subtitleHeight) => titleHeight + SUBTITLE_GAP + subtitleHeight;
}
