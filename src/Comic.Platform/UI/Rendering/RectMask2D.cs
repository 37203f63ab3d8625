using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Clips the object's own graphics and its subtree to its rectangle, for drawing and for the pointer
/// (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component
{
}
