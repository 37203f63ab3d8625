using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The download progress display on the fade overlay: a bar and the whole-number percentage.</summary>
public class LoadingUI : Component
{
    public Text? percentText;
    public Image? progressBarImg;

    /// <summary>Shows <paramref name="rate"/> (0 to 1) of the download as done.</summary>
    public void Progress(float rate)
    {
        Debug.Log(rate.ToString(CultureInfo.InvariantCulture) + "%のダウンロード");
        if (percentText is not null)
            percentText.text = string.Format(CultureInfo.InvariantCulture, "{0}", (int)MathF.Floor(rate * 100));
        if (progressBarImg is not null) progressBarImg.fillAmount = rate;
    }
}
