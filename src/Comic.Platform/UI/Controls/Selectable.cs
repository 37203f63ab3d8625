/*
 * Turns pointer and focus events into a visual state for a control. The event handlers only record
 * flags (pointer inside, pointer down, selected); currentSelectionState works the state out from
 * them and from IsInteractable whenever it is read. LateUpdate then moves the graphic's tint
 * towards that state's colour, so a change in a canvas group above shows without any notification.
 * Subclasses that override OnEnable, OnDisable or a handler need to call the base version to keep
 * flags and tint right.
 */
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;

namespace Comic.Platform.UI;

/// <summary>Base of the controls: interactable flag (combined with the groups above), keyboard selection on
/// press, and a colour tint of <see cref="targetGraphic"/> for the normal, highlighted (pointer over),
/// pressed, selected and disabled states, faded over the block's fade duration.</summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool interactableValue = true;
    /// <summary>
    /// The graphic last tinted, kept apart from targetGraphic so that the old one can be set back
    /// to white when the target is swapped or the control is disabled.
    /// </summary>
    private Graphic? tinted;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic the state tint applies to.</summary>
    public Graphic? targetGraphic;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            // Giving up the focus makes the event system call OnDeselect, which clears
            // hasSelection. This runs only for the control's own flag, not when a group above
            // turns non-interactable.
            if (!value && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        }
    }

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        // Starts at the control's own object and goes up. A group's interactable flag is tested
        // before ignoreParentGroups, so a blocking group counts even if it ignores its parents.
        for (var node = gameObject; node is not null; node = node.parent)
        {
            if (node.GetComponent<CanvasGroup>() is not { } group) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>
    /// The order is the precedence. A held control whose pointer has slid off is not Pressed; it
    /// shows Selected while it keeps the focus its press gave it.
    /// </summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : hasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Takes the keyboard focus.</summary>
    public virtual void Select()
    {
        if (IsInteractable()) EventSystem.current.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        Select();
    }

    /// <summary>
    /// Not guarded by IsInteractable, so a press still ends if the control was disabled while held.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
    public virtual void OnSelect(BaseEventData eventData) => hasSelection = true;
    public virtual void OnDeselect(BaseEventData eventData) => hasSelection = false;

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        isPointerDown = isPointerInside = hasSelection = false;
        if (tinted is not null) tinted.TintColor = Color.white;
    }

    protected override void LateUpdate() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        if (tinted is not null && tinted != targetGraphic) tinted.TintColor = Color.white;
        tinted = targetGraphic;
        if (tinted is null) return;
        var target = transition == Transition.ColorTint ? TintFor(currentSelectionState) : Color.white;
        // The largest change per channel this frame: 0.02 s into a 0.1 s fade gives 0.2, so a full
        // 0 to 1 change takes five frames and a smaller one fewer.
        float step = instant || colors.fadeDuration <= 0 ? 1f : Time.deltaTime / colors.fadeDuration;
        tinted.TintColor = MoveTowards(tinted.TintColor, target, step);
    }

    private Color TintFor(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        float m = colors.colorMultiplier;
        return new Color(Math.Min(1, c.r * m), Math.Min(1, c.g * m), Math.Min(1, c.b * m), Math.Min(1, c.a * m));
    }

    private static Color MoveTowards(Color from, Color to, float step)
    {
        // Lands exactly on the target once within a step: 0.9 to 0.5 by 0.3 gives 0.6, then 0.5.
        static float Toward(float a, float b, float s) => Math.Abs(b - a) <= s ? b : a + Math.Sign(b - a) * s;
        return new Color(Toward(from.r, to.r, step), Toward(from.g, to.g, step), Toward(from.b, to.b, step), Toward(from.a, to.a, step));
    }
}
