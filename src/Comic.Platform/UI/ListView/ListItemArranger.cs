using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Decides which items of a <see cref="LoopListView"/> exist and where they sit. Positions are
/// distances down from the first item's top (the scroll position is the viewport top's distance). Items are
/// built outward from an anchor item, first down to the viewport's bottom and then up to its top, each
/// measured as it is placed; when an item above the anchor turns out higher or lower than the table said,
/// the scroll position moves by the same amount, so the anchor stays where it is on the screen. Only items
/// within the viewport and a margin above and below exist; the others go back to their template's pool.
/// Main thread.</summary>
internal sealed class ListItemArranger
{
    /// <summary>Rounds of building when clamping at an end moves the items to build around.</summary>
    private const int MAX_ROUNDS = 4;

    private const double CLAMP_TOLERANCE = 1e-4;

    private readonly LoopListView owner;
    private readonly Dictionary<string, ListItemPool> pools = new(StringComparer.Ordinal);
    private List<LoopListViewItem> shown = new();
    private List<LoopListViewItem> upward = new();
    private readonly List<LoopListViewItem> downward = new();
    private bool membershipChanged;
    private int creatingIndex = -1;

    public ListItemArranger(LoopListView owner) => this.owner = owner;

    public ItemHeightTable Heights { get; } = new();

    public Func<LoopListView, int, LoopListViewItem?>? Provider { get; set; }

    public RectTransform? Content { get; set; }

    /// <summary>Extra distance above and below the viewport in which items are kept, canvas units.</summary>
    public float Margin { get; set; }

    /// <summary>Shown items in index order.</summary>
    public IReadOnlyList<LoopListViewItem> Shown => shown;

    public void AddTemplate(ObjectTemplate template) => pools[template.Name] = new ListItemPool(template);

    /// <summary>Objects built from every template so far.</summary>
    public int CreatedObjects
    {
        get
        {
            int n = 0;
            foreach (var pool in pools.Values) n += pool.Created;
            return n;
        }
    }

    public int FreeObjects(string templateName) => pools.TryGetValue(templateName, out var pool) ? pool.FreeCount : 0;

    public LoopListViewItem Take(string templateName)
    {
        if (!pools.TryGetValue(templateName, out var pool))
            throw new ArgumentException($"The list has no item template named \"{templateName}\".", nameof(templateName));
        var item = pool.Take(owner, RequireContent(), creatingIndex);
        item.ParentListView = owner;
        return item;
    }

    /// <summary>The largest scroll position: the last item's bottom at the viewport's bottom.</summary>
    public double MaxScroll(float viewHeight) => Math.Max(0, Heights.Total - viewHeight);

    /// <summary>The item at the viewport top when that is <paramref name="scroll"/>, and the top's distance
    /// below the item's top (−1 and 0 for an empty list). A top within rounding of an item's top is that item's,
    /// not the bottom of the one before: the scroll position is kept in single precision.</summary>
    public (int Index, double Offset) AnchorAt(double scroll)
    {
        int index = Heights.IndexAt(scroll + 1e-3 + Math.Abs(scroll) * 1e-6);
        return index < 0 ? (-1, 0) : (index, scroll - Heights.TopOf(index));
    }

    /// <summary>Arranges for the viewport top at <paramref name="scroll"/>; the anchor is the item there.</summary>
    public ArrangeResult Arrange(double scroll, float viewHeight)
    {
        var (anchor, offset) = AnchorAt(scroll);
        if (anchor < 0)
        {
            RecycleAll();
            return new ArrangeResult(0, -scroll);
        }
        return ArrangeFrom(anchor, offset, viewHeight);
    }

    /// <summary>Arranges with the viewport top <paramref name="offset"/> below the top of item
    /// <paramref name="anchor"/> (negative: above it), clamped to the ends of the list. Items measured on the
    /// way can move an end; the request is then clamped again against what is known, a few rounds at most.</summary>
    public ArrangeResult ArrangeFrom(int anchor, double offset, float viewHeight)
    {
        var (builtAnchor, builtOffset) = (anchor, offset);
        double builtScroll = 0, requestedScroll = 0;
        for (int round = 0; round < MAX_ROUNDS; round++)
        {
            RecycleOutside(builtAnchor, Heights.TopOf(builtAnchor) + builtOffset, viewHeight);
            BuildAround(builtAnchor, builtOffset, viewHeight);
            builtScroll = Heights.TopOf(builtAnchor) + builtOffset;
            requestedScroll = Heights.TopOf(anchor) + offset;
            double limited = Math.Clamp(requestedScroll, 0, MaxScroll(viewHeight));
            if (Math.Abs(limited - builtScroll) <= CLAMP_TOLERANCE) break;
            (builtAnchor, builtOffset) = AnchorAt(limited);
        }
        Place();
        return new ArrangeResult(builtScroll, builtScroll - requestedScroll);
    }

