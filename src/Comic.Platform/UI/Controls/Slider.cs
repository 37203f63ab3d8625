using Comic.Platform.Input;

namespace Comic.Platform.UI;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging the handle,
/// pressing on the track, or arrow keys while selected (a whole step, or a tenth of the range), Home and End
/// taking it to the minimum and the maximum. The fill
/// rectangle spans from the start to the value and the handle sits at the value; both are children of
/// their own track areas.</summary>
public class Slider : SlidingSelectable, IUpdateSelectedHandler
{
    private float minField;
    private float maxField = 1;
    private float valueField;
    private bool whole;

    public RectTransform? fillRect;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue { get => minField; set { minField = value; Set(valueField, notify: true); } }
    public float maxValue { get => maxField; set { maxField = value; Set(valueField, notify: true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(valueField, notify: true); } }

    public float value { get => valueField; set => Set(value, notify: true); }

    public float normalizedValue
    {
        get => maxField == minField ? 0 : (valueField - minField) / (maxField - minField);
        set => this.value = minField + (maxField - minField) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        float lo = Math.Min(minField, maxField), hi = Math.Max(minField, maxField);
        float next = Math.Clamp(float.IsFinite(input) ? input : lo, lo, hi);
        if (whole) next = MathF.Round(next);
        if (next == valueField) { UpdateVisuals(); return; }
        valueField = next;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsInteractable()) return;
        var input = InputState.Current;
        if (input.TryClaim(Key.Home)) value = minField;
        else if (input.TryClaim(Key.End)) value = maxField;
    }

    protected override RectTransform? Track => (handleRect ?? fillRect)?.parent;

    protected override float HandleSize => 0;

    protected override void SetFromTrack(float normalized) => normalizedValue = normalized;

    protected override void StepBy(int step) => value = valueField + step * (whole ? 1f : (maxField - minField) * 0.1f);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = direction.Axis();
        bool reversed = direction.Reversed();
        if (fillRect is not null)
        {
            if (reversed) SlidingTrack.PlaceAlong(fillRect, axis, 1 - n, 1);
            else SlidingTrack.PlaceAlong(fillRect, axis, 0, n);
        }
        if (handleRect is not null)
        {
            float at = reversed ? 1 - n : n;
            SlidingTrack.PlaceAlong(handleRect, axis, at, at);
        }
    }
}
