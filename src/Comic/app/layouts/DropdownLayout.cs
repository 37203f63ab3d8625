/*
 * Builds a drop-down field and the recipes for the list it opens. Create places a new box and
 * hands it to Style, which can also be called directly on an object already placed, as
 * MenuControls does. Style layers rim, face, caption and chevron on that object, then gives its
 * Dropdown two ObjectTemplates, whose lambdas build the list and a row when run. The option height
 * goes to the Dropdown and to both templates, so the row spacing and the rows themselves agree.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The one drop-down look of every screen: a rounded field with the chosen option and a drawn chevron,
/// opening a white list of rows with a hover tint and an accent bar on the chosen row.</summary>
public static class DropdownLayout
{
    private const float RIM_WIDTH = 2;
    private const float CHEVRON_WIDTH = 14;
    private static readonly Color fieldColour = Color.FromBytes(0xFB, 0xFA, 0xF7);
    private static readonly Color rowTint = Color.FromBytes(0xE9, 0xEE, 0xF5);

    /// <summary>A drop-down of <paramref name="size"/>.</summary>
    public static Dropdown Create(GameObject parent, Vector2 size, Vector2 anchor, Vector2 position, float optionHeight, int optionFontSize) =>
        Style(Theme.CreateBox(parent, "Dropdown", size, anchor, position), optionHeight, optionFontSize);

    /// <summary>Makes <paramref name="root"/>, already placed by its screen, a drop-down of this look.</summary>
    public static Dropdown Style(GameObject root, float optionHeight, int optionFontSize)
    {
        var rim = Theme.AddPanel(root, Theme.Quiet, Theme.RADIUS_BUTTON);
        var face = Theme.CreateFill(root, "Face");
        face.transform.offsetMin = new Vector2(RIM_WIDTH, RIM_WIDTH);
        face.transform.offsetMax = new Vector2(-RIM_WIDTH, -RIM_WIDTH);
        // The face ignores the pointer, leaving it to the rim panel on the root, which is the
        // drop-down's target graphic. Its radius is smaller by the rim's width, so the two curves
        // run parallel.
        Theme.AddPanel(face, fieldColour, Theme.RADIUS_BUTTON - (int)RIM_WIDTH).raycastTarget = false;

        var dropdown = root.AddComponent<Dropdown>();
        dropdown.targetGraphic = rim;
        // Only these two states are replaced; the copy keeps the component's other colours.
        dropdown.colors = dropdown.colors with { highlightedColor = new Color(0.93f, 0.95f, 0.98f), selectedColor = new Color(0.86f, 0.9f, 0.96f) };
        var caption = Theme.CreateFill(root, "Label");
        caption.transform.offsetMin = new Vector2(Theme.SPACE_M + 4, 0);
        // The larger inset at the right keeps a long option's text clear of the chevron.
        caption.transform.offsetMax = new Vector2(-(Theme.SPACE_XL + CHEVRON_WIDTH), 0);
        dropdown.captionText = Theme.AddLabel(caption, "", Theme.FONT_BODY, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        AddChevron(root);

        dropdown.itemHeight = optionHeight;
        dropdown.listTemplate = ListTemplate(optionHeight);
        dropdown.itemTemplate = ItemTemplate(optionHeight, optionFontSize);
        return dropdown;
    }

    private static void AddChevron(GameObject root)
    {
        // The box is 14 + 8 = 22 units square, at the middle of the field's right edge and moved
        // inwards by SPACE_M.
        var place = Theme.CreateBox(root, "Chevron", new Vector2(CHEVRON_WIDTH + 8, CHEVRON_WIDTH + 8), new Vector2(1, 0.5f), new Vector2(-Theme.SPACE_M, 0));
        StrokeIcon.ChevronDown.AddTo(place, CHEVRON_WIDTH + 8, Theme.InkMuted);
    }

    private static ObjectTemplate ListTemplate(float optionHeight) => new(Dropdown.LIST_NAME, parent =>
    {
        var list = new GameObject(Dropdown.LIST_NAME, parent);
        Theme.AddPanel(list, Theme.Quiet, Theme.RADIUS_BUTTON);
        var panel = Theme.CreateFill(list, "Panel");
        // Leaves one unit of the outer panel showing as the list's border, hence the radius
        // smaller by 1 below.
        panel.transform.offsetMin = new Vector2(1, 1);
        panel.transform.offsetMax = new Vector2(-1, -1);
        Theme.AddPanel(panel, Theme.Surface, Theme.RADIUS_BUTTON - 1);
        DropdownListColumn.Add(list, 4, optionHeight);
        return list;
    });

    private static ObjectTemplate ItemTemplate(float optionHeight, int fontSize) => new("Item", parent =>
    {
        var item = new GameObject("Item", parent);
        item.AddComponent<LayoutElement>().preferredHeight = optionHeight;
        var background = Theme.AddPanel(Theme.CreateFill(item, "Item Background"), Theme.Surface, Theme.RADIUS_BUTTON - 4);
        // The bar leaves 16 units of the row free until it reaches its cap: a 44-unit row gets 28,
        // while rows of 52 and more get 36. A row must be taller than 16 for the bar to have any
        // height.
        var mark = Theme.CreateBox(item, "Item Checkmark", new Vector2(4, Math.Min(optionHeight - 16, 36)), new Vector2(0, 0.5f), new Vector2(Theme.SPACE_S, 0));
        var markImage = Theme.AddPanel(mark, Theme.Accent, 2);
        markImage.raycastTarget = false;
        var label = Theme.CreateFill(item, "Item Label");
        label.transform.offsetMin = new Vector2(Theme.SPACE_L, 0);
        label.transform.offsetMax = new Vector2(-Theme.SPACE_M, 0);
        Theme.AddLabel(label, "", fontSize, Theme.Ink, TextAnchor.MiddleLeft);
        var toggle = item.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        // As the toggle's graphic, the bar shows only while the row is on. The tint below is the
        // same for hover, focus and press, so the bar alone tells which option is chosen.
        toggle.graphic = markImage;
        toggle.colors = toggle.colors with { highlightedColor = rowTint, selectedColor = rowTint, pressedColor = rowTint };
        return item;
    });
}
