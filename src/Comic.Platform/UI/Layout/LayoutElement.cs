using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Overrides the preferred size layout groups see for its object (negative: not overridden), or
/// takes the object out of its group's layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float width = -1;
    private float height = -1;

    public float preferredWidth { get => width; set { width = value; transform.MarkLayoutDirty(); } }
    public float preferredHeight { get => height; set { height = value; transform.MarkLayoutDirty(); } }

    /// <summary>A layout group neither places nor counts this object.</summary>
    public bool ignoreLayout;
}
