using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>What read aloud says for a focused control: its label and kind, and its value where it has one
/// ("Sound effects volume, slider, 40 percent"). Labels come from the control's own text, a caption beside it
/// named after it ("SEVolumeCaption"), or the title of the window or dialog it sits in.</summary>
public static class SpokenControl
{
    public static string Describe(GameObject control)
    {
        if (control.GetComponent<StoryMapNodeButton>() is { } node) return Format("SPEECH_BUTTON", node.spokenText);
        if (control.GetComponentInParent<SelectWindowButton>() is { } choice) return Format("SPEECH_BUTTON", choice.SpokenCaption());
        if (control.GetComponent<ChapterList>() is { } chapters) return chapters.SpokenChoice;
        if (control.GetComponent<Slider>() is not null) return Format("SPEECH_SLIDER", Caption(control), SliderValue(control));
        if (control.GetComponent<Toggle>() is { } toggle)
            return InOpenList(control) ? Label(control) : Format(toggle.isOn ? "SPEECH_SWITCH_ON" : "SPEECH_SWITCH_OFF", Label(control));
        if (control.GetComponent<Dropdown>() is { } dropdown) return Format("SPEECH_DROPDOWN", Caption(control), dropdown.captionText?.shownText ?? "");
        if (control.GetComponent<InputField>() is { } field) return Format("SPEECH_TEXT_FIELD", Caption(control), field.text);
        if (control.GetComponent<Button>() is not null) return Format("SPEECH_BUTTON", Label(control));
        return Label(control);
    }

    /// <summary>The longest of the control's own texts (a menu item's caption, not its icon's letters).</summary>
    private static string Label(GameObject control) =>
        control.GetComponentsInChildren<Text>().Select(t => t.shownText).OrderByDescending(t => t.Length).FirstOrDefault() ?? "";

    /// <summary>The caption placed beside the control for it, else the title of what holds it, else its own text.</summary>
    private static string Caption(GameObject control)
    {
        if (Sibling(control, control.name + "Caption") is { } caption) return caption.shownText;
        for (var node = control.parent; node is not null; node = node.parent)
            if (node.Children.FirstOrDefault(c => c.name == "Title")?.GetComponent<Text>() is { } title) return title.shownText;
        return Label(control);
    }

    /// <summary>The value shown beside a slider; a percentage is spoken as such.</summary>
    private static string SliderValue(GameObject control)
    {
        string shown = Sibling(control, control.name + "Percent")?.shownText ?? "";
        return shown.EndsWith('%') ? Format("SPEECH_PERCENT", shown.TrimEnd('%')) : shown;
    }

    private static Text? Sibling(GameObject control, string name) =>
        control.parent?.Children.FirstOrDefault(c => c.name == name && c.activeInHierarchy)?.GetComponent<Text>();

    private static bool InOpenList(GameObject control)
    {
        for (var node = control.parent; node is not null; node = node.parent)
            if (node.name == "Dropdown List") return true;
        return false;
    }

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get(key), values);
}
