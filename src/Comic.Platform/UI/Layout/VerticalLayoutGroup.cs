/*
 * Arranges an object's direct children in a column and reports the size that column would like to
 * have. ApplyLayout and both preferred sizes start from LaidOutChildren, so a child left out of
 * the stack adds nothing to the reported size either. LayoutSystem calls ApplyLayout after the
 * self-sizing controllers of the same pass, so a ContentSizeFitter on this object has already
 * turned the preferred size into the rectangle that is divided here. Each property setter marks
 * the layout dirty.
 */
using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>Stacks its active children from the top, in child order, inside its padding with
/// <see cref="spacing"/> between them. With child control on an axis it sets the children's size on that axis
/// from their preferred size; force-expand spreads the free space over them. The block of children is
/// aligned by <see cref="childAlignment"/>. Children are anchored at the top left. Runs in the layout phase.</summary>
public sealed class VerticalLayoutGroup : LayoutController, ILayoutElement
{
    private RectOffset paddingValue;
    private float spacingValue;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private bool controlWidth = true;
    private bool controlHeight = true;
    private bool expandWidth = true;
    private bool expandHeight;

    public RectOffset padding { get => paddingValue; set { paddingValue = value; transform.MarkLayoutDirty(); } }
    public float spacing { get => spacingValue; set { spacingValue = value; transform.MarkLayoutDirty(); } }
    public TextAnchor childAlignment { get => alignmentValue; set { alignmentValue = value; transform.MarkLayoutDirty(); } }
    public bool childControlWidth { get => controlWidth; set { controlWidth = value; transform.MarkLayoutDirty(); } }
    public bool childControlHeight { get => controlHeight; set { controlHeight = value; transform.MarkLayoutDirty(); } }
    public bool childForceExpandWidth { get => expandWidth; set { expandWidth = value; transform.MarkLayoutDirty(); } }
    public bool childForceExpandHeight { get => expandHeight; set { expandHeight = value; transform.MarkLayoutDirty(); } }

    public float preferredWidth
    {
        get
        {
            float widest = 0;
            foreach (var child in LaidOutChildren()) widest = Math.Max(widest, LayoutUtility.GetPreferredWidth(child));
            return paddingValue.horizontal + widest;
        }
    }

    public float preferredHeight
    {
        get
        {
            var children = LaidOutChildren();
            float sum = 0;
            foreach (var child in children) sum += ChildHeight(child);
            // Spacing counts only between children: three children add two gaps, while one or none
            // adds none and leaves just the padding as extra.
            return paddingValue.vertical + sum + spacingValue * Math.Max(0, children.Count - 1);
        }
    }

    private protected override bool SizesSelf => false;

    private protected override void ApplyLayout()
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        var r = transform.rect;
        float innerWidth = r.width - paddingValue.horizontal;
        float innerHeight = r.height - paddingValue.vertical;
        // Widths first: a wrapping text's preferred height depends on its width.
        var widths = children.ConvertAll(child => ChildWidth(child, innerWidth));
        // This pass only applies the widths, so that the heights measured next match them; the
        // zero position is replaced in the last loop.
        for (int i = 0; i < children.Count; i++) Place(children[i], 0, 0, widths[i], children[i].rect.height);
        var heights = children.ConvertAll(ChildHeight);
        float used = heights.Sum() + spacingValue * (children.Count - 1);
        // Free space is shared equally, on top of each height. With an inner height of 290, three
        // children of 60 and spacing 10, used is 200, so each child gets 30 more and the block
        // fills 290 exactly.
        if (controlHeight && expandHeight && used < innerHeight)
        {
            float extra = (innerHeight - used) / children.Count;
            for (int i = 0; i < heights.Count; i++) heights[i] += extra;
            used = innerHeight;
        }
        // After expansion the free space is zero, so vertical alignment has no effect then.
        float y = paddingValue.top + (innerHeight - used) * alignmentValue.Vertical();
        for (int i = 0; i < children.Count; i++)
        {
            // Each child is aligned by its own width, so narrower ones shift separately within the
            // column.
            float x = paddingValue.left + (innerWidth - widths[i]) * alignmentValue.Horizontal();
            Place(children[i], x, y, widths[i], heights[i]);
            y += heights[i] + spacingValue;
        }
    }

    /// <summary>
    /// Takes x and y as the child's top left corner, y growing downward, and converts them to its
    /// pivot with y up. For x 10, y 20, size 100 by 40 and a centred pivot, the anchored position
    /// is (60, -40).
    /// </summary>
    private static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = new Vector2(width, height);
        child.anchoredPosition = new Vector2(x + width * child.pivot.X, -(y + height * (1 - child.pivot.Y)));
    }

    private float ChildHeight(RectTransform child) => controlHeight ? LayoutUtility.GetPreferredHeight(child) : child.rect.height;

    private float ChildWidth(RectTransform child, float innerWidth)
    {
        if (!controlWidth) return child.rect.width;
        // Without expansion the preferred width is capped at the inner width, so long text wraps
        // instead of overflowing.
        return expandWidth ? innerWidth : Math.Min(innerWidth, LayoutUtility.GetPreferredWidth(child));
    }

    private List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in gameObject.Children)
            if (child.activeSelf && child.IsAlive && !LayoutUtility.IgnoresLayout(child)) list.Add(child.transform);
        return list;
    }
}
