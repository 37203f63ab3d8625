using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Builders for the gallery's controls in the application's look: the object trees the toolkit's
/// controls expect (track, fill and handle; box and check mark; caption and placeholder).</summary>
internal static class GalleryControls
{
    public static Text Label(GameObject parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize = Theme.FONT_BODY, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var box = GalleryCard.Place(parent, name, topLeft, size);
        return Theme.AddLabel(box, text, fontSize, Theme.Ink, alignment);
    }

    public static Button Button(GameObject parent, string name, string caption, Theme.ButtonStyle style, Vector2 topLeft, float width) =>
        Theme.CreateButton(parent, name, caption, style, new Vector2(width, Theme.BUTTON_HEIGHT), new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y));

    /// <summary>A check box with its label; the check mark is the toggle's graphic.</summary>
    public static Toggle Toggle(GameObject parent, string name, string caption, Vector2 topLeft, float width, ToggleGroup? group)
    {
        var root = GalleryCard.Place(parent, name, topLeft, new Vector2(width, 32));
        var box = Theme.CreateBox(root, "Background", new Vector2(26, 26), new Vector2(0, 0.5f));
        var background = Theme.AddPanel(box, Theme.Quiet, 7);
        var check = Theme.CreateBox(box, "Checkmark", new Vector2(14, 14), new Vector2(0.5f, 0.5f));
        var mark = Theme.AddPanel(check, Theme.Accent, 4);
        var label = Theme.CreateBox(root, "Label", new Vector2(width - 36, 32), new Vector2(0, 0.5f), new Vector2(36, 0));
        Theme.AddLabel(label, caption, Theme.FONT_BODY, Theme.Ink, TextAnchor.MiddleLeft).horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        return Toggle(root, background, mark, group);
    }

    /// <summary>Makes <paramref name="root"/> a toggle that starts off; joining the group last keeps the group's
    /// choice to the toggle the caller switches on afterwards.</summary>
    public static Toggle Toggle(GameObject root, Graphic background, Graphic checkmark, ToggleGroup? group)
    {
        var toggle = root.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = checkmark;
        // The toggle shows its state only on changes; it starts off, so the mark starts hidden.
        checkmark.enabled = false;
        toggle.group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill and a round handle.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 topLeft, float width, float min, float max, float value)
    {
        var root = GalleryCard.Place(parent, name, topLeft, new Vector2(width, 28));
        var track = Theme.CreateBox(root, "Background", new Vector2(0, 8), new Vector2(0.5f, 0.5f));
        track.transform.anchorMin = new Vector2(0, 0.5f);
        track.transform.anchorMax = new Vector2(1, 0.5f);
        Theme.AddPanel(track, Theme.Quiet, 4);
        var fillArea = Theme.CreateStrip(root, "Fill Area", inset: 0, height: 8);
        var fill = Theme.CreateFill(fillArea, "Fill");
        Theme.AddPanel(fill, Theme.Accent, 4);
        var handleArea = Theme.CreateStrip(root, "Handle Slide Area", inset: 12, height: 28);
        var handle = Theme.CreateBox(handleArea, "Handle", new Vector2(24, 0), new Vector2(0.5f, 0.5f));
        handle.transform.anchorMin = new Vector2(0, 0);
        handle.transform.anchorMax = new Vector2(0, 1);
        var knob = Theme.AddPanel(handle, Theme.Accent, 12);
        var slider = root.AddComponent<Slider>();
        slider.fillRect = fill.transform;
        slider.handleRect = handle.transform;
        slider.targetGraphic = knob;
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = value;
        return slider;
    }

    /// <summary>A closed drop-down showing its chosen option, in the look of every screen's drop-downs.</summary>
    public static Dropdown Dropdown(GameObject parent, string name, Vector2 topLeft, Vector2 size, IEnumerable<string> options)
    {
        var dropdown = DropdownLayout.Style(GalleryCard.Place(parent, name, topLeft, size), size.Y * 0.85f, Theme.FONT_BODY);
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A colour panel of the given size.</summary>
    public static Image Swatch(GameObject parent, string name, Vector2 topLeft, Vector2 size, Color color, int radius) =>
        Theme.AddPanel(GalleryCard.Place(parent, name, topLeft, size), color, radius);
}
