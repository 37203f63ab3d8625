using Comic.Platform.UI;

namespace Comic;

/// <summary>The music and sound-effect volumes, the strip's width, whether other readers' choices are shown, and the
/// accessibility choices: each control acts
/// at once (on the sound and the save record, the strip, the speech, the motion or the look), except the interface
/// size, which would move the dialog under the pointer, and the choice shares, which apply with OK. OK saves (the
/// width, the choice shares and the accessibility choices go to this computer's key-value store, not the record). Closing without OK (Cancel, Esc)
/// puts back the values the dialog opened with, so values never confirmed cannot reach the disk with some later
/// save.</summary>
public class SettingDialog : DialogBase
{
    public const string BGM_SLIDER_NAME = "BGMVolume";
    public const string SE_SLIDER_NAME = "SEVolume";
    public const string STRIP_WIDTH_SLIDER_NAME = "StripWidth";
    public const string READ_ALOUD_SWITCH_NAME = "ReadAloud";
    public const string SPEECH_RATE_SLIDER_NAME = "SpeechRate";
    public const string INTERFACE_SIZE_SLIDER_NAME = "InterfaceSize";
    public const string REDUCE_MOTION_SWITCH_NAME = "ReduceMotion";
    public const string HIGH_CONTRAST_SWITCH_NAME = "HighContrast";
    public const string CHOICE_SHARES_SWITCH_NAME = "ChoiceShares";

    /// <summary>Below a thousandth of a percent a value counts as the whole percent, so a slider stepped to
    /// 0.3 with float error (0.29999998) still stores 30, while 0.296 stores 29.</summary>
    private const double PERCENT_TOLERANCE = 1e-3;

    private (int Bgm, int Se)? opened;
    private int openedStripPercent;
    private int stripPercent;
    private bool confirmed;
    private AccessibilityOptions openedAccess = AccessibilitySettings.Current;
    private AccessibilityOptions access = AccessibilitySettings.Current;
    private bool showChoiceShares;

