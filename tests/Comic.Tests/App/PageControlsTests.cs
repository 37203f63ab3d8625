/*
 * Checks that the controls around a paged view, its indicators, arrows and start button, follow
 * the current page. Build creates the view and steps one frame so that it can start; GoTo scrolls
 * and runs enough frames for the glide to end. Pages count from 0, so the last of three is page 2.
 */
using System.Numerics;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class PageControlsTests : EngineFixture
{
    private PagedView Build(int pages)
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        var paged = PagedViewLayout.Create(canvas, pages, new Vector2(600, 400), "Start");
        Step();
        return paged;
    }

    private void GoTo(PagedView paged, int page)
    {
        paged.View.ScrollTo(page);
        Step(90);
    }

    [Fact]
    public void Page_twelve_lights_the_indicator_named_Toggle012()
    {
        var paged = Build(13);
        GoTo(paged, 12);

        // Single also fails when a second indicator is lit, so the old one must have gone out.
        var on = paged.Indicators.Toggles.Single(t => t.isOn);
        Assert.Equal("Toggle012", on.gameObject.name);
    }

    [Fact]
    public void The_arrows_hide_at_the_ends_and_the_start_button_wakes_on_the_last_page()
    {
        var paged = Build(3);
        Assert.False(paged.LeftArrow.gameObject.activeSelf);
        Assert.True(paged.RightArrow.gameObject.activeSelf);
        Assert.False(paged.StartButton.interactable);

        GoTo(paged, 1);
        Assert.True(paged.LeftArrow.gameObject.activeSelf);
        Assert.True(paged.RightArrow.gameObject.activeSelf);
        Assert.False(paged.StartButton.interactable);

        GoTo(paged, 2);
        Assert.False(paged.RightArrow.gameObject.activeSelf);
        Assert.True(paged.StartButton.interactable);

        GoTo(paged, 0);
        // Back on the first page the button stays usable: having reached the last page once is
        // enough.
        Assert.True(paged.StartButton.interactable);
    }

    [Fact]
    public void The_start_caption_is_faded_like_a_disabled_button_until_usable()
    {
        var paged = Build(2);
        var caption = paged.StartButton.GetComponentInChildren<global::Comic.Platform.UI.Text>()!;
        Assert.Equal(paged.StartButton.colors.disabledColor.a, caption.color.a);
        GoTo(paged, 1);
        Assert.Equal(paged.StartButton.colors.normalColor.a, caption.color.a);
    }

    /// <summary>
    /// For the arrow, 1 means right and 0 left: the second row starts on page 1, clicks left and
    /// ends on page 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 2)]
    public void An_arrow_click_turns_one_page(int start, int arrow, int expected)
    {
        var paged = Build(3);
        GoTo(paged, start);
        (arrow == 1 ? paged.RightArrow : paged.LeftArrow).OnClick();
        // Read without stepping a frame, since the index changes with the click and the glide only
        // follows.
        Assert.Equal(expected, paged.View.hIndex);
    }

    [Fact]
    public void The_left_arrow_does_nothing_on_the_first_page()
    {
        var paged = Build(3);
        // Calls the handler directly, although the arrow is hidden on this page, so the handler
        // itself has to stop the index from falling to -1.
        paged.LeftArrow.OnClick();
        Assert.Equal(0, paged.View.hIndex);
    }
}
