using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The drawing and hit-testing order of canvases shared by the render pass and the raycaster.</summary>
internal static class CanvasLayers
{
    /// <summary>Active layers, bottom first: ascending sorting order, creation order on ties.</summary>
    public static List<Canvas> InDrawOrder(UIRuntime runtime)
    {
        var layers = new List<Canvas>();
        foreach (var c in runtime.Canvases)
            if (c.IsAlive && c.enabled && c.gameObject.activeInHierarchy && c.IsLayer) layers.Add(c);
        layers.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder));
        return layers;
    }

    /// <summary>A nested canvas that overrides sorting is drawn in its own turn, not inside its parent.</summary>
    public static bool StartsOwnLayer(GameObject node) => node.GetComponent<Canvas>() is { enabled: true, overrideSorting: true };

    /// <summary>The product of the group alphas above a layer (1 for a root canvas).</summary>
    public static float InheritedAlpha(Canvas layer)
    {
        float alpha = 1f;
        for (var node = layer.gameObject.parent; node is not null; node = node.parent)
        {
            if (node.GetComponent<CanvasGroup>() is not { } group) continue;
            alpha *= group.alpha;
            if (group.ignoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when a group above the layer lets the pointer pass through.</summary>
    public static bool InheritsRaycastBlocking(Canvas layer)
    {
        for (var node = layer.gameObject.parent; node is not null; node = node.parent)
        {
            if (node.GetComponent<CanvasGroup>() is not { } group) continue;
            if (!group.blocksRaycasts) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }
}
