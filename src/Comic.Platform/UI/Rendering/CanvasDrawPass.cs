/*
 * Turns the active canvases into one frame's draw commands. Render takes the layers from
 * CanvasLayers and starts DrawNode at each one's root; DrawNode recurses depth first, passing
 * alpha and clip down by value, so siblings don't affect each other. A node's own graphics precede
 * its children, which therefore paint over them.
 */
using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>The render system: draws canvas layers in sorting order, each tree in child order, with group
/// alpha applied and masked rectangles clipped.</summary>
internal static class CanvasDrawPass
{
    public static void Render(UIRuntime runtime, DrawList frame)
    {
        var window = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var layer in CanvasLayers.InDrawOrder(runtime))
        {
            float alpha = CanvasLayers.InheritedAlpha(layer);
            if (alpha > 0) DrawNode(layer.gameObject, frame, alpha, window, isLayerRoot: true);
        }
    }

    private static void DrawNode(GameObject node, DrawList frame, float alpha, Rect clip, bool isLayerRoot)
    {
        if (!node.activeSelf || !node.IsAlive) return;
        // The layer root is exempt because a canvas that overrides sorting passes this test itself
        // and would draw nothing.
        if (!isLayerRoot && CanvasLayers.StartsOwnLayer(node)) return;
        var group = node.GetComponent<CanvasGroup>();
        // Under an inherited 0.5, a group of 0.5 yields 0.25, or 0.5 when it ignores parent
        // groups.
        if (group is not null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0) return;
        bool masked = node.GetComponent<RectMask2D>() is { enabled: true };
        if (masked)
        {
            clip = clip.Intersect(node.transform.GetScreenRect());
            // Leaving before PushClip is added keeps pushes and pops paired.
            if (clip.width <= 0 || clip.height <= 0) return;
            frame.Add(new DrawCommand(DrawCommandKind.PushClip, clip, Color.white, Label: node.name));
        }
        foreach (var c in node.Components)
            if (c is Graphic g && g.enabled && g.IsAlive) g.Draw(frame, alpha, clip);
        foreach (var child in node.Children) DrawNode(child, frame, alpha, clip, isLayerRoot: false);
        if (masked) frame.Add(new DrawCommand(DrawCommandKind.PopClip, clip, Color.white, Label: node.name));
    }
}
