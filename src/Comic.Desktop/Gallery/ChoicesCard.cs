using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Toggles in a group, two sliders with their values, a drop-down and a text field with a clear button.</summary>
internal static class ChoicesCard
{
    public static void Build(GameObject canvas, Vector2 topLeft, float width, float height, ControlReport report)
    {
        float inner = width - 2 * GalleryCard.Padding;
        var body = GalleryCard.Create(canvas, "Choices", topLeft, new Vector2(width, height));

        var group = body.AddComponent<ToggleGroup>();
        (string Caption, float Width)[] choices = [("Latin", 110), ("Кириллица", 160), ("Both", inner - 270)];
        float x = 0;
        for (int i = 0; i < choices.Length; i++)
        {
            var (caption, toggleWidth) = choices[i];
            var toggle = GalleryControls.Toggle(body, "Toggle" + i, caption, new Vector2(x, 0), toggleWidth, group);
            toggle.isOn = i == 0;
            toggle.onValueChanged.AddListener(on => { if (on) Debug.Log($"Gallery toggle {caption}"); });
            x += toggleWidth;
        }

        float y = 32 + Theme.SpaceL;
        var volumeLabel = GalleryControls.Label(body, "VolumeValue", new Vector2(inner - 70, y - 2), new Vector2(70, 32), "", Theme.FontBody, TextAnchor.MiddleRight);
        var volume = GalleryControls.Slider(body, "Slider", new Vector2(0, y), inner - 90, 0, 1, 0.3f);
        volume.onValueChanged.AddListener(v => volumeLabel.text = $"{Math.Round(v * 100)}%");
        volumeLabel.text = $"{Math.Round(volume.value * 100)}%";

        y += 28 + Theme.SpaceL;
        var stepsLabel = GalleryControls.Label(body, "StepsValue", new Vector2(inner - 70, y - 2), new Vector2(70, 32), "", Theme.FontBody, TextAnchor.MiddleRight);
        var steps = GalleryControls.Slider(body, "StepSlider", new Vector2(0, y), inner - 90, 1, 10, 4);
        steps.wholeNumbers = true;
        steps.onValueChanged.AddListener(v => stepsLabel.text = $"{v:0} / 10");
        stepsLabel.text = $"{steps.value:0} / 10";

        y += 28 + Theme.SpaceXL;
        var dropdown = GalleryControls.Dropdown(body, "Dropdown", new Vector2(0, y), new Vector2(inner, 48),
            ["English", "Русский", "Deutsch", "Français", "Español", "Italiano", "Português"]);
        dropdown.onValueChanged.AddListener(i => Debug.Log($"Gallery drop-down {dropdown.options[i].text}"));

        y += 48 + Theme.SpaceM;
        var field = InputTextItemLayout.Create(body, new Vector2(inner, 48), new Vector2(0, 1), "Type a name…", new Vector2(0, -y));
        field.SetCharacterLimit(24, () => Debug.Log("Gallery input reached its limit"));
        field.GetInputField()!.onValueChanged.AddListener(text => Debug.Log($"Gallery input \"{text}\""));

        y += 48 + Theme.SpaceM;
        GalleryControls.Label(body, "Limit", new Vector2(0, y), new Vector2(inner, 28), "Up to 24 characters; Ctrl+V pastes, × clears.", Theme.FontCaption).color = Theme.InkMuted;

        y += 28 + Theme.SpaceL;
        var feedBox = GalleryControls.Swatch(body, "Events", new Vector2(0, y), new Vector2(inner, height - y - 2 * GalleryCard.Padding - GalleryCard.HeadingHeight - Theme.SpaceS), Theme.Paper, Theme.RadiusButton).gameObject;
        var feedText = Theme.CreateFill(feedBox, "Lines");
        feedText.transform.offsetMin = new Vector2(Theme.SpaceM, Theme.SpaceS);
        feedText.transform.offsetMax = new Vector2(-Theme.SpaceM, -Theme.SpaceS);
        var feed = feedBox.AddComponent<EventFeed>();
        feed.label = Theme.AddLabel(feedText, "What you do here shows up in this box.", Theme.FontCaption, Theme.InkMuted, TextAnchor.UpperLeft);
        feed.label.lineSpacing = 1.2f;

        report.Add("Slider", volume.transform);
        report.Add("Dropdown", dropdown.transform);
        report.Add("InputField", field.transform);
    }
}
