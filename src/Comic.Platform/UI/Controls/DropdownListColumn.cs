using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The scrolling part every drop-down list has, whatever its look: a masked viewport inset in the list
/// and a content column at its top that the options stack in ("Viewport/Content", where the drop-down finds them).</summary>
public static class DropdownListColumn
{
    /// <summary>Main thread. Adds the viewport, the content column and the scroll view to <paramref name="list"/>;
    /// the wheel moves the column by <paramref name="scrollStep"/> units a notch.</summary>
    public static GameObject Add(GameObject list, float viewportInset, float scrollStep)
    {
        var viewport = new GameObject("Viewport", list);
        var rt = viewport.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(viewportInset, viewportInset);
        rt.offsetMax = new Vector2(-viewportInset, -viewportInset);
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        content.transform.anchorMin = new Vector2(0, 1);
        content.transform.anchorMax = Vector2.One;
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.sizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.viewport = viewport.transform;
        scroll.content = content.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = scrollStep;
        return content;
    }
}
