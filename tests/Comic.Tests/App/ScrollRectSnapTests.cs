/*
 * Drives a horizontally paged view with simulated drags and wheel turns and checks which page it
 * settles on. Build creates the view on a canvas and runs one frame so that it starts; a test then
 * scrolls, drags or turns the wheel, and Settle waits for the glide to reach its target. The index
 * is checked right after the input, the position only after settling, because the index changes
 * before the glide ends.
 */
using System.Numerics;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class ScrollRectSnapTests : EngineFixture
{
    private const float PAGE_WIDTH = 600;
    private static readonly Vector2 centre = new(640, 460);

    private PagedView Build(int pages)
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        var paged = PagedViewLayout.Create(canvas, pages, new Vector2(PAGE_WIDTH, 400), "Start");
        Step();
        return paged;
    }

    private void DragBy(float dx, int steps = 10)
    {
        // A negative dx pulls the content left, towards later pages. The frames run cover the
        // drag's steps and two more, so the release has been handled when this returns.
        Backend.Input.Drag(centre, centre + new Vector2(dx, 0), steps);
        Step(steps + 2);
    }

    /// <summary>
    /// The limit applies to a squared distance, so the view counts as settled within 0.00001 of its
    /// target in normalized units.
    /// </summary>
    private void Settle(ScrollRectSnap view) =>
        StepUntil(() => Vector2.DistanceSquared(view.normalizedPosition, view.targetPosition) < 1e-10f, what: "glide ended");

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void Three_pages_snap_at_zero_half_and_one(int page, float expected)
    {
        var view = Build(3).View;
        view.ScrollTo(page);
        Step();
        Settle(view);

        // Three pages have two gaps, so each page is worth 0.5 of the normalized range. Page 2
        // gives 1 and moves the content by -1200.
        Assert.Equal(expected, view.normalizedPosition.X, 4);
        Assert.Equal(-PAGE_WIDTH * page, view.content!.anchoredPosition.X, 1);
    }

    /// <summary>
    /// With pages 600 wide the threshold is 60: a drag of -54 springs back and one of -66 turns. A
    /// drag of -1320 spans more than two pages and still turns one, and a drag to the right on the
    /// first page has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-0.09f, 0)]
    [InlineData(-0.11f, 1)]
    [InlineData(-2.2f, 1)]
    [InlineData(0.5f, 0)]
    public void A_drag_turns_at_most_one_page_and_only_past_a_tenth_of_a_page(float pages, int expectedIndex)
    {
        var view = Build(3).View;
        DragBy(pages * PAGE_WIDTH);
        Assert.Equal(expectedIndex, view.hIndex);

        Settle(view);
        Assert.Equal(expectedIndex * 0.5f, view.normalizedPosition.X, 4);
    }

    [Fact]
    public void A_fast_drag_across_two_pages_turns_one()
    {
        var view = Build(3).View;
        DragBy(-2 * PAGE_WIDTH, steps: 2);
        Assert.Equal(1, view.hIndex);
    }

    [Fact]
    public void A_drag_back_from_the_middle_page_returns_to_the_first()
    {
        var view = Build(3).View;
        view.ScrollTo(1);
        Step();
        Settle(view);
        DragBy(0.2f * PAGE_WIDTH);
        Assert.Equal(0, view.hIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void With_fewer_than_two_pages_the_view_does_not_page(int pages)
    {
        var paged = Build(pages);
        var view = paged.View;
        Assert.Equal(0f, view.hPerPage);

        DragBy(-0.5f * PAGE_WIDTH);
        Step(60);
        Assert.Equal(0, view.hIndex);
        // With no distance to scroll, a division by that distance would give NaN, which would then
        // spread into the content's position.
        Assert.False(float.IsNaN(view.normalizedPosition.X));
        Assert.Equal(0f, view.content!.anchoredPosition.X, 1);
        Assert.False(paged.RightArrow.gameObject.activeSelf);
    }

    [Fact]
    public void The_wheel_turns_one_page_and_stops_at_the_last()
    {
        var view = Build(3).View;
        for (int i = 0; i < 3; i++)
        {
            Backend.Input.Wheel(centre, -1);
            Step();
        }
        // The third notch finds no further page. The notch back then leads straight to page 1,
        // which shows that the surplus turn was not counted.
        Assert.Equal(2, view.hIndex);
        Backend.Input.Wheel(centre, 1);
        Step();
        Assert.Equal(1, view.hIndex);
    }

    [Fact]
    public void Page_counts_set_after_the_view_was_added_take_effect_when_it_starts()
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        var view = PagedViewLayout.Create(canvas, 3, new Vector2(PAGE_WIDTH, 400), "Start").View;
        // Set before the first frame, as the page step is worked out when the view starts: 1 / (5
        // - 1) = 0.25, where the three pages given at creation would make it 0.5.
        view.hPageNum = 5;
        Step();
        Assert.Equal(0.25f, view.hPerPage);
    }
}
