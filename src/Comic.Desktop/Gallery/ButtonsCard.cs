/*
 * Fills a gallery card with two rows of buttons whose handlers end in a log line starting with
 * "Gallery ", the prefix EventFeed looks for when it echoes activity. Build places the controls,
 * attaches the listeners and finally hands four of the controls to the report, which logs their
 * rectangles once. The dialog and fade handlers look up their manager at click time and do nothing
 * if there is none.
 */
using System.Numerics;
using Comic.Platform.Audio;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;

namespace Comic.Desktop.Gallery;

/// <summary>Buttons that count, play the select sound, open a message dialog and fade the window out and in.</summary>
internal static class ButtonsCard
{
    public static void Build(GameObject canvas, Vector2 topLeft, float width, ControlReport report)
    {
        var body = GalleryCard.Create(canvas, "Buttons", topLeft, new Vector2(width, 200));
        float half = (width - 2 * GalleryCard.PADDING - Theme.SPACE_M) / 2;
        var counter = GalleryControls.Button(body, "CountButton", "Count clicks", Theme.ButtonStyle.Primary, Vector2.Zero, half);
        var count = GalleryControls.Label(body, "ClickCount", new Vector2(half + Theme.SPACE_M, 0), new Vector2(half, Theme.BUTTON_HEIGHT), "Not clicked yet", Theme.FONT_BODY);
        // Captured by the listener below, so the count lasts as long as the button and starts at
        // zero for each card built.
        int clicks = 0;
        counter.onClick.AddListener(() =>
        {
            clicks++;
            count.text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
            Debug.Log($"Gallery button clicked {clicks}");
        });

        float row = Theme.BUTTON_HEIGHT + Theme.SPACE_M;
        // Three columns need two gaps: the buttons start at 0, third + gap and 2 × (third + gap),
        // so the last one ends exactly at the inner width.
        float third = (width - 2 * GalleryCard.PADDING - 2 * Theme.SPACE_S) / 3;
        var sound = GalleryControls.Button(body, "SoundButton", "Play sound", Theme.ButtonStyle.Secondary, new Vector2(0, row), third);
        var source = sound.gameObject.AddComponent<AudioSource>();
        source.clip = Comic.Platform.Resources.Resources.Load<AudioClip>("Sounds/Se/Select");
        sound.onClick.AddListener(() =>
        {
            source.Play();
            Debug.Log("Gallery played Select");
        });

        var dialog = GalleryControls.Button(body, "DialogButton", "Dialog", Theme.ButtonStyle.Secondary, new Vector2(third + Theme.SPACE_S, row), third);
        dialog.onClick.AddListener(ShowDialog);
        var fade = GalleryControls.Button(body, "FadeButton", "Fade", Theme.ButtonStyle.Secondary, new Vector2(2 * (third + Theme.SPACE_S), row), third);
        fade.onClick.AddListener(FadeOutAndIn);

        report.Add("Button", counter.transform);
        report.Add("ButtonCount", count.transform);
        report.Add("SoundButton", sound.transform);
        report.Add("DialogButton", dialog.transform);
    }

    private static void ShowDialog() =>
        DialogManager.Instance?.ShowDialog(
            "This is the message dialog.\nIt dims the screen below and keeps its clicks.\nЭто окно сообщения.",
            "A message",
            "OK",
            () => Debug.Log("Gallery dialog answered OK"),
            "Cancel",
            () => Debug.Log("Gallery dialog cancelled"));

    private static void FadeOutAndIn()
    {
        var fade = FadeManager.Instance;
        // Fading in is chained to the fade-out's callback, so the two run in sequence; without the
        // inner call the window would stay faded out.
        fade?.FadeCanvas(fadeIn: false, () => fade.FadeCanvas(fadeIn: true, () => Debug.Log("Gallery fade done")));
    }
}
