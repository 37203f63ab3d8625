using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the story map screen: a card over the whole window with the title, the progress line, the zoom
/// buttons and the close button at the top, the map's viewport, the focused node's details and a line naming the
/// keys at the foot. In a wide card the details stand in a column beside the view (maps grow downwards, so the
/// view keeps the card's height) and the zoom buttons beside the title; in a narrow one (a small window at a
/// large interface size) the zoom buttons take a row of their own and the details sit below the view. A card too
/// short for a usable view grows beyond the window and pans.</summary>
public static class StoryMapScreenLayout
{
    private const float TITLE_HEIGHT = 40;
    private const float SMALL_BUTTON = 44;
    private const float DETAILS_WIDTH = 320;
    private const float NARROW_DETAILS_HEIGHT = 150;
    private const float MIN_VIEW_HEIGHT = 240;

    /// <summary>The least card width that holds the details column beside a usable view.</summary>
    private const float WIDE_CARD = 880;

    public static readonly ObjectTemplate Template = new("StoryMap", Build);

    private static GameObject Build(GameObject? parent)
    {
        var window = Theme.CardRoom(parent) + new Vector2(2 * CardPan.MARGIN);
        var (screen, card) = DialogFrame.Create<StoryMapScreen>(parent, "StoryMap", Vector2.Zero);
        Theme.Stretch(card.transform);
        card.transform.offsetMin = new Vector2(Theme.SPACE_L, Theme.SPACE_L);
        card.transform.offsetMax = new Vector2(-Theme.SPACE_L, -Theme.SPACE_L);
        var size = window - new Vector2(2 * Theme.SPACE_L);
        bool wide = size.X >= WIDE_CARD;
        float inner = size.X - 2 * Theme.SPACE_XL;

        var close = Theme.CreateButton(card, "CloseButton", "CLOSE", Theme.ButtonStyle.Secondary, new Vector2(SMALL_BUTTON, SMALL_BUTTON),
            new Vector2(1, 1), new Vector2(-Theme.SPACE_L, -Theme.SPACE_L));
        StrokeIcon.Cross.ReplaceCaption(close, SMALL_BUTTON * 0.5f);
        close.onClick.AddListener(screen.HideDialog);
        var zoom = ZoomButtons(card, screen);
        float zoomWidth = zoom.Sum(button => button.transform.sizeDelta.X) + (zoom.Count - 1) * Theme.SPACE_S;
        float closeRoom = SMALL_BUTTON + Theme.SPACE_L - Theme.SPACE_XL + Theme.SPACE_M;
        float headingWidth = inner - closeRoom - (wide ? zoomWidth + Theme.SPACE_M : 0);

        float top = Theme.SPACE_L;
        Line(card, size.X, "Title", SystemTextManager.Get("STORY_MAP"), Theme.FONT_TITLE, Theme.Ink, headingWidth, ref top, TITLE_HEIGHT, bold: true);
        // Measured with the line's form, which is as long as the line once filled in.
        screen.progressText = Line(card, size.X, "Message", SystemTextManager.Get("STORY_MAP_PROGRESS"), Theme.FONT_BODY, Theme.InkMuted, headingWidth, ref top, 0);
        float zoomTop = wide ? Theme.SPACE_L : top + Theme.SPACE_S;
        PlaceZoomButtons(zoom, wide, zoomTop);
        top = Math.Max(top, zoomTop + SMALL_BUTTON) + Theme.SPACE_M;

        float hintHeight = 0;
        var hint = Line(card, size.X, "Hint", SystemTextManager.Get("STORY_MAP_HINT"), Theme.FONT_CAPTION, Theme.InkMuted, inner, ref hintHeight, 0);
        hint.transform.pivot = hint.transform.anchorMin = Vector2.Zero;
        hint.transform.anchorMax = new Vector2(1, 0);
        hint.transform.anchoredPosition = new Vector2(Theme.SPACE_XL, Theme.SPACE_L);
        float bottom = Theme.SPACE_L + hintHeight + Theme.SPACE_S;

        float details = wide ? 0 : NARROW_DETAILS_HEIGHT + Theme.SPACE_M;
        screen.viewport = AddViewport(card, top, bottom + details, wide ? DETAILS_WIDTH + Theme.SPACE_L : 0);
        if (wide) AddDetails(card, screen, new Vector2(-Theme.SPACE_L - DETAILS_WIDTH, bottom), new Vector2(-Theme.SPACE_L, -top), new Vector2(1, 0));
        else AddDetails(card, screen, new Vector2(Theme.SPACE_XL, bottom), new Vector2(-Theme.SPACE_XL, bottom + NARROW_DETAILS_HEIGHT), Vector2.Zero);

        // A window too short for a usable view: the card holds one and pans.
        float needed = top + MIN_VIEW_HEIGHT + details + bottom;
        if (needed > size.Y) screen.GetComponent<CardPan>()!.contentHeight = needed;
        return screen.gameObject;
    }

