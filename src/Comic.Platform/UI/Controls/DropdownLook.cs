/*
 * Supplies the objects an open drop-down is made of when its own template fields are unset.
 * Dropdown.Show instantiates the list once under the drop-down, and its FillItems then
 * instantiates the item into the content column, once as the inactive prototype and once per
 * option. Both templates take sizes from the owner, so its height arithmetic matches what is built
 * here.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>The default look of a drop-down's open list: a rounded white panel with a scrolling column of
/// items, each with a hover tint, a check mark for the chosen one and its label in the caption's font.</summary>
internal static class DropdownLook
{
    private static readonly Color panel = new(1, 1, 1);
    private static readonly Color edge = new(0.8f, 0.81f, 0.84f);
    private static readonly Color itemTint = new(0.93f, 0.95f, 0.98f);
    private static readonly Color accent = new(0.22f, 0.47f, 0.87f);
    private static readonly Color label = new(0.13f, 0.14f, 0.16f);

    public static ObjectTemplate ListTemplate(Dropdown owner) => new(Dropdown.LIST_NAME, parent =>
    {
        var list = new GameObject(Dropdown.LIST_NAME, parent);
        var edge = list.AddComponent<Image>();
        edge.sprite = Sprite.RoundedRectangle(8);
        edge.type = Image.Type.Sliced;
        // The local variable hides the field of the same name, hence the qualified access.
        edge.color = DropdownLook.edge;
        var panel = new GameObject("Panel", list).AddComponent<Image>();
        // The inset of 1 leaves a rim of the edge image visible as the border.
        Stretch(panel.transform, 1);
        panel.sprite = edge.sprite;
        panel.type = Image.Type.Sliced;
        panel.color = DropdownLook.panel;
        // Insets of 4 at top and bottom use up the 8 units PlaceList adds: six items of 40 give a
        // list of 248 and a viewport of 240.
        DropdownListColumn.Add(list, 4, owner.itemHeight);
        return list;
    });

    public static ObjectTemplate ItemTemplate(Dropdown owner) => new("Item", parent =>
    {
        var item = new GameObject("Item", parent);
        // Dropdown scrolls to index * itemHeight, so rows of another height would put the focused
        // item out of view.
        item.AddComponent<LayoutElement>().preferredHeight = owner.itemHeight;
        var background = new GameObject("Item Background", item).AddComponent<Image>();
        Stretch(background.transform, 0);
        background.color = Color.white;
        var check = new GameObject("Item Checkmark", item).AddComponent<Image>();
        check.sprite = Sprite.RoundedRectangle(4);
        check.type = Image.Type.Sliced;
        check.color = accent;
        check.transform.anchorMin = check.transform.anchorMax = new Vector2(0, 0.5f);
        check.transform.anchoredPosition = new Vector2(14, 0);
        check.transform.sizeDelta = new Vector2(8, 8);
        var label = new GameObject("Item Label", item).AddComponent<Text>();
        Stretch(label.transform, 0);
        label.transform.offsetMin = new Vector2(28, 0);
        label.alignment = TextAnchor.MiddleLeft;
        label.color = DropdownLook.label;
        label.font = owner.captionText?.font;
        // Without a caption the size is truncated: a height of 50 gives 22.
        label.fontSize = owner.captionText?.fontSize ?? (int)(owner.itemHeight * 0.45f);
        label.raycastTarget = false;
        // FillItems looks for the toggle on the item's root and cannot make an option choosable
        // without it.
        var toggle = item.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        // Arrow keys select items, so focus looks the same as hover.
        toggle.colors = toggle.colors with { highlightedColor = itemTint, selectedColor = itemTint, pressedColor = itemTint };
        return item;
    });

    private static void Stretch(RectTransform rt, float inset)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
    }
}
