using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Places the choice window's buttons, text choices stacked, picture choices side by side, and
/// sizes the card around the title, the buttons and the back button. Picture choices grow with the room the
/// window offers: as wide as the card can be, no taller than it fits, each picture box shaped like the tallest
/// picture so none leaves an empty band; they are placed again when the window's size changes.</summary>
public class SelectWindowArranger : Component
{
    public static readonly Vector2 TextButtonSize = new(536, 72);
    /// <summary>A picture button's size before the room is known (and the smallest it gets).</summary>
    public static readonly Vector2 ImageButtonSize = new(240, 304);
    public const float TITLE_TOP = Theme.SPACE_XL;
    public const float TITLE_HEIGHT = 40;
    /// <summary>Inside a picture button: the padding round the picture, and the caption's row below it.</summary>
    public const float PICTURE_PADDING = Theme.SPACE_M;
    public const float CAPTION_HEIGHT = 64;
    /// <summary>No picture button grows wider than this, however wide the window.</summary>
    public const float MAX_PICTURE_WIDTH = 480;
    private const float MIN_CARD_WIDTH = 600;
    /// <summary>Room kept between the card and the window's edges.</summary>
    private const float SCREEN_MARGIN = Theme.SPACE_XXL;
    /// <summary>The shape assumed for a choice whose picture could not be loaded: the sample's 3:2.</summary>
    private const float DEFAULT_PICTURE_ASPECT = 2f / 3f;

    public RectTransform? card;
    public RectTransform? buttonParent;

    private IReadOnlyList<SelectWindowButton> arranged = [];
    private bool arrangedImages;
    private Vector2 arrangedRoom;

    public void Arrange(IReadOnlyList<SelectWindowButton> buttons, bool isImageSelect)
    {
        if (card is null || buttonParent is null) return;
        arranged = buttons;
        arrangedImages = isImageSelect;
        arrangedRoom = Room();
        var size = isImageSelect ? PictureButtonSize(buttons, arrangedRoom) : TextButtonSize;
        float gap = isImageSelect ? Theme.SPACE_M : Theme.SPACE_S + Theme.SPACE_XS;
        int n = buttons.Count;
        var block = isImageSelect
            ? new Vector2(n * size.X + (n - 1) * gap, size.Y)
            : new Vector2(size.X, n * size.Y + (n - 1) * gap);
        for (int i = 0; i < n; i++)
        {
            var rt = buttons[i].transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = size;
            rt.anchoredPosition = isImageSelect ? new Vector2(i * (size.X + gap), 0) : new Vector2(0, -i * (size.Y + gap));
            if (isImageSelect) buttons[i].SizePicture(new Vector2(size.X - 2 * PICTURE_PADDING, size.Y - PictureButtonChrome));
        }
        float buttonsTop = ButtonsTop;
        buttonParent.anchorMin = buttonParent.anchorMax = buttonParent.pivot = new Vector2(0.5f, 1);
        buttonParent.sizeDelta = block;
        buttonParent.anchoredPosition = new Vector2(0, -buttonsTop);
        float height = buttonsTop + block.Y + CardFoot;
        card.sizeDelta = new Vector2(Math.Max(MIN_CARD_WIDTH, block.X + 2 * Theme.SPACE_XL), height);
    }

    protected override void Update()
    {
        if (arrangedImages && arranged.Count > 0 && Room() != arrangedRoom) Arrange(arranged, arrangedImages);
    }

    private static float ButtonsTop => TITLE_TOP + TITLE_HEIGHT + Theme.SPACE_L;

    private static float CardFoot => Theme.SPACE_L + Theme.BUTTON_HEIGHT + Theme.SPACE_L;

    /// <summary>A picture button's height beyond its picture: the padding above, the caption row and the gaps round it.</summary>
    private static float PictureButtonChrome => PICTURE_PADDING + Theme.SPACE_S + CAPTION_HEIGHT + Theme.SPACE_S;

    /// <summary>The window's area the card may take, in canvas units.</summary>
    private Vector2 Room()
    {
        var window = card?.gameObject.parent?.transform.rect.size ?? Vector2.Zero;
        return new Vector2(Math.Max(0, window.X - 2 * SCREEN_MARGIN), Math.Max(0, window.Y - 2 * SCREEN_MARGIN));
    }

    /// <summary>The largest picture button that lets every button, the card's chrome and the margins fit the room,
    /// with its picture box as tall as the tallest picture needs at that width.</summary>
    private static Vector2 PictureButtonSize(IReadOnlyList<SelectWindowButton> buttons, Vector2 room)
    {
        int n = Math.Max(1, buttons.Count);
        float aspect = buttons.Select(b => b.PictureAspect).Where(a => a > 0).DefaultIfEmpty(DEFAULT_PICTURE_ASPECT).Max();
        float widthForRow = (room.X - 2 * Theme.SPACE_XL - (n - 1) * Theme.SPACE_M) / n - 2 * PICTURE_PADDING;
        float heightForCard = room.Y - ButtonsTop - CardFoot - PictureButtonChrome;
        float minimum = ImageButtonSize.X - 2 * PICTURE_PADDING;
        float width = Math.Max(minimum, Math.Min(MAX_PICTURE_WIDTH, Math.Min(widthForRow, heightForCard / aspect)));
        return new Vector2(width + 2 * PICTURE_PADDING, width * aspect + PictureButtonChrome);
    }
}
