namespace Comic.Platform.UI;

/// <summary>Sizes its own rectangle to the preferred size of its content (e.g. a scroll view's content with
/// a vertical layout group, or a text). Runs in the layout phase before the groups.</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public enum FitMode { Unconstrained, PreferredSize }

    private FitMode horizontal;
    private FitMode vertical;

    public FitMode horizontalFit { get => horizontal; set { horizontal = value; transform.MarkLayoutDirty(); } }
    public FitMode verticalFit { get => vertical; set { vertical = value; transform.MarkLayoutDirty(); } }

    private protected override bool SizesSelf => true;

    private protected override void ApplyLayout()
    {
        if (horizontal == FitMode.PreferredSize)
            transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, PreferredExcludingSelf(0));
        if (vertical == FitMode.PreferredSize)
            transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, PreferredExcludingSelf(1));
    }

    private float PreferredExcludingSelf(int axis)
    {
        float best = 0;
        foreach (var c in gameObject.Components)
            if (c is ILayoutElement e && c.enabled && c.IsAlive)
                best = Math.Max(best, axis == 0 ? e.preferredWidth : e.preferredHeight);
        return best;
    }
}
