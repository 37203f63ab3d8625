using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading screen's word that the reader is offline: once the screen has faded in, it stays until the
/// reader scrolls the strip, then fades away (at once with reduced motion). It never takes the pointer or the focus.</summary>
public class OfflineNotice : Component
{
    public const float FADE_SECONDS = 1f;

    /// <summary>Strip units the strip has to move before the notice counts as read: a restore's rounding is no scroll.</summary>
    public const float SCROLLED_UNITS = 8f;

    /// <summary>Below this opacity the fade overlay no longer hides the screen (its ease-out never quite reaches 0).</summary>
    private const float FADE_OVERLAY_CLEAR = 0.05f;

    public CanvasGroup? group;
    public Text? label;

    /// <summary>The strip's place when the screen could first be seen; null before.</summary>
    private float? shownAt;
    private float fadingFor = -1;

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
        if (FadeManager.Instance?.canvasGroup is { alpha: >= FADE_OVERLAY_CLEAR } || ComicManager.Instance?.mListView is not { } list) return;
        shownAt ??= list.ScrollPosition;
        if (fadingFor < 0)
        {
            SetAlpha(1);
            if (Math.Abs(list.ScrollPosition - shownAt.Value) >= SCROLLED_UNITS) fadingFor = 0;
            return;
        }
        fadingFor += Motion.Reduced ? FADE_SECONDS : Time.deltaTime;
        SetAlpha(Math.Clamp(1 - fadingFor / FADE_SECONDS, 0f, 1f));
        if (fadingFor >= FADE_SECONDS) gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }
}
