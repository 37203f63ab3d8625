using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Places the choice window's buttons, text choices stacked, picture choices side by side, and
/// sizes the card around the title, the buttons and the back button.</summary>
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
        var size = isImageSelect ? ImageButtonSize : TextButtonSize;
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
        }
        float buttonsTop = TITLE_TOP + TITLE_HEIGHT + Theme.SPACE_L;
        buttonParent.anchorMin = buttonParent.anchorMax = buttonParent.pivot = new Vector2(0.5f, 1);
        buttonParent.sizeDelta = block;
        buttonParent.anchoredPosition = new Vector2(0, -buttonsTop);
        float height = buttonsTop + block.Y + Theme.SPACE_L + Theme.BUTTON_HEIGHT + Theme.SPACE_L;
        card.sizeDelta = new Vector2(Math.Max(MIN_CARD_WIDTH, block.X + 2 * Theme.SPACE_XL), height);
    }
}
