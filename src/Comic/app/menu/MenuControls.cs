/*
 * Builds sliders, drop-downs and on/off switches for the menu's dialogs. Each builder first calls
 * PlaceRow for a row across the parent's width, then adds the visible parts and the component that
 * drives them. They return that component without a listener or a starting value, which are left
 * to the caller. Rows do not arrange themselves: below a slider at top 0, the next row needs a top
 * of at least 32 to stay clear of it.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The controls of the menu's dialogs in the theme's look: a slider with a round knob and a closed
/// drop-down with its chevron. Each is placed full width at <c>top</c> units below the top of its parent.</summary>
public static class MenuControls
{
    public const float SLIDER_HEIGHT = 32;
    /// <summary>
    /// MenuDialogLayout also uses this as the content height of its drop-down dialog, so a change
    /// here resizes that card.
    /// </summary>
    public const float DROPDOWN_HEIGHT = 52;
    public const float OPTION_HEIGHT = 44;
    public const float SWITCH_ROW_HEIGHT = 44;
    public const float SWITCH_INSET = 4;
    private const float SWITCH_WIDTH = 60;
    private const float SWITCH_HEIGHT = 32;
    private const float TRACK_HEIGHT = 8;
    private const float KNOB_SIZE = 28;

    public static Slider Slider(GameObject parent, string name, float top)
    {
        var root = PlaceRow(parent, name, top, SLIDER_HEIGHT);
        var track = Theme.CreateStrip(root, "Background", 0, TRACK_HEIGHT);
        Theme.AddPanel(track, Theme.Quiet, 4);
        var fill = Theme.CreateFill(Theme.CreateStrip(root, "Fill Area", 0, TRACK_HEIGHT), "Fill");
        Theme.AddPanel(fill, Theme.Accent, 4);
        // The slide area is inset by half a knob, 14 units, so that the knob stays within the row
        // when its centre reaches either end.
        var handle = Theme.CreateBox(Theme.CreateStrip(root, "Handle Slide Area", KNOB_SIZE / 2, KNOB_SIZE), "Handle",
            new Vector2(KNOB_SIZE, 0), new Vector2(0.5f, 0.5f));
        // Stretched from bottom to top, the handle's height of 0 means the full 28 units of its
        // area; with the width of 28 that makes the knob round.
        handle.transform.anchorMin = Vector2.Zero;
        handle.transform.anchorMax = new Vector2(0, 1);
        var knob = Theme.AddPanel(handle, Theme.Accent, (int)(KNOB_SIZE / 2));
        var slider = root.AddComponent<Slider>();
        slider.fillRect = fill.transform;
        slider.handleRect = handle.transform;
        slider.targetGraphic = knob;
        return slider;
    }

    public static Dropdown Dropdown(GameObject parent, string name, float top) =>
        DropdownLayout.Style(PlaceRow(parent, name, top, DROPDOWN_HEIGHT), OPTION_HEIGHT, Theme.FONT_BODY);

    /// <summary>A labelled on/off switch: the caption at the left, the switch at the right of the row.</summary>
    public static Toggle Switch(GameObject parent, string name, string caption, float top)
    {
        var root = PlaceRow(parent, name, top, SWITCH_ROW_HEIGHT);
        var label = Theme.CreateFill(root, "Label");
        label.transform.offsetMax = new Vector2(-SWITCH_WIDTH - Theme.SPACE_M, 0);
        Theme.AddLabel(label, caption, Theme.FONT_BODY, Theme.Ink, TextAnchor.MiddleLeft);
        var body = Theme.CreateBox(root, "Switch", new Vector2(SWITCH_WIDTH, SWITCH_HEIGHT), new Vector2(1, 0.5f));
        var track = Theme.AddPanel(body, Theme.Track, (int)(SWITCH_HEIGHT / 2));
        // The knob is 32 - 2 * 4 = 24 units wide. It starts at the off side, 4 units from the
        // left; the matching place at the right is 60 - 24 - 4 = 32.
        float knobSize = SWITCH_HEIGHT - 2 * SWITCH_INSET;
        var knob = Theme.CreateBox(body, "Knob", new Vector2(knobSize, knobSize), new Vector2(0, 0.5f), new Vector2(SWITCH_INSET, 0));
        Theme.AddPanel(knob, Theme.Surface, (int)(knobSize / 2));
        // The toggle sits on the whole row, so it spans the caption as well as the switch. It gets
        // no graphic of its own; SwitchKnob receives the toggle with the track and knob instead.
        var toggle = root.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        var look = root.AddComponent<SwitchKnob>();
        look.toggle = toggle;
        look.track = track;
        look.knob = knob.transform;
        return toggle;
    }

    private static GameObject PlaceRow(GameObject parent, string name, float top, float height)
    {
        var row = new GameObject(name, parent);
        var rt = row.transform;
        // Anchored along the parent's top edge, the row takes a width of 0 as the parent's full
        // width and follows it when it changes. The pivot at the top makes top the distance to the
        // row's upper edge, negated because y grows upwards.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = new Vector2(0, -top);
        return row;
    }
}
