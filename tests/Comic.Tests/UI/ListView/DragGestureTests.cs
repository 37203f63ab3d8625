/*
 * Checks that scrolling by mouse, inertia, wheel or keys is reported as one drag: a begin, some
 * steps and an end, each with a pointer height. The tests read Gestures, which the scene fills
 * from the list's callbacks, and compare it with the scroll position. For input without a dragging
 * pointer, the list reports a virtual one that moves as far as the content does. AssertOneGesture
 * checks the shape of the sequence and StepDeltas its direction.
 */
using System.Numerics;
using Comic.Platform.Input;

namespace Comic.Tests.UI.ListView;

public sealed class DragGestureTests : ListViewScene
{
    /// <summary>
    /// Runs before each test case. Starting at item 100 leaves 5000 units to scroll back and 4400
    /// to read on, so inputs in both directions have room to move.
    /// </summary>
    public DragGestureTests()
    {
        Show(200);
        List.MovePanelToItemIndex(100, 0);
        Step();
    }

    [Fact]
    public void A_mouse_drag_reports_begin_steps_and_one_end_with_the_real_pointer()
    {
        var from = ListCentre;
        float startHeight = Backend.Window.Height - from.Y;

        Backend.Input.Drag(from, from - new Vector2(0, 200), steps: 5);
        StepUntil(() => Gestures.Any(g => g.Kind == "end"), what: "the drag's end");

        AssertOneGesture();
        // The drag begins where the pointer passed the threshold: the first move of 40 pixels.
        Assert.Equal(startHeight + 40, Gestures[0].Height, 1);
        // Inertia goes on reporting steps above the release point, so the filter picks the last
        // one within the real pointer's 200-pixel travel; the 0.01 absorbs rounding.
        Assert.Equal(startHeight + 200, Gestures.Last(g => g.Kind == "step" && g.Height <= startHeight + 200.01f).Height, 1);
        Assert.All(StepDeltas(), d => Assert.True(d > 0));
        // Content follows the pointer by 200 units, and inertia can only add to that.
        Assert.True(List.ScrollPosition >= 100 * 50 + 200 - 0.01f);
    }

    [Fact]
    public void A_drag_held_still_before_release_ends_at_the_release_with_the_content_under_the_pointer()
    {
        var from = ListCentre;
        var to = from + new Vector2(0, 120);
        Backend.Input.Enqueue(new InputFrame { PointerPosition = from, PointerDown = true, PointerPressed = true });
        for (int i = 1; i <= 30; i++) Backend.Input.Enqueue(new InputFrame { PointerPosition = Vector2.Lerp(from, to, i / 30f), PointerDown = true });
        // Holding still for 30 frames lets the drag's speed die away, so that no inertia follows
        // the release.
        for (int i = 0; i < 30; i++) Backend.Input.Enqueue(new InputFrame { PointerPosition = to, PointerDown = true });
        Backend.Input.Enqueue(new InputFrame { PointerPosition = to, PointerReleased = true });
        // One press, 30 moves and 30 still frames make 61; the release is the 62nd frame, and the
        // end must come in exactly that one.
        Step(61);
        Assert.DoesNotContain(Gestures, g => g.Kind == "end");

        Step();

        AssertOneGesture();
        // The pointer went down by 120, so the position falls from 5000 to 4880 with nothing added
        // by inertia.
        Assert.Equal(100 * 50 - 120, List.ScrollPosition, 1);
        Assert.All(StepDeltas(), d => Assert.True(d < 0));
    }

    [Fact]
    public void Inertia_after_a_fast_drag_goes_on_reading_and_ends_once_it_stops()
    {
        var from = ListCentre;
        Backend.Input.Drag(from, from - new Vector2(0, 150), steps: 3);
        Step(5);
        float atRelease = List.ScrollPosition;
        StepUntil(() => !List.IsMoving, what: "inertia to stop");
        Step();

        Assert.True(List.ScrollPosition > atRelease + 50, $"coasted from {atRelease} to {List.ScrollPosition}");
        // Coasting belongs to the drag that caused it: there is no second begin, and the end comes
        // after the last movement.
        AssertOneGesture();
        Assert.All(StepDeltas(), d => Assert.True(d > 0));
    }

