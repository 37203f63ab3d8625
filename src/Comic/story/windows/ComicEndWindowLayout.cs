/*
 * Assembles the chapter end window in code and wires it to ComicEndWindow. Build takes the shared
 * frame and card from ComicWindowFrame, fills the card from top to bottom and stores the labels,
 * buttons and animator in the window's public fields. The labels start empty:
 * ComicEndWindow.ShowComicEndWindow later supplies their text, decides which optional rows and
 * buttons appear and triggers the opening animation.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the chapter end window: the dimmed backdrop and a card with the heading, the line naming the ending found, the note after the comic's last chapter, the ways on
/// stacked (read again, read the full comic, the story map, back to the chapter list; hidden ones leave no gap) and a close
/// control in its corner.</summary>
public static class ComicEndWindowLayout
{
    public const float CARD_WIDTH = 520;

    /// <summary>
    /// Hands Build to the template, so OpenEndWindow can get a window from CreateWindow and find
    /// the ComicEndWindow component on its root.
    /// </summary>
    public static ObjectTemplate Template { get; } = new("ComicEndWindow", Build);

    private static GameObject Build(GameObject? parent)
    {
        // A parent with less room than CARD_WIDTH narrows the card, and AddAction sizes the
        // buttons from the same narrowed width.
        float width = Math.Min(CARD_WIDTH, Theme.CardRoom(parent).X);
        var (window, card) = ComicWindowFrame.Create<ComicEndWindow>(parent, "ComicEndWindow", new Vector2(width, 320));
        // The frame leaves the window at zero opacity until "Show" is triggered on this animator;
        // without the reference the window would stay invisible.
        window.windowAnim = window.GetComponent<Animator>();
        var column = card.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(Theme.SPACE_XL, Theme.SPACE_XL, Theme.SPACE_XL + Theme.SPACE_S, Theme.SPACE_XL);
        column.spacing = Theme.SPACE_M - Theme.SPACE_XS;
        column.childAlignment = TextAnchor.UpperCenter;
        // The 320 passed above is only a starting height; the fitter takes the card's height from
        // the rows that are active.
        card.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var title = new GameObject("Title", card);
        window.titleText = Theme.AddLabel(title, "", Theme.FONT_TITLE, Theme.Ink, bold: true);
        title.AddComponent<LayoutElement>().preferredHeight = 40 + Theme.SPACE_M;

        var ending = new GameObject("Ending", card);
        window.endingText = Theme.AddLabel(ending, "", Theme.FONT_BODY, Theme.InkMuted);
        ending.AddComponent<LayoutElement>().preferredHeight = 32;
        // Inactive until ShowEndingProgress has a line to show, so an unknown ending takes no
        // room.
        ending.SetActive(false);

        var lastChapter = new GameObject("LastChapter", card);
        window.lastChapterText = Theme.AddLabel(lastChapter, "", Theme.FONT_BODY, Theme.InkMuted);
        lastChapter.AddComponent<LayoutElement>().preferredHeight = 32;
        lastChapter.SetActive(false);

        window.restartBtn = AddAction(card, width, "RestartButton", "END_RESTART", Theme.ButtonStyle.Primary, window.RestartButtonClick);
        window.readOriginalComicBtn = AddAction(card, width, "ReadOriginalComicButton", "END_READ_FULL_COMIC", Theme.ButtonStyle.Secondary, window.ReadOriginalComicButtonClick);
        window.storyMapBtn = AddAction(card, width, "StoryMapButton", "STORY_MAP", Theme.ButtonStyle.Secondary, window.StoryMapButtonClick);
        window.backBtn = AddAction(card, width, "BackButton", "END_CHAPTER_LIST", Theme.ButtonStyle.Secondary, window.BackButtonClick);

        var close = Theme.CreateButton(card, "CloseButton", "CLOSE", Theme.ButtonStyle.Secondary, new Vector2(40, 40), new Vector2(1, 1), new Vector2(-Theme.SPACE_M, -Theme.SPACE_M));
        StrokeIcon.Cross.ReplaceCaption(close, 22);
        // Keeps the cross pinned to the top right corner; otherwise the column would lay it out as
        // one more row under the buttons.
        close.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        close.onClick.AddListener(window.CloseWindow);
        return window.gameObject;
    }

    /// <summary>
    /// Adds one full-width action row. The card's left and right padding is taken off the width,
    /// and the preferred height gives the column the height to reserve for the button.
    /// </summary>
    private static GameObject AddAction(GameObject card, float cardWidth, string name, string textKey, Theme.ButtonStyle style, Action click)
    {
        var button = Theme.CreateButton(card, name, textKey, style, new Vector2(cardWidth - 2 * Theme.SPACE_XL, Theme.BUTTON_HEIGHT), new Vector2(0.5f, 1));
        button.GetComponentInChildren<Text>()!.gameObject.AddComponent<LocalizeText>();
        button.gameObject.AddComponent<LayoutElement>().preferredHeight = Theme.BUTTON_HEIGHT;
        button.onClick.AddListener(click);
        return button.gameObject;
    }
}
