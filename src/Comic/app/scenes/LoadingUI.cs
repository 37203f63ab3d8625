using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The download progress display on the fade overlay: a bar and the whole-number percentage.</summary>
public class LoadingUI : Component
{
    /// <summary>The log hears of the progress at most once a second, so a stalled download does not fill the
    /// disk with the same line every frame.</summary>
    private const float LOG_INTERVAL_SECONDS = 1f;

    /// <summary>And at most once per tenth of the download.</summary>
    private const int LOG_STEPS = 10;

    public Text? percentText;
    public Image? progressBarImg;

    private int loggedStep = -1;
    private float loggedAt = float.NegativeInfinity;

    /// <summary>Shows <paramref name="rate"/> (0 to 1) of the download as done.</summary>
    public void Progress(float rate)
    {
        LogProgress(rate);
        if (percentText is not null)
            percentText.text = string.Format(CultureInfo.InvariantCulture, "{0}", (int)MathF.Floor(rate * 100));
        if (progressBarImg is not null) progressBarImg.fillAmount = rate;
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
