/*
 * Checks what SetListItemCount does to the scroll position and the shown items when a list grows,
 * shrinks, empties or is reset. The tests show a list, usually move it, change the count and read
 * the result through the scene's helpers.
 */
namespace Comic.Tests.UI.ListView;

public sealed class SetListItemCountTests : ListViewScene
{
    [Fact]
    public void A_new_count_without_reset_keeps_the_position_and_the_shown_items()
    {
        HeightOf = VaryingHeight;
        Show(100);
        List.MovePanelToItemIndex(40, 25);
        Step();
        var before = ShownIndexes();
        Asked.Clear();

        List.SetListItemCount(200, resetPos: false);
        Step();

        Assert.Equal(25, TopBelowViewport(40), 2);
        Assert.Equal(before, ShownIndexes());
        // Growing the list far below the viewport must not ask the provider for a single item.
        Assert.Empty(Asked);
    }

    [Fact]
    public void A_new_count_with_reset_shows_the_first_item_at_the_top()
    {
        Show(100);
        List.MovePanelToItemIndex(40, 0);

        List.SetListItemCount(60, resetPos: true);

        Assert.Equal(0, TopBelowViewport(0), 2);
        Assert.Equal(0, List.ScrollPosition, 2);
    }

    [Fact]
    public void A_shorter_list_keeps_its_last_item_at_the_bottom()
    {
        Show(100);
        List.MovePanelToItemIndex(80, 0);

        List.SetListItemCount(50, resetPos: false);
        Step();

        // Fifty rows of 50 make 2500 units, so the scroll stops at 2500 − 600 = 1900 and the last
        // row starts at 550.
        Assert.Equal(VIEW_HEIGHT - 50, TopBelowViewport(49), 2);
        Assert.All(ShownIndexes(), index => Assert.True(index < 50));
        Assert.Equal(50 * 50 - VIEW_HEIGHT, List.ScrollPosition, 2);
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_can_grow_again()
    {
        Show(100);
        List.SetListItemCount(0, resetPos: false);
        Step();
        Assert.Equal(0, List.ShownItemCount);

        List.SetListItemCount(5, resetPos: false);
        Step();

        // Five rows take 250 of the 600 units, so all of them are shown.
        Assert.Equal(Enumerable.Range(0, 5), ShownIndexes());
    }

    [Fact]
    public void Putting_the_content_back_after_a_move_to_the_top_shows_the_same_place()
    {
        HeightOf = VaryingHeight;
        Show(100);
        List.MovePanelToItemIndex(40, -25);
        Step();
        var saved = List.content!.localPosition;
        // The new rows at the top are higher than the old ones were.
        HeightOf = index => index < 5 ? 200 : VaryingHeight(index);

        List.SetListItemCount(120, resetPos: false);
        List.MovePanelToItemIndex(0, 0);
        List.RefreshAllShownItem();
        // This position was read before the count changed and the list moved. Rows 0 to 4 now take
        // 1000 units instead of 570, yet it must lead back to item 40.
        List.content.localPosition = saved;
        Step();

        Assert.Equal(-25, TopBelowViewport(40), 2);
        AssertShownItemsTileTheViewport();
    }
}
