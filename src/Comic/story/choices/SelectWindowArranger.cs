using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Places the choice window's buttons, text choices stacked (narrower in a narrow window), picture
/// choices side by side (wrapped into rows where the window is too narrow), and sizes the card around the title,
/// the buttons and the back button. Picture choices grow with the room the window offers: as wide as the card can
/// be, no taller than it fits, each picture box shaped like the tallest picture so none leaves an empty band; they
/// are placed again when the window's size changes.</summary>
public class SelectWindowArranger : Component
{
    public static readonly Vector2 TextButtonSize = new(536, 72);
    /// <summary>A picture button's size before the room is known, and the smallest it gets while the window holds it.</summary>
    public static readonly Vector2 ImageButtonSize = new(240, 304);
    public const float TITLE_TOP = Theme.SPACE_XL;
    public const float TITLE_HEIGHT = 40;
    /// <summary>Inside a picture button: the padding round the picture, and the caption's row below it.</summary>
    public const float PICTURE_PADDING = Theme.SPACE_M;
    public const float CAPTION_HEIGHT = 64;
    /// <summary>No picture grows wider than this, however wide the window.</summary>
    public const float MAX_PICTURE_WIDTH = 480;
    private const float MIN_CARD_WIDTH = 600;
    /// <summary>Room picture choices leave between the card and the window's edges when they grow.</summary>
    private const float GROWTH_MARGIN = Theme.SPACE_XXL;
    /// <summary>The shape assumed for a choice whose picture could not be loaded: the sample's 3:2.</summary>
    private const float DEFAULT_PICTURE_ASPECT = 2f / 3f;

    public RectTransform? card;
    public RectTransform? buttonParent;

    private IReadOnlyList<SelectWindowButton> arranged = [];
    private bool arrangedImages;
    private Vector2 arrangedWindow;

    public void Arrange(IReadOnlyList<SelectWindowButton> buttons, bool isImageSelect)
    {
        if (card is null || buttonParent is null) return;
        arranged = buttons;
        arrangedImages = isImageSelect;
        arrangedWindow = Window();
        float room = (card.parent?.rect.width ?? MIN_CARD_WIDTH) - 2 * CardPan.MARGIN - 2 * Theme.SPACE_XL;
        float gap = isImageSelect ? Theme.SPACE_M : Theme.SPACE_S + Theme.SPACE_XS;
        int n = buttons.Count;
        // Picture choices side by side, in as many rows as a narrow window needs; caption choices stacked.
        int columns = isImageSelect ? Math.Clamp((int)((room + gap) / (ImageButtonSize.X + gap)), 1, Math.Max(1, n)) : 1;
        int rows = (n + columns - 1) / columns;
        var size = isImageSelect
            ? PictureButtonSize(buttons, columns, rows, gap, room)
            : new Vector2(Math.Min(TextButtonSize.X, room), TextButtonSize.Y);
        var block = new Vector2(columns * size.X + (columns - 1) * gap, rows * size.Y + (rows - 1) * gap);
        for (int i = 0; i < n; i++)
        {
            var rt = buttons[i].transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = size;
            rt.anchoredPosition = new Vector2(i % columns * (size.X + gap), -(i / columns) * (size.Y + gap));
            if (isImageSelect) buttons[i].SizePicture(new Vector2(size.X - 2 * PICTURE_PADDING, size.Y - PictureButtonChrome));
        }
        buttonParent.anchorMin = buttonParent.anchorMax = buttonParent.pivot = new Vector2(0.5f, 1);
        buttonParent.sizeDelta = block;
        buttonParent.anchoredPosition = new Vector2(0, -ButtonsTop);
        float height = ButtonsTop + block.Y + CardFoot;
        card.sizeDelta = new Vector2(Math.Max(Math.Min(MIN_CARD_WIDTH, room + 2 * Theme.SPACE_XL), block.X + 2 * Theme.SPACE_XL), height);
    }

    protected override void Update()
    {
        if (arrangedImages && arranged.Count > 0 && Window() != arrangedWindow) Arrange(arranged, arrangedImages);
    }

    private static float ButtonsTop => TITLE_TOP + TITLE_HEIGHT + Theme.SPACE_L;

    private static float CardFoot => Theme.SPACE_L + Theme.BUTTON_HEIGHT + Theme.SPACE_L;

    /// <summary>A picture button's height beyond its picture: the padding above, the caption row and the gaps round it.</summary>
    private static float PictureButtonChrome => PICTURE_PADDING + Theme.SPACE_S + CAPTION_HEIGHT + Theme.SPACE_S;

    /// <summary>The window's area in canvas units.</summary>
    private Vector2 Window() => card?.parent?.rect.size ?? Vector2.Zero;

    /// <summary>The largest picture button that lets the rows, the card's chrome and a margin fit the window, with its
    /// picture box as tall as the tallest picture needs at that width; never below the smallest size while a column
    /// of that width fits (a card taller than the window pans).</summary>
    private Vector2 PictureButtonSize(IReadOnlyList<SelectWindowButton> buttons, int columns, int rows, float gap, float room)
    {
        float aspect = buttons.Select(b => b.PictureAspect).Where(a => a > 0).DefaultIfEmpty(DEFAULT_PICTURE_ASPECT).Max();
        var window = Window();
        float growthRoom = Math.Max(room - 2 * (GROWTH_MARGIN - CardPan.MARGIN), 0);
        float widthForColumn = (growthRoom - (columns - 1) * gap) / columns - 2 * PICTURE_PADDING;
        float heightForRow = (window.Y - 2 * GROWTH_MARGIN - ButtonsTop - CardFoot - (rows - 1) * gap) / rows - PictureButtonChrome;
        float smallest = Math.Min(ImageButtonSize.X, (room - (columns - 1) * gap) / columns) - 2 * PICTURE_PADDING;
        float width = Math.Max(smallest, Math.Min(MAX_PICTURE_WIDTH, Math.Min(widthForColumn, heightForRow / aspect)));
        return new Vector2(width + 2 * PICTURE_PADDING, width * aspect + PictureButtonChrome);
    }
}
