/*
 * Checks how a scroll view moves its content by wheel, drag, inertia, spring and linked scrollbar.
 * View builds a 400-high viewport over content 2000 high, so the content can travel 1600 units.
 * The content hangs from the top: anchoredPosition.Y is 0 at the top and 1600 at the bottom, while
 * the normalized position runs the other way, from 1 to 0. Screen Y grows downwards, so dragging
 * towards a smaller screen Y raises anchoredPosition.Y.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Tests.UI.Controls;

public sealed class ScrollRectTests : UiScene
{
    private ScrollRect View(ScrollRect.MovementType movement = ScrollRect.MovementType.Clamped)
    {
        var view = Box("View", Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        var content = Rect("Content", Vector2.Zero, new Vector2(0, 2000), view.gameObject);
        // Anchors along the top edge with the pivot at the top make Y the distance scrolled. The
        // anchors also span the full width, so the zero width in the size means as wide as the
        // viewport.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        scroll.content = content;
        return scroll;
    }

    [Fact]
    public void Wheel_away_from_the_user_scrolls_back_towards_the_top()
    {
        var scroll = View();
        // Starting at 500 leaves room to move up, so the clamp at the top can't affect the result.
        scroll.content!.anchoredPosition = new Vector2(0, 500);
        var button = Button("Item", Vector2.Zero, new Vector2(100, 100), scroll.gameObject);
        Step();

        // The pointer is over a button inside the view, so the wheel event has to pass from the
        // button up to the scroll view.
        Backend.Input.Wheel(Centre(button.transform), 1);
        Step();

        Assert.Equal(500 - scroll.scrollSensitivity, scroll.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Wheel_stops_at_the_top_edge()
    {
        // Elastic movement lets a drag pull the content past its edge, but the wheel must stop
        // exactly there, even with three notches.
        var scroll = View(ScrollRect.MovementType.Elastic);
        Step();

        Backend.Input.Wheel(Centre(scroll.transform), 3);
        Step(2);

        Assert.Equal(0, scroll.content!.anchoredPosition.Y, 3);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_reports_the_change()
    {
        var scroll = View();
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        // With inertia off the content stops where the pointer leaves it, so 160 pixels of drag
        // give exactly 160 units.
        scroll.inertia = false;
        Step();
        var from = Centre(scroll.transform);

        Drag(from, from - new Vector2(0, 160), steps: 4);

        Assert.Equal(160, scroll.content!.anchoredPosition.Y, 2);
        Assert.Equal(1 - 160f / 1600f, reported[^1].Y, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    public void Normalized_position_maps_the_scrollable_range(float normalized, float fractionScrolled)
    {
        var scroll = View();

        // The setter moves the content at once, with no frame in between. For example, 0.25 puts
        // it at 0.75 * 1600 = 1200.
        scroll.verticalNormalizedPosition = normalized;

        Assert.Equal(fractionScrolled * 1600, scroll.content!.anchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Inertia_covers_the_same_distance_at_thirty_and_sixty_frames_per_second()
    {
        float DistanceAfterOneSecond(int fps)
        {
            var scroll = View(ScrollRect.MovementType.Unrestricted);
            scroll.content!.anchoredPosition = Vector2.Zero;
            Backend.FrameDelta = 1f / fps;
            Step();
            scroll.velocity = new Vector2(0, 1200);
            // Running fps frames of 1/fps seconds gives one second at either rate.
            Step(fps);
            float travelled = scroll.content.anchoredPosition.Y;
            // The view is destroyed and a frame is run so that the next measurement doesn't share
            // the scene with it.
            EngineObject.Destroy(scroll.gameObject);
            Step();
            return travelled;
        }

        float at30 = DistanceAfterOneSecond(30);
        float at60 = DistanceAfterOneSecond(60);

        // At 1200 units a second, 1200 is the distance without any slowing down. The lower bound
        // catches a glide that dies too early.
        Assert.InRange(at30, 400, 1200);
        Assert.Equal(at30, at60, 0);
    }

    [Fact]
    public void Elastic_overshoot_springs_back_after_release()
    {
        var scroll = View(ScrollRect.MovementType.Elastic);
        scroll.inertia = false;
        Step();
        var from = Centre(scroll.transform);

        // This queues the drag without running it. Stepping five frames by hand lets the test see
        // the overshoot before the spring has closed it.
        Backend.Input.Drag(from, from + new Vector2(0, 100), 4);
        Step(5);
        Assert.True(scroll.content!.anchoredPosition.Y < -1);

        Step(60);
        Assert.Equal(0, scroll.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Linked_scrollbar_follows_the_content_and_moves_it()
    {
        var scroll = View();
        var track = Box("Bar", new Vector2(250, 0), new Vector2(20, 400));
        var bar = track.gameObject.AddComponent<Scrollbar>();
        // BottomToTop puts value 1 at the top of the bar, in line with the view's normalized
        // position.
        bar.direction = SlideDirection.BottomToTop;
        scroll.verticalScrollbar = bar;
        Step();
        // The bar's size is the visible share of the content: 400 / 2000 = 0.2.
        Assert.Equal(0.2f, bar.size, 3);
        Assert.Equal(1f, bar.value, 3);

        scroll.content!.anchoredPosition = new Vector2(0, 800);
        Step();
        Assert.Equal(0.5f, bar.value, 3);

        // The content follows the bar as soon as the value is set, without a Step.
        bar.value = 0;
        Assert.Equal(1600, scroll.content.anchoredPosition.Y, 2);
    }
}
