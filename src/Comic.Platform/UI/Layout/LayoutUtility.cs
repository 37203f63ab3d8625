using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Preferred sizes as layout groups read them.</summary>
public static class LayoutUtility
{
    /// <summary>A <see cref="LayoutElement"/>'s override when it has one, else the largest preference of the
    /// object's other layout elements, else its current size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        float best = -1;
        foreach (var c in rt.gameObject.Components)
        {
            if (c is not ILayoutElement element || !c.enabled || !c.IsAlive) continue;
            float value = axis == 0 ? element.preferredWidth : element.preferredHeight;
            if (c is LayoutElement && value >= 0) return value;
            if (c is not LayoutElement) best = Math.Max(best, value);
        }
        return best >= 0 ? best : (axis == 0 ? rt.rect.width : rt.rect.height);
    }

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    internal static bool IgnoresLayout(GameObject node) => node.GetComponent<LayoutElement>() is { ignoreLayout: true, enabled: true };
}
