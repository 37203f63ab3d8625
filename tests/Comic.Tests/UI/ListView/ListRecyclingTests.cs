/*
 * Checks that a long list keeps objects only for the rows near its viewport and reuses them as it
 * scrolls. Show fills the list, with HeightOf and TemplateOf set beforehand when rows differ, and
 * wheel input then moves it frame by frame. An object is either shown for a row or parked,
 * inactive, in the pool of its template, and CreatedItemObjects counts both kinds.
 */
using Comic.Platform.UI;

namespace Comic.Tests.UI.ListView;

public sealed class ListRecyclingTests : ListViewScene
{
    [Fact]
    public void Only_items_within_the_viewport_and_its_margin_exist()
    {
        Show(100);
        Step();

        // 50-unit rows: the 600-unit viewport and the 100-unit margin below it reach into row 13.
        Assert.Equal(Enumerable.Range(0, 14), ShownIndexes());
        var active = List.content!.gameObject.Children.Where(c => c.activeSelf).ToList();
        Assert.Equal(14, active.Count);
        // As many objects were created as are active, so the first fill makes no spares.
        Assert.Equal(14, List.CreatedItemObjects);
        AssertShownItemsTileTheViewport();
    }

    [Fact]
    public void Five_hundred_items_of_varying_heights_scroll_end_to_end_with_a_bounded_number_of_objects()
    {
        HeightOf = VaryingHeight;
        Show(500);
        var seen = new HashSet<int>();
        // Scrolls until the last row exists. The cap of 5000 frames ends the loop if the list gets
        // stuck, and the assertions below then fail.
        for (int frame = 0; frame < 5000 && List.GetShownItemByItemIndex(499) is null; frame++)
        {
            Backend.Input.Wheel(ListCentre, -1);
            Step();
            AssertShownItemsTileTheViewport();
            seen.UnionWith(ShownIndexes());
        }
        // The last row appears while still in the margin, so the list needs more frames to come to
        // rest at its end.
        Step(60);

        // Seeing all 500 indexes shows that no row was skipped on the way.
        Assert.Equal(500, seen.Count);
        // Rows are at least 40 high: 800 units of viewport and margins hold at most 21 of them, plus the pool.
        Assert.InRange(List.CreatedItemObjects, 1, 30);
        Assert.InRange(List.ShownItemCount, 1, 22);
        // At rest, the bottom of the last row meets the bottom of the viewport.
        Assert.Equal(VIEW_HEIGHT, TopBelowViewport(499) + VaryingHeight(499), 2);
    }

    [Fact]
    public void Objects_go_back_to_the_pool_of_their_template_and_are_reused_for_it()
    {
        TemplateOf = index => index % 3 == 0 ? "Tall" : "Row";
        HeightOf = index => index % 3 == 0 ? 150 : 50;
        Show(300);
        Step();
        int createdAtStart = List.CreatedItemObjects;
        // Compares by reference, so the set counts distinct objects whatever equality the item
        // type defines.
        var tallObjects = new HashSet<LoopListViewItem>(ReferenceEqualityComparer.Instance);
        var tallIndexes = new HashSet<int>();

        for (int i = 0; i < 40; i++)
        {
            Backend.Input.Wheel(ListCentre, -2);
            Step();
            foreach (int index in ShownIndexes().Where(n => TemplateOf(n) == "Tall"))
            {
                tallIndexes.Add(index);
                tallObjects.Add(List.GetShownItemByItemIndex(index)!);
            }
        }
        Step(30);

        foreach (int index in ShownIndexes())
        {
            var item = List.GetShownItemByItemIndex(index)!;
            // A row must be shown by an object of its own template, so a parked "Row" object may
            // not turn up for a "Tall" row.
            Assert.Equal(TemplateOf(index), item.TemplateName);
            Assert.Equal(TemplateOf(index), item.gameObject.name);
        }
        // On average each tall object has to serve more than three rows, which is only possible if
        // objects are reused.
        Assert.True(tallIndexes.Count > 3 * tallObjects.Count, $"{tallObjects.Count} objects showed {tallIndexes.Count} tall items");
        // Up to 8 further objects are allowed, since the mix of tall and short rows in view
        // changes during scrolling.
        Assert.InRange(List.CreatedItemObjects, createdAtStart, createdAtStart + 8);
        // Shown and pooled objects together must account for all that were created, so none is
        // lost or counted twice.
        Assert.Equal(List.CreatedItemObjects, List.ShownItemCount + List.PooledItemCount("Row") + List.PooledItemCount("Tall"));
        var pooled = List.content!.gameObject.Children.Where(c => !c.activeSelf).ToList();
        Assert.All(pooled, p => Assert.Equal(-1, p.GetComponent<LoopListViewItem>()!.ItemIndex));
        // Code that walks the content's children and tests edges never meets a parked object in view.
        Assert.All(pooled, p => Assert.True(p.transform.GetScreenRect().yMin > Backend.Window.Height));
    }
}
