namespace Comic.Platform.UI;

/// <summary>A component that sets rectangles in the layout phase (layout groups, size fitters).</summary>
internal interface ILayoutController
{
    /// <summary>True for controllers that size their own rectangle from its content; they run first, deepest first.</summary>
    bool SizesSelf { get; }

    void ApplyLayout();
}
