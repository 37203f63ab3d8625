/*
 * Stacks the choice controls down one gallery card and gives the space left at the bottom to an
 * event feed. Build keeps a running y, measured downward from the top of the card body, and passes
 * it to a helper for each row. The controls' listeners write log lines starting with "Gallery ",
 * which the EventFeed created last receives through the log, so the controls hold no reference to
 * it. The sliders update their own value labels instead of logging.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Toggles in a group, two sliders with their values, a drop-down and a text field with a clear button.</summary>
internal static class ChoicesCard
{
    private const float FIELD_HEIGHT = 48;
    private const float SLIDER_HEIGHT = 28;

    public static void Build(GameObject canvas, Vector2 topLeft, float width, float height, ControlReport report)
    {
        float inner = width - 2 * GalleryCard.PADDING;
        var body = GalleryCard.Create(canvas, "Choices", topLeft, new Vector2(width, height));
        AddToggles(body, inner);

        // From here y is the top of the next row: after placing a control, add its height plus a
        // gap, or the following rows overlap it.
        float y = 32 + Theme.SPACE_L;
        var volume = AddLabelledSlider(body, "Slider", "VolumeValue", y, inner, 0, 1, 0.3f, v => $"{Math.Round(v * 100)}%");
        y += SLIDER_HEIGHT + Theme.SPACE_L;
        // The "/ 10" in the format is plain text and has to match the maximum passed here; a value
        // of 4 reads "4 / 10".
        AddLabelledSlider(body, "StepSlider", "StepsValue", y, inner, 1, 10, 4, v => $"{v:0} / 10", wholeNumbers: true);
        y += SLIDER_HEIGHT + Theme.SPACE_XL;
        var dropdown = AddLanguageDropdown(body, y, inner);
        y += FIELD_HEIGHT + Theme.SPACE_M;
        var field = AddNameField(body, y, inner);
        y += FIELD_HEIGHT + Theme.SPACE_M;
        // The 24 in this caption repeats the limit set in AddNameField; change both together.
        GalleryControls.Label(body, "Limit", new Vector2(0, y), new Vector2(inner, 28), "Up to 24 characters; Ctrl+V pastes, × clears.", Theme.FONT_CAPTION).color = Theme.InkMuted;
        y += 28 + Theme.SPACE_L;
        // The feed takes what remains of the card after y, the paddings, the heading and a small
        // gap, so a row added above shrinks it, and a card that is too low would give it a
        // negative height.
        AddEventFeed(body, y, new Vector2(inner, height - y - 2 * GalleryCard.PADDING - GalleryCard.HEADING_HEIGHT - Theme.SPACE_S));

        report.Add("Slider", volume.transform);
        report.Add("Dropdown", dropdown.transform);
        report.Add("InputField", field.transform);
    }

    private static void AddToggles(GameObject body, float inner)
    {
        var group = body.AddComponent<ToggleGroup>();
        (string Caption, float Width)[] choices = [("Latin", 110), ("Кириллица", 160), ("Both", inner - 270)];
        float x = 0;
        for (int i = 0; i < choices.Length; i++)
        {
            var (caption, toggleWidth) = choices[i];
            var toggle = GalleryControls.Toggle(body, "Toggle" + i, caption, new Vector2(x, 0), toggleWidth, group);
            // Set before the listener is attached, so the initial choice logs nothing.
            toggle.isOn = i == 0;
            toggle.onValueChanged.AddListener(on => { if (on) Debug.Log($"Gallery toggle {caption}"); });
            x += toggleWidth;
        }
    }

    /// <summary>A slider with its value shown to its right, kept current as it moves.</summary>
    private static Slider AddLabelledSlider(GameObject body, string name, string labelName, float y, float inner,
        float min, float max, float value, Func<float, string> format, bool wholeNumbers = false)
    {
        // The value takes the rightmost 70 units and the slider stops 90 short of the edge, which
        // leaves 20 between them.
        var label = GalleryControls.Label(body, labelName, new Vector2(inner - 70, y - 2), new Vector2(70, 32), "", Theme.FONT_BODY, TextAnchor.MiddleRight);
        var slider = GalleryControls.Slider(body, name, new Vector2(0, y), inner - 90, min, max, value);
        slider.wholeNumbers = wholeNumbers;
        slider.onValueChanged.AddListener(v => label.text = format(v));
        // Fills the label before any movement, reading the value back from the slider so that the
        // text shows what the control actually holds.
        label.text = format(slider.value);
        return slider;
    }

    private static Dropdown AddLanguageDropdown(GameObject body, float y, float inner)
    {
        var dropdown = GalleryControls.Dropdown(body, "Dropdown", new Vector2(0, y), new Vector2(inner, FIELD_HEIGHT),
            ["English", "Русский", "Deutsch", "Français", "Español", "Italiano", "Português"]);
        dropdown.onValueChanged.AddListener(i => Debug.Log($"Gallery drop-down {dropdown.options[i].text}"));
        return dropdown;
    }

    private static InputTextItem AddNameField(GameObject body, float y, float inner)
    {
        // This position takes y negated, while the GalleryControls helpers get it positive
        // downward.
        var field = InputTextItemLayout.Create(body, new Vector2(inner, FIELD_HEIGHT), new Vector2(0, 1), "Type a name…", new Vector2(0, -y));
        field.SetCharacterLimit(24, () => Debug.Log("Gallery input reached its limit"));
        field.GetInputField()!.onValueChanged.AddListener(text => Debug.Log($"Gallery input \"{text}\""));
        return field;
    }

    /// <summary>The box that echoes what the visitor does on the whole gallery.</summary>
    private static void AddEventFeed(GameObject body, float y, Vector2 size)
    {
        var feedBox = GalleryControls.Swatch(body, "Events", new Vector2(0, y), size, Theme.Paper, Theme.RADIUS_BUTTON).gameObject;
        var feedText = Theme.CreateFill(feedBox, "Lines");
        // Opposite signs inset the text on all four sides: the minimum corner moves inward by
        // positive amounts, the maximum corner by negative ones.
        feedText.transform.offsetMin = new Vector2(Theme.SPACE_M, Theme.SPACE_S);
        feedText.transform.offsetMax = new Vector2(-Theme.SPACE_M, -Theme.SPACE_S);
        var feed = feedBox.AddComponent<EventFeed>();
        // EventFeed leaves its text alone until this field is set, and the hint stays until the
        // first matching log line replaces it.
        feed.label = Theme.AddLabel(feedText, "What you do here shows up in this box.", Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.UpperLeft);
        feed.label.lineSpacing = 1.2f;
    }
}
