using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>The recycling list view of 500 rows of varying heights, with a line that tells where it stands.</summary>
internal static class ListViewCard
{
    public const int ITEM_COUNT = 500;

    public static LoopListView Build(GameObject canvas, Vector2 topLeft, Vector2 size, ControlReport report)
    {
        var body = GalleryCard.Create(canvas, "List view", topLeft, size);
        var status = Theme.CreateBox(body, "Status", new Vector2(0, 24), new Vector2(0.5f, 0));
        status.transform.anchorMin = Vector2.Zero;
        status.transform.anchorMax = new Vector2(1, 0);
        status.transform.pivot = new Vector2(0.5f, 0);
        var statusText = Theme.AddLabel(status, "", Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.MiddleLeft);

        var view = Theme.CreateFill(body, "ListView");
        view.transform.offsetMin = new Vector2(0, 24 + Theme.SPACE_S);
        view.AddComponent<RectMask2D>();
        // Invisible, but it takes the pointer, so drags and the wheel anywhere over the list scroll it.
        Theme.AddPanel(view, Color.clear);
        var list = view.AddComponent<LoopListView>();
        list.AddTemplate(GalleryListItems.Template);
        list.InitListView(ITEM_COUNT, GalleryListItems.Fill);
        list.Dragged = _ => statusText.text = Status(list);
        statusText.text = Status(list);
        report.Add("ListView", view.transform);
        return list;
    }

    private static string Status(LoopListView list)
    {
        var top = list.GetShownItemByIndex(0);
        return top is null ? "" : $"From item {top.ItemIndex + 1}: {list.ShownItemCount} of {ITEM_COUNT} rows exist as objects";
    }
}