    /// <summary>A wrapped line of text from <paramref name="top"/> down at the left of a card <paramref name="cardWidth"/>
    /// wide, as tall as it wraps and at least <paramref name="minHeight"/>; <paramref name="top"/> moves below it.</summary>
    private static Text Line(GameObject card, float cardWidth, string name, string text, int fontSize, Platform.Graphics.Color colour, float width,
        ref float top, float minHeight, bool bold = false)
    {
        var box = Theme.CreateBox(card, name, new Vector2(width, 0), new Vector2(0, 1), new Vector2(Theme.SPACE_XL, -top));
        var label = Theme.AddLabel(box, text, fontSize, colour, TextAnchor.MiddleLeft, bold);
        label.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        float height = Math.Max(label.preferredHeight, minHeight);
        // Stretched across, the same room short of the right edge, so a resized window keeps it clear of the buttons.
        box.transform.anchorMax = new Vector2(1, 1);
        box.transform.sizeDelta = new Vector2(width - cardWidth, height);
        top += height;
        return label;
    }

    /// <summary>In a wide card the buttons stand left of the close button, kept to the right edge when the window
    /// is resized; in a narrow one they start a row of their own at the left.</summary>
    private static void PlaceZoomButtons(List<Button> zoom, bool wide, float top)
    {
        float right = Theme.SPACE_L + SMALL_BUTTON + Theme.SPACE_M;
        float left = Theme.SPACE_XL;
        foreach (var button in wide ? Enumerable.Reverse(zoom) : zoom)
        {
            var rt = button.transform;
            if (wide)
            {
                rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
                rt.anchoredPosition = new Vector2(-right, -top);
                right += rt.sizeDelta.X + Theme.SPACE_S;
            }
            else
            {
                rt.anchoredPosition = new Vector2(left, -top);
                left += rt.sizeDelta.X + Theme.SPACE_S;
            }
        }
    }

    /// <summary>Zoom out, zoom in and fit, each as wide as its caption.</summary>
    private static List<Button> ZoomButtons(GameObject card, StoryMapScreen screen)
    {
        var buttons = new List<Button>();
        foreach (var (name, key, click) in new (string, string, Action)[]
                 {
                     ("ZoomOutButton", "STORY_MAP_ZOOM_OUT", () => screen.ZoomMap(-1)),
                     ("ZoomInButton", "STORY_MAP_ZOOM_IN", () => screen.ZoomMap(1)),
                     ("FitButton", "STORY_MAP_FIT", screen.FitMap),
                 })
        {
            var button = Theme.CreateButton(card, name, SystemTextManager.Get(key), Theme.ButtonStyle.Secondary, new Vector2(0, SMALL_BUTTON), new Vector2(0, 1));
            var caption = button.GetComponentInChildren<Text>()!;
            button.transform.sizeDelta = new Vector2(Math.Max(SMALL_BUTTON * 2, caption.preferredWidth + 2 * Theme.SPACE_M), SMALL_BUTTON);
            button.onClick.AddListener(click);
            buttons.Add(button);
        }
        return buttons;
    }

    /// <summary>The map's window: a paper panel that clips the drawing, which hangs from its top-left corner.</summary>
    private static StoryMapViewport AddViewport(GameObject card, float top, float bottom, float right)
    {
        var area = Theme.CreateFill(card, "Viewport");
        area.transform.offsetMin = new Vector2(Theme.SPACE_L, bottom);
        area.transform.offsetMax = new Vector2(-Theme.SPACE_L - right, -top);
        Theme.AddPanel(area, Theme.Paper, Theme.RADIUS_BUTTON);
        area.AddComponent<RectMask2D>();
        var viewport = area.AddComponent<StoryMapViewport>();
        var drawing = Theme.CreateBox(area, "Drawing", Vector2.Zero, new Vector2(0, 1));
        viewport.drawing = drawing.transform;
        return viewport;
    }

    /// <summary>The focused node's details: a heading and the lines below it, in the box the offsets give
    /// (from the card's bottom-left, or with <paramref name="anchorMin"/> at the right, from its bottom-right).</summary>
    private static void AddDetails(GameObject card, StoryMapScreen screen, Vector2 offsetMin, Vector2 offsetMax, Vector2 anchorMin)
    {
        var details = Theme.CreateFill(card, "Details");
        details.transform.anchorMin = anchorMin;
        details.transform.anchorMax = anchorMin == Vector2.Zero ? new Vector2(1, 0) : Vector2.One;
        details.transform.offsetMin = offsetMin;
        details.transform.offsetMax = offsetMax;
        var heading = Theme.CreateBox(details, "DetailsTitle", new Vector2(0, 60), new Vector2(0, 1));
        heading.transform.anchorMax = Vector2.One;
        heading.transform.sizeDelta = new Vector2(0, 60);
        screen.detailsTitle = Theme.AddLabel(heading, "", Theme.FONT_BODY, Theme.Ink, TextAnchor.UpperLeft, bold: true);
        screen.detailsTitle.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        var body = Theme.CreateFill(details, "DetailsBody");
        body.transform.offsetMax = new Vector2(0, -64);
        screen.detailsBody = Theme.AddLabel(body, "", Theme.FONT_CAPTION, Theme.Ink, TextAnchor.UpperLeft);
        screen.detailsBody.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
    }
}
