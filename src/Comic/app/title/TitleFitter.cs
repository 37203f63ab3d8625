using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Fits the title screen's texts to the room the window leaves at the interface size in force, whenever
/// either changes: the status line and the hint share the foot (the hint above the status where one line cannot
/// hold both); a refused version's panel takes the foot, its buttons one above the other where they do not fit side
/// by side, with the masthead above it where it fits; the subtitle wraps; the comic's name, set large like the cover it sits on, gives up size (never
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

    /// <summary>The panel a refused version leaves (its message, its two buttons), set above the foot while shown.</summary>
    public RectTransform? refusal;
    public Text? refusalMessage;
    public RectTransform? downloadButton;
    public RectTransform? quitButton;
    public float refusalWidth;
    public float downloadWidth;

    private (Vector2 Room, string Title, string Subtitle, string Status, bool StatusShown, string Hint, bool Refused, string Refusal) fitted;

    protected override void LateUpdate()
    {
        if (masthead is null || title is null || rule is null || subtitle is null || status is null || hint is null) return;
        var room = transform.rect.size;
        bool refused = refusal is not null && refusal.gameObject.activeSelf;
        var now = (room, title.text, subtitle.text, status.text, status.gameObject.activeSelf, hint.text, refused, refusalMessage?.text ?? "");
        if (now == fitted || room.X <= 0) return;
        fitted = now;
        // A window narrower than the masthead keeps a narrower margin.
        var edge = new Vector2(Math.Min(margin.X, Math.Max(NARROW_MARGIN, (room.X - masthead.sizeDelta.X) / 2)), Math.Min(margin.Y, Math.Max(NARROW_MARGIN, room.Y / 10)));
        float width = room.X - 2 * edge.X;
        // While a refused version's panel shows, it takes the foot (the full-screen hint is of no use then), and the
        // masthead stands above it only where there is room for it.
        hint.gameObject.SetActive(!refused);
        float foot = refused ? FitRefusal(width, edge.Y) : FitFoot(width, edge);
        float mastheadRoom = room.Y - 2 * edge.Y - foot - Theme.SPACE_L;
        FitMasthead(Math.Min(width, masthead.sizeDelta.X), mastheadRoom, edge);
        masthead.gameObject.SetActive(!refused || masthead.sizeDelta.Y <= mastheadRoom);
    }

    /// <summary>Places the refusal panel <paramref name="bottom"/> above the window's foot, no wider than
    /// <paramref name="width"/>, its buttons side by side or, where they do not fit, one above the other; returns its height.</summary>
    private float FitRefusal(float width, float bottom)
    {
        var message = refusalMessage!;
        var download = downloadButton!;
        var quit = quitButton!;
        float panelWidth = Math.Min(refusalWidth, width);
        float inner = panelWidth - 2 * Theme.SPACE_XL;
        var messageRow = message.transform;
        messageRow.sizeDelta = new Vector2(inner, messageRow.sizeDelta.Y);
        float messageHeight = Math.Max(REFUSAL_MESSAGE_HEIGHT, message.preferredHeight);
        messageRow.sizeDelta = new Vector2(inner, messageHeight);
        download.sizeDelta = new Vector2(Math.Min(downloadWidth, inner), download.sizeDelta.Y);
        float pair = download.sizeDelta.X + Theme.SPACE_M + quit.sizeDelta.X;
        bool besides = pair <= inner;
        float row = Theme.BUTTON_HEIGHT;
        if (besides)
        {
            download.anchoredPosition = new Vector2((download.sizeDelta.X - pair) / 2, Theme.SPACE_L);
            quit.anchoredPosition = new Vector2((pair - quit.sizeDelta.X) / 2, Theme.SPACE_L);
        }
        else
        {
            quit.anchoredPosition = new Vector2(0, Theme.SPACE_L);
            download.anchoredPosition = new Vector2(0, Theme.SPACE_L + Theme.BUTTON_HEIGHT + Theme.SPACE_M);
            row += Theme.SPACE_M + Theme.BUTTON_HEIGHT;
        }
        float height = Theme.SPACE_L + messageHeight + Theme.SPACE_L + row + Theme.SPACE_L;
        refusal!.sizeDelta = new Vector2(panelWidth, height);
        refusal.anchoredPosition = new Vector2(0, bottom);
        return height;
    }

    private const float REFUSAL_MESSAGE_HEIGHT = 80;

    /// <summary>Places the status and the hint; returns the height they take.</summary>
    private float FitFoot(float width, Vector2 edge)
    {
        var statusRow = status!.transform;
        var hintRow = hint!.transform;
        bool statusShown = status.gameObject.activeSelf;
        bool oneLine = !statusShown || status.preferredWidth + Theme.SPACE_L + hint.preferredWidth <= width;
        float hintWidth = oneLine ? Math.Min(width, hint.preferredWidth + 1) : width;
        float statusWidth = oneLine ? Math.Max(0, width - hintWidth - Theme.SPACE_L) : width;
        statusRow.sizeDelta = new Vector2(statusWidth, statusRow.sizeDelta.Y);
        hintRow.sizeDelta = new Vector2(hintWidth, hintRow.sizeDelta.Y);
        float statusHeight = statusShown ? Math.Max(statusRow.sizeDelta.Y, status.preferredHeight) : 0;
        statusRow.sizeDelta = new Vector2(statusWidth, Math.Max(statusHeight, 1));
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
