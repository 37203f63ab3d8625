using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>The pointer and key behaviour sliders and scroll bars share: pressing on the handle grabs it where it
/// was pressed, pressing on the track jumps the handle there, dragging follows the pointer, and arrow keys along
/// the <see cref="direction"/> step the value.</summary>
public abstract class SlidingSelectable : Selectable, IInitializePotentialDragHandler, IDragHandler, IMoveHandler
{
    private Vector2 grabOffset;

    public RectTransform? handleRect;
    public SlideDirection direction = SlideDirection.LeftToRight;

    /// <summary>The rectangle the handle slides along; null leaves the pointer without effect.</summary>
    protected abstract RectTransform? Track { get; }

    /// <summary>The handle's fraction of the track, which the pointer's reach shrinks by.</summary>
    protected abstract float HandleSize { get; }

    /// <summary>Takes the value a pointer position stands for, 0 to 1 along the track.</summary>
    protected abstract void SetFromTrack(float normalized);

    /// <summary>Moves the value one key step; <paramref name="step"/> is +1 or −1 along the direction.</summary>
    protected abstract void StepBy(int step);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || Track is null) return;
        bool onHandle = handleRect is not null && handleRect.GetScreenRect().Contains(eventData.windowPosition);
        grabOffset = onHandle ? eventData.PositionIn(handleRect!) - handleRect!.rect.center : Vector2.Zero;
        if (!onHandle) UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData) => UpdateDrag(eventData);

    private void UpdateDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || Track is not { } track) return;
        var local = eventData.PositionIn(track) - grabOffset;
        SetFromTrack(SlidingTrack.ValueAt(track, local, HandleSize, direction));
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable()) return;
        int step = direction.Step(eventData.moveDir);
        if (step == 0) return;
        StepBy(step);
        eventData.Use();
    }
}
