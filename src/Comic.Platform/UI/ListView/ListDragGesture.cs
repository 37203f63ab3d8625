using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>Reports a list's motion as drag gestures: a begin, one step per moved frame, an end once the
/// motion stops, always with a pointer position. A mouse drag reports the real pointer; wheel, key and
/// inertia motion move a virtual pointer by the distance a real drag would have moved it, so reading on
/// (content moving up) always looks like the pointer moving up the screen. Main thread.</summary>
internal sealed class ListDragGesture
{
    private readonly PointerEventData pointer;

    public ListDragGesture(EventSystem eventSystem) => pointer = new PointerEventData(eventSystem);

    public Action<PointerEventData>? Began { get; set; }
    public Action<PointerEventData>? Stepped { get; set; }
    public Action<PointerEventData>? Ended { get; set; }

    public bool IsActive { get; private set; }

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position => pointer.position;

    public void Begin(Vector2 screenPosition)
    {
        IsActive = true;
        pointer.pressPosition = screenPosition;
        pointer.delta = Vector2.Zero;
        SetPosition(screenPosition);
        Began?.Invoke(pointer);
    }

    /// <summary>One step of the gesture begun last, to a new pointer position.</summary>
    public void StepTo(Vector2 screenPosition)
    {
        if (!IsActive) return;
        pointer.delta = screenPosition - pointer.position;
        SetPosition(screenPosition);
        Stepped?.Invoke(pointer);
    }

    public void End()
    {
        if (!IsActive) return;
        IsActive = false;
        pointer.delta = Vector2.Zero;
        Ended?.Invoke(pointer);
    }

    /// <summary>Forgets a gesture without reporting its end (the list went away).</summary>
    public void Abandon() => IsActive = false;

    private void SetPosition(Vector2 screenPosition)
    {
        pointer.position = screenPosition;
        pointer.windowPosition = new Vector2(screenPosition.X, Screen.height - screenPosition.Y);
    }
}
