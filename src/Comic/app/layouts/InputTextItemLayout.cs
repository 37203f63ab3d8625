/*
 * Builds a single-line-high text field and wires its parts together. Create layers a rim and a
 * face, adds the InputField with its text and placeholder, then the clear button and the character
 * count, both of which start inactive. The InputTextItem component comes last because it takes
 * references to the parts made before it, and callers work with the field through it.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds a rounded text field with its placeholder, a round clear button at its right end and, before
/// it, the count of characters used of the limit (hidden while there is none).</summary>
public static class InputTextItemLayout
{
    private const float CLEAR_BUTTON_SIZE = 32;
    private const float RIM_WIDTH = 2;
    private const float COUNT_WIDTH = 56;
    private static readonly Color fieldColour = Color.FromBytes(0xFB, 0xFA, 0xF7);

    public static InputTextItem Create(GameObject parent, Vector2 size, Vector2 anchor, string placeholder, Vector2 position = default)
    {
        var root = Theme.CreateBox(parent, "InputTextItem", size, anchor, position);
        // A quiet rim around a light face keeps the field visible on paper and on white cards alike.
        var background = Theme.AddPanel(root, Theme.Quiet, Theme.RADIUS_BUTTON);
        var face = Theme.CreateFill(root, "Face");
        face.transform.offsetMin = new Vector2(RIM_WIDTH, RIM_WIDTH);
        face.transform.offsetMax = new Vector2(-RIM_WIDTH, -RIM_WIDTH);
        Theme.AddPanel(face, fieldColour, Theme.RADIUS_BUTTON - (int)RIM_WIDTH).raycastTarget = false;
        var field = root.AddComponent<InputField>();
        field.targetGraphic = background;
        field.caretColor = Theme.Ink;

        float textInset = Theme.SPACE_M;
        // Room for the button and the count, 32 + 56 units plus SPACE_M, is kept even while they
        // are hidden, so the text area keeps its width when they appear.
        float rightInset = CLEAR_BUTTON_SIZE + COUNT_WIDTH + Theme.SPACE_M;
        field.textComponent = Theme.AddLabel(CreateTextArea(root, "Text", textInset, rightInset), "", Theme.FONT_BODY, Theme.Ink, TextAnchor.MiddleLeft);
        // Typed markup, such as a tag for bold, must appear as the characters entered and not
        // style the text.
        field.textComponent.supportRichText = false;
        var hint = Theme.AddLabel(CreateTextArea(root, "Placeholder", textInset, rightInset), placeholder, Theme.FONT_BODY, Theme.InkMuted.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        // The InputTextItem gets this same label below, so a placeholder changed through it is the
        // one the field shows. Equal insets make the hint start where typed text does.
        field.placeholder = hint;

        var clear = Theme.CreateButton(root, "ClearButton", "CLEAR", Theme.ButtonStyle.Secondary,
            new Vector2(CLEAR_BUTTON_SIZE, CLEAR_BUTTON_SIZE), new Vector2(1, 0.5f), new Vector2(-Theme.SPACE_S, 0));
        // A radius of half the side, 16 of 32, turns the square button into a circle. This relies
        // on CreateButton having put an Image on the button's own object.
        clear.GetComponent<Image>()!.sprite = Sprite.RoundedRectangle((int)(CLEAR_BUTTON_SIZE / 2));
        StrokeIcon.Cross.ReplaceCaption(clear, CLEAR_BUTTON_SIZE * 0.45f);
        clear.gameObject.SetActive(false);

        // With the pivot set to its right edge, the count ends 32 units plus two SPACE_S gaps
        // before the field's end, which leaves the clear button its place.
        var count = Theme.CreateBox(root, "Count", new Vector2(COUNT_WIDTH, size.Y), new Vector2(1, 0.5f), new Vector2(-(CLEAR_BUTTON_SIZE + Theme.SPACE_S * 2), 0));
        count.transform.pivot = new Vector2(1, 0.5f);
        var countLabel = Theme.AddLabel(count, "", Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.MiddleRight);
        count.SetActive(false);

        var item = root.AddComponent<InputTextItem>();
        item.m_count = countLabel;
        item.m_inputField = field;
        item.m_placeHolder = hint;
        item.m_cancelButton = clear;
        return item;
    }

    /// <summary>
    /// Both insets are passed as positive distances; the right one is negated here because
    /// offsetMax counts inwards from the right edge as negative.
    /// </summary>
    private static GameObject CreateTextArea(GameObject root, string name, float left, float right)
    {
        var area = Theme.CreateFill(root, name);
        area.transform.offsetMin = new Vector2(left, 0);
        area.transform.offsetMax = new Vector2(-right, 0);
        return area;
    }
}
