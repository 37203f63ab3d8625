using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The state of the pointer for one event. Screen positions are pixels with the origin at the
/// bottom left of the window and y growing upward, so <see cref="pointerHeight"/> grows as the pointer moves
/// up the screen; <see cref="windowPosition"/> is the same point in window pixels (y down).</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>Current position, screen pixels, y up.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Current position, window pixels, y down.</summary>
    public Vector2 windowPosition { get; internal set; }

    /// <summary>Movement since the previous frame, screen pixels, y up.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer was pressed, screen pixels, y up.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The pointer's height on the screen in pixels from the bottom edge.</summary>
    public float pointerHeight => position.Y;

    /// <summary>Wheel movement of this frame: y in notches, positive when the wheel turns away from the user.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer (null over nothing).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press and keeps the pointer until release.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer when it was pressed.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events of this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over, as enter and exit events were sent.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>True until the press turns into a drag; a release then is a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Clicks in a row on the same object within <see cref="EventSystem.MULTI_CLICK_INTERVAL"/>.</summary>
    public int clickCount { get; internal set; }

    public float clickTime { get; internal set; }

    /// <summary>The current position in the local units of <paramref name="target"/> (y up, relative to its pivot).</summary>
    public Vector2 PositionIn(RectTransform target) => target.WindowToLocal(windowPosition);

    /// <summary>Where the pointer was pressed, in the local units of <paramref name="target"/>.</summary>
    public Vector2 PressPositionIn(RectTransform target) => target.WindowToLocal(new Vector2(pressPosition.X, Screen.height - pressPosition.Y));
}
