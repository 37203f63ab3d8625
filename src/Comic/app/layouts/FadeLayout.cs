using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the application-wide fade overlay: a canvas above everything with a dark full-window
/// panel (transparent at start, so the first scene shows) and the download progress card. The card is a
/// sibling of the faded panel, so it shows whatever the overlay's opacity: downloads also run while the
/// title screen is visible.</summary>
public static class FadeLayout
{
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

    private static LoadingUI CreateLoadingUI(GameObject parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var card = Theme.CreateBox(parent, "LoadingUI", new Vector2(420, 150), centre);
        Theme.AddPanel(card, Theme.Night.WithAlpha(0.94f), Theme.RADIUS_CARD);
        var loading = card.AddComponent<LoadingUI>();

        var percent = Theme.CreateBox(card, "Percent", new Vector2(200, 64), centre, new Vector2(12, 22));
        percent.transform.pivot = new Vector2(1, 0.5f);
        loading.percentText = Theme.AddLabel(percent, "0", Theme.FONT_DISPLAY, Theme.OnNight, TextAnchor.MiddleRight, bold: true);
        var sign = Theme.CreateBox(card, "PercentSign", new Vector2(80, 40), centre, new Vector2(18, 16));
        sign.transform.pivot = new Vector2(0, 0.5f);
        Theme.AddLabel(sign, "%", Theme.FONT_TITLE, Theme.Progress, TextAnchor.MiddleLeft);

        var track = Theme.CreateBox(card, "Track", new Vector2(340, 10), centre, new Vector2(0, -36));
        Theme.AddPanel(track, Theme.Track, 5);
        var bar = Theme.AddPanel(Theme.CreateFill(track, "Bar"), Theme.Progress);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0;
        loading.progressBarImg = bar;
        return loading;
    }
}
