using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the list view's template of an ordinary or branch frame: image slots and text slots hung from
/// the item's top centre, the blank under image choices and the "Bottom" marker at the item's lower edge.</summary>
public static class FrameItemLayout
{
    public const int IMAGE_SLOTS = 4;
    public const int TEXT_SLOTS = 6;

    /// <summary>Comic texts are broken by hand; the box only has to be wide enough never to wrap them.</summary>
    private static readonly Vector2 textBox = new(1400, 600);

    public static readonly Vector2 TopCentre = new(0.5f, 1);

    public static ObjectTemplate Template { get; } = new(ComicManager.FRAME_ITEM_TEMPLATE_NAME, Build);

    private static GameObject Build(GameObject? parent)
    {
        var item = ItemRoot(parent, ComicManager.FRAME_ITEM_TEMPLATE_NAME);
        var blank = Theme.CreateBox(item, "SelectBlank", new Vector2(ReaderLook.STRIP_WIDTH, ComicManager.SELECT_BLANK_HEIGHT - FrameItem.SELECT_BLANK_GAP), TopCentre);
        blank.SetActive(false);
        var frame = item.AddComponent<FrameItem>();
        frame.selectBlankTran = blank.transform;
        frame.mangaImg = Enumerable.Range(0, IMAGE_SLOTS).Select(i => ImageSlot(item, i)).ToArray();
        frame.mangaText = Enumerable.Range(0, TEXT_SLOTS).Select(i => TextSlot(item, i)).ToArray();
        frame.chooseButton = ChooseButton(item, frame);
        AddBottom(item);
        return item;
    }

    /// <summary>Items span the list's width and hang from their top edge, with the frame's content centred.</summary>
    public static GameObject ItemRoot(GameObject? parent, string name)
    {
        var item = new GameObject(name, parent);
        var rt = item.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = TopCentre;
        rt.sizeDelta = new Vector2(0, 100);
        return item;
    }

    /// <summary>The marker of the item's lower edge, where the reached test looks.</summary>
    public static void AddBottom(GameObject item)
    {
        var bottom = Theme.CreateBox(item, FrameBase.BOTTOM_NAME, Vector2.Zero, new Vector2(0.5f, 0));
        bottom.transform.pivot = new Vector2(0.5f, 0);
    }

    /// <summary>Sits at the bottom of a branch frame (its text row, or the blank under its pictures) and opens the
    /// choice window again, however it was left.</summary>
    private static Button ChooseButton(GameObject item, FrameItem frame)
    {
        var size = new Vector2(ReaderLook.Scaled(280f), ReaderLook.Scaled(Theme.BUTTON_HEIGHT));
        var button = Theme.CreateButton(item, "ChooseButton", "", Theme.ButtonStyle.Primary, size, new Vector2(0.5f, 0), new Vector2(0, ChooseButtonLift));
        button.transform.pivot = new Vector2(0.5f, 0);
        if (button.gameObject.Find("Text")?.GetComponent<Text>() is { } caption)
        {
            caption.fontSize = ReaderLook.Scaled(Theme.FONT_BUTTON);
            frame.chooseLabel = caption;
            StripButtonCaption.Attach(button, caption, ChooseButtonRoom, height => new Vector2(0, (FrameItem.SELECT_TEXT_FRAME_HEIGHT - height) / 2));
        }
        button.onClick.AddListener(() => frame.OpenChoices(0));
        button.gameObject.SetActive(false);
        return button;
    }

    /// <summary>The tallest the choose button grows: a text choice's row, less a hairline either side.</summary>
    public static float ChooseButtonRoom => FrameItem.SELECT_TEXT_FRAME_HEIGHT - 2 * ReaderLook.Scaled(Theme.SPACE_XS);

    /// <summary>The choose button's bottom above the frame's: centred in a text choice's row.</summary>
    private static float ChooseButtonLift => (FrameItem.SELECT_TEXT_FRAME_HEIGHT - ReaderLook.Scaled(Theme.BUTTON_HEIGHT)) / 2;

    private static RawImage ImageSlot(GameObject item, int index)
    {
        var slot = Theme.CreateBox(item, "Image" + index, Vector2.Zero, TopCentre);
        var image = slot.AddComponent<RawImage>();
        image.raycastTarget = false;
        slot.SetActive(false);
        return image;
    }

    private static Text TextSlot(GameObject item, int index)
    {
        var slot = Theme.CreateBox(item, "Text" + index, textBox, TopCentre);
        slot.transform.pivot = new Vector2(0.5f, 0.5f);
        var label = ReaderLook.StoryLabel(slot, FrameTextStyle.DEFAULT_FONT_SIZE);
        slot.AddComponent<MultiOutline>();
        slot.SetActive(false);
        return label;
    }
}
