using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the story map screen: a card over the whole window with the title and the progress line, the
/// zoom buttons and the close button at the top, the map's viewport in the middle, and below it the focused
/// node's details and a line naming the keys.</summary>
public static class StoryMapScreenLayout
{
    private const float TITLE_HEIGHT = 40;
    private const float PROGRESS_HEIGHT = 28;
    private const float DETAILS_HEIGHT = 128;
    private const float HINT_HEIGHT = 26;
    private const float SMALL_BUTTON = 44;
    private const float ZOOM_BUTTON_WIDTH = 132;

    public static readonly ObjectTemplate Template = new("StoryMap", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (screen, card) = DialogFrame.Create<StoryMapScreen>(parent, "StoryMap", Vector2.Zero);
        Theme.Stretch(card.transform);
        card.transform.offsetMin = new Vector2(Theme.SPACE_L, Theme.SPACE_L);
        card.transform.offsetMax = new Vector2(-Theme.SPACE_L, -Theme.SPACE_L);
        var topLeft = new Vector2(0, 1);

        var title = Theme.CreateBox(card, "Title", new Vector2(0, TITLE_HEIGHT), topLeft, new Vector2(Theme.SPACE_XL, -Theme.SPACE_L));
        StretchAcross(title, Theme.SPACE_XL, Theme.SPACE_XL + SMALL_BUTTON + 3 * (ZOOM_BUTTON_WIDTH + Theme.SPACE_S));
        Theme.AddLabel(title, SystemTextManager.Get("STORY_MAP"), Theme.FONT_TITLE, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        var progress = Theme.CreateBox(card, "Message", new Vector2(0, PROGRESS_HEIGHT), topLeft, new Vector2(Theme.SPACE_XL, -Theme.SPACE_L - TITLE_HEIGHT));
        StretchAcross(progress, Theme.SPACE_XL, Theme.SPACE_XL);
        screen.progressText = Theme.AddLabel(progress, "", Theme.FONT_BODY, Theme.InkMuted, TextAnchor.MiddleLeft);

        var close = Theme.CreateButton(card, "CloseButton", "\u00D7", Theme.ButtonStyle.Secondary, new Vector2(SMALL_BUTTON, SMALL_BUTTON),
            new Vector2(1, 1), new Vector2(-Theme.SPACE_L, -Theme.SPACE_L));
        close.onClick.AddListener(screen.HideDialog);
        float right = Theme.SPACE_L + SMALL_BUTTON + Theme.SPACE_M;
        AddZoomButton(card, "FitButton", "STORY_MAP_FIT", ref right, screen.FitMap);
        AddZoomButton(card, "ZoomInButton", "STORY_MAP_ZOOM_IN", ref right, () => screen.ZoomMap(1));
        AddZoomButton(card, "ZoomOutButton", "STORY_MAP_ZOOM_OUT", ref right, () => screen.ZoomMap(-1));

        float top = Theme.SPACE_L + TITLE_HEIGHT + PROGRESS_HEIGHT + Theme.SPACE_M;
        float bottom = Theme.SPACE_L + HINT_HEIGHT + Theme.SPACE_S + DETAILS_HEIGHT + Theme.SPACE_M;
        screen.viewport = AddViewport(card, top, bottom);
        AddDetails(card, screen);
        var hint = Theme.CreateBox(card, "Hint", new Vector2(0, HINT_HEIGHT), Vector2.Zero, new Vector2(Theme.SPACE_XL, Theme.SPACE_L));
        StretchAcross(hint, Theme.SPACE_XL, Theme.SPACE_XL);
        Theme.AddLabel(hint, SystemTextManager.Get("STORY_MAP_HINT"), Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.MiddleLeft);
        return screen.gameObject;
    }

    /// <summary>The map's window: a paper panel that clips the drawing, which hangs from its top-left corner.</summary>
    private static StoryMapViewport AddViewport(GameObject card, float top, float bottom)
    {
        var area = Theme.CreateFill(card, "Viewport");
        area.transform.offsetMin = new Vector2(Theme.SPACE_L, bottom);
        area.transform.offsetMax = new Vector2(-Theme.SPACE_L, -top);
        Theme.AddPanel(area, Theme.Paper, Theme.RADIUS_BUTTON);
        area.AddComponent<RectMask2D>();
        var viewport = area.AddComponent<StoryMapViewport>();
        var drawing = Theme.CreateBox(area, "Drawing", Vector2.Zero, new Vector2(0, 1));
        viewport.drawing = drawing.transform;
        return viewport;
    }

    private static void AddDetails(GameObject card, StoryMapScreen screen)
    {
        var details = Theme.CreateBox(card, "Details", new Vector2(0, DETAILS_HEIGHT), Vector2.Zero,
            new Vector2(Theme.SPACE_XL, Theme.SPACE_L + HINT_HEIGHT + Theme.SPACE_S));
        StretchAcross(details, Theme.SPACE_XL, Theme.SPACE_XL);
        var heading = Theme.CreateBox(details, "DetailsTitle", new Vector2(0, 30), new Vector2(0, 1));
        StretchAcross(heading, 0, 0);
        screen.detailsTitle = Theme.AddLabel(heading, "", Theme.FONT_BODY, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        var body = Theme.CreateFill(details, "DetailsBody");
        body.transform.offsetMax = new Vector2(0, -34);
        screen.detailsBody = Theme.AddLabel(body, "", Theme.FONT_CAPTION, Theme.Ink, TextAnchor.UpperLeft);
        screen.detailsBody.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
    }

    private static void AddZoomButton(GameObject card, string name, string key, ref float right, Action click)
    {
        var button = Theme.CreateButton(card, name, SystemTextManager.Get(key), Theme.ButtonStyle.Secondary,
            new Vector2(ZOOM_BUTTON_WIDTH, SMALL_BUTTON), new Vector2(1, 1), new Vector2(-right, -Theme.SPACE_L));
        button.onClick.AddListener(click);
        right += ZOOM_BUTTON_WIDTH + Theme.SPACE_S;
    }

    /// <summary>Stretches a box anchored at one edge across the card, inset at both ends.</summary>
    private static void StretchAcross(GameObject box, float left, float right)
    {
        var rt = box.transform;
        float y = rt.anchorMin.Y;
        rt.anchorMin = new Vector2(0, y);
        rt.anchorMax = new Vector2(1, y);
        rt.sizeDelta = new Vector2(-left - right, rt.sizeDelta.Y);
        rt.anchoredPosition = new Vector2(left + rt.sizeDelta.X * rt.pivot.X, rt.anchoredPosition.Y);
    }
}
