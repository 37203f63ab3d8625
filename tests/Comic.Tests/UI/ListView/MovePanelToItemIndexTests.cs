/*
 * Checks where MovePanelToItemIndex puts an item in the 600-unit viewport, how it stops at both
 * ends of the list, and that it asks the provider again for what it shows.
 */
namespace Comic.Tests.UI.ListView;

public sealed class MovePanelToItemIndexTests : ListViewScene
{
    [Theory]
    [InlineData(250, 0f)]
    [InlineData(250, 40f)]
    [InlineData(7, -30f)]
    [InlineData(1, 0f)]
    public void The_item_is_placed_at_the_viewport_top_with_the_offset(int index, float offset)
    {
        HeightOf = VaryingHeight;
        Show(500);

        List.MovePanelToItemIndex(index, offset);

        Assert.Equal(offset, TopBelowViewport(index), 2);
        // A further step must not shift what the move has placed.
        Step();
        Assert.Equal(offset, TopBelowViewport(index), 2);
        AssertShownItemsTileTheViewport();
    }

    [Theory]
    [InlineData(0, 80f)]
    [InlineData(499, 0f)]
    [InlineData(600, 0f)]
    public void The_ends_of_the_list_do_not_leave_the_viewport_edges(int index, float offset)
    {
        HeightOf = VaryingHeight;
        Show(500);

        List.MovePanelToItemIndex(index, offset);
        Step();

        // Index 600 lies past the 500 items and must end like 499, with the last item's lower edge
        // on the viewport's.
        if (index == 0) Assert.Equal(0, TopBelowViewport(0), 2);
        else Assert.Equal(VIEW_HEIGHT, TopBelowViewport(499) + VaryingHeight(499), 2);
        AssertShownItemsTileTheViewport();
    }

    [Fact]
    public void Every_shown_item_is_asked_for_again()
    {
        Show(100);
        List.MovePanelToItemIndex(40, 0);
        Asked.Clear();

        List.MovePanelToItemIndex(40, 0);

        // Sorted lists are compared, so an item asked for twice would fail too.
        Assert.Equal(ShownIndexes().Order(), Asked.Order());
    }
}
