/*
 * Checks that refreshing a scrolled list asks the provider again for the shown items without
 * moving the view or swapping their objects. The tests set the scene's TemplateOf, HeightOf or
 * Gives, show a list, scroll it, and then compare indexes, objects and positions after the
 * refresh. Item requests are read from Asked, which has to be cleared after the set-up to hold
 * only those of the refresh.
 */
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

        // Sorting both sides leaves the order of asking free but still demands one request per
        // shown item.
        Assert.Equal(ShownIndexes().Order(), Asked.Order());
        Assert.Equal(-10, TopBelowViewport(30), 2);
    }

    [Fact]
    public void Each_item_gets_back_the_object_that_showed_it()
    {
        // Two alternating templates would expose a refresh that hands an item some other object of
        // the right kind or of the wrong one.
        TemplateOf = index => index % 2 == 0 ? "Tall" : "Row";
        Show(100);
        List.MovePanelToItemIndex(30, 0);
        Step();
        var before = ShownIndexes().ToDictionary(i => i, i => List.GetShownItemByItemIndex(i)!);

        List.RefreshAllShownItem();

        Assert.All(ShownIndexes(), i => Assert.Same(before[i], List.GetShownItemByItemIndex(i)));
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

    [Fact]
    public void An_item_the_provider_does_not_give_takes_no_room_until_asked_again()
    {
        Gives = index => index != 3;
        Show(50);

        Assert.DoesNotContain(3, ShownIndexes());
        // Item 2 is 50 high, so item 4 starts right at its end and the refused item 3 leaves no
        // gap.
        Assert.Equal(TopBelowViewport(2) + 50, TopBelowViewport(4), 2);

        Gives = _ => true;
        List.RefreshAllShownItem();

        // Three rows of 50 lie above item 3 once the provider gives it, and this holds without a
        // further step.
        Assert.Equal(150, TopBelowViewport(3), 2);
        AssertShownItemsTileTheViewport();
    }

    [Fact]
    public void An_unknown_template_name_is_refused_with_its_name()
    {
        Show(10);

        var error = Assert.Throws<ArgumentException>(() => List.NewListViewItem("Missing"));

        Assert.Contains("\"Missing\"", error.Message);
    }
}
