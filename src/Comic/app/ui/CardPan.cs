using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Keeps every part of a card reachable whatever the window leaves it. A card that fits stays inside
/// the window, a margin from its edges; one that does not covers the window and pans: the wheel moves it (across
/// when it is only too wide) and the keyboard focus, whenever it moves to another control of the card, is brought
/// into view. Sits on the full-window object that holds the card, so the wheel over the backdrop pans too.</summary>
public class CardPan : Component, IScrollHandler
{
    public const float MARGIN = Theme.SPACE_S;

    /// <summary>Units one wheel notch moves the card.</summary>
    public const float NOTCH = 64;

    public RectTransform? card;

    /// <summary>Moves with the card (its shadow), if any.</summary>
    public RectTransform? follower;

    /// <summary>False keeps the card's horizontal position to its own animation (the menu's sheet slides in).</summary>
    public bool horizontal = true;

    /// <summary>For a card stretched to the window's height: the height its content needs; the card grows beyond
    /// the window to hold it, and pans.</summary>
    public float contentHeight;

    private Vector2 home;
    private Vector2 followerHome;
    private bool homed;
    private Vector2 offset;
    private Vector2 requested;
    private GameObject? followed;

    /// <summary>True while the card is larger than the window leaves it, in either direction.</summary>
    public bool Pans { get; private set; }

    public void OnScroll(PointerEventData eventData)
    {
        if (card is null) return;
        bool across = horizontal && !Overflows(card.GetScreenRect().height, Screen.height);
        float pixels = eventData.scrollDelta.Y * NOTCH * PixelsPerUnit;
        requested += across ? new Vector2(pixels, 0) : new Vector2(0, pixels);
    }

    protected override void LateUpdate()
    {
        if (card is null) return;
        if (!homed) (home, followerHome, homed) = (card.anchoredPosition, follower?.anchoredPosition ?? Vector2.Zero, true);
        float scale = PixelsPerUnit;
        if (contentHeight > 0) card.sizeDelta = new Vector2(card.sizeDelta.X, Math.Max(0, contentHeight - Screen.height / scale));
        float margin = MARGIN * scale;
        var area = Rect.MinMax(margin, margin, Screen.width - margin, Screen.height - margin);
        var now = card.GetScreenRect();
        Pans = Overflows(now.width, Screen.width) || Overflows(now.height, Screen.height);
        var shift = requested + FocusShift(area);
        requested = Vector2.Zero;
        shift += new Vector2(Fit(now.xMin + shift.X, now.xMax + shift.X, area.xMin, area.xMax), Fit(now.yMin + shift.Y, now.yMax + shift.Y, area.yMin, area.yMax));
        if (!horizontal) shift.X = 0;
        if (MathF.Abs(shift.X) < 0.01f && MathF.Abs(shift.Y) < 0.01f) return;
        // Window pixels run down, canvas units up.
        offset += new Vector2(shift.X, -shift.Y) / scale;
        card.anchoredPosition = new Vector2(horizontal ? home.X + offset.X : card.anchoredPosition.X, home.Y + offset.Y);
        if (follower is not null) follower.anchoredPosition = followerHome + offset;
    }

    /// <summary>The move that brings a newly focused control of the card into <paramref name="area"/>.</summary>
    private Vector2 FocusShift(Rect area)
    {
        var focus = EventSystem.current.currentSelectedGameObject;
        if (focus == followed) return Vector2.Zero;
        followed = focus;
        if (focus is null || !IsInCard(focus)) return Vector2.Zero;
        var r = focus.transform.GetScreenRect();
        return new Vector2(Fit(r.xMin, r.xMax, area.xMin, area.xMax), Fit(r.yMin, r.yMax, area.yMin, area.yMax));
    }

    private bool IsInCard(GameObject target)
    {
        for (var node = target; node is not null; node = node.parent)
            if (node == card!.gameObject) return true;
        return false;
    }

    private float PixelsPerUnit => card?.rootCanvas?.scaleFactor ?? 1;

    private bool Overflows(float pixels, int window) => pixels > window - 2 * MARGIN * PixelsPerUnit + 0.5f;

    /// <summary>The least move along one axis that puts [min, max] inside [lo, hi], or, when it is longer, makes
    /// it cover [lo, hi].</summary>
    private static float Fit(float min, float max, float lo, float hi)
    {
        float toLow = lo - min, toHigh = hi - max;
        return Math.Clamp(0, Math.Min(toLow, toHigh), Math.Max(toLow, toHigh));
    }
}
