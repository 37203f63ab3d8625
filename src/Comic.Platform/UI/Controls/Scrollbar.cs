using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>A track with a handle whose length is <see cref="size"/> of the track and whose place is
/// <see cref="value"/> (0 to 1). Dragging the handle, pressing on the track (the handle jumps there) and
/// arrow keys while selected change the value. The handle's anchors are set from value and size each frame;
/// its parent is the track.</summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IDragHandler, IMoveHandler
{
    private float valueField;
    private float sizeField = 0.2f;
    private Vector2 grabOffset;

    public RectTransform? handleRect;
    public SlideDirection direction = SlideDirection.LeftToRight;

    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's fraction of the track, 0 to 1.</summary>
    public float size
    {
        get => sizeField;
        set { sizeField = Math.Clamp(value, 0, 1); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        float next = Math.Clamp(float.IsFinite(input) ? input : 0, 0, 1);
        if (next == valueField) return;
        valueField = next;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    private RectTransform? Track => handleRect?.parent;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || handleRect is null || Track is null) return;
        bool onHandle = handleRect.GetScreenRect().Contains(eventData.windowPosition);
        grabOffset = onHandle ? eventData.PositionIn(handleRect) - handleRect.rect.center : Vector2.Zero;
        if (!onHandle) UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData) => UpdateDrag(eventData);

    private void UpdateDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || Track is not { } track) return;
        var local = eventData.PositionIn(track) - grabOffset;
        value = SlidingTrack.ValueAt(track, local, sizeField, direction);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable()) return;
        int step = direction.Step(eventData.moveDir);
        if (step == 0) return;
        value = valueField + step * 0.1f;
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (handleRect is null) return;
        var (min, max) = SlidingTrack.HandleAnchors(valueField, sizeField, direction.Reversed());
        SlidingTrack.PlaceAlong(handleRect, direction.Axis(), min, max);
    }
}
