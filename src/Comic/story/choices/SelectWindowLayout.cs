/*
 * Builds the object trees of the choice window and its two kinds of button, and stores their parts
 * in the fields that SelectWindow, SelectWindowButton and SelectWindowArranger read later. Build
 * hands the window both button templates; ShowSelectWindow instantiates the fitting one per choice
 * and SetData fills it. Both button builders start from CreateChoice, which makes the clickable
 * root and its animated body, then add their own parts. Card and button sizes given here are
 * starting values, replaced when the arranger places the buttons.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the choice window: the dimmed backdrop, a card with the heading "What happens next?", the
/// choice buttons (rounded caption buttons stacked, or picture cards side by side, each showing the key that
/// picks it) and the back button.</summary>
public static class SelectWindowLayout
{
    public static ObjectTemplate Template { get; } = new("SelectWindow", Build);

    public static ObjectTemplate TextButtonTemplate { get; } = new("TextChoice", BuildTextButton);

    public static ObjectTemplate ImageButtonTemplate { get; } = new("ImageChoice", BuildImageButton);

    private const float CAPTION_HEIGHT = SelectWindowArranger.CAPTION_HEIGHT;
    private const float MARK_SIZE = 34;
    /// <summary>
    /// Static members are initialised in textual order, so this is set after the three templates
    /// above; a builder run during their construction would still see a zero size.
    /// </summary>
    private static readonly Vector2 shareBadgeSize = new(76, MARK_SIZE);

    /// <summary>A caption button's caption keeps clear of the key badge and the check mark either side.</summary>
    private const float CAPTION_INSET = MARK_SIZE + 2 * Theme.SPACE_M;

    private static GameObject Build(GameObject? parent)
    {
        var (window, card) = ComicWindowFrame.Create<SelectWindow>(parent, "SelectWindow", new Vector2(600, 320));
        // May be null: ShowSelectWindow then just skips the show trigger.
        window.windowAnim = window.GetComponent<Animator>();
        window.contentsObj = card;
        window.titleText = ComicWindowFrame.AddTitle(card, SelectWindowArranger.TITLE_TOP, SelectWindowArranger.TITLE_HEIGHT);
        // Left without size or position, as Arrange sets both from the number of choices.
        window.buttonParent = new GameObject("Buttons", card).transform;
        window.textButtonTemplate = TextButtonTemplate;
        window.imageButtonTemplate = ImageButtonTemplate;

        // Sits SPACE_L above the card's bottom edge; the arranger's CardFoot reserves this offset
        // and BUTTON_HEIGHT, so a change to either must be made there too.
        var back = Theme.CreateButton(card, "BackButton", "BACK", Theme.ButtonStyle.Secondary,
            new Vector2(Theme.BUTTON_MIN_WIDTH, Theme.BUTTON_HEIGHT), new Vector2(0.5f, 0), new Vector2(0, Theme.SPACE_L));
        back.GetComponentInChildren<Text>()!.gameObject.AddComponent<LocalizeText>();
        back.onClick.AddListener(window.BackBtnClick);
        window.backButton = back;

        // Arrange returns without placing anything while its card or buttonParent is null, so both
        // are set before the window is handed out.
        var arranger = window.gameObject.AddComponent<SelectWindowArranger>();
        arranger.card = card.transform;
        arranger.buttonParent = window.buttonParent;
        window.arranger = arranger;
        // The contents stay hidden until ShowSelectWindow activates contentsObj.
        card.SetActive(false);
        return window.gameObject;
    }

    private static GameObject BuildTextButton(GameObject? parent)
    {
        var (root, button, body) = CreateChoice(parent, "TextChoice", SelectWindowArranger.TextButtonSize);
        // PlaySelectAnim looks for the Animator on this object, so it has to be the body and not
        // the root.
        button.textButtonObj = body;
        button.keyText = ComicWindowFrame.AddKeyBadge(body, new Vector2(0, 0.5f), new Vector2(Theme.SPACE_M, 0));
        var caption = new GameObject("Caption", body);
        Theme.Stretch(caption.transform);
        // Sets only the left and bottom insets; FitCaption sets the right and top ones, which
        // change with the share badge.
        caption.transform.offsetMin = new Vector2(CAPTION_INSET, Theme.SPACE_S);
        button.buttonText = AddCaption(caption, 24);
        FitCaption(button.buttonText, besideShare: false);
        button.takenMark = AddTakenMark(body, new Vector2(1, 0.5f), new Vector2(-Theme.SPACE_M, 0));
        // The offset steps past the check mark's margin, its 34 units and a gap. FitCaption widens
        // the caption's right inset by the badge's 76 units plus the same gap, so the two must
        // change together.
        AddShareBadge(button, body, new Vector2(1, 0.5f), new Vector2(-(Theme.SPACE_M + MARK_SIZE + Theme.SPACE_S), 0));
        return root;
    }

    /// <summary>Narrows a caption button's caption while its share badge shows.</summary>
    public static void FitCaption(Text caption, bool besideShare) =>
        caption.transform.offsetMax = new Vector2(-(CAPTION_INSET + (besideShare ? shareBadgeSize.X + Theme.SPACE_S : 0)), -Theme.SPACE_S);

    private static GameObject BuildImageButton(GameObject? parent)
    {
        var (root, button, body) = CreateChoice(parent, "ImageChoice", SelectWindowArranger.ImageButtonSize);
        button.imageButtonObj = body;
        float padding = SelectWindowArranger.PICTURE_PADDING;
        float width = SelectWindowArranger.ImageButtonSize.X - 2 * padding;
        // The 304 units of the button less the padding above the picture, the 64 of the caption
        // row and a gap on either side of that row. The arranger's PictureButtonChrome subtracts
        // the same sum, so both must agree.
        float height = SelectWindowArranger.ImageButtonSize.Y - padding - CAPTION_HEIGHT - 2 * Theme.SPACE_S;
        // The picture must stay a direct child of this box: SizePicture resizes the picture's
        // parent, and FitPicture scales the picture to fit inside it.
        var pictureBox = Theme.CreateBox(body, "PictureBox", new Vector2(width, height), new Vector2(0.5f, 1), new Vector2(0, -padding));
        var picture = Theme.CreateBox(pictureBox, "Picture", new Vector2(width, height), new Vector2(0.5f, 0.5f));
        button.comicImage = picture.AddComponent<RawImage>();
        button.comicImage.raycastTarget = false;
        var placeholder = Theme.CreateFill(pictureBox, "Placeholder");
        Theme.AddPanel(placeholder, Theme.Quiet, Theme.RADIUS_BUTTON).raycastTarget = false;
        Theme.AddLabel(Theme.CreateFill(placeholder, "Text"), "?", Theme.FONT_DISPLAY, Theme.InkMuted, bold: true);
        // ShowPicture turns this on only when no texture was obtained, and hides the picture
        // itself then.
        placeholder.SetActive(false);
        button.picturePlaceholder = placeholder;
        // SizePicture later changes only the width, so the height stays at the value the arranger
        // counts on.
        var caption = Theme.CreateBox(body, "Caption", new Vector2(width, CAPTION_HEIGHT), new Vector2(0.5f, 0), new Vector2(0, Theme.SPACE_S));
        button.comicButtonText = AddCaption(caption, 22);
        button.keyText = ComicWindowFrame.AddKeyBadge(body, new Vector2(0, 1), new Vector2(Theme.SPACE_S, -Theme.SPACE_S));
        button.takenMark = AddTakenMark(body, new Vector2(1, 1), new Vector2(-Theme.SPACE_S, -Theme.SPACE_S));
        AddShareBadge(button, body, new Vector2(1, 1), new Vector2(-(Theme.SPACE_S + MARK_SIZE + Theme.SPACE_XS), -Theme.SPACE_S));
        return root;
    }

    /// <summary>The tappable root with the button's component and its animated, rounded body.</summary>
    private static (GameObject Root, SelectWindowButton Button, GameObject Body) CreateChoice(GameObject? parent, string name, Vector2 size)
    {
        var root = new GameObject(name, parent);
        root.transform.sizeDelta = size;
        // Has to be on the root, because the window calls GetComponent on the instantiated object
        // itself and discards a button without it.
        var choice = root.AddComponent<SelectWindowButton>();
        // The press animation scales this child only, so the size and position the arranger gives
        // the root are left alone.
        var body = Theme.CreateFill(root, "Body");
        var background = Theme.AddPanel(body, Theme.Paper, Theme.RADIUS_CARD);
        var button = root.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = new ColorBlock(
            Color.white,
            new Color(0.93f, 0.95f, 1f),
            new Color(0.8f, 0.84f, 0.9f),
            new Color(0.88f, 0.92f, 1f),
            new Color(1f, 1f, 1f, 0.45f));
        // Does nothing until SetData has supplied the window and callback, nor while a choice is
        // already under way.
        button.onClick.AddListener(choice.ButtonClick);
        choice.selectButton = button;
        choice.cardBackground = background;
        // The colour is asked for on each animation step, because takenBefore is set only after
        // the button is built. The idle state keeps writing the background, so these two colours
        // must match those in ShowTaken or its tint would be overwritten.
        ChoiceButtonAnimation.Attach(body, background, () => choice.takenBefore ? Theme.ChoiceRead : Theme.Paper);
        return (root, choice, body);
    }

    /// <summary>The round check badge of a choice taken before, hidden until the button is filled.</summary>
    private static GameObject AddTakenMark(GameObject body, Vector2 anchor, Vector2 position)
    {
        var badge = Theme.CreateBox(body, "TakenMark", new Vector2(MARK_SIZE, MARK_SIZE), anchor, position);
        // Half of 34 gives a radius of 17, which turns the square into a circle.
        Theme.AddPanel(badge, Theme.ChoiceReadMark, (int)(MARK_SIZE / 2)).raycastTarget = false;
        var check = Theme.CreateBox(badge, "Check", new Vector2(26, 26), new Vector2(0.5f, 0.5f));
        var image = check.AddComponent<Image>();
        image.sprite = StrokeIcon.Check.Get();
        image.color = Theme.OnAccent;
        image.raycastTarget = false;
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The pill with the share of readers who took the choice, hidden until the window fills it.</summary>
    private static void AddShareBadge(SelectWindowButton button, GameObject body, Vector2 anchor, Vector2 position)
    {
        var badge = Theme.CreateBox(body, "ShareBadge", shareBadgeSize, anchor, position);
        // Quieter than the check mark beside it: every choice has a share, only one was taken.
        Theme.AddPanel(badge, Theme.Quiet, (int)(MARK_SIZE / 2)).raycastTarget = false;
        button.shareText = Theme.AddLabel(Theme.CreateFill(badge, "Text"), "", Theme.FONT_CAPTION, Theme.Ink, bold: true);
        // ShowShare reveals it only for a known percentage, and the window asks for shares only if
        // at least one offered choice was taken before.
        badge.SetActive(false);
        button.shareBadge = badge;
    }

    /// <summary>A wrapping caption in the story's face (the interface face for Russian).</summary>
    private static Text AddCaption(GameObject target, int size)
    {
        var label = Theme.AddLabel(target, "", size, Theme.Ink, bold: true);
        label.font = FontLibrary.Get(FontLibrary.STORY_BOLD);
        label.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        // SetCaption calls UpdateFontFile on this component after each new text; without it the
        // label would keep the story font set above.
        target.AddComponent<TextItem>().fontFiles = [FontLibrary.Get(FontLibrary.STORY_BOLD), Theme.BoldFont];
        return label;
    }
}
