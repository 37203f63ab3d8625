using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.Scheduling;

namespace Comic.Platform.UI;

/// <summary>A recycling vertical list: of a long list of items with their own heights, only those within the
/// viewport (plus <see cref="Margin"/> above and below) exist as objects, built on demand by an item provider
/// from named templates and returned to a pool per template when they scroll away.
/// <para>The component sits on the viewport (give it a <see cref="RectMask2D"/> to clip). Items are children of
/// <see cref="content"/>, which hangs from the viewport's top edge and rises (its local y grows) by the distance
/// scrolled (the <see cref="ScrollPosition"/>, the viewport top's distance below the first item's top).
/// An item's height is its rectangle's height as the provider leaves it; an item whose height changes later
/// moves the items below it, and one above the item at the viewport's top moves the scroll position with it,
/// so what the reader looks at stays still.</para>
/// <para>Gestures: mouse drags (past the event system's threshold), inertia after release, the wheel
/// (<see cref="ScrollStep"/> per notch, spread over a few frames), and the keys Up/Down, Page Up/Down,
/// Space/Shift+Space and Home/End while the list has the keyboard (it or a child is selected, or nothing is
/// selected and the pointer is over it, or over no list and the list's centre is not covered). Every motion is
/// reported through <see cref="DragBegan"/>, <see cref="Dragged"/> (once per moved frame) and
/// <see cref="DragEnded"/> (once the motion stops; a drag released with speed ends when its inertia does).
/// Wheel, key and inertia motion carry a virtual pointer moved as a drag would have moved the real one, so
/// reading on (content moving up) always shows the pointer moving up the screen.</para>
/// <para>Main thread. Keys are read in Update; motion, layout and gesture reports run in the layout phase
/// (after the rectangle layout controllers), and layout also at once in every operation.</para>
/// <example>A list of 500 rows of varying heights:
/// <code>
/// var view = new GameObject("List", canvas.gameObject);
/// view.transform.sizeDelta = new Vector2(600, 800);
/// view.AddComponent&lt;RectMask2D&gt;();
/// var list = view.AddComponent&lt;LoopListView&gt;();
/// list.AddTemplate(new ObjectTemplate("Row", parent =>
/// {
///     var row = new GameObject("Row", parent);
///     row.transform.anchorMin = new Vector2(0, 1);
///     row.transform.anchorMax = Vector2.One;
///     row.transform.sizeDelta = new Vector2(0, 60);
///     row.AddComponent&lt;Text&gt;();
///     return row;
/// }));
/// list.InitListView(500, (lv, index) =>
/// {
///     var item = lv.NewListViewItem("Row");
///     item.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 48 + index * 37 % 160);
///     item.GetComponent&lt;Text&gt;()!.text = $"Row {index}";
///     return item;
/// });
/// list.MovePanelToItemIndex(250, 0);
/// </code></example></summary>
public sealed class LoopListView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float DEFAULT_SCROLL_STEP = 120f;
    public const float DEFAULT_MARGIN = 100f;

    /// <summary>Smaller frame motions (canvas units) count as standing still.</summary>
    private const float MOTION_EPSILON = 1e-4f;

    /// <summary>How many screens from an end Home and End start gliding.</summary>
    public const float END_LANDING_SCREENS = 2;

    private readonly ListItemArranger arranger;
    private readonly ListScrollMotion motion = new();
    private ListDragGesture? gesture;
    private RectTransform? contentValue;
    private bool dragging;
    private bool beginPending;
    private bool pointerMovedThisFrame;
    private bool releasedThisFrame;
    private float dragPreviousY;
    private Vector2 beginPosition;
    private Vector2 dragPointer;
    private float frameMotion;
    private float writtenScroll;
    /// <summary>−1 while Home glides to the top, +1 while End glides to the end, else 0.</summary>
    private int seekingEnd;
    private (float Scroll, int Anchor, double Offset)? placeBeforeJump;

    public LoopListView() => arranger = new ListItemArranger(this) { Margin = DEFAULT_MARGIN };

    /// <summary>The parent of the item objects, a direct child of the viewport at scale 1; created by
    /// <see cref="InitListView"/> when unset. Set it before that call; the list sets its vertical anchors and
    /// pivot to the top edge and its height to the list's length.</summary>
    public RectTransform? content
    {
        get => contentValue;
        set { contentValue = value; arranger.Content = value; }
    }

    /// <summary>Canvas units per wheel notch and per arrow key.</summary>
    public float ScrollStep { get; set; } = DEFAULT_SCROLL_STEP;

    /// <summary>Whether the keys scroll the list; a list whose owner moves a selection with them turns it off.</summary>
    public bool ScrollsWithKeys { get; set; } = true;

    /// <summary>Whether a wheel turn the list cannot follow (it is at that end, or shows everything) goes on to the
    /// scroll handler above it, as a list inside a panning card passes it to the card.</summary>
    public bool PassesWheelAtEnds { get; set; }

    /// <summary>Distance above and below the viewport in which items are kept, canvas units.</summary>
    public float Margin { get => arranger.Margin; set => arranger.Margin = Math.Max(0, value); }

    /// <summary>The height assumed for items not yet shown; 0 takes the first measured item's.</summary>
    public float EstimatedItemHeight { get; set; }

    public int ItemTotalCount => arranger.Heights.Count;

    /// <summary>Items that exist now, including those in the margins.</summary>
    public int ShownItemCount => arranger.Shown.Count;

    /// <summary>The viewport top's distance below the first item's top, canvas units.</summary>
    public float ScrollPosition => contentValue?.anchoredPosition.Y ?? 0;

    /// <summary>True while inertia or a wheel or key glide is moving the list.</summary>
    public bool IsMoving => motion.IsMoving;

    /// <summary>Home or End, pressed while the list had the keyboard, glides it to an end.</summary>
    public bool IsSeekingEnd => seekingEnd != 0;

    public Action<PointerEventData>? DragBegan { get => Gesture.Began; set => Gesture.Began = value; }
    public Action<PointerEventData>? Dragged { get => Gesture.Stepped; set => Gesture.Stepped = value; }
    public Action<PointerEventData>? DragEnded { get => Gesture.Ended; set => Gesture.Ended = value; }

    /// <summary>Objects built from the templates so far (shown and pooled).</summary>
    public int CreatedItemObjects => arranger.CreatedObjects;

    /// <summary>Pooled objects of one template waiting for reuse.</summary>
    public int PooledItemCount(string templateName) => arranger.FreeObjects(templateName);

    private ListDragGesture Gesture => gesture ??= new ListDragGesture(EventSystem.current);

    private bool IsReady => contentValue is not null && arranger.Provider is not null;

    private float ViewHeight => transform.rect.height;

    /// <summary>Registers an item template under its name (a later one of the same name replaces it).</summary>
    public void AddTemplate(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        arranger.AddTemplate(template);
    }

    /// <summary>Shows <paramref name="count"/> items from the top. The provider returns the item object for an
    /// index, made with <see cref="NewListViewItem"/> and filled, or null for none (that item then takes no
    /// room until the items are asked for again); it must not call the list's other operations.</summary>
    public void InitListView(int count, Func<LoopListView, int, LoopListViewItem?> getItemByIndex)
    {
        ArgumentNullException.ThrowIfNull(getItemByIndex);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EnsureContent();
        arranger.RecycleAll();
        arranger.Provider = getItemByIndex;
        arranger.Heights.Reset(count, EstimatedItemHeight);
        StopMovement();
        Rebuild(0, 0);
    }

    /// <summary>An active object of the named template under the content: a pooled one or a new one.</summary>
    public LoopListViewItem NewListViewItem(string templateName)
    {
        EnsureContent();
        return arranger.Take(templateName);
    }

    /// <summary>Changes the number of items. With <paramref name="resetPos"/> the list shows item 0 at the top;
    /// without it the position stays (clamped to the new end) and items that stay are not filled again.</summary>
    public void SetListItemCount(int count, bool resetPos = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        RequireReady();
        arranger.Heights.Resize(count);
        arranger.Heights.ForgetEmpty();
        arranger.RecycleFrom(count);
        if (resetPos)
        {
            StopMovement();
            Rebuild(0, 0);
        }
        else ApplyScroll(arranger.Arrange(ScrollPosition, ViewHeight).Scroll);
    }

    /// <summary>Shows item <paramref name="index"/> (clamped to the list) with its top
    /// <paramref name="offset"/> below the viewport's top (negative: above it), clamped at the list's ends.
    /// Every shown item is asked of the provider again; motion stops. Putting the content's position back,
    /// in the same frame, to what it was before the move shows the same place again (the same item at the
    /// same height), even when items measured during the move changed the heights above it.</summary>
    public void MovePanelToItemIndex(int index, float offset)
    {
        RequireReady();
        StopMovement();
        if (ItemTotalCount == 0) return;
        var (before, offsetBefore) = arranger.AnchorAt(ScrollPosition);
        placeBeforeJump = (ScrollPosition, before, offsetBefore);
        Rebuild(Math.Clamp(index, 0, ItemTotalCount - 1), -offset);
    }

    /// <summary>Asks the provider again for every shown item, keeping the item at the viewport's top still.</summary>
    public void RefreshAllShownItem()
    {
        RequireReady();
        if (ItemTotalCount == 0) return;
        var (anchor, offset) = arranger.AnchorAt(ScrollPosition);
        Rebuild(anchor, offset);
    }

    /// <summary>Stops inertia and any wheel or key glide (the gesture ends on this frame's layout).</summary>
    public void StopMovement()
    {
        motion.Stop();
        seekingEnd = 0;
    }

    /// <summary>The shown item at position <paramref name="shownIndex"/> from the top, or null.</summary>
    public LoopListViewItem? GetShownItemByIndex(int shownIndex) =>
        shownIndex >= 0 && shownIndex < arranger.Shown.Count ? arranger.Shown[shownIndex] : null;

    /// <summary>The object showing item <paramref name="itemIndex"/>, or null when it is not shown.</summary>
    public LoopListViewItem? GetShownItemByItemIndex(int itemIndex) => arranger.FindShown(itemIndex);

    protected override void Awake()
    {
        // The pointer must find the list between and beside its items too.
        if (GetComponent<Graphic>() is null) gameObject.AddComponent<Image>().color = Color.clear;
    }

    protected override void OnEnable() => ListLayoutPass.Current.Add(this);

    protected override void OnDisable()
    {
        ListLayoutPass.Current.Remove(this);
        StopMovement();
        dragging = beginPending = pointerMovedThisFrame = releasedThisFrame = false;
        frameMotion = 0;
        gesture?.Abandon();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsReady) return;
        dragging = true;
        beginPending = true;
        StopMovement();
        beginPosition = dragPointer = eventData.position;
        // From the press, so the content stays under the pointer despite the threshold.
        dragPreviousY = eventData.PressPositionIn(transform).Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        float y = eventData.PositionIn(transform).Y;
        ScrollBy(y - dragPreviousY);
        dragPreviousY = y;
        dragPointer = eventData.position;
        pointerMovedThisFrame = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        releasedThisFrame = true;
        dragPointer = eventData.position;
    }

    public void OnScroll(PointerEventData eventData)
    {
        // Ctrl with the wheel zooms, as on any desktop program; it does not scroll.
        if (dragging || InputState.Current.Control) return;
        float distance = -eventData.scrollDelta.Y * ScrollStep;
        if (PassesWheelAtEnds && (!IsReady || !CanMove(distance)))
        {
            ExecuteEvents.Execute<IScrollHandler>(ExecuteEvents.GetEventHandler<IScrollHandler>(gameObject.parent), h => h.OnScroll(eventData));
            return;
        }
        if (!IsReady) return;
        seekingEnd = 0;
        motion.Glide(distance);
    }

    private bool CanMove(float distance) => distance > 0 ? DistanceToEnd() > MOTION_EPSILON : ScrollPosition > MOTION_EPSILON;

    protected override void Update()
    {
        if (!IsReady || dragging || !ScrollsWithKeys) return;
        var keys = InputState.Current.KeysPressed;
        if (keys.Count == 0 || !HasKeyboard()) return;
        bool shift = InputState.Current.Shift;
        bool controlFocused = FocusedControlTakesSpace();
        for (int i = 0; i < keys.Count; i++)
        {
            // Space presses a focused button inside the list; it must not also turn the page.
            if (keys[i] == Key.Space && controlFocused) continue;
            float scroll = ScrollPosition;
            if (ListKeyScrolling.DistanceFor(keys[i], shift, ScrollStep, ViewHeight, scroll, DistanceToEnd()) is not { } distance) continue;
            seekingEnd = keys[i] switch { Key.Home => -1, Key.End => 1, _ => 0 };
            // Home and End go to the end itself, not past what earlier keys still have to glide.
            if (seekingEnd != 0) motion.Stop();
            motion.Glide(distance);
        }
    }

    /// <summary>This frame's motion, placement and gesture report; layout phase.</summary>
    internal void RunLayoutPass()
    {
        if (!IsReady) return;
        float dt = Time.deltaTime;
        if (dragging || releasedThisFrame)
        {
            motion.TrackDrag(frameMotion, dt);
            if (releasedThisFrame) motion.Release();
        }
        else
        {
            if (seekingEnd != 0) SeekEnd();
            ScrollBy(motion.Advance(dt));
            if (!motion.IsMoving) seekingEnd = 0;
        }
        var result = ArrangeAtContentPosition();
        ApplyScroll(result.Scroll);
        if (result.ClampCorrection != 0 && frameMotion != 0)
        {
            frameMotion += (float)result.ClampCorrection;
            if (!dragging) StopMovement();
        }
        ReportGesture();
    }

    /// <summary>Arranges for where the content is now: moved by the list, by a drag, or by other code.</summary>
    private ArrangeResult ArrangeAtContentPosition()
    {
        float scroll = ScrollPosition;
        var place = placeBeforeJump;
        placeBeforeJump = null;
        if (place is { } p && scroll == p.Scroll && scroll != writtenScroll && ItemTotalCount > 0)
            return arranger.ArrangeFrom(Math.Min(p.Anchor, ItemTotalCount - 1), p.Offset, ViewHeight);
        return arranger.Arrange(scroll, ViewHeight);
    }

    private void ReportGesture()
    {
        var g = Gesture;
        if (beginPending)
        {
            beginPending = false;
            g.End();
            g.Begin(beginPosition);
        }
        if (pointerMovedThisFrame) g.StepTo(dragPointer);
        else if (!dragging && Math.Abs(frameMotion) > MOTION_EPSILON)
        {
            if (!g.IsActive) g.Begin(EventSystem.current.pointerData.position);
            g.StepTo(g.Position + new Vector2(0, frameMotion * PixelsPerUnit()));
        }
        if (g.IsActive && !dragging && !motion.IsMoving) g.End();
        frameMotion = 0;
        pointerMovedThisFrame = releasedThisFrame = false;
    }

    /// <summary>Home and End: a far end is leapt to within <see cref="END_LANDING_SCREENS"/> screens at once and glided
    /// to from there, so the jump comes to rest as soon on a long list as on a short one (what a glide would pass over
    /// goes by too fast to see). The ends move while the items between are measured on the way, so this runs each frame.</summary>
    private void SeekEnd()
    {
        float remaining = seekingEnd < 0 ? -ScrollPosition : DistanceToEnd();
        if (Math.Abs(remaining) < 2 * PositionResolution())
        {
            // Far down a long list the position moves in steps of a unit or more, which a glide's last fractions
            // would never make: the rest is taken at once.
            ScrollBy(remaining);
            motion.Stop();
            return;
        }
        float landing = END_LANDING_SCREENS * ViewHeight;
        if (Math.Abs(remaining) > landing)
        {
            float leap = remaining - MathF.CopySign(landing, remaining);
            ScrollBy(leap);
            remaining -= leap;
        }
        motion.Retarget(remaining);
    }

    /// <summary>The smallest move the scroll position can make where it is now.</summary>
    private float PositionResolution()
    {
        float position = Math.Abs(ScrollPosition);
        return MathF.BitIncrement(position) - position;
    }

    private float DistanceToEnd() => (float)arranger.MaxScroll(ViewHeight) - ScrollPosition;

    private void ScrollBy(float distance)
    {
        if (distance == 0) return;
        var c = contentValue!;
        c.anchoredPosition = new Vector2(c.anchoredPosition.X, c.anchoredPosition.Y + distance);
        frameMotion += distance;
    }

    private void Rebuild(int anchor, double offset)
    {
        arranger.RecycleAll();
        arranger.Heights.ForgetEmpty();
        var result = ItemTotalCount == 0 ? default : arranger.ArrangeFrom(anchor, offset, ViewHeight);
        ApplyScroll(result.Scroll);
    }

    private void ApplyScroll(double scroll)
    {
        var c = contentValue!;
        var position = new Vector2(c.anchoredPosition.X, (float)scroll);
        if (c.anchoredPosition != position) c.anchoredPosition = position;
        writtenScroll = position.Y;
        float height = (float)arranger.Heights.Total;
        if (c.sizeDelta.Y != height) c.sizeDelta = new Vector2(c.sizeDelta.X, height);
    }

    /// <summary>Screen pixels per canvas unit of the viewport, vertically.</summary>
    private float PixelsPerUnit()
    {
        var a = transform.CanvasToWindow(transform.LocalToCanvas(Vector2.Zero));
        var b = transform.CanvasToWindow(transform.LocalToCanvas(Vector2.UnitY));
        return Math.Abs(a.Y - b.Y);
    }

    private static bool FocusedControlTakesSpace() =>
        EventSystem.current.currentSelectedGameObject is { } selected && ExecuteEvents.GetEventHandler<ISubmitHandler>(selected) is not null;

    private bool HasKeyboard()
    {
        var events = EventSystem.current;
        var selected = events.currentSelectedGameObject;
        if (selected is not null) return Contains(selected);
        var underPointer = events.pointerData.pointerCurrentRaycast;
        var listUnderPointer = underPointer?.GetComponentInParent<LoopListView>();
        if (listUnderPointer is not null) return listUnderPointer == this;
        var hitAtCentre = events.RaycastAt(transform.GetScreenRect().center);
        return hitAtCentre is not null && Contains(hitAtCentre);
    }

    private bool Contains(GameObject target)
    {
        for (var node = target; node is not null; node = node.parent)
            if (node == gameObject) return true;
        return false;
    }

    private void EnsureContent()
    {
        if (contentValue is null)
        {
            var created = new GameObject("Content", gameObject).transform;
            created.anchorMin = new Vector2(0, 1);
            created.anchorMax = Vector2.One;
            created.sizeDelta = Vector2.Zero;
            content = created;
        }
        var c = contentValue!;
        c.anchorMin = new Vector2(c.anchorMin.X, 1);
        c.anchorMax = new Vector2(c.anchorMax.X, 1);
        c.pivot = new Vector2(c.pivot.X, 1);
        arranger.Content = c;
    }

    private void RequireReady()
    {
        if (!IsReady) throw new InvalidOperationException("InitListView must be called before this list operation.");
    }
}
