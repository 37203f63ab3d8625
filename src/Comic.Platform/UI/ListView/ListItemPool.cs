using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The objects of one item template: those free for reuse are inactive children of the list's
/// content, parked far below everything so that code which walks the content's children (edge tests of the
/// reader) never takes a parked object for a shown one.</summary>
internal sealed class ListItemPool
{
    /// <summary>Far below any content, in content units.</summary>
    private const float ParkedHeight = -1e7f;

    private readonly ObjectTemplate template;
    private readonly Stack<LoopListViewItem> free = new();

    public ListItemPool(ObjectTemplate template) => this.template = template;

    /// <summary>Objects built from the template so far (shown and free).</summary>
    public int Created { get; private set; }

    public int FreeCount => free.Count;

    /// <summary>A free object, activated, or a new one built under <paramref name="content"/>.</summary>
    public LoopListViewItem Take(LoopListView list, RectTransform content)
    {
        while (free.Count > 0)
        {
            var item = free.Pop();
            if (!item.IsAlive || item.IsDestroyPending) continue;
            if (item.transform.parent != content) item.transform.SetParent(content);
            item.gameObject.SetActive(true);
            return item;
        }
        return Build(list, content);
    }

    public void Return(LoopListViewItem item, RectTransform content)
    {
        item.ItemIndex = -1;
        item.gameObject.SetActive(false);
        if (item.transform.parent != content) item.transform.SetParent(content);
        var rt = item.transform;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, ParkedHeight);
        free.Push(item);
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
