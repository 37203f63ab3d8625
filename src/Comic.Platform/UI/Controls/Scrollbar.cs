namespace Comic.Platform.UI;

/// <summary>A track with a handle whose length is <see cref="size"/> of the track and whose place is
/// <see cref="value"/> (0 to 1). Dragging the handle, pressing on the track (the handle jumps there) and
/// arrow keys while selected change the value. The handle's anchors are set from value and size each frame;
/// its parent is the track.</summary>
public class Scrollbar : SlidingSelectable
{
    private float valueField;
    private float sizeField = 0.2f;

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

    protected override RectTransform? Track => handleRect?.parent;

    protected override float HandleSize => sizeField;

    protected override void SetFromTrack(float normalized) => value = normalized;

    protected override void StepBy(int step) => value = valueField + step * 0.1f;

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
