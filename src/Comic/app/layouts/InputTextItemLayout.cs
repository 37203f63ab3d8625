using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds a rounded text field with its placeholder, a round clear button at its right end and, before
/// it, the count of characters used of the limit (hidden while there is none).</summary>
public static class InputTextItemLayout
{
    private const float ClearButtonSize = 32;
    private const float RimWidth = 2;
    private const float CountWidth = 56;
    private static readonly Color FieldColour = Color.FromBytes(0xFB, 0xFA, 0xF7);

    public static InputTextItem Create(GameObject parent, Vector2 size, Vector2 anchor, string placeholder, Vector2 position = default)
    {
        var root = Theme.CreateBox(parent, "InputTextItem", size, anchor, position);
        // A quiet rim around a light face keeps the field visible on paper and on white cards alike.
        var background = Theme.AddPanel(root, Theme.Quiet, Theme.RadiusButton);
        var face = Theme.CreateFill(root, "Face");
        face.transform.offsetMin = new Vector2(RimWidth, RimWidth);
        face.transform.offsetMax = new Vector2(-RimWidth, -RimWidth);
        Theme.AddPanel(face, FieldColour, Theme.RadiusButton - (int)RimWidth).raycastTarget = false;
        var field = root.AddComponent<InputField>();
        field.targetGraphic = background;
        field.caretColor = Theme.Ink;

        float textInset = Theme.SpaceM;
        float rightInset = ClearButtonSize + CountWidth + Theme.SpaceM;
        field.textComponent = Theme.AddLabel(CreateTextArea(root, "Text", textInset, rightInset), "", Theme.FontBody, Theme.Ink, TextAnchor.MiddleLeft);
        field.textComponent.supportRichText = false;
        var hint = Theme.AddLabel(CreateTextArea(root, "Placeholder", textInset, rightInset), placeholder, Theme.FontBody, Theme.InkMuted.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        field.placeholder = hint;

        var clear = Theme.CreateButton(root, "ClearButton", "×", Theme.ButtonStyle.Secondary,
            new Vector2(ClearButtonSize, ClearButtonSize), new Vector2(1, 0.5f), new Vector2(-Theme.SpaceS, 0));
        clear.GetComponent<Image>()!.sprite = Sprite.RoundedRectangle((int)(ClearButtonSize / 2));
        clear.gameObject.SetActive(false);

        var count = Theme.CreateBox(root, "Count", new Vector2(CountWidth, size.Y), new Vector2(1, 0.5f), new Vector2(-(ClearButtonSize + Theme.SpaceS * 2), 0));
        count.transform.pivot = new Vector2(1, 0.5f);
        var countLabel = Theme.AddLabel(count, "", Theme.FontCaption, Theme.InkMuted, TextAnchor.MiddleRight);
        count.SetActive(false);

        var item = root.AddComponent<InputTextItem>();
        item.m_count = countLabel;
        item.m_inputField = field;
        item.m_placeHolder = hint;
        item.m_cancelButton = clear;
        return item;
    }

    private static GameObject CreateTextArea(GameObject root, string name, float left, float right)
    {
        var area = Theme.CreateFill(root, name);
        area.transform.offsetMin = new Vector2(left, 0);
        area.transform.offsetMax = new Vector2(-right, 0);
        return area;
    }
}
