using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scheduling;

namespace Comic.Platform.UI;

/// <summary>Routes the pointer and the keyboard to interface objects, one per engine (created with the first
/// canvas on a persistent object). Each frame, in its Update: hover enter/exit, press, drag begin/step,
/// release with click or drag end, wheel, then the keys to the selected object (Tab moves the selection). The object that took the
/// press keeps the pointer until the release; a press becomes a drag once the pointer is
/// <see cref="DRAG_THRESHOLD"/> pixels or more from where it went down, and a drag never ends in a click.</summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels between press and pointer at which a press becomes a drag; a release closer than this
    /// to its press is a tap. The same rule as the reader's own tap test.</summary>
    public const float DRAG_THRESHOLD = 1f;

    /// <summary>Seconds of frame time within which a second press on the same object counts as the next in a row.</summary>
    public const float MULTI_CLICK_INTERVAL = 0.3f;

    private PointerEventData pointer = null!;
    private GameObject? selected;
    private GameObject? lastPressed;
    private bool selectionGuard;

    /// <summary>The engine's event system (created on first use).</summary>
    public static EventSystem current => UIRuntime.Current.EventSystem;

    /// <summary>The object with keyboard focus, or null.</summary>
    public GameObject? currentSelectedGameObject => selected is { IsAlive: true } s && s.activeInHierarchy ? s : null;

    /// <summary>The state of the pointer as of this frame's routing.</summary>
    public PointerEventData pointerData => pointer;

    protected override void Awake()
    {
        pointer = new PointerEventData(this);
        UIRuntime.Current.Adopt(this);
    }

    /// <summary>The topmost object under a window point (y down), as the pointer would hit it.</summary>
    public GameObject? RaycastAt(Vector2 windowPoint) => Raycaster.Raycast(UIRuntime.Current, windowPoint);

    /// <summary>Main thread. Moves the keyboard focus, sending deselect and select events.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (selectionGuard || target == currentSelectedGameObject) return;
        selectionGuard = true;
        try
        {
            var previous = currentSelectedGameObject;
            selected = target;
            ExecuteEvents.Execute<IDeselectHandler>(previous, h => h.OnDeselect(new BaseEventData(this)));
            ExecuteEvents.Execute<ISelectHandler>(target, h => h.OnSelect(new BaseEventData(this)));
        }
        finally { selectionGuard = false; }
    }

    protected override void Update()
    {
        var runtime = UIRuntime.Current;
        if (runtime.EventSystem != this) return;
        runtime.CheckScreen();
        var input = InputState.Current;
        ProcessPointer(runtime, input);
        ProcessKeys(input);
    }

    private void ProcessPointer(UIRuntime runtime, InputFrame input)
    {
        var window = input.PointerPosition;
        var screenPoint = new Vector2(window.X, Screen.height - window.Y);
        pointer.Reset();
        pointer.delta = screenPoint - pointer.position;
        pointer.position = screenPoint;
        pointer.windowPosition = window;
        pointer.scrollDelta = Vector2.Zero;
        var hit = Raycaster.Raycast(runtime, window);
        pointer.pointerCurrentRaycast = hit;
        UpdateHover(hit);
        if (input.PointerPressed) Press(hit);
        // A release the window never reported (focus lost mid-press) still ends the press, without a last step.
        bool lostRelease = !input.PointerDown && !input.PointerPressed && !input.PointerReleased
                           && (pointer.pointerPress is not null || pointer.pointerDrag is not null);
        if (pointer.pointerDrag is not null && !lostRelease) DragStep();
        if (input.PointerReleased || lostRelease) Release(hit);
        if (input.Wheel != 0) Scroll(hit, input.Wheel);
    }

    private void Press(GameObject? hit)
    {
        pointer.pressPosition = pointer.position;
        pointer.delta = Vector2.Zero;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.rawPointerPress = hit;
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(hit) != currentSelectedGameObject) SetSelectedGameObject(null);
        var pressed = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // Counted before the press is delivered, so a handler can tell a double click from a single one.
        float now = Time.time;
        pointer.clickCount = pressed is not null && pressed == lastPressed && now - pointer.clickTime < MULTI_CLICK_INTERVAL ? pointer.clickCount + 1 : 1;
        pointer.clickTime = now;
        pointer.pointerPress = lastPressed = pressed;
        ExecuteEvents.Execute<IPointerDownHandler>(pressed, h => h.OnPointerDown(pointer));
        pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(pointer.pointerDrag, h => h.OnInitializePotentialDrag(pointer));
    }

    private void DragStep()
    {
        bool began = false;
        if (!pointer.dragging)
        {
            if (Vector2.Distance(pointer.position, pointer.pressPosition) < DRAG_THRESHOLD) return;
            pointer.dragging = began = true;
            pointer.eligibleForClick = false;
            ExecuteEvents.Execute<IBeginDragHandler>(pointer.pointerDrag, h => h.OnBeginDrag(pointer));
            if (pointer.pointerPress is not null && pointer.pointerPress != pointer.pointerDrag)
            {
                // The drag takes the pointer over: the pressed control is released without a click.
                ExecuteEvents.Execute<IPointerUpHandler>(pointer.pointerPress, h => h.OnPointerUp(pointer));
                pointer.pointerPress = null;
            }
        }
        if (began || pointer.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(pointer.pointerDrag, h => h.OnDrag(pointer));
    }

    private void Release(GameObject? hit)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(pointer.pointerPress, h => h.OnPointerUp(pointer));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pointer.eligibleForClick && pointer.pointerPress is not null && pointer.pointerPress == clickTarget)
            ExecuteEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(pointer));
        if (pointer.dragging) ExecuteEvents.Execute<IEndDragHandler>(pointer.pointerDrag, h => h.OnEndDrag(pointer));
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
    }

    private void Scroll(GameObject? hit, float notches)
    {
        pointer.scrollDelta = new Vector2(0, notches);
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(pointer));
    }

    private void UpdateHover(GameObject? hit)
    {
        var previous = pointer.pointerEnter is { IsAlive: true } p ? p : null;
        if (previous == hit) return;
        var keep = CommonAncestor(previous, hit);
        for (var node = previous; node is not null && node != keep; node = node.parent)
            ExecuteEvents.Execute<IPointerExitHandler>(node, h => h.OnPointerExit(pointer));
        pointer.pointerEnter = hit;
        for (var node = hit; node is not null && node != keep; node = node.parent)
            ExecuteEvents.Execute<IPointerEnterHandler>(node, h => h.OnPointerEnter(pointer));
    }

    /// <summary>True while something that is neither the object, one of its children nor one of its parents lies
    /// on top of its centre (a dialog opened over it): the keyboard then does not reach it.</summary>
    private static bool IsCovered(GameObject target)
    {
        if (!target.transform.rootCanvas.IsAlive()) return false;
        var top = Raycaster.Raycast(UIRuntime.Current, target.transform.GetScreenRect().center);
        return top is not null && !IsAncestorOrSelf(top, target) && !IsAncestorOrSelf(target, top);
    }

    private static bool IsAncestorOrSelf(GameObject ancestor, GameObject node)
    {
        for (var n = node; n is not null; n = n.parent)
            if (n == ancestor) return true;
        return false;
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        for (var x = a; x is not null; x = x.parent)
            for (var y = b; y is not null; y = y.parent)
                if (x == y) return x;
        return null;
    }

    private void ProcessKeys(InputFrame input)
    {
        if (input.WasPressed(Key.Tab))
        {
            var next = TabNavigation.Next(UIRuntime.Current, currentSelectedGameObject, backwards: input.Shift);
            if (next is not null) SetSelectedGameObject(next);
            return;
        }
        var target = currentSelectedGameObject;
        if (target is null || IsCovered(target)) return;
        var data = new BaseEventData(this);
        ExecuteEvents.Execute<IUpdateSelectedHandler>(target, h => h.OnUpdateSelected(data));
        if (data.used) return;
        foreach (var key in input.KeysPressed)
        {
            var direction = key switch
            {
                Key.Left => MoveDirection.Left,
                Key.Right => MoveDirection.Right,
                Key.Up => MoveDirection.Up,
                Key.Down => MoveDirection.Down,
                _ => MoveDirection.None,
            };
            if (direction != MoveDirection.None) ExecuteEvents.Execute<IMoveHandler>(target, h => h.OnMove(new AxisEventData(this, direction)));
            // A control that answered Enter or Space claims it, so a dialog its press opened does not take the same key too.
            else if (key is Key.Enter or Key.Space && ExecuteEvents.Execute<ISubmitHandler>(target, h => h.OnSubmit(data))) input.TryClaim(key);
            else if (key == Key.Escape) ExecuteEvents.Execute<ICancelHandler>(target, h => h.OnCancel(data));
        }
    }
}
