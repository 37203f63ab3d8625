using System.Globalization;
using Comic.Network;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The download progress display on the fade overlay: the chapter's heading, the whole-number percentage
/// and a bar, the bytes done of the chapter's size and the time left, and Cancel (also Esc) where the download
/// may be cancelled.</summary>
public class LoadingUI : Component
{
    /// <summary>The log hears of the progress at most once a second, so a stalled download does not fill the
    /// disk with the same line every frame.</summary>
    private const float LOG_INTERVAL_SECONDS = 1f;

    /// <summary>And at most once per tenth of the download.</summary>
    private const int LOG_STEPS = 10;

    public Text? percentText;
    public Image? progressBarImg;
    public Text? headingText;
    public Text? bytesText;
    public Text? timeLeftText;
    public Button? cancelButton;

    /// <summary>When the bytes first moved in this download; null before.</summary>
    private float? startedAt;

    private int loggedStep = -1;
    private float loggedAt = float.NegativeInfinity;

    /// <summary>Starts the card for a new download of the chapter <paramref name="heading"/> names, with Cancel
    /// when it is <paramref name="cancellable"/>.</summary>
    public void Begin(string heading, bool cancellable = false)
    {
        startedAt = null;
        if (cancelButton is not null)
        {
            cancelButton.gameObject.SetActive(cancellable);
            cancelButton.interactable = true;
            SetText(cancelButton.GetComponentInChildren<Text>(includeInactive: true), SystemTextManager.Get("CANCEL"));
        }
        SetText(headingText, heading);
        SetText(bytesText, "");
        SetText(timeLeftText, "");
        Progress(0);
    }

    /// <summary>Shows <paramref name="done"/> of <paramref name="total"/> bytes as done, with the time left.</summary>
    public void Progress(long done, long total)
    {
        if (done > 0) startedAt ??= Time.realtimeSinceStartup;
        Progress(total <= 0 ? 1f : (float)done / total);
        var culture = DownloadFigures.CultureFor(UserDataManager.LocalSaveData?.SelectLanguageType ?? "");
        SetText(bytesText, total > 0 ? DownloadFigures.Done(done, total, culture) : "");
        float elapsed = startedAt is { } start ? Time.realtimeSinceStartup - start : 0;
        SetText(timeLeftText, DownloadFigures.TimeLeft(DownloadFigures.SecondsLeft(done, total, elapsed)));
    }

    /// <summary>Shows <paramref name="rate"/> (0 to 1) of the download as done.</summary>
    public void Progress(float rate)
    {
        LogProgress(rate);
        if (percentText is not null)
            percentText.text = string.Format(CultureInfo.InvariantCulture, "{0}", (int)MathF.Floor(rate * 100));
        if (progressBarImg is not null) progressBarImg.fillAmount = rate;
    }

    /// <summary>Cancel, once: the button goes quiet while the running requests end.</summary>
    public void OnClickCancel()
    {
        if (cancelButton is not { interactable: true } button) return;
        button.interactable = false;
        DownloadManager.Instance?.CancelDownload();
    }

    /// <summary>Esc cancels as the button does, unless a dialog above the card takes the key.</summary>
    protected override void Update()
    {
        if (cancelButton is not { interactable: true } button || !button.gameObject.activeInHierarchy) return;
        if (DialogManager.Instance?.IsDialogShowing() == true) return;
        if (InputState.Current.TryClaim(Key.Escape)) OnClickCancel();
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }

    /// <summary>A step reached logs once the interval since the last line has passed; the end of a download
    /// logs at once.</summary>
    private void LogProgress(float rate)
    {
        int step = (int)MathF.Floor(Math.Clamp(rate, 0f, 1f) * LOG_STEPS);
        if (step == loggedStep || (step < LOG_STEPS && Time.time - loggedAt < LOG_INTERVAL_SECONDS)) return;
        loggedStep = step;
        loggedAt = Time.time;
        Debug.Log(rate.ToString(CultureInfo.InvariantCulture) + "%のダウンロード");
    }
}
