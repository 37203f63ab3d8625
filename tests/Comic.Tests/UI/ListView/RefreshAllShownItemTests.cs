namespace Comic.Tests.UI.ListView;

public sealed class RefreshAllShownItemTests : ListViewScene
{
    [Fact]
    public void Every_shown_item_is_asked_of_the_provider_again_in_place()
    {
        Show(100);
        List.MovePanelToItemIndex(30, -10);
        Step();
        Asked.Clear();

        List.RefreshAllShownItem();

        Assert.Equal(ShownIndexes().Order(), Asked.Order());
        Assert.Equal(-10, TopBelowViewport(30), 2);
    }

    [Fact]
    public void New_heights_from_the_provider_keep_the_item_at_the_top_still()
    {
        Show(100);
        List.MovePanelToItemIndex(30, -10);
        Step();

        HeightOf = index => 80;
        List.RefreshAllShownItem();
        Step();

        Assert.Equal(-10, TopBelowViewport(30), 2);
        AssertShownItemsTileTheViewport();
    }
}
