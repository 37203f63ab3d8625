using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The frame the menu's dialogs share: the dialog card with a title, an area for the dialog's own
/// controls and a row with Cancel (closes without confirming) and OK on the right, captioned as the dialog asks.</summary>
public static class MenuDialogLayout
{
    public const float CARD_WIDTH = 560;
    public const float TITLE_HEIGHT = 40;

    /// <summary>Builds the frame; without a <paramref name="cardWidth"/> the card is <see cref="CARD_WIDTH"/> wide, or
    /// as wide as the window leaves it.</summary>
    public static (T Dialog, GameObject Content, Button Ok) Create<T>(GameObject? parent, string name, string titleKey, float contentHeight,
        float? cardWidth = null, string okKey = "OK", string cancelKey = "CANCEL") where T : DialogBase, new()
    {
        float width = cardWidth ?? Math.Min(CARD_WIDTH, Theme.CardRoom(parent).X);
        float contentWidth = width - 2 * Theme.SPACE_XL;
        float contentTop = Theme.SPACE_XL + TITLE_HEIGHT + Theme.SPACE_M;
        float height = contentTop + contentHeight + Theme.SPACE_XL + Theme.BUTTON_HEIGHT + Theme.SPACE_L;
        var (dialog, card) = DialogFrame.Create<T>(parent, name, new Vector2(width, height));
        var top = new Vector2(0.5f, 1);

        var title = Theme.CreateBox(card, "Title", new Vector2(contentWidth, TITLE_HEIGHT), top, new Vector2(0, -Theme.SPACE_XL));
        Theme.AddLabel(title, SystemTextManager.Get(titleKey), Theme.FONT_TITLE, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        var content = Theme.CreateBox(card, "Content", new Vector2(contentWidth, contentHeight), top, new Vector2(0, -contentTop));

        var buttonSize = new Vector2(Theme.BUTTON_MIN_WIDTH, Theme.BUTTON_HEIGHT);
        var corner = new Vector2(1, 0);
        var ok = Theme.CreateButton(card, "OkButton", SystemTextManager.Get(okKey), Theme.ButtonStyle.Primary, buttonSize, corner,
            new Vector2(-Theme.SPACE_XL, Theme.SPACE_L));
        var cancel = Theme.CreateButton(card, "CancelButton", SystemTextManager.Get(cancelKey), Theme.ButtonStyle.Secondary, buttonSize, corner,
            new Vector2(-Theme.SPACE_XL - Theme.BUTTON_MIN_WIDTH - Theme.SPACE_M, Theme.SPACE_L));
        cancel.onClick.AddListener(dialog.OnEscapeKey);
        return (dialog, content, ok);
    }

    /// <summary>A menu dialog whose content is one drop-down; a choice made in the list moves on to OK, so Enter,
    /// arrows, Enter, Enter picks and confirms.</summary>
    public static (T Dialog, Dropdown Dropdown, Button Ok) CreateDropdownDialog<T>(GameObject? parent, string name, string titleKey,
        string dropdownName, Action<T> confirm) where T : DialogBase, new()
    {
        var (dialog, content, ok) = Create<T>(parent, name, titleKey, MenuControls.DROPDOWN_HEIGHT);
        ok.onClick.AddListener(() => confirm(dialog));
        var dropdown = MenuControls.Dropdown(content, dropdownName, 0);
        dropdown.onValueChanged.AddListener(_ => ok.Select());
        return (dialog, dropdown, ok);
    }

    /// <summary>Makes the content area (and its card) <paramref name="extra"/> units taller, at the foot.</summary>
    public static void Lengthen(GameObject content, float extra)
    {
        var card = content.parent!.transform;
        card.sizeDelta += new Vector2(0, extra);
        content.transform.sizeDelta += new Vector2(0, extra);
    }

    /// <summary>A caption across <paramref name="content"/>, at <paramref name="top"/> units below its top.</summary>
    public static Text AddCaption(GameObject content, string name, string text, float top)
    {
        var row = Theme.CreateBox(content, name, new Vector2(0, 28), new Vector2(0.5f, 1), new Vector2(0, -top));
        row.transform.anchorMin = new Vector2(0, 1);
        row.transform.anchorMax = Vector2.One;
        return Theme.AddLabel(row, text, Theme.FONT_BODY, Theme.InkMuted, TextAnchor.MiddleLeft);
    }
}
