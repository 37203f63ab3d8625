using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Finds the topmost graphic under a window point: higher layers first, later siblings before
/// earlier ones, children before their parent; masks and groups that pass the pointer through are honoured.
/// A graphic is hit whatever its alpha, as long as it is a raycast target.</summary>
internal static class Raycaster
{
    public static GameObject? Raycast(UIRuntime runtime, Vector2 windowPoint)
    {
        var layers = CanvasLayers.InDrawOrder(runtime);
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (!CanvasLayers.InheritsRaycastBlocking(layers[i])) continue;
            var hit = HitNode(layers[i].gameObject, windowPoint, isLayerRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? HitNode(GameObject node, Vector2 point, bool isLayerRoot)
    {
        if (!node.activeSelf || !node.IsAlive) return null;
        if (!isLayerRoot && CanvasLayers.StartsOwnLayer(node)) return null;
        if (node.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return null;
        if (node.GetComponent<RectMask2D>() is { enabled: true } && !node.transform.GetScreenRect().Contains(point)) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], point, isLayerRoot: false);
            if (hit is not null) return hit;
        }
        var components = node.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { enabled: true, raycastTarget: true, IsAlive: true } g && g.IsRaycastLocationValid(point)) return node;
        return null;
    }
}
