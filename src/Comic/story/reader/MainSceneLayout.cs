using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the main scene: the reading canvas (camera space, 2048 units wide, matching the window's
/// width, so a taller window shows more of the strip) with the night backdrop, the strip's column, the list of
/// frames and the scroll bar; above it the interface canvas with the comic windows and the menu.</summary>
public static class MainSceneLayout
{
    /// <summary>Sorting order of the interface canvas, above the strip and below the fade.</summary>
    public const int INTERFACE_SORTING_ORDER = 100;

    private const float SCROLL_BAR_WIDTH = 22;

    public static GameObject Build()
    {
        var root = new GameObject("Main");
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(2048, ComicManager.REFERENCE_HEIGHT);
        scaler.matchWidthOrHeight = 0;
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), ReaderLook.Backdrop);
        AddColumn(root);
        var list = CreateListView(root, out var content, out var probe);
        var scrollBar = CreateScrollBar(root, list, out var track);
        var interfaceRoot = CreateInterface(out var shareCard, out var titleCard);

        // Fields first, then the component wakes: its Awake puts the scroll bar in its reading form.
        var host = new GameObject("ComicManager", root);
        host.SetActive(false);
        var comic = host.AddComponent<ComicManager>();
        comic.comicCanvasScaler = scaler;
        comic.mListView = list;
        comic.itemParentTran = content;
        comic.anchor = probe;
        comic.scrollBar = comic.sb = scrollBar;
        comic.scrollBarRect = scrollBar.transform;
        comic.scrollBarFade = scrollBar.GetComponent<ScrollBarFade>();
        comic.titleCard = titleCard;
        comic.scrollBg = track;
        comic.shareCard = shareCard;
        WireScrollBar(scrollBar, comic);
        host.AddComponent<ComicImageManager>();
        host.SetActive(true);
        return root;
    }

    /// <summary>A faint edge either side of the frames' column, so the strip reads as a page on the night.</summary>
    private static void AddColumn(GameObject root)
    {
        var column = Theme.CreateFill(root, "Column");
        column.transform.anchorMin = new Vector2(0.5f, 0);
        column.transform.anchorMax = new Vector2(0.5f, 1);
        column.transform.sizeDelta = new Vector2(ReaderLook.STRIP_WIDTH + 12, 0);
        Theme.AddPanel(column, ReaderLook.ColumnEdge).raycastTarget = false;
    }

    private static LoopListView CreateListView(GameObject root, out RectTransform content, out RectTransform probe)
    {
        var viewport = Theme.CreateFill(root, "ListView");
        // Clear, but it takes the pointer, so drags and the wheel anywhere on the strip reach the list.
        Theme.AddPanel(viewport, Comic.Platform.Graphics.Color.clear);
        viewport.AddComponent<RectMask2D>();
        var list = viewport.AddComponent<LoopListView>();
        list.AddTemplate(FrameItemLayout.Template);
        list.AddTemplate(FrameEndItemLayout.Template);
        content = new GameObject("Content", viewport).transform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = FrameItemLayout.TopCentre;
        content.sizeDelta = Vector2.Zero;
        list.content = content;
        // Measures an item's top against the viewport's top edge.
        probe = Theme.CreateBox(viewport, "Anchor", Vector2.Zero, FrameItemLayout.TopCentre).transform;
        return list;
    }

    /// <summary>A slim bar: a rounded track (shown with the menu) and a rounded handle. The wheel over it scrolls
    /// the strip.</summary>
    private static Scrollbar CreateScrollBar(GameObject root, LoopListView list, out Image track)
    {
        var bar = new GameObject("ScrollBar", root);
        bar.transform.sizeDelta = new Vector2(SCROLL_BAR_WIDTH, -2 * ReaderLook.Scaled(Theme.SPACE_M));
        var group = bar.AddComponent<CanvasGroup>();
        group.alpha = 0;
        bar.AddComponent<ScrollBarFade>().group = group;
        bar.AddComponent<WheelToList>().list = list;
        // The whole bar takes the pointer, so a press beside the handle jumps there.
        Theme.AddPanel(bar, Comic.Platform.Graphics.Color.clear);
        var background = Theme.CreateFill(bar, "ScrollBg");
        track = Theme.AddPanel(background, ReaderLook.ScrollTrack, (int)(SCROLL_BAR_WIDTH / 2));
        var area = Theme.CreateFill(bar, "SlidingArea");
        var handle = Theme.CreateFill(area, "Handle");
        Theme.AddPanel(handle, ReaderLook.ScrollHandle, (int)(SCROLL_BAR_WIDTH / 2));
        var scrollBar = bar.AddComponent<Scrollbar>();
        scrollBar.handleRect = handle.transform;
        scrollBar.direction = SlideDirection.TopToBottom;
        scrollBar.size = 1;
        return scrollBar;
    }

    private static void WireScrollBar(Scrollbar scrollBar, ComicManager comic)
    {
        var trigger = scrollBar.gameObject.AddComponent<EventTrigger>();
        trigger.pointerDown.AddListener(_ => comic.OnSliderPonter(true));
        trigger.pointerUp.AddListener(_ => comic.OnSliderPonter(false));
        scrollBar.onValueChanged.AddListener(_ => comic.ChangeSlider());
    }

    /// <summary>The interface canvas above the strip: the offline notice, the choice share card, the chapter title
    /// card, the select window's parent, the end window's parent and the menu, with its window manager.</summary>
    private static GameObject CreateInterface(out ChoiceShareCard shareCard, out ChapterTitleCard titleCard)
    {
        var canvas = Theme.CreateCanvas("MainInterface", INTERFACE_SORTING_ORDER);
        var root = canvas.gameObject;
        OfflineNoticeLayout.Build(root);
        shareCard = ChoiceShareCardLayout.Build(root);
        titleCard = ChapterTitleCardLayout.Build(root);
        var windows = Theme.CreateFill(root, "Windows");
        var uiWindows = Theme.CreateFill(root, "UIWindows");
        var manager = root.AddComponent<ComicWindowManager>();
        manager.windowTemplates = [SelectWindowLayout.Template, ComicEndWindowLayout.Template];
        manager.windowParentTran = windows.transform;
        manager.uiWindowParentTran = uiWindows.transform;
        MenuLayout.Build(root);
        return root;
    }
}
