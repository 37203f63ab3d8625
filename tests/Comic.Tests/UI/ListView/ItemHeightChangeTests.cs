/*
 * Checks that a change of an item's height moves its neighbours and not item 30, the anchor at the
 * viewport's top. Each test changes both the height HeightOf returns and the shown object's size,
 * because the tiling check compares the two.
 */
using Comic.Platform.UI;

namespace Comic.Tests.UI.ListView;

public sealed class ItemHeightChangeTests : ListViewScene
{
    [Theory]
    [InlineData(28, 300f)]
    [InlineData(29, 5f)]
    [InlineData(30, 200f)]
    [InlineData(32, 10f)]
    public void A_shown_item_that_changes_height_keeps_the_anchor_item_still(int changed, float newHeight)
    {
        var heights = new Dictionary<int, float>();
        HeightOf = index => heights.GetValueOrDefault(index, 50);
        Show(100);
        List.MovePanelToItemIndex(30, 0);
        Step();
        float anchorTop = TopBelowViewport(30);

        // Items 28 and 29 lie above the viewport and must grow or shrink upwards; 30 is the anchor
        // itself and 32 lies below it.
        heights[changed] = newHeight;
        List.GetShownItemByItemIndex(changed)!.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, newHeight);
        Step();

        Assert.Equal(anchorTop, TopBelowViewport(30), 2);
        AssertShownItemsTileTheViewport();
    }

    [Fact]
    public void A_height_animated_above_the_anchor_is_placed_in_the_same_frame()
    {
        float animated = 50;
        HeightOf = index => index == 29 ? animated : 50;
        Show(100);
        List.MovePanelToItemIndex(30, 0);
        Step();
        var row = List.GetShownItemByItemIndex(29)!;
        Tween.Value(row, 50, 250, 0.5f).OnUpdate(h =>
        {
            animated = h;
            row.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
        });

        for (int frame = 0; frame < 10; frame++)
        {
            // The tween resizes the row within this step, so a layout running before it would
            // leave the anchor displaced in this check.
            Step();
            Assert.Equal(0, TopBelowViewport(30), 2);
            AssertShownItemsTileTheViewport();
        }
    }
}
