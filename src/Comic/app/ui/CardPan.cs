using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Keeps every part of a card reachable whatever the window leaves it. A card that fits stays inside
/// the window, a margin from its edges; one that does not covers the window and pans, starting at its top: the
/// wheel moves it (across with Shift, or when it is only too wide) and the keyboard focus, whenever it moves to another control
/// of the card, is brought into view. Sits on the full-window object that holds the card, so the wheel over the backdrop pans too.</summary>
public class CardPan : Component, IScrollHandler
{
    public const float MARGIN = Theme.SPACE_S;

    /// <summary>Units kept clear at the window's edges (none for a sheet along an edge).</summary>
    public float margin = MARGIN;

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

    private const float BAR_WIDTH = 4;

    private Vector2 home;
    private RectTransform? bar;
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
        // Shift turns the wheel across, as in any scrolling view; so does a card that is only too wide.
        bool across = horizontal && (InputState.Current.Shift || !Overflows(Unscaled(card).height, Screen.height));
        float pixels = eventData.scrollDelta.Y * NOTCH * PixelsPerUnit;
        requested += across ? new Vector2(pixels, 0) : new Vector2(0, pixels);
    }

    protected override void LateUpdate()
    {
        if (card is null) return;
        if (!homed) (home, followerHome, homed) = (card.anchoredPosition, follower?.anchoredPosition ?? Vector2.Zero, true);
        float scale = PixelsPerUnit;
        if (contentHeight > 0) card.sizeDelta = new Vector2(card.sizeDelta.X, Math.Max(0, contentHeight - Screen.height / scale));
        float edge = margin * scale;
        var area = Rect.MinMax(edge, edge, Screen.width - edge, Screen.height - edge);
        var now = Unscaled(card);
        bool across = Overflows(now.width, Screen.width), down = Overflows(now.height, Screen.height);
        var shift = requested;
        requested = Vector2.Zero;
        // A card that has just become too large starts at its top (and left) edge, where it is read from.
        if (!Pans && (across || down)) shift += new Vector2(across ? area.xMin - now.xMin : 0, down ? area.yMin - now.yMin : 0);
        Pans = across || down;
        shift += FocusShift(area, shift);
        shift += new Vector2(Fit(now.xMin + shift.X, now.xMax + shift.X, area.xMin, area.xMax), Fit(now.yMin + shift.Y, now.yMax + shift.Y, area.yMin, area.yMax));
        if (!horizontal) shift.X = 0;
        ShowBar(down, now, shift, scale);
        if (MathF.Abs(shift.X) < 0.01f && MathF.Abs(shift.Y) < 0.01f) return;
        // Window pixels run down, canvas units up.
        offset += new Vector2(shift.X, -shift.Y) / scale;
        card.anchoredPosition = new Vector2(horizontal ? home.X + offset.X : card.anchoredPosition.X, home.Y + offset.Y);
        if (follower is not null) follower.anchoredPosition = followerHome + offset;
    }

    /// <summary>While the card pans up and down, a thin bar inside its right edge shows which part of it is in view.</summary>
    private void ShowBar(bool shown, Rect card, Vector2 shift, float scale)
    {
        if (bar is null)
        {
            if (!shown) return;
            var bar = Theme.CreateBox(gameObject, "PanBar", Vector2.Zero, new Vector2(0, 1));
            Theme.AddPanel(bar, Theme.InkMuted.WithAlpha(0.5f), (int)(BAR_WIDTH / 2)).raycastTarget = false;
            this.bar = bar.transform;
        }
        bar.gameObject.SetActive(shown);
        if (!shown) return;
        float top = card.yMin + shift.Y, height = card.height;
        float shownFrom = Math.Clamp(-top / height, 0, 1), shownTo = Math.Clamp((Screen.height - top) / height, 0, 1);
        var position = new Vector2(card.xMax + shift.X - 2 * Theme.SPACE_S * scale, shownFrom * Screen.height) / scale;
        var size = new Vector2(BAR_WIDTH, (shownTo - shownFrom) * Screen.height / scale);
        if (bar.anchoredPosition != new Vector2(position.X, -position.Y)) bar.anchoredPosition = new Vector2(position.X, -position.Y);
        if (bar.sizeDelta != size) bar.sizeDelta = size;
    }

    /// <summary>The move that brings a newly focused control of the card into <paramref name="area"/> once the card
    /// has moved by <paramref name="moved"/>.</summary>
    private Vector2 FocusShift(Rect area, Vector2 moved)
    {
        var focus = EventSystem.current.currentSelectedGameObject;
        if (focus == followed) return Vector2.Zero;
        followed = focus;
        if (focus is null || !IsInCard(focus)) return Vector2.Zero;
        var r = focus.transform.GetScreenRect();
        return new Vector2(Fit(r.xMin + moved.X, r.xMax + moved.X, area.xMin, area.xMax), Fit(r.yMin + moved.Y, r.yMax + moved.Y, area.yMin, area.yMax));
    }

    /// <summary>The card's window rectangle at its full size: the opening animation grows it from a little smaller.</summary>
    private static Rect Unscaled(RectTransform card)
    {
        var drawn = card.GetScreenRect();
        var s = card.localScale;
        if (s.X <= 0 || s.Y <= 0 || s == Vector2.One) return drawn;
        float pivotX = drawn.xMin + card.pivot.X * drawn.width, pivotY = drawn.yMax - card.pivot.Y * drawn.height;
        float width = drawn.width / s.X, height = drawn.height / s.Y;
        float yMax = pivotY + card.pivot.Y * height;
        return Rect.MinMax(pivotX - card.pivot.X * width, yMax - height, pivotX + (1 - card.pivot.X) * width, yMax);
    }

    private bool IsInCard(GameObject target)
    {
        for (var node = target; node is not null; node = node.parent)
            if (node == card!.gameObject) return true;
        return false;
    }

    private float PixelsPerUnit => card?.rootCanvas?.scaleFactor ?? 1;

    private bool Overflows(float pixels, int window) => pixels > window - 2 * margin * PixelsPerUnit + 0.5f;

    /// <summary>The least move along one axis that puts [min, max] inside [lo, hi], or, when it is longer, makes
    /// it cover [lo, hi].</summary>
    private static float Fit(float min, float max, float lo, float hi)
    {
        float toLow = lo - min, toHigh = hi - max;
        return Math.Clamp(0, Math.Min(toLow, toHigh), Math.Max(toLow, toHigh));
    }
}
