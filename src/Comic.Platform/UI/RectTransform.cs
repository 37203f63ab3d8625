using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Placement of an object inside its parent's rectangle, in canvas units with y growing upward:
/// anchors as fractions of the parent, a pivot as a fraction of the own rectangle, and the offsets.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 localScale = Vector2.One;

    internal void Attach(GameObject owner) => Bind(owner);

    /// <summary>Tells the layout pass that this subtree must be placed again.</summary>
    public void MarkLayoutDirty() { }
}
