using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the application-wide fade overlay: a canvas above everything with a dark full-window
/// panel (transparent at start, so the first scene shows) and the download progress card. The card is a
/// sibling of the faded panel, so it shows whatever the overlay's opacity: downloads also run while the
/// title screen is visible.</summary>
public static class FadeLayout
{
    private const float LOADING_CARD_WIDTH = 560;
    private const float LOADING_ROW_WIDTH = 480;

    public static FadeManager Create()
    {
        var canvas = Theme.CreateCanvas("FadeManager", Theme.FADE_SORTING_ORDER);
        var root = canvas.gameObject;
        var fade = root.AddComponent<FadeManager>();
        var overlay = Theme.CreateFill(root, "Overlay");
        Theme.AddPanel(overlay, Theme.Night);
        fade.canvasGroup = overlay.AddComponent<CanvasGroup>();
        fade.UpdateCanvas(0);
        fade.loadingUI = CreateLoadingUI(root);
        fade.ShowLoadingUI(false);
        return fade;
    }

    /// <summary>The download card: the chapter's heading, the percentage, the bar, below it the bytes done at the
    /// left and the time left at the right, and Cancel at the bottom (shown only for a download that may stop).</summary>
    private static LoadingUI CreateLoadingUI(GameObject parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var card = Theme.CreateBox(parent, "LoadingUI", new Vector2(LOADING_CARD_WIDTH, 330), centre);
        Theme.AddPanel(card, Theme.Night.WithAlpha(0.94f), Theme.RADIUS_CARD);
        var loading = card.AddComponent<LoadingUI>();

        var heading = Theme.CreateBox(card, "Heading", new Vector2(LOADING_ROW_WIDTH, 40), centre, new Vector2(0, 125));
        loading.headingText = Theme.AddLabel(heading, "", Theme.FONT_TITLE, Theme.OnNight, bold: true);

        var percent = Theme.CreateBox(card, "Percent", new Vector2(200, 64), centre, new Vector2(12, 68));
        percent.transform.pivot = new Vector2(1, 0.5f);
        loading.percentText = Theme.AddLabel(percent, "0", Theme.FONT_DISPLAY, Theme.OnNight, TextAnchor.MiddleRight, bold: true);
        var sign = Theme.CreateBox(card, "PercentSign", new Vector2(80, 40), centre, new Vector2(18, 62));
        sign.transform.pivot = new Vector2(0, 0.5f);
        Theme.AddLabel(sign, "%", Theme.FONT_TITLE, Theme.Progress, TextAnchor.MiddleLeft);

        var track = Theme.CreateBox(card, "Track", new Vector2(LOADING_ROW_WIDTH, 10), centre, new Vector2(0, 20));
        Theme.AddPanel(track, Theme.Track, 5);
        var bar = Theme.AddPanel(Theme.CreateFill(track, "Bar"), Theme.Progress);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0;
        loading.progressBarImg = bar;

        var half = new Vector2(LOADING_ROW_WIDTH / 2, 30);
        var bytes = Theme.CreateBox(card, "Bytes", half, centre, new Vector2(-LOADING_ROW_WIDTH / 4, -16));
        loading.bytesText = Theme.AddLabel(bytes, "", Theme.FONT_CAPTION, Theme.Progress, TextAnchor.MiddleLeft);
        var left = Theme.CreateBox(card, "TimeLeft", half, centre, new Vector2(LOADING_ROW_WIDTH / 4, -16));
        loading.timeLeftText = Theme.AddLabel(left, "", Theme.FONT_CAPTION, Theme.Progress, TextAnchor.MiddleRight);

        // Captioned when a download begins, in the reader's language of that moment.
        var cancel = Theme.CreateButton(card, "CancelButton", "", Theme.ButtonStyle.Secondary,
            new Vector2(Theme.BUTTON_MIN_WIDTH, Theme.BUTTON_HEIGHT), centre, new Vector2(0, -100));
        cancel.onClick.AddListener(loading.OnClickCancel);
        cancel.gameObject.SetActive(false);
        loading.cancelButton = cancel;
        return loading;
    }
}
