using System.Globalization;
using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The settings dialog template in two columns (one above the other where the window is too narrow). At the left a captioned slider with its value for the
/// music volume ("BGMVolume"), one for the sound effects ("SEVolume") and one for the strip's width
/// ("StripWidth", in the strip zoom's steps), then the switch that shows other readers' choices ("ChoiceShares"); at the right the "Accessibility" section: read aloud
/// ("ReadAloud") and its rate ("SpeechRate"), the interface size ("InterfaceSize"), reduce motion
/// ("ReduceMotion") and high contrast ("HighContrast"). Without a speech engine the read aloud switch is
/// disabled and a line across the dialog says what to install.</summary>
public static class SettingDialogLayout
{
    public const string READ_ALOUD_MISSING_NAME = "ReadAloudMissing";
    private const float ROW_HEIGHT = 76;
    private const float COLUMN_WIDTH = 440;
    private const float HEADING_HEIGHT = 36;
    private const float HINT_HEIGHT = 52;
    private const float CARD_WIDTH = 2 * COLUMN_WIDTH + 3 * Theme.SPACE_XL;

    public static readonly ObjectTemplate Template = new("SettingDialog", Build);

    private static float AccessibilityHeight => HEADING_HEIGHT + 2 * ROW_HEIGHT + 3 * MenuControls.SWITCH_ROW_HEIGHT + Theme.SPACE_S;

    private static float GeneralHeight => 3 * ROW_HEIGHT + MenuControls.SWITCH_ROW_HEIGHT;

    private static GameObject Build(GameObject? parent)
    {
        bool speech = ReadAloud.EngineAvailable;
        // Where the window cannot hold both columns side by side, the accessibility section goes below (and pans).
        float room = Theme.CardRoom(parent).X;
        bool across = room >= CARD_WIDTH;
        float columnWidth = across ? COLUMN_WIDTH : Math.Min(COLUMN_WIDTH, room - 2 * Theme.SPACE_XL);
        float accessibilityTop = across ? 0 : GeneralHeight + Theme.SPACE_L;
        float contentHeight = (across ? Math.Max(GeneralHeight, AccessibilityHeight) : accessibilityTop + AccessibilityHeight)
            + (speech ? 0 : HINT_HEIGHT + Theme.SPACE_M);
        var (dialog, content, ok) = MenuDialogLayout.Create<SettingDialog>(parent, "SettingDialog", "SETTINGS_TITLE", contentHeight,
            across ? CARD_WIDTH : columnWidth + 2 * Theme.SPACE_XL);
        ok.onClick.AddListener(dialog.OkButtonClick);
        var general = Column(content, "General", 0, 0, columnWidth);
        AddVolumeRow(general, SettingDialog.BGM_SLIDER_NAME, "SETTINGS_BGM_VOLUME", 0);
        AddVolumeRow(general, SettingDialog.SE_SLIDER_NAME, "SETTINGS_SE_VOLUME", ROW_HEIGHT);
        var strip = AddRow(general, SettingDialog.STRIP_WIDTH_SLIDER_NAME, "SETTINGS_STRIP_WIDTH", 2 * ROW_HEIGHT,
            step => PercentText(SettingDialog.StripPercentOf(step)));
        strip.minValue = 0;
        strip.maxValue = StripZoom.StepCount;
        strip.wholeNumbers = true;
        MenuControls.Switch(general, SettingDialog.CHOICE_SHARES_SWITCH_NAME, SystemTextManager.Get("SETTINGS_CHOICE_SHARES"), 3 * ROW_HEIGHT);
        BuildAccessibility(Column(content, "Accessibility", across ? COLUMN_WIDTH + Theme.SPACE_XL : 0, accessibilityTop, columnWidth), speech);
        if (!speech) AddMissingSpeechHint(content, contentHeight - HINT_HEIGHT);
        return dialog.gameObject;
    }

    private static void BuildAccessibility(GameObject column, bool speech)
    {
        var heading = MenuDialogLayout.AddCaption(column, "Heading", SystemTextManager.Get("SETTINGS_ACCESSIBILITY"), 0);
        heading.font = Theme.BoldFont;
        heading.color = Theme.Ink;
        float y = HEADING_HEIGHT;
        var readAloud = MenuControls.Switch(column, SettingDialog.READ_ALOUD_SWITCH_NAME, SystemTextManager.Get("SETTINGS_READ_ALOUD"), y);
        readAloud.interactable = speech;
        y += MenuControls.SWITCH_ROW_HEIGHT + Theme.SPACE_S;
        var rate = AddRow(column, SettingDialog.SPEECH_RATE_SLIDER_NAME, "SETTINGS_SPEECH_RATE", y, SettingDialog.RateCaption);
        rate.minValue = (int)SpeechRate.Slower;
        rate.maxValue = (int)SpeechRate.Faster;
        rate.wholeNumbers = true;
        rate.interactable = speech;
        y += ROW_HEIGHT;
        var size = AddRow(column, SettingDialog.INTERFACE_SIZE_SLIDER_NAME, "SETTINGS_INTERFACE_SIZE", y,
            step => PercentText(SettingDialog.InterfacePercentOf(step)));
        size.minValue = 0;
        size.maxValue = AccessibilityOptions.InterfaceStepCount;
        size.wholeNumbers = true;
        y += ROW_HEIGHT;
        MenuControls.Switch(column, SettingDialog.REDUCE_MOTION_SWITCH_NAME, SystemTextManager.Get("SETTINGS_REDUCE_MOTION"), y);
        y += MenuControls.SWITCH_ROW_HEIGHT;
        MenuControls.Switch(column, SettingDialog.HIGH_CONTRAST_SWITCH_NAME, SystemTextManager.Get("SETTINGS_HIGH_CONTRAST"), y);
    }

    private static void AddMissingSpeechHint(GameObject content, float top)
    {
        var hint = MenuDialogLayout.AddCaption(content, READ_ALOUD_MISSING_NAME, SystemTextManager.Get(ReadAloud.MissingEngineKey()), top);
        hint.fontSize = Theme.FONT_CAPTION;
        hint.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        hint.transform.sizeDelta = new Vector2(hint.transform.sizeDelta.X, HINT_HEIGHT);
    }

    /// <summary>A column of the content area, <paramref name="left"/> units from its left edge and <paramref name="top"/> below its top.</summary>
    private static GameObject Column(GameObject content, string name, float left, float top, float width)
    {
        var column = new GameObject(name, content);
        var rt = column.transform;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(width, -top);
        rt.anchoredPosition = new Vector2(left, -top);
        return column;
    }

    private static void AddVolumeRow(GameObject content, string sliderName, string captionKey, float top) =>
        AddRow(content, sliderName, captionKey, top, step => PercentText(SettingDialog.ToPercent(step)));

    private static string PercentText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>A caption, the slider's value at the right and the slider below.</summary>
    private static Slider AddRow(GameObject content, string sliderName, string captionKey, float top, Func<float, string> valueText)
    {
        MenuDialogLayout.AddCaption(content, sliderName + "Caption", SystemTextManager.Get(captionKey), top);
        var value = MenuDialogLayout.AddCaption(content, sliderName + "Percent", "", top);
        value.alignment = TextAnchor.MiddleRight;
        value.color = Theme.Ink;
        var slider = MenuControls.Slider(content, sliderName, top + 34);
        value.text = valueText(slider.value);
        slider.onValueChanged.AddListener(step => value.text = valueText(step));
        return slider;
    }
}