    public override void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        base.ShowDialog(cbOk, cbCancel);
        gameObject.SetActive(true);
        var save = UserDataManager.LocalSaveData;
        if (save is not null) opened = (save.BgmVolume, save.SeVolume);
        openedStripPercent = stripPercent = ComicManager.Instance?.StripWidthPercent is > 0 and var shown ? shown : StripZoom.Load();
        openedAccess = access = AccessibilitySettings.Current;
        showChoiceShares = ChoiceShareSetting.Enabled;
        var sliders = GetComponentsInChildren<Slider>();
        foreach (var slider in sliders)
        {
            ShowStoredValue(slider);
            if (save is null) continue;
            if (slider.gameObject.name == BGM_SLIDER_NAME) slider.value = save.BgmVolume / 100f;
            else if (slider.gameObject.name == SE_SLIDER_NAME) slider.value = save.SeVolume / 100f;
        }
        // Subscribed only now, so showing the stored values is not taken for a change.
        foreach (var slider in sliders) slider.onValueChanged.AddListener(_ => OnSliderChange(slider));
        foreach (var toggle in GetComponentsInChildren<Toggle>())
        {
            toggle.SetIsOnWithoutNotify(SwitchValue(toggle.gameObject.name));
            toggle.onValueChanged.AddListener(on => OnSwitchChange(toggle.gameObject.name, on));
        }
        if (sliders.Count > 0) EventSystem.current.SetSelectedGameObject(sliders[0].gameObject);
    }

    public void OnSliderChange(Slider slider)
    {
        var save = UserDataManager.LocalSaveData;
        var sound = SoundManager.Instance;
        switch (slider.gameObject.name)
        {
            case BGM_SLIDER_NAME:
                sound?.ChangeBgmVolume(slider.value);
                if (save is not null) save.BgmVolume = ToPercent(slider.value);
                break;
            case SE_SLIDER_NAME:
                sound?.ChangeSeVolume(slider.value);
                if (save is not null) save.SeVolume = ToPercent(slider.value);
                break;
            case STRIP_WIDTH_SLIDER_NAME:
                stripPercent = StripPercentOf(slider.value);
                ComicManager.Instance?.SetStripWidthPercent(stripPercent, store: false);
                break;
            case SPEECH_RATE_SLIDER_NAME:
                access = access with { Rate = RateOf(slider.value) };
                ApplyAccessibility();
                break;
            case INTERFACE_SIZE_SLIDER_NAME:
                access = access with { InterfaceSizePercent = InterfacePercentOf(slider.value) };
                break;
        }
    }

    public void OnSwitchChange(string name, bool on)
    {
        if (name == CHOICE_SHARES_SWITCH_NAME)
        {
            showChoiceShares = on;
            return;
        }
        access = name switch
        {
            READ_ALOUD_SWITCH_NAME => access with { ReadAloud = on },
            REDUCE_MOTION_SWITCH_NAME => access with { ReduceMotion = on },
            HIGH_CONTRAST_SWITCH_NAME => access with { HighContrast = on },
            _ => access,
        };
        ApplyAccessibility();
    }

    private bool SwitchValue(string name) => name switch
    {
        READ_ALOUD_SWITCH_NAME => access.ReadAloud,
        REDUCE_MOTION_SWITCH_NAME => access.ReduceMotion,
        HIGH_CONTRAST_SWITCH_NAME => access.HighContrast,
        CHOICE_SHARES_SWITCH_NAME => showChoiceShares,
        _ => false,
    };

    private void ShowStoredValue(Slider slider)
    {
        switch (slider.gameObject.name)
        {
            case STRIP_WIDTH_SLIDER_NAME: slider.value = (stripPercent - StripZoom.MIN_PERCENT) / (float)StripZoom.STEP_PERCENT; break;
            case SPEECH_RATE_SLIDER_NAME: slider.value = (int)access.Rate; break;
            case INTERFACE_SIZE_SLIDER_NAME:
                slider.value = (access.InterfaceSizePercent - AccessibilityOptions.MIN_INTERFACE_PERCENT) / (float)AccessibilityOptions.INTERFACE_STEP_PERCENT;
                break;
        }
    }

    /// <summary>Everything but the interface size acts while the dialog is open.</summary>
    private void ApplyAccessibility() => AccessibilitySettings.Apply(access with { InterfaceSizePercent = openedAccess.InterfaceSizePercent });

    public void OkButtonClick()
    {
        if (state != State.IDLE) return;
        confirmed = true;
        UserDataManager.Instance?.TrySaveData();
        StripZoom.Store(stripPercent);
        AccessibilitySettings.Store(access);
        StoreChoiceShares();
        cbOk?.Invoke();
        HideDialog();
    }

    public override void OnEnterKey() => OkButtonClick();

    /// <summary>Turned on, the shares of the chapter being read are fetched now rather than at the next chapter.</summary>
    private void StoreChoiceShares()
    {
        if (showChoiceShares == ChoiceShareSetting.Enabled) return;
        ChoiceShareSetting.Store(showChoiceShares);
        if (showChoiceShares) _ = ChoiceShareManager.Instance?.FetchCurrentChapter();
    }

    public override void HideDialog()
    {
        if (state == State.IDLE && !confirmed)
        {
            RestoreOpenedVolumes();
            RestoreOpenedStripWidth();
            AccessibilitySettings.Apply(openedAccess);
        }
        base.HideDialog();
    }

    /// <summary>The strip width a step of the width slider stands for.</summary>
    public static int StripPercentOf(float step) => StripZoom.Snap(StripZoom.MIN_PERCENT + (int)MathF.Round(step) * StripZoom.STEP_PERCENT);

    /// <summary>The interface size a step of its slider stands for.</summary>
    public static int InterfacePercentOf(float step) =>
        AccessibilityOptions.SnapInterfacePercent(AccessibilityOptions.MIN_INTERFACE_PERCENT + (int)MathF.Round(step) * AccessibilityOptions.INTERFACE_STEP_PERCENT);

    public static SpeechRate RateOf(float step) => (SpeechRate)Math.Clamp((int)MathF.Round(step), (int)SpeechRate.Slower, (int)SpeechRate.Faster);

    /// <summary>The rate slider's caption for a step.</summary>
    public static string RateCaption(float step) => SystemTextManager.Get(RateOf(step) switch
    {
        SpeechRate.Slower => "SPEECH_RATE_SLOWER",
        SpeechRate.Faster => "SPEECH_RATE_FASTER",
        _ => "SPEECH_RATE_NORMAL",
    });

    /// <summary>A slider value (0 to 1) as the record's whole percent, truncated towards zero.</summary>
    public static int ToPercent(float value) => Math.Clamp((int)Math.Floor(value * 100.0 + PERCENT_TOLERANCE), 0, 100);

    private void RestoreOpenedVolumes()
    {
        var save = UserDataManager.LocalSaveData;
        if (opened is not { } volumes || save is null) return;
        save.BgmVolume = volumes.Bgm;
        save.SeVolume = volumes.Se;
        SoundManager.Instance?.ChangeBgmVolume(volumes.Bgm / 100f);
        SoundManager.Instance?.ChangeSeVolume(volumes.Se / 100f);
    }

    private void RestoreOpenedStripWidth() => ComicManager.Instance?.SetStripWidthPercent(openedStripPercent, store: false);
}
