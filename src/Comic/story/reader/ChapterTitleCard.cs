using Comic.Platform.UI;

namespace Comic;

/// <summary>The chapter's heading ("Chapter 2 · Gull Cove") on a card near the top as the chapter opens: it
/// fades in once the screen can be seen, stays a moment and fades away. It never takes the pointer or the focus.
/// Reduced motion shows and hides it without the fades.</summary>
public class ChapterTitleCard : Component
{
    public const float FADE_IN_SECONDS = 0.3f;
    public const float SHOW_SECONDS = 2.2f;
    public const float FADE_OUT_SECONDS = 0.6f;

    /// <summary>Below this opacity the fade overlay no longer hides the screen (its ease-out never quite reaches 0).</summary>
    private const float FADE_OVERLAY_CLEAR = 0.05f;

    public CanvasGroup? group;
    public Text? label;

    private float shownFor = -1;

    /// <summary>Shows <paramref name="heading"/> from the start, as soon as the screen has faded in.</summary>
    public void Show(string heading)
    {
        if (label is not null) label.text = heading;
        shownFor = 0;
        SetAlpha(0);
        gameObject.SetActive(true);
    }

    /// <summary>The card's opacity this long after the screen could first be seen.</summary>
    public static float AlphaAfter(float seconds, bool reducedMotion)
    {
        if (seconds < 0 || seconds >= SHOW_SECONDS + FADE_OUT_SECONDS) return 0;
        if (reducedMotion) return 1;
        if (seconds < FADE_IN_SECONDS) return seconds / FADE_IN_SECONDS;
        return Math.Clamp((SHOW_SECONDS + FADE_OUT_SECONDS - seconds) / FADE_OUT_SECONDS, 0, 1);
    }

    protected override void Update()
    {
        if (shownFor < 0 || FadeManager.Instance?.canvasGroup is { alpha: >= FADE_OVERLAY_CLEAR }) return;
        shownFor += Time.deltaTime;
        SetAlpha(AlphaAfter(shownFor, Motion.Reduced));
        if (shownFor < SHOW_SECONDS + FADE_OUT_SECONDS) return;
        shownFor = -1;
        gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }
}
