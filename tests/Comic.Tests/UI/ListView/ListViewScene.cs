using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Tests.UI.ListView;

/// <summary>A 400×600 list view at the centre of a scale-1 canvas (canvas units are window pixels) with two
/// item templates, "Row" and "Tall", and a provider whose heights and templates the test chooses; it records
/// every index it is asked for and the drag gestures the list reports.</summary>
public class ListViewScene : UiScene
{
    public const float VIEW_HEIGHT = 600;

    public ListViewScene()
    {
        var view = Rect("List", Vector2.Zero, new Vector2(400, VIEW_HEIGHT));
        view.gameObject.AddComponent<RectMask2D>();
        List = view.gameObject.AddComponent<LoopListView>();
        List.AddTemplate(RowTemplate("Row"));
        List.AddTemplate(RowTemplate("Tall"));
        List.DragBegan = e => Gestures.Add(("begin", e.pointerHeight));
        List.Dragged = e => Gestures.Add(("step", e.pointerHeight));
        List.DragEnded = e => Gestures.Add(("end", e.pointerHeight));
    }

    public LoopListView List { get; }
    public RectTransform View => List.transform;
    public List<int> Asked { get; } = new();
    public List<(string Kind, float Height)> Gestures { get; } = new();
    public Func<int, float> HeightOf { get; set; } = _ => 50;
    public Func<int, string> TemplateOf { get; set; } = _ => "Row";
    public Predicate<int> Gives { get; set; } = _ => true;

    /// <summary>Heights from 40 to 199 in no simple order.</summary>
    public static float VaryingHeight(int index) => 40 + index * 37 % 160;

    /// <summary>The window point at the list's centre (y down).</summary>
    public Vector2 ListCentre => Centre(View);

    public void Show(int count) => List.InitListView(count, Provide);

    /// <summary>How far the top of a shown item lies below the viewport's top.</summary>
    public float TopBelowViewport(int itemIndex)
    {
        var item = List.GetShownItemByItemIndex(itemIndex) ?? throw new InvalidOperationException($"Item {itemIndex} is not shown.");
        return item.transform.GetScreenRect().yMin - View.GetScreenRect().yMin;
    }

    public List<int> ShownIndexes()
    {
        var indexes = new List<int>();
        for (int i = 0; i < List.ShownItemCount; i++) indexes.Add(List.GetShownItemByIndex(i)!.ItemIndex);
        return indexes;
    }

    /// <summary>The shown items follow each other without gaps or overlaps, at their own heights, and
    /// together cover the viewport.</summary>
    public void AssertShownItemsTileTheViewport()
    {
        var view = View.GetScreenRect();
        Rect? previous = null;
        foreach (int index in ShownIndexes())
        {
            var rect = List.GetShownItemByItemIndex(index)!.transform.GetScreenRect();
            Assert.Equal(HeightOf(index), rect.height, 2);
            if (previous is { } p) Assert.Equal(p.yMax, rect.yMin, 2);
            previous = rect;
        }
        var first = List.GetShownItemByIndex(0)!.transform.GetScreenRect();
        Assert.True(first.yMin <= view.yMin + 0.01f, $"first shown item starts {first.yMin - view.yMin} below the top");
        Assert.True(previous!.Value.yMax >= view.yMax - 0.01f || ShownIndexes()[^1] == List.ItemTotalCount - 1);
    }

    private LoopListViewItem? Provide(LoopListView list, int index)
    {
        Asked.Add(index);
        if (index < 0 || index >= list.ItemTotalCount || !Gives(index)) return null;
        var item = list.NewListViewItem(TemplateOf(index));
        item.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, HeightOf(index));
        return item;
    }

    private static ObjectTemplate RowTemplate(string name) => new(name, parent =>
    {
        var row = new GameObject(name, parent);
        row.transform.anchorMin = new Vector2(0, 1);
        row.transform.anchorMax = Vector2.One;
        row.transform.sizeDelta = new Vector2(0, 10);
        row.AddComponent<Image>().color = name == "Tall" ? Color.black : Color.white;
        return row;
    });
}
