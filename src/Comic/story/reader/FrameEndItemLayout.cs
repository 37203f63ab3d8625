using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the list view's template of an end frame: a quiet closing card under the strip with a rule,
/// the end button and, when there is a next chapter, its button.</summary>
public static class FrameEndItemLayout
{
    public const float HEIGHT = 560;

    /// <summary>Where the end button's top sits below the item's, and the room kept under the lower button.</summary>
    private const float BUTTONS_TOP = 170;
    private const float FOOT = 90;

    private static readonly float buttonGap = ReaderLook.Scaled(Theme.SPACE_L);

    /// <summary>The tallest each of the two stacked buttons grows, so both stay between the rule and the foot.</summary>
    public static float ButtonRoom => (HEIGHT - BUTTONS_TOP - buttonGap - FOOT) / 2;

    private static readonly Vector2 buttonSize = new(ReaderLook.Scaled(340f), ReaderLook.Scaled(Theme.BUTTON_HEIGHT));

    public static ObjectTemplate Template { get; } = new(ComicManager.FRAME_END_ITEM_TEMPLATE_NAME, Build);

    private static GameObject Build(GameObject? parent)
    {
        var item = FrameItemLayout.ItemRoot(parent, ComicManager.FRAME_END_ITEM_TEMPLATE_NAME);
        item.transform.sizeDelta = new Vector2(0, HEIGHT);
        var top = FrameItemLayout.TopCentre;
        var rule = Theme.CreateBox(item, "Rule", new Vector2(ReaderLook.STRIP_WIDTH * 0.4f, 3), top, new Vector2(0, -90));
        Theme.AddPanel(rule, Theme.Track);
        var frame = item.AddComponent<FrameEndItem>();
        var end = Button(item, "EndButton", Theme.ButtonStyle.Primary, 0, out frame.endLabel);
        end.onClick.AddListener(frame.EndBtnClick);
        frame.endButton = end;
        var next = Button(item, "NextChapterButton", Theme.ButtonStyle.Secondary, 1, out frame.nextChapterLabel);
        next.onClick.AddListener(frame.NextChapterBtnClick);
        frame.nextChapterButton = next.gameObject;
        FrameItemLayout.AddBottom(item);
        return item;
    }

    /// <summary>The <paramref name="row"/>th button (0 the upper) under the rule; both share one height, so
    /// the lower one follows the upper one's growth.</summary>
    private static Button Button(GameObject item, string name, Theme.ButtonStyle style, int row, out Text? caption)
    {
        var button = Theme.CreateButton(item, name, "", style, buttonSize, FrameItemLayout.TopCentre, Position(row, buttonSize.Y));
        caption = button.gameObject.Find("Text")?.GetComponent<Text>();
        if (caption is null) return button;
        caption.fontSize = ReaderLook.Scaled(Theme.FONT_BUTTON);
        StripButtonCaption.Attach(button, caption, ButtonRoom, height => Position(row, height));
        return button;
    }

    private static Vector2 Position(int row, float height) => new(0, -BUTTONS_TOP - row * (height + buttonGap));
}
