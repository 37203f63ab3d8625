using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Preview;

/// <summary>Builds the preview's reading screen: a canvas 2048 units wide that matches the window's width (a
/// taller window shows more of the strip), a header with the chapter's title and a hint, and below it the
/// recycling list of frames with its two item templates.</summary>
internal static class PreviewLayout
{
    public const string FRAME_TEMPLATE = "FrameItem";
    public const string END_TEMPLATE = "FrameEndItem";

    public static readonly Vector2 ReferenceResolution = new(2048, 1472);

    /// <summary>Header height and the strip column's left edge (frames are 1536 wide, centred).</summary>
    public const float HEADER_HEIGHT = 200;
    private const float COLUMN_LEFT = 256;

    /// <summary>A wheel notch moves the strip about a sixth of a window.</summary>
    private const float WHEEL_STEP = 240;

    private const int IMAGE_SLOTS = 4;
    private const int TEXT_SLOTS = 6;
    private const int CAPTION_SLOTS = ComicConst.MAX_SELECT_COUNT;

    /// <summary>Comic texts are broken by hand; the box only has to be wide enough never to wrap them.</summary>
    private static readonly Vector2 TextBox = new(1400, 600);

    private static readonly Color Backdrop = Color.FromBytes(0x14, 0x16, 0x20);
    private static readonly Vector2 TopCentre = new(0.5f, 1);

    public static PreviewController Build()
    {
        var root = new GameObject("ComicCanvas");
        root.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceCamera;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0;
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Backdrop);
        root.AddComponent<ComicManager>();
        root.AddComponent<ComicImageManager>();
        var controller = root.AddComponent<PreviewController>();
        controller.listView = CreateListView(root);
        CreateHeader(root, controller);
        return controller;
    }

    private static LoopListView CreateListView(GameObject root)
    {
        var viewport = Theme.CreateFill(root, "ListView");
        viewport.transform.offsetMax = new Vector2(0, -HEADER_HEIGHT);
        // Clear, but it takes the pointer, so drags and the wheel anywhere on the strip reach the list.
        Theme.AddPanel(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();
        var list = viewport.AddComponent<LoopListView>();
        list.ScrollStep = WHEEL_STEP;
        list.AddTemplate(new ObjectTemplate(FRAME_TEMPLATE, FrameItemTemplate));
        list.AddTemplate(new ObjectTemplate(END_TEMPLATE, EndItemTemplate));
        return list;
    }

    private static void CreateHeader(GameObject root, PreviewController controller)
    {
        var header = new GameObject("Header", root);
        var rt = header.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = TopCentre;
        rt.sizeDelta = new Vector2(0, HEADER_HEIGHT);
        Theme.AddPanel(header, Theme.Night);
        var rule = Theme.CreateBox(header, "Rule", new Vector2(0, 3), new Vector2(0.5f, 0));
        rule.transform.anchorMin = Vector2.Zero;
        rule.transform.anchorMax = new Vector2(1, 0);
        Theme.AddPanel(rule, Theme.Track);
        controller.titleLabel = HeaderLine(header, "Title", 40, 70, 64, Theme.Paper, bold: true);
        controller.hintLabel = HeaderLine(header, "Hint", 122, 44, 34, Theme.Progress, bold: false);
    }

    private static Text HeaderLine(GameObject header, string name, float top, float height, int size, Color colour, bool bold)
    {
        var line = new GameObject(name, header);
        var rt = line.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0, 1);
        rt.offsetMin = new Vector2(COLUMN_LEFT, -top - height);
        rt.offsetMax = new Vector2(-COLUMN_LEFT, -top);
        return Theme.AddLabel(line, "", size, colour, TextAnchor.MiddleLeft, bold);
    }

    private static GameObject FrameItemTemplate(GameObject? parent)
    {
        var item = ItemRoot(parent, FRAME_TEMPLATE);
        var frame = item.AddComponent<PreviewFrameItem>();
        frame.mangaImg = Enumerable.Range(0, IMAGE_SLOTS).Select(i => ImageSlot(item, i)).ToArray();
        frame.mangaText = Enumerable.Range(0, TEXT_SLOTS).Select(i => TextSlot(item, i)).ToArray();
        frame.outlines = frame.mangaText.Select(text => text.gameObject.GetComponent<MultiOutline>()!).ToArray();
        frame.textItems = frame.mangaText.Select(text => text.gameObject.GetComponent<TextItem>()!).ToArray();
        frame.choices = ChoiceCaptions(item);
        // Marks the frame's lower edge, where the reader's edge test looks.
        var bottom = Theme.CreateBox(item, "Bottom", Vector2.Zero, new Vector2(0.5f, 0));
        bottom.transform.pivot = new Vector2(0.5f, 0);
        return item;
    }

    private static GameObject EndItemTemplate(GameObject? parent)
    {
        var item = ItemRoot(parent, END_TEMPLATE);
        item.transform.sizeDelta = new Vector2(0, 360);
        var label = Theme.CreateFill(item, "EndLabel");
        Theme.AddLabel(label, "END_OF_CHAPTER", 64, Theme.Paper, bold: true);
        label.AddComponent<LocalizeText>();
        return item;
    }

    /// <summary>Items span the list's width and hang from their top edge, with the frame's content centred.</summary>
    private static GameObject ItemRoot(GameObject? parent, string name)
    {
        var item = new GameObject(name, parent);
        var rt = item.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = TopCentre;
        rt.sizeDelta = new Vector2(0, 100);
        return item;
    }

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
        var slot = Theme.CreateBox(item, "Text" + index, TextBox, TopCentre);
        slot.transform.pivot = new Vector2(0.5f, 0.5f);
        var label = StoryLabel(slot, FrameTextStyle.DEFAULT_FONT_SIZE);
        slot.AddComponent<MultiOutline>();
        slot.SetActive(false);
        return label;
    }

    private static BranchChoiceCaptions ChoiceCaptions(GameObject item)
    {
        const float width = 1100, headingHeight = 110, pillHeight = 120, pitch = 150;
        var block = Theme.CreateBox(item, "Choices", new Vector2(width, 0), TopCentre);
        var captions = block.AddComponent<BranchChoiceCaptions>();
        captions.firstCaptionTop = headingHeight + 30;
        captions.captionPitch = pitch;
        captions.bottomPadding = 90;
        var heading = Theme.CreateBox(block, "Heading", new Vector2(width, headingHeight), TopCentre);
        captions.heading = Theme.AddLabel(heading, "", 50, Theme.Paper, bold: true);
        captions.captions = Enumerable.Range(0, CAPTION_SLOTS).Select(i =>
        {
            var pill = Theme.CreateBox(block, "Choice" + i, new Vector2(width, pillHeight), TopCentre, new Vector2(0, -captions.firstCaptionTop - i * pitch));
            // Quiet slate rather than a button's accent: the captions only say where the story may go.
            Theme.AddPanel(pill, Theme.Track, 28);
            return StoryLabel(Theme.CreateFill(pill, "Text"), 44);
        }).ToArray();
        block.SetActive(false);
        return captions;
    }

    /// <summary>A label in the story face; Russian switches to the interface face, which has Cyrillic.</summary>
    private static Text StoryLabel(GameObject target, int size)
    {
        var label = target.AddComponent<Text>();
        label.font = FontLibrary.Get(FontLibrary.StoryBold);
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        label.verticalOverflow = Text.VerticalWrapMode.Overflow;
        label.raycastTarget = false;
        target.AddComponent<TextItem>().fontFiles = [FontLibrary.Get(FontLibrary.StoryBold), FontLibrary.Get(FontLibrary.InterfaceBold)];
        return label;
    }
}