    /// <summary>From item 100 of 200 rows 50 high at the top: position 5000 of at most 9400; a wheel notch
    /// and an arrow move 120, a page 90% of the 600-unit viewport.</summary>
    public static TheoryData<string, float> ReadingInputs => new()
    {
        { "wheel towards the user", 5240 },
        { "wheel away from the user", 4760 },
        { "Down", 5120 },
        { "Up", 4880 },
        { "PageDown", 5540 },
        { "PageUp", 4460 },
        { "Space", 5540 },
        { "Shift+Space", 4460 },
        { "End", 9400 },
        { "Home", 0 },
    };

    [Theory]
    [MemberData(nameof(ReadingInputs))]
    public void Wheel_and_keys_are_reported_as_drags_whose_pointer_moves_up_while_reading_on(string input, float expectedPosition)
    {
        float before = List.ScrollPosition;
        bool readsOn = expectedPosition > before;

        Send(input);
        StepUntil(() => Gestures.Any(g => g.Kind == "end"), what: "the gesture's end");

        AssertOneGesture();
        Assert.All(StepDeltas(), d => Assert.True(readsOn ? d > 0 : d < 0, $"pointer step {d}"));
        Assert.Equal(expectedPosition, List.ScrollPosition, 1);
        // The virtual pointer moved exactly as far as the content, in pixels (scale 1 here).
        float pointerTravel = Gestures[^1].Height - Gestures[0].Height;
        // For End this is 4400, far more than the viewport's height, so the virtual pointer is not
        // held within the visible area.
        Assert.Equal(List.ScrollPosition - before, pointerTravel, 1);
    }

    [Fact]
    public void The_virtual_pointer_moves_in_screen_pixels_on_a_scaled_canvas()
    {
        Canvas.scaleFactor = 0.5f;
        Step();
        float before = List.ScrollPosition;

        Backend.Input.Wheel(ListCentre, -1);
        StepUntil(() => Gestures.Any(g => g.Kind == "end"), what: "the gesture's end");

        Assert.Equal(before + List.ScrollStep, List.ScrollPosition, 1);
        // At scale 0.5 a step of 120 canvas units is 60 pixels, while the scroll position above
        // stays in canvas units.
        Assert.Equal(List.ScrollStep * 0.5f, Gestures[^1].Height - Gestures[0].Height, 1);
    }

    [Fact]
    public void Keys_do_not_scroll_a_list_covered_by_another_layer()
    {
        var cover = new Comic.Platform.Core.GameObject("Cover").AddComponent<Comic.Platform.UI.Canvas>();
        cover.sortingOrder = 10;
        cover.gameObject.AddComponent<Comic.Platform.UI.Image>();
        float before = List.ScrollPosition;

        // The list gets 30 frames to react, so a glide that started late would be noticed too.
        Backend.Input.PressKey(Key.PageDown);
        Step(30);

        Assert.Equal(before, List.ScrollPosition);
        Assert.Empty(Gestures);
    }

    /// <summary>
    /// Turns a ReadingInputs name into input. Negative wheel values read on, and names without a
    /// case of their own must match a Key member, or Enum.Parse throws.
    /// </summary>
    private void Send(string input)
    {
        switch (input)
        {
            case "wheel towards the user": Backend.Input.Wheel(ListCentre, -2); break;
            case "wheel away from the user": Backend.Input.Wheel(ListCentre, 2); break;
            case "Shift+Space":
                // Shift is held but not newly pressed, so it appears in KeysDown alone.
                Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Space }, KeysDown = new HashSet<Key> { Key.Space, Key.LeftShift } });
                break;
            default: Backend.Input.PressKey(Enum.Parse<Key>(input)); break;
        }
    }

    /// <summary>
    /// Gestures is never cleared, so this covers everything since the scene was built, including
    /// the jump to item 100. An empty list fails at the first index.
    /// </summary>
    private void AssertOneGesture()
    {
        Assert.Equal("begin", Gestures[0].Kind);
        Assert.Equal("end", Gestures[^1].Kind);
        Assert.Single(Gestures, g => g.Kind == "begin");
        Assert.Single(Gestures, g => g.Kind == "end");
        Assert.Contains(Gestures, g => g.Kind == "step");
    }

    /// <summary>Pointer height changes from one report to the next, ignoring steps that did not move it.</summary>
    private List<float> StepDeltas()
    {
        var deltas = new List<float>();
        for (int i = 1; i < Gestures.Count; i++)
        {
            float d = Gestures[i].Height - Gestures[i - 1].Height;
            // Heights of 500 (begin), 500 (step) and 540 (step) give one delta, 40. The height of
            // an "end" is not counted.
            if (Gestures[i].Kind == "step" && d != 0) deltas.Add(d);
        }
        return deltas;
    }
}
