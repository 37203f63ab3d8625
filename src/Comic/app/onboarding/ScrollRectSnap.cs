using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>A scroll view that pages: when a drag ends it glides to the neighbouring page in the drag's
/// direction once the drag passed <see cref="scrollWeight"/> of a page, else back to the current page.
/// An axis with fewer than two pages does not page (its position stays where it is).</summary>
public class ScrollRectSnap : ScrollRect
{
    /// <summary>Squared distance below which the view counts as standing on its target.</summary>
    private const float AT_TARGET_SQUARED = 9.99999944e-11f;
    /// <summary>Distance at which the glide jumps onto the target.</summary>
    private const float SNAP_DISTANCE = 0.009f;

    public int hIndex;
    public int vIndex;
    public int hPageNum = 3;
    public int vPageNum;
    public float smoothness = 15f;
    public float scrollWeight = 0.1f;
    public Vector2 targetPosition;
    public float hPerPage;
    public float vPerPage;
    public bool dragging;
    public bool forcePositionUpdate;

    protected override void Awake()
    {
        base.Awake();
        // The glide replaces the free coasting of a plain scroll view.
        inertia = false;
        hPerPage = PerPage(hPageNum);
        vPerPage = PerPage(vPageNum);
    }

    protected override void Start()
    {
        base.Start();
        // Layouts may set the page counts after adding the component.
        ChangePageNum(hPageNum, vPageNum);
        hIndex = vIndex = 0;
        forcePositionUpdate = true;
        targetPosition = SnapPosition();
    }

    /// <summary>Glides to horizontal page <paramref name="x"/> (not clamped).</summary>
    public void ScrollTo(int x)
    {
        hIndex = x;
        vIndex = 0;
        forcePositionUpdate = true;
    }

    public void ChangePageNum(int hPageNum, int vPageNum)
    {
        this.hPageNum = hPageNum;
        this.vPageNum = vPageNum;
        hPerPage = PerPage(hPageNum);
        vPerPage = PerPage(vPageNum);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        dragging = true;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        UpdateIndices();
        targetPosition = SnapPosition();
        dragging = false;
    }

    /// <summary>A wheel notch turns one page, as the arrow buttons do.</summary>
    public override void OnScroll(PointerEventData eventData)
    {
        if (!HorizontalPaged || eventData.scrollDelta.Y == 0) return;
        // On a card taller than the window the wheel pans the card; the arrows, keys and drags still turn pages.
        if (gameObject.GetComponentInParent<CardPan>() is { Pans: true } pan)
        {
            pan.OnScroll(eventData);
            return;
        }
        int step = eventData.scrollDelta.Y > 0 ? -1 : 1;
        ScrollTo(Math.Clamp(hIndex + step, 0, hPageNum - 1));
    }

    protected override void Update()
    {
        base.Update();
        if (!dragging) GlideTowardsTarget();
        if (forcePositionUpdate)
        {
            forcePositionUpdate = false;
            targetPosition = SnapPosition();
        }
    }

    private void GlideTowardsTarget()
    {
        var position = normalizedPosition;
        if (Vector2.DistanceSquared(position, targetPosition) < AT_TARGET_SQUARED) return;
        float share = Motion.Reduced ? 1f : Math.Clamp(smoothness * Time.deltaTime, 0f, 1f);
        var next = Vector2.Lerp(position, targetPosition, share);
        normalizedPosition = Vector2.Distance(next, targetPosition) < SNAP_DISTANCE ? targetPosition : next;
    }

    /// <summary>Moves each paged axis at most one page towards where the drag left the view.</summary>
    private void UpdateIndices()
    {
        var position = normalizedPosition;
        if (HorizontalPaged)
            hIndex = Math.Clamp(hIndex + PageStep(position.X / hPerPage - hIndex), 0, hPageNum - 1);
        if (VerticalPaged)
            vIndex += PageStep(position.Y / vPerPage - vIndex);
    }

    private int PageStep(float pagesAway) => pagesAway >= scrollWeight ? 1 : pagesAway <= -scrollWeight ? -1 : 0;

    /// <summary>The normalized position of the current pages; an axis that does not page keeps its position.</summary>
    public Vector2 SnapPosition()
    {
        var current = normalizedPosition;
        return new Vector2(
            HorizontalPaged ? hPerPage * hIndex : current.X,
            VerticalPaged ? vPerPage * vIndex : current.Y);
    }

    private bool HorizontalPaged => horizontal && hPageNum >= 2;
    private bool VerticalPaged => vertical && vPageNum >= 2;

    /// <summary>Normalized distance between neighbouring pages; 0 where there is nothing to page between.</summary>
    private static float PerPage(int pages) => pages >= 2 ? 1f / (pages - 1) : 0f;
}
