using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The objects of one item template: those free for reuse are inactive children of the list's
/// content, parked far below everything so that code which walks the content's children (edge tests of the
/// reader) never takes a parked object for a shown one. An item asked for again (a refill, a jump to where
/// the list was) gets back the object that showed it last, when that one is free, so its content can stay.</summary>
internal sealed class ListItemPool
{
    /// <summary>Far below any content, in content units.</summary>
    private const float PARKED_HEIGHT = -1e7f;

    private readonly ObjectTemplate template;
    private readonly List<(LoopListViewItem Item, int LastIndex)> free = new();

    public ListItemPool(ObjectTemplate template) => this.template = template;

    /// <summary>Objects built from the template so far (shown and free).</summary>
    public int Created { get; private set; }

    public int FreeCount => free.Count;

    /// <summary>A free object, activated, preferring the one that last showed <paramref name="itemIndex"/>,
    /// or a new one built under <paramref name="content"/>.</summary>
    public LoopListViewItem Take(LoopListView list, RectTransform content, int itemIndex)
    {
        while (free.Count > 0)
        {
            int slot = FreeSlotFor(itemIndex);
            var item = free[slot].Item;
            free[slot] = free[^1];
            free.RemoveAt(free.Count - 1);
            if (!item.IsAlive || item.IsDestroyPending) continue;
            if (item.transform.parent != content) item.transform.SetParent(content);
            item.gameObject.SetActive(true);
            return item;
        }
        return Build(list, content);
    }

    public void Return(LoopListViewItem item, RectTransform content)
    {
        free.Add((item, item.ItemIndex));
        item.ItemIndex = -1;
        item.gameObject.SetActive(false);
        if (item.transform.parent != content) item.transform.SetParent(content);
        var rt = item.transform;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, PARKED_HEIGHT);
    }

    private int FreeSlotFor(int itemIndex)
    {
        for (int i = free.Count - 1; i >= 0; i--)
            if (free[i].LastIndex == itemIndex) return i;
        return free.Count - 1;
    }

    private LoopListViewItem Build(LoopListView list, RectTransform content)
    {
        var root = template.Instantiate(content.gameObject);
        if (root.parent != content.gameObject) root.SetParent(content.gameObject);
        var item = root.GetComponent<LoopListViewItem>() ?? root.AddComponent<LoopListViewItem>();
        item.TemplateName = template.Name;
        item.ParentListView = list;
        // Items hang from the content's top edge; their own pivot and horizontal anchors stay as designed.
        var rt = root.transform;
        float height = rt.rect.height;
        rt.anchorMin = new Vector2(rt.anchorMin.X, 1);
        rt.anchorMax = new Vector2(rt.anchorMax.X, 1);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        Created++;
        return item;
    }
}
