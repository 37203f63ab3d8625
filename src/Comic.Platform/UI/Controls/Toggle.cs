
namespace Comic.Platform.UI;

/// <summary>An on/off control: a tap or Enter/Space flips <see cref="isOn"/> and shows or hides
/// <see cref="graphic"/> (the check mark). In a <see cref="ToggleGroup"/> turning one on turns the others off,
/// and the last one on cannot be turned off unless the group allows it.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;
    private Graphic? checkGraphic;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => checkGraphic;
        set { checkGraphic = value; UpdateGraphic(); }
    }

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn { get => isOnValue; set => Set(value, notify: true); }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.UnregisterToggle(this);
            groupValue = value;
            if (value is not null && isActiveAndEnabled) value.RegisterToggle(this);
            if (value is not null && isOnValue) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) { UpdateGraphic(); return; }
        if (!value && groupValue is { allowSwitchOff: false } g && g.IsOnlyOneOn(this) && isActiveAndEnabled) return;
        isOnValue = value;
        UpdateGraphic();
        if (value && groupValue is not null) groupValue.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOnValue;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        groupValue?.RegisterToggle(this);
        UpdateGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        groupValue?.UnregisterToggle(this);
    }

    private void UpdateGraphic()
    {
        if (checkGraphic is not null && checkGraphic.IsAlive) checkGraphic.enabled = isOnValue;
    }
}
