/*
 * Checks which object receives a click, drag or key when objects overlap, sit in groups or lie on
 * several canvases. The tests build a small scene, send input through Click, Drag or queued input
 * frames, and read the outcome from listeners, the DragRecorder or the event system's current
 * selection. Click and Drag run their own frames, while frames put in the queue by hand need a
 * matching Step. Positions given to Button and Box are offsets from the centre with Y upwards,
 * whereas pointer positions are screen pixels with Y downwards.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class EventRoutingTests : UiScene
{
    /// <summary>
    /// Keeps the drag callbacks in the order they arrive, so a test can compare the whole sequence
    /// and notice a missing or repeated end as well. Heights gets one entry for each drag callback.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public List<float> Heights { get; } = new();
        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");
        public void OnDrag(PointerEventData eventData) { Events.Add("drag"); Heights.Add(eventData.pointerHeight); }
        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }

    [Fact]
    public void Click_goes_to_the_later_sibling_where_two_buttons_overlap()
    {
        var below = Button("Below", Vector2.Zero, new Vector2(200, 100));
        var above = Button("Above", new Vector2(50, 0), new Vector2(200, 100));
        var clicks = new List<string>();
        below.onClick.AddListener(() => clicks.Add("below"));
        above.onClick.AddListener(() => clicks.Add("above"));

        // The centre of the lower button, x 640, lies inside both: the first spans 540 to 740 and
        // the second 590 to 790.
        Click(Centre(below.transform));

        Assert.Equal(new[] { "above" }, clicks);
    }

    [Fact]
    public void Canvas_with_the_higher_sorting_order_is_on_top_whatever_its_creation_order()
    {
        var button = Button("Under", Vector2.Zero, new Vector2(200, 100));
        var clicked = false;
        button.onClick.AddListener(() => clicked = true);
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 10;
        Box("Cover", Vector2.Zero, new Vector2(400, 400), overlay.gameObject);
        // The overlay was made later and covers the button, so it would take the click if creation
        // order decided. Raising the scene's own canvas to 20, above the overlay's 10, must bring
        // the button to the front.
        Canvas.sortingOrder = 20;

        Click(Centre(button.transform));

        Assert.True(clicked);
    }

    [Fact]
    public void Pressed_button_keeps_the_pointer_and_a_release_elsewhere_clicks_nothing()
    {
        var first = Button("First", new Vector2(-200, 0), new Vector2(100, 100));
        var second = Button("Second", new Vector2(200, 0), new Vector2(100, 100));
        var clicks = 0;
        first.onClick.AddListener(() => clicks++);
        second.onClick.AddListener(() => clicks++);

        // The press belongs to the first button and the release happens over the second, so
        // neither gets both halves of a click.
        Drag(Centre(first.transform), Centre(second.transform));

        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    [InlineData(6f, false)]
    public void Release_under_one_pixel_from_the_press_is_a_tap_and_more_is_a_drag(float distance, bool tap)
    {
        var list = Box("List", Vector2.Zero, new Vector2(600, 600));
        // The recorder sits on the list and the press lands on the button inside it, so drag
        // events have to travel up to the parent. This is how a list can be dragged by its items.
        var recorder = list.gameObject.AddComponent<DragRecorder>();
        var button = Button("Item", Vector2.Zero, new Vector2(200, 100), list.gameObject);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var from = Centre(button.transform);

        // A single step moves the pointer the full distance at once, so a real drag yields exactly
        // one drag event.
        Drag(from, from + new Vector2(0, distance), steps: 1);

        Assert.Equal(tap ? 1 : 0, clicks);
        // The two outcomes exclude each other: a tap clicks and raises no drag events, not even a
        // begin, while a drag raises all three and cancels the click. A distance of exactly 1
        // already counts as a drag.
        Assert.Equal(tap ? Array.Empty<string>() : new[] { "begin", "drag", "end" }, recorder.Events);
    }

    [Fact]
    public void Drag_reports_pointer_heights_that_grow_as_the_pointer_moves_up()
    {
        var area = Box("Area", Vector2.Zero, new Vector2(600, 600));
        var recorder = area.gameObject.AddComponent<DragRecorder>();
        var from = Centre(area.transform);

        Drag(from, from - new Vector2(0, 100), steps: 4);

        // pointerHeight is measured from the bottom of the 920-high window. The drag starts at
        // screen Y 460 and goes up by 100, so the last height is 920 - 460 + 100 = 560.
        Assert.Equal(920 - from.Y + 100, recorder.Heights[^1], 3);
        // Pairs each height with the next one, so a single step that stays level or goes down
        // fails the test.
        Assert.True(recorder.Heights.Zip(recorder.Heights.Skip(1)).All(p => p.Second > p.First));
    }

    [Fact]
    public void Pointer_passes_through_groups_that_do_not_block_raycasts()
    {
        var button = Button("Behind", Vector2.Zero, new Vector2(200, 100));
        var clicked = false;
        button.onClick.AddListener(() => clicked = true);
        // The glass is a later sibling that covers the whole button, so it would take the click if
        // its group still blocked raycasts.
        var glass = Box("Glass", Vector2.Zero, new Vector2(400, 400));
        glass.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Click(Centre(button.transform));

        Assert.True(clicked);
    }

    [Fact]
    public void Pressing_a_button_selects_it_and_pressing_empty_space_clears_the_selection()
    {
        var button = Button("Button", Vector2.Zero, new Vector2(200, 100));
        Step();

        Click(Centre(button.transform));
        Assert.Equal(button.gameObject, EventSystem.current.currentSelectedGameObject);

        // This point in the corner of the screen lies outside the button, and pressing on nothing
        // clears the selection.
        Click(new Vector2(5, 5));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_below_it()
    {
        var panel = Box("Panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = Button("Button", Vector2.Zero, new Vector2(200, 100), panel.gameObject);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Only the group on the panel is switched off. The button's own interactable flag is
        // untouched, yet its state must read Disabled.
        group.interactable = false;

        Click(Centre(button.transform));
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);

        group.interactable = true;
        Click(Centre(button.transform));
        // The count of 1 shows that the button works again once the group does, and that the
        // earlier click was not kept for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_button_does_not_click()
    {
        var button = Button("Button", Vector2.Zero, new Vector2(200, 100));
        var clicked = false;
        button.onClick.AddListener(() => clicked = true);
        button.interactable = false;

        Click(Centre(button.transform));

        Assert.False(clicked);
    }

    [Fact]
    public void Button_is_tinted_while_pressed_and_when_disabled()
    {
        var button = Button("Button", Vector2.Zero, new Vector2(200, 100));
        // With no fade the tint takes its full value straight away, so it can be compared after a
        // frame or two. The with expression makes a changed copy, which has to be assigned back to
        // take effect.
        button.colors = button.colors with { fadeDuration = 0 };
        var centre = Centre(button.transform);
        Step();

        // The press is queued without a release, so the button is still held down when its colour
        // is read.
        Backend.Input.Enqueue(new Comic.Platform.Input.InputFrame { PointerPosition = centre, PointerDown = true, PointerPressed = true });
        Step();
        Step();
        Assert.Equal(button.colors.pressedColor.r, Quads.Single().Color.r, 3);

        Backend.Input.Enqueue(new Comic.Platform.Input.InputFrame { PointerPosition = centre, PointerReleased = true });
        button.interactable = false;
        Step(2);
        // The button's quad is the only one in the scene, and its alpha is what is compared for
        // the disabled tint.
        Assert.Equal(button.colors.disabledColor.a, Quads.Single().Color.a, 3);
    }

    [Fact]
    public void Tab_walks_the_controls_of_the_topmost_layer_and_wraps()
    {
        // This button lies on the scene's own canvas, below the dialog, so Tab must not reach it.
        Button("Screen", new Vector2(-300, 0), new Vector2(100, 50));
        var dialog = new GameObject("Dialog").AddComponent<Canvas>();
        dialog.sortingOrder = 10;
        var ok = Button("Ok", new Vector2(0, 0), new Vector2(100, 50), dialog.gameObject);
        var cancel = Button("Cancel", new Vector2(120, 0), new Vector2(100, 50), dialog.gameObject);
        // A disabled button is passed over, so Tab goes from Cancel back to Ok.
        Button("Disabled", new Vector2(240, 0), new Vector2(100, 50), dialog.gameObject).interactable = false;
        var seen = new List<GameObject?>();

        for (int i = 0; i < 3; i++)
        {
            Backend.Input.PressKey(Comic.Platform.Input.Key.Tab);
            // One Tab per frame, with the selection read after each, records the path and not just
            // where it ends.
            Step();
            seen.Add(EventSystem.current.currentSelectedGameObject);
        }

        Assert.Equal(new GameObject?[] { ok.gameObject, cancel.gameObject, ok.gameObject }, seen);
    }

    [Fact]
    public void Tab_goes_left_to_right_along_a_row_whatever_order_its_buttons_were_made_in()
    {
        var dialog = new GameObject("Dialog").AddComponent<Canvas>();
        var field = Button("Field", new Vector2(0, 120), new Vector2(340, 50), dialog.gameObject);
        // Ok is made before Cancel but stands to its right, so creation order and reading order
        // disagree. The field comes first because it is higher up, and the fourth Tab wraps back
        // to it.
        var ok = Button("Ok", new Vector2(120, 0), new Vector2(100, 50), dialog.gameObject);
        var cancel = Button("Cancel", new Vector2(0, 0), new Vector2(100, 50), dialog.gameObject);
        var seen = new List<GameObject?>();

        for (int i = 0; i < 4; i++)
        {
            Backend.Input.PressKey(Comic.Platform.Input.Key.Tab);
            Step();
            seen.Add(EventSystem.current.currentSelectedGameObject);
        }

        Assert.Equal(new GameObject?[] { field.gameObject, cancel.gameObject, ok.gameObject, field.gameObject }, seen);
    }

    [Fact]
    public void A_press_whose_release_was_never_reported_ends_when_the_pointer_is_up_again()
    {
        var area = Box("Area", Vector2.Zero, new Vector2(600, 600));
        var recorder = area.gameObject.AddComponent<DragRecorder>();
        var from = Centre(area.transform);
        Backend.Input.Enqueue(new Comic.Platform.Input.InputFrame { PointerPosition = from, PointerDown = true, PointerPressed = true });
        Backend.Input.Enqueue(new Comic.Platform.Input.InputFrame { PointerPosition = from + new Vector2(0, 20), PointerDown = true });
        // The pointer is up here, but no frame carries PointerReleased. The missing PointerDown
        // alone has to end the drag, and neither this move nor the next may add another drag
        // event.
        Backend.Input.Enqueue(new Comic.Platform.Input.InputFrame { PointerPosition = from + new Vector2(0, 40) });
        Backend.Input.Enqueue(new Comic.Platform.Input.InputFrame { PointerPosition = from + new Vector2(0, 80) });
        Step(4);

        Assert.Equal(new[] { "begin", "drag", "end" }, recorder.Events);
    }

    [Fact]
    public void Keys_do_not_reach_a_selected_button_once_a_dialog_covers_it()
    {
        var button = Button("Restart", Vector2.Zero, new Vector2(200, 100));
        var presses = 0;
        button.onClick.AddListener(() => presses++);
        Step();
        Click(Centre(button.transform));
        Backend.Input.PressKey(Comic.Platform.Input.Key.Enter);
        Step();
        // The click counts once, and Enter on the button it selected counts as a second press.
        Assert.Equal(2, presses);

        var dialog = new GameObject("Dialog").AddComponent<Canvas>();
        dialog.sortingOrder = 10;
        // Anchors at opposite corners stretch the backdrop over the whole dialog canvas, so its
        // own size can be zero.
        var backdrop = Box("Backdrop", Vector2.Zero, Vector2.Zero, dialog.gameObject);
        backdrop.transform.anchorMin = Vector2.Zero;
        backdrop.transform.anchorMax = Vector2.One;
        Backend.Input.PressKey(Comic.Platform.Input.Key.Enter);
        Step();

        // The button was the selected one before the dialog opened, but Enter must not press it
        // while a higher canvas covers it.
        Assert.Equal(2, presses);
    }
}
