using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the list view's template of an end frame: a quiet closing card under the strip with a rule,
/// the end button and, when there is a next chapter, its button.</summary>
public static class FrameEndItemLayout
{
    public const float HEIGHT = 560;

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
        var end = Button(item, "EndButton", Theme.ButtonStyle.Primary, -170, out frame.endLabel);
        end.onClick.AddListener(frame.EndBtnClick);
        frame.endButton = end;
        var next = Button(item, "NextChapterButton", Theme.ButtonStyle.Secondary, -170 - buttonSize.Y - ReaderLook.Scaled(Theme.SPACE_L), out frame.nextChapterLabel);
        next.onClick.AddListener(frame.NextChapterBtnClick);
        frame.nextChapterButton = next.gameObject;
        FrameItemLayout.AddBottom(item);
        return item;
    }

    private static Button Button(GameObject item, string name, Theme.ButtonStyle style, float y, out Text? caption)
    {
        var button = Theme.CreateButton(item, name, "", style, buttonSize, FrameItemLayout.TopCentre, new Vector2(0, y));
        caption = button.gameObject.Find("Text")?.GetComponent<Text>();
        if (caption is not null) caption.fontSize = ReaderLook.Scaled(Theme.FONT_BUTTON);
        return button;
    }
}
