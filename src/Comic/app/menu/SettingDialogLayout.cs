using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The settings dialog template: a captioned slider with its percentage for the music volume
/// ("BGMVolume"), one for the sound effects ("SEVolume") and one for the strip's width ("StripWidth", in the
/// strip zoom's steps).</summary>
public static class SettingDialogLayout
{
    private const float RowHeight = 76;

    public static readonly ObjectTemplate Template = new("SettingDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        var (dialog, content, ok) = MenuDialogLayout.Create<SettingDialog>(parent, "SettingDialog", "SETTINGS_TITLE", 3 * RowHeight);
        ok.onClick.AddListener(dialog.OkButtonClick);
        AddVolumeRow(content, SettingDialog.BGM_SLIDER_NAME, "SETTINGS_BGM_VOLUME", 0);
        AddVolumeRow(content, SettingDialog.SE_SLIDER_NAME, "SETTINGS_SE_VOLUME", RowHeight);
        var strip = AddRow(content, SettingDialog.STRIP_WIDTH_SLIDER_NAME, "SETTINGS_STRIP_WIDTH", 2 * RowHeight, SettingDialog.StripPercentOf);
        strip.minValue = 0;
        strip.maxValue = StripZoom.StepCount;
        strip.wholeNumbers = true;
        return dialog.gameObject;
    }

    private static void AddVolumeRow(GameObject content, string sliderName, string captionKey, float top) =>
        AddRow(content, sliderName, captionKey, top, SettingDialog.ToPercent);

    /// <summary>A caption, the slider's value in percent at the right, and the slider below.</summary>
    private static Slider AddRow(GameObject content, string sliderName, string captionKey, float top, Func<float, int> percentOf)
    {
        MenuDialogLayout.AddCaption(content, sliderName + "Caption", SystemTextManager.Get(captionKey), top);
        var percent = MenuDialogLayout.AddCaption(content, sliderName + "Percent", "0%", top);
        percent.alignment = TextAnchor.MiddleRight;
        percent.color = Theme.Ink;
        var slider = MenuControls.Slider(content, sliderName, top + 34);
        slider.onValueChanged.AddListener(value => percent.text = percentOf(value).ToString(CultureInfo.InvariantCulture) + "%");
        return slider;
    }
}
