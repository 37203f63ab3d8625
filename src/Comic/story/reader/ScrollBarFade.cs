using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading form of the scroll bar: it shows while the strip moves or the pointer nears the window's
/// right edge, and fades once everything has been still for a moment, so it never sits over the art for long.
/// Only while it shows does it take the pointer (a press on its track jumps there). The menu pins it shown.
/// Reduced motion shows and hides it without the fade.</summary>
public class ScrollBarFade : Component
{
    public const float STILL_SECONDS = 1.2f;
    public const float FADE_SECONDS = 0.4f;

    /// <summary>Opacity of the shown bar while reading: present, but quieter than the art.</summary>
    public const float READING_ALPHA = 0.75f;

    /// <summary>Below this opacity the bar counts as gone: it lets the pointer through to the strip.</summary>
    private const float TAKES_POINTER_ALPHA = 0.05f;

    public CanvasGroup? group;

    /// <summary>Held fully shown (the menu is open, or the bar is being dragged).</summary>
    public bool pinned;

    private float wokenAt = float.NegativeInfinity;

    /// <summary>The strip moved or the pointer came near: show the bar and start the still time again.</summary>
    public void Wake() => wokenAt = Time.time;

    /// <summary>The bar's opacity this long after it was last woken.</summary>
    public static float AlphaAfter(float seconds, bool reducedMotion)
    {
        if (seconds <= STILL_SECONDS) return READING_ALPHA;
        if (reducedMotion) return 0;
        return READING_ALPHA * Math.Clamp(1 - (seconds - STILL_SECONDS) / FADE_SECONDS, 0, 1);
    }

    protected override void Update()
    {
        if (group is null) return;
        float alpha = pinned ? 1 : AlphaAfter(Time.time - wokenAt, Motion.Reduced);
        if (alpha == group.alpha && group.blocksRaycasts == alpha > TAKES_POINTER_ALPHA) return;
        group.alpha = alpha;
        group.blocksRaycasts = group.interactable = alpha > TAKES_POINTER_ALPHA;
    }
}
