using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;

namespace Comic.Platform.UI;

/// <summary>A scroll view: moves <see cref="content"/> inside <see cref="viewport"/> by dragging (past the
/// event system's threshold) and by the wheel, keeps moving after a release with a velocity that decays as
/// exp(−k·t) (the same motion at any frame rate), and springs back (elastic) or stops (clamped) at the
/// edges. <see cref="onValueChanged"/> reports the normalized position after every frame in which it
/// changed. Drag notifications are virtual methods and events, so paged and recycling views can build on it.
/// The content is expected to be a direct child of the viewport, or to share its scale. Main thread.</summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>Inertia and spring motion below this speed (units per second) stops.</summary>
    private const float REST_SPEED = 1f;
    /// <summary>An overshoot smaller than this (units) snaps to the edge.</summary>
    private const float REST_OFFSET = 0.01f;

    public RectTransform? content;

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Time constant of the spring back from an overshoot, seconds.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Fraction of the velocity left after one second of free motion.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;

    public UIEvent<Vector2> onValueChanged { get; } = new();
    public UIEvent<PointerEventData> dragBegan { get; } = new();
    public UIEvent<PointerEventData> dragged { get; } = new();
    public UIEvent<PointerEventData> dragEnded { get; } = new();

    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousContentPosition = new(float.NaN);
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private Scrollbar? boundHorizontalBar;
    private Scrollbar? boundVerticalBar;
    private readonly Dictionary<Scrollbar, Action<float>> scrollbarListeners = new();

    /// <summary>Content units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging { get; private set; }

    public RectTransform viewRect => viewport ?? transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        // From the press, not from where the threshold was passed, so the content stays under the pointer.
        pointerStartLocal = eventData.PressPositionIn(viewRect);
        contentStartPosition = content.anchoredPosition;
        isDragging = true;
        dragBegan.Invoke(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (content is null || !isDragging) return;
        var position = contentStartPosition + eventData.PositionIn(viewRect) - pointerStartLocal;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var viewSize = viewRect.rect.size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentAnchoredPosition(position);
        dragged.Invoke(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragging) return;
        isDragging = false;
        dragEnded.Invoke(eventData);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        if (vertical && !horizontal) delta = new Vector2(0, delta.Y);
        if (horizontal && !vertical) delta = new Vector2(Math.Abs(delta.X) > Math.Abs(delta.Y) ? delta.X : delta.Y, 0);
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // A wheel stops at the edges: a springy overshoot is a touch gesture, not a desktop one.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        BindScrollbars();
        if (content is null) return;
        float dt = Time.deltaTime;
        if (dt > 0)
        {
            if (isDragging) TrackDragVelocity(dt);
            else Coast(dt);
        }
        ReportChange();
    }

    private void TrackDragVelocity(float dt)
    {
        if (!inertia || float.IsNaN(previousContentPosition.X)) return;
        var frameVelocity = (content!.anchoredPosition - previousContentPosition) / dt;
        velocity = frameVelocity + (velocity - frameVelocity) * MathF.Exp(-10f * dt);
    }

    private void Coast(float dt)
    {
        var offset = CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero) return;
        var position = content!.anchoredPosition;
        var v = velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = Get(offset, axis);
            if (movementType == MovementType.Elastic && o != 0)
            {
                float remaining = Motion.Reduced ? 0 : o * MathF.Exp(-dt / Math.Max(1e-3f, elasticity));
                position = With(position, axis, Get(position, axis) + o - (Math.Abs(remaining) < REST_OFFSET ? 0 : remaining));
                v = With(v, axis, 0);
            }
            else if (inertia && !Motion.Reduced && Get(v, axis) != 0)
            {
                float k = -MathF.Log(Math.Clamp(decelerationRate, 1e-4f, 0.9999f));
                float decay = MathF.Exp(-k * dt);
                position = With(position, axis, Get(position, axis) + Get(v, axis) * (1 - decay) / k);
                float next = Get(v, axis) * decay;
                v = With(v, axis, Math.Abs(next) < REST_SPEED ? 0 : next);
            }
            else v = With(v, axis, 0);
        }
        if (movementType == MovementType.Clamped)
        {
            var clampOffset = CalculateOffset(position - content.anchoredPosition);
            position += clampOffset;
            if (clampOffset.X != 0) v.X = 0;
            if (clampOffset.Y != 0) v.Y = 0;
        }
        velocity = v;
        SetContentAnchoredPosition(position);
    }

    private void ReportChange()
    {
        var viewBounds = viewRect.rect;
        var contentBounds = ContentBounds();
        var position = content!.anchoredPosition;
        if (position == previousContentPosition && viewBounds == previousViewBounds && contentBounds == previousContentBounds) return;
        bool first = float.IsNaN(previousContentPosition.X);
        previousContentPosition = position;
        previousViewBounds = viewBounds;
        previousContentBounds = contentBounds;
        UpdateScrollbars();
        if (!first) onValueChanged.Invoke(normalizedPosition);
    }

    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        content.anchoredPosition = position;
    }

    /// <summary>The content's rectangle in the viewport's local units, at least as large as the viewport
    /// (a smaller content is placed by its pivot, as if it filled the view).</summary>
    private Rect ContentBounds()
    {
        if (content is null) return default;
        var view = viewRect;
        var r = content.rect;
        var min = view.CanvasToLocal(content.LocalToCanvas(new Vector2(r.xMin, r.yMin)));
        var max = view.CanvasToLocal(content.LocalToCanvas(new Vector2(r.xMax, r.yMax)));
        var size = max - min;
        var viewSize = view.rect.size;
        var excess = viewSize - size;
        if (excess.X > 0) { min.X -= excess.X * content.pivot.X; size.X = viewSize.X; }
        if (excess.Y > 0) { min.Y -= excess.Y * content.pivot.Y; size.Y = viewSize.Y; }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        var view = viewRect.rect;
        var bounds = ContentBounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float min = bounds.xMin + delta.X, max = bounds.xMax + delta.X;
            if (min > view.xMin) offset.X = view.xMin - min;
            else if (max < view.xMax) offset.X = view.xMax - max;
        }
        if (vertical)
        {
            float min = bounds.yMin + delta.Y, max = bounds.yMax + delta.Y;
            if (max < view.yMax) offset.Y = view.yMax - max;
            else if (min > view.yMin) offset.Y = view.yMin - min;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / Math.Max(1e-3f, viewSize) + 1)) * viewSize * Math.Sign(overStretching);

    private float GetNormalizedPosition(int axis)
    {
        if (content is null) return 0;
        var view = viewRect.rect;
        var bounds = ContentBounds();
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        float range = (axis == 0 ? bounds.width - view.width : bounds.height - view.height);
        if (range <= 1e-4f) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / range;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        var view = viewRect.rect;
        var bounds = ContentBounds();
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        float range = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        float shift = viewMin - value * range - contentMin;
        if (Math.Abs(shift) < 1e-4f) return;
        var position = content.anchoredPosition;
        content.anchoredPosition = With(position, axis, Get(position, axis) + shift);
        velocity = With(velocity, axis, 0);
    }

    private void BindScrollbars()
    {
        Rebind(ref boundHorizontalBar, horizontalScrollbar, v => horizontalNormalizedPosition = v);
        Rebind(ref boundVerticalBar, verticalScrollbar, v => verticalNormalizedPosition = v);
    }

    private void Rebind(ref Scrollbar? bound, Scrollbar? wanted, Action<float> apply)
    {
        if (bound == wanted) return;
        if (bound is not null && scrollbarListeners.Remove(bound, out var old)) bound.onValueChanged.RemoveListener(old);
        bound = wanted;
        if (wanted is null) return;
        scrollbarListeners[wanted] = apply;
        wanted.onValueChanged.AddListener(apply);
    }

    private void UpdateScrollbars()
    {
        var view = viewRect.rect;
        var bounds = ContentBounds();
        if (horizontalScrollbar is { } h)
        {
            h.size = bounds.width > 0 ? Math.Clamp(view.width / bounds.width, 0, 1) : 1;
            h.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar is { } v)
        {
            v.size = bounds.height > 0 ? Math.Clamp(view.height / bounds.height, 0, 1) : 1;
            v.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
