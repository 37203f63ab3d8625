using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Places the choice window's buttons, text choices stacked (narrower in a narrow window), picture
/// choices side by side (wrapped into rows where the window is too narrow), and sizes the card around the title,
/// the buttons and the back button.</summary>
public class SelectWindowArranger : Component
{
    public static readonly Vector2 TextButtonSize = new(536, 72);
    public static readonly Vector2 ImageButtonSize = new(240, 304);
    public const float TITLE_TOP = Theme.SPACE_XL;
    public const float TITLE_HEIGHT = 40;
    private const float MIN_CARD_WIDTH = 600;

    public RectTransform? card;
    public RectTransform? buttonParent;

    public void Arrange(IReadOnlyList<SelectWindowButton> buttons, bool isImageSelect)
    {
        if (card is null || buttonParent is null) return;
        float room = (card.parent?.rect.width ?? MIN_CARD_WIDTH) - 2 * CardPan.MARGIN - 2 * Theme.SPACE_XL;
        var size = isImageSelect ? ImageButtonSize : new Vector2(Math.Min(TextButtonSize.X, room), TextButtonSize.Y);
        float gap = isImageSelect ? Theme.SPACE_M : Theme.SPACE_S + Theme.SPACE_XS;
        int n = buttons.Count;
        // Picture choices side by side, in as many rows as a narrow window needs; caption choices stacked.
        int columns = isImageSelect ? Math.Clamp((int)((room + gap) / (size.X + gap)), 1, Math.Max(1, n)) : 1;
        int rows = (n + columns - 1) / columns;
        var block = new Vector2(columns * size.X + (columns - 1) * gap, rows * size.Y + (rows - 1) * gap);
        for (int i = 0; i < n; i++)
        {
            var rt = buttons[i].transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = size;
            rt.anchoredPosition = new Vector2(i % columns * (size.X + gap), -(i / columns) * (size.Y + gap));
        }
        float buttonsTop = TITLE_TOP + TITLE_HEIGHT + Theme.SPACE_L;
        buttonParent.anchorMin = buttonParent.anchorMax = buttonParent.pivot = new Vector2(0.5f, 1);
        buttonParent.sizeDelta = block;
        buttonParent.anchoredPosition = new Vector2(0, -buttonsTop);
        float height = buttonsTop + block.Y + Theme.SPACE_L + Theme.BUTTON_HEIGHT + Theme.SPACE_L;
        card.sizeDelta = new Vector2(Math.Max(Math.Min(MIN_CARD_WIDTH, room + 2 * Theme.SPACE_XL), block.X + 2 * Theme.SPACE_XL), height);
    }
}