    public void RecycleAll()
    {
        foreach (var item in shown) Recycle(item);
        shown.Clear();
    }

    /// <summary>Gives back the shown items at or beyond <paramref name="count"/> (the list got shorter).</summary>
    public void RecycleFrom(int count)
    {
        int kept = 0;
        for (int i = 0; i < shown.Count; i++)
        {
            var item = shown[i];
            if (item.ItemIndex >= count) Recycle(item);
            else shown[kept++] = item;
        }
        shown.RemoveRange(kept, shown.Count - kept);
    }

    public LoopListViewItem? FindShown(int itemIndex)
    {
        int lo = 0, hi = shown.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int index = shown[mid].ItemIndex;
            if (index == itemIndex) return shown[mid];
            if (index < itemIndex) lo = mid + 1; else hi = mid - 1;
        }
        return null;
    }

    /// <summary>Gives back the items that lie wholly outside the kept band, as the table places them now,
    /// before any item is built, so that their objects can be reused at once.</summary>
    private void RecycleOutside(int anchor, double viewTop, float viewHeight)
    {
        double bandTop = viewTop - Margin, bandBottom = viewTop + viewHeight + Margin;
        int kept = 0;
        for (int i = 0; i < shown.Count; i++)
        {
            var item = shown[i];
            int index = item.ItemIndex;
            double top = Heights.TopOf(index);
            bool outside = top + Heights.HeightOf(index) <= bandTop || top >= bandBottom;
            if (index != anchor && outside) Recycle(item);
            else shown[kept++] = item;
        }
        shown.RemoveRange(kept, shown.Count - kept);
    }

    private void BuildAround(int anchor, double offset, float viewHeight)
    {
        downward.Clear();
        upward.Clear();
        int count = Heights.Count;
        double bottomEdge = offset + viewHeight + Margin;
        int last = anchor;
        for (double top = 0; last < count && (last == anchor || top < bottomEdge); last++)
            top += Ensure(last, downward);
        double topEdge = offset - Margin;
        int first = anchor;
        for (double bottom = 0; first > 0 && bottom > topEdge; first--)
            bottom -= Ensure(first - 1, upward);
        RecycleOutsideRange(first, last - 1);
        upward.Reverse();
        upward.AddRange(downward);
        (shown, upward) = (upward, shown);
    }

    /// <summary>The item of <paramref name="index"/>, reused or asked of the provider and measured; its height.</summary>
    private float Ensure(int index, List<LoopListViewItem> into)
    {
        if (Heights.IsEmpty(index)) return 0;
        var item = FindShown(index) ?? Create(index);
        if (item is null)
        {
            Heights.SetEmpty(index);
            return 0;
        }
        Heights.SetMeasured(index, item.transform.rect.height);
        into.Add(item);
        return Heights.HeightOf(index);
    }

    private LoopListViewItem? Create(int index)
    {
        creatingIndex = index;
        LoopListViewItem? item;
        try { item = Provider?.Invoke(owner, index); }
        finally { creatingIndex = -1; }
        if (item is null || !item.IsAlive) return null;
        item.ItemIndex = index;
        item.ParentListView = owner;
        membershipChanged = true;
        return item;
    }

    private void RecycleOutsideRange(int first, int last)
    {
        foreach (var item in shown)
            if (item.ItemIndex < first || item.ItemIndex > last) Recycle(item);
    }

    private void Recycle(LoopListViewItem item)
    {
        membershipChanged = true;
        if (!item.IsAlive) return;
        if (pools.TryGetValue(item.TemplateName, out var pool)) pool.Return(item, RequireContent());
        else EngineObject.Destroy(item.gameObject);
    }

    /// <summary>Places the shown items by running sums of their heights from the first of them, and keeps
    /// the content's children in index order (code that walks them expects the strip's order).</summary>
    private void Place()
    {
        if (shown.Count == 0) return;
        int k = 0;
        double top = Heights.TopOf(shown[0].ItemIndex);
        for (int index = shown[0].ItemIndex; k < shown.Count && index < Heights.Count; index++)
        {
            if (shown[k].ItemIndex == index) PlaceTop(shown[k++].transform, top);
            top += Heights.HeightOf(index);
        }
        if (!membershipChanged) return;
        membershipChanged = false;
        foreach (var item in shown) item.transform.SetAsLastSibling();
    }

    private static void PlaceTop(RectTransform rt, double top)
    {
        float y = (float)-top - (1 - rt.pivot.Y) * rt.rect.height;
        if (rt.anchoredPosition.Y != y) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }

    private RectTransform RequireContent() =>
        Content ?? throw new InvalidOperationException("The list view has no content to hold its items.");
}
