/*
 * Checks the ring drawn around the control that has the keyboard focus: where it lies, when it
 * hides and how it fades. Two buttons share one screen, and keys, clicks or direct selection move
 * the focus between them. After a stepped frame the tests compare the ring's window rectangle with
 * that of the control, or expect Target to be null when there is nothing to mark. The ring needs a
 * frame to react, so each change of focus or state is followed by a step before anything is read.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class FocusRingTests : EngineFixture
{
    private readonly GameObject screen;
    private readonly Button first;
    private readonly Button second;
    private readonly FocusRing ring;

    public FocusRingTests()
    {
        screen = Theme.CreateCanvas("Screen", 0).gameObject;
        first = Theme.CreateButton(screen, "First", "First", Theme.ButtonStyle.Primary, new Vector2(200, 60), new Vector2(0.3f, 0.5f));
        second = Theme.CreateButton(screen, "Second", "Second", Theme.ButtonStyle.Secondary, new Vector2(160, 60), new Vector2(0.7f, 0.5f));
        ring = FocusRingLayout.Create().GetComponent<FocusRing>()!;
        Step();
    }

    private RectTransform RingRect => ring.ring!;

    private void Press(Key key)
    {
        Backend.Input.PressKey(key);
        Step();
    }

    /// <summary>
    /// The ring encloses the control by the width of its halo plus its line on each side. Both
    /// widths are in canvas units and the rectangles in window pixels, hence the scale factor:
    /// widths of 2 and 3 at a scale of 1.5 would put the edges 7.5 pixels out. The factor comes
    /// from the screen's canvas even for a dialog's button, so both canvases must share one scale.
    /// </summary>
    private void AssertRingAround(Button target)
    {
        Assert.Same(target.gameObject, ring.Target);
        Assert.True(RingRect.gameObject.activeInHierarchy);
        var inner = target.transform.GetScreenRect();
        var outer = RingRect.GetScreenRect();
        float outside = (Theme.FOCUS_HALO_WIDTH + Theme.FOCUS_RING_WIDTH) * screen.GetComponent<Canvas>()!.scaleFactor;
        Assert.Equal(inner.xMin - outside, outer.xMin, 2);
        Assert.Equal(inner.yMin - outside, outer.yMin, 2);
        Assert.Equal(inner.xMax + outside, outer.xMax, 2);
        Assert.Equal(inner.yMax + outside, outer.yMax, 2);
    }

    [Fact]
    public void The_ring_follows_tab_and_disappears_when_nothing_is_focused()
    {
        Assert.False(RingRect.gameObject.activeInHierarchy);

        Press(Key.Tab);
        AssertRingAround(first);
        Press(Key.Tab);
        AssertRingAround(second);

        EventSystem.current.SetSelectedGameObject(null);
        Step();
        Assert.Null(ring.Target);
        Assert.False(RingRect.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_ring_keeps_up_with_an_animated_control_in_the_same_frame()
    {
        var controller = new AnimatorController();
        controller.AddState("slide", 0.5f, t => first.transform.anchoredPosition = new Vector2(300 * t, 0));
        first.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        Press(Key.Tab);

        for (int i = 0; i < 5; i++)
        {
            Step();
            // Compared after each single frame: a ring placed before the animator moves the button
            // would trail by one frame's movement.
            Assert.Equal(first.transform.GetScreenRect().center.X, RingRect.GetScreenRect().center.X, 2);
        }
        // Guards against an empty success, since the centres would also agree if the button had
        // never moved.
        Assert.True(first.transform.anchoredPosition.X > 0);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_until_the_next_key()
    {
        Press(Key.Tab);
        Backend.Input.Click(second.transform.GetScreenRect().center);
        Step(2);
        // The click does move the focus; only the ring stays away. That is why the next Tab goes
        // on from the second button and wraps round to the first.
        Assert.Same(second.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.False(RingRect.gameObject.activeInHierarchy);

        Press(Key.Tab);
        AssertRingAround(first);
    }

    [Theory]
    [InlineData("faded")]
    [InlineData("not interactable")]
    [InlineData("off screen")]
    public void No_ring_for_a_focused_control_that_cannot_be_seen_or_used(string state)
    {
        // The control gets its ring first, so each case tests that an existing ring is taken away,
        // not that none ever appeared.
        Press(Key.Tab);
        var group = first.gameObject.AddComponent<CanvasGroup>();
        if (state == "faded") group.alpha = 0;
        if (state == "not interactable") group.interactable = false;
        if (state == "off screen") first.transform.anchoredPosition = new Vector2(5000, 0);
        Step();

        Assert.Null(ring.Target);
        Assert.False(RingRect.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_ring_of_a_control_under_the_fade_fades_with_it_and_a_dialog_s_ring_does_not()
    {
        var fade = FadeLayout.Create();
        var dialog = Theme.CreateCanvas("Dialog", Theme.DIALOG_SORTING_ORDER).gameObject;
        var ok = Theme.CreateButton(dialog, "Ok", "OK", Theme.ButtonStyle.Primary, new Vector2(160, 60), new Vector2(0.5f, 0.2f));
        Press(Key.Tab);
        // Tab brings the ring into use; the explicit selection then fixes the focus on the first
        // button, whichever control Tab reached now that the dialog has one as well.
        EventSystem.current.SetSelectedGameObject(first.gameObject);

        fade.UpdateCanvas(0.6f);
        Step();
        // The ring keeps what the overlay lets through: 1 − 0.6 = 0.4. At full darkness nothing is
        // left, and the target itself becomes null.
        Assert.Equal(0.4f, ring.group!.alpha, 3);

        fade.UpdateCanvas(1);
        Step();
        Assert.Null(ring.Target);

        EventSystem.current.SetSelectedGameObject(ok.gameObject);
        Step();
        // The overlay is still fully dark here. The dialog's canvas has its own sorting order, so
        // its ring keeps full strength.
        AssertRingAround(ok);
        Assert.Equal(1f, ring.group!.alpha, 3);
    }
}
