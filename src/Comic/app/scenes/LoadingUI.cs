using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The download progress display on the fade overlay: the chapter's heading, the whole-number percentage
/// and a bar, the bytes done of the chapter's size and the time left.</summary>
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

    /// <summary>When the bytes first moved in this download; null before.</summary>
    private float? startedAt;

    private int loggedStep = -1;
    private float loggedAt = float.NegativeInfinity;

    /// <summary>Starts the card for a new download of the chapter <paramref name="heading"/> names.</summary>
    public void Begin(string heading)
    {
        startedAt = null;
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
