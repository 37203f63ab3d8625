using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading screen's quiet word that the reader is offline: once the screen has faded in, it shows for
/// a few seconds and fades away. It never takes the pointer or the focus.</summary>
public class OfflineNotice : Component
{
    public const float SHOW_SECONDS = 4f;
    public const float FADE_SECONDS = 1f;

    /// <summary>Below this opacity the fade overlay no longer hides the screen (its ease-out never quite reaches 0).</summary>
    private const float FADE_OVERLAY_CLEAR = 0.05f;

    public CanvasGroup? group;
    public Text? label;

    private float shownFor;

    protected override void Start()
    {
        if (!OfflineReading.IsOffline)
        {
            gameObject.SetActive(false);
            return;
        }
        if (label is not null) label.text = SystemTextManager.Get("OFFLINE_NOTICE");
        SetAlpha(0);
    }

    protected override void Update()
    {
        // The time counts from when the screen can be seen.
        if (FadeManager.Instance?.canvasGroup is { alpha: >= FADE_OVERLAY_CLEAR }) return;
        shownFor += Time.deltaTime;
        SetAlpha(Math.Clamp((SHOW_SECONDS + FADE_SECONDS - shownFor) / FADE_SECONDS, 0f, 1f));
        if (shownFor >= SHOW_SECONDS + FADE_SECONDS) gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }
}
