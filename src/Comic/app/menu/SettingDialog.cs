using Comic.Platform.UI;

namespace Comic;

/// <summary>The music and sound-effect volumes and the strip's width: each slider acts at once (on the sound
/// and the save record, or on the strip), and OK saves (the width goes to this computer's key-value store, not
/// the record). Closing without OK (Cancel, Esc) puts back the values the dialog opened with, so values never
/// confirmed cannot reach the disk with some later save.</summary>
public class SettingDialog : DialogBase
{
    public const string BGM_SLIDER_NAME = "BGMVolume";
    public const string SE_SLIDER_NAME = "SEVolume";
    public const string STRIP_WIDTH_SLIDER_NAME = "StripWidth";

    /// <summary>Below a thousandth of a percent a value counts as the whole percent, so a slider stepped to
    /// 0.3 with float error (0.29999998) still stores 30, while 0.296 stores 29.</summary>
    private const double PercentTolerance = 1e-3;

    private (int Bgm, int Se)? opened;
    private int openedStripPercent;
    private int stripPercent;
    private bool confirmed;

    public override void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        base.ShowDialog(cbOk, cbCancel);
        gameObject.SetActive(true);
        var save = UserDataManager.LocalSaveData;
        if (save is not null) opened = (save.BgmVolume, save.SeVolume);
        openedStripPercent = stripPercent = ComicManager.Instance?.StripWidthPercent is > 0 and var shown ? shown : StripZoom.Load();
        var sliders = GetComponentsInChildren<Slider>();
        foreach (var slider in sliders)
        {
            if (slider.gameObject.name == STRIP_WIDTH_SLIDER_NAME) slider.value = (stripPercent - StripZoom.MIN_PERCENT) / (float)StripZoom.STEP_PERCENT;
            if (save is null) continue;
            if (slider.gameObject.name == BGM_SLIDER_NAME) slider.value = save.BgmVolume / 100f;
            else if (slider.gameObject.name == SE_SLIDER_NAME) slider.value = save.SeVolume / 100f;
        }
        // Subscribed only now, so showing the stored values is not taken for a change.
        foreach (var slider in sliders) slider.onValueChanged.AddListener(_ => OnSliderChange(slider));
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
        }
    }

    public void OkButtonClick()
    {
        if (state != State.IDLE) return;
        confirmed = true;
        UserDataManager.Instance?.TrySaveData();
        StripZoom.Store(stripPercent);
        cbOk?.Invoke();
        HideDialog();
    }

    public override void OnEnterKey() => OkButtonClick();

    public override void HideDialog()
    {
        if (state == State.IDLE && !confirmed)
        {
            RestoreOpenedVolumes();
            RestoreOpenedStripWidth();
        }
        base.HideDialog();
    }

    /// <summary>The strip width a step of the width slider stands for.</summary>
    public static int StripPercentOf(float step) => StripZoom.Snap(StripZoom.MIN_PERCENT + (int)MathF.Round(step) * StripZoom.STEP_PERCENT);

    /// <summary>A slider value (0 to 1) as the record's whole percent, truncated towards zero.</summary>
    public static int ToPercent(float value) => Math.Clamp((int)Math.Floor(value * 100.0 + PercentTolerance), 0, 100);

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
