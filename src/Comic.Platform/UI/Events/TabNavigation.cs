using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Tab and Shift+Tab move the keyboard focus through the interactable controls of the topmost canvas
/// layer that has any (a dialog on top keeps the focus inside it), in drawing order, wrapping around. Controls
/// drawn one after another on the same row go left to right, as they are seen (a Cancel drawn left of its OK
/// comes first whichever was made first).</summary>
internal static class TabNavigation
{
    public static GameObject? Next(UIRuntime runtime, GameObject? current, bool backwards)
    {
        var controls = TopmostControls(runtime);
        if (controls.Count == 0) return null;
        int at = current is null ? -1 : controls.IndexOf(current);
        int next = at < 0 ? (backwards ? controls.Count - 1 : 0) : (at + (backwards ? -1 : 1) + controls.Count) % controls.Count;
        return controls[next];
    }

    private static List<GameObject> TopmostControls(UIRuntime runtime)
    {
        var layers = CanvasLayers.InDrawOrder(runtime);
        var found = new List<GameObject>();
        for (int i = layers.Count - 1; i >= 0 && found.Count == 0; i--) Collect(layers[i].gameObject, found, isLayerRoot: true);
        return InRowsLeftToRight(found);
    }

    private static List<GameObject> InRowsLeftToRight(List<GameObject> controls)
    {
        var ordered = new List<GameObject>(controls.Count);
        int start = 0;
        while (start < controls.Count)
        {
            int end = start + 1;
            while (end < controls.Count && OnOneRow(controls[end - 1], controls[end])) end++;
            ordered.AddRange(controls.GetRange(start, end - start).OrderBy(control => control.transform.GetScreenRect().x));
            start = end;
        }
        return ordered;
    }

    /// <summary>Whether two controls share most of the smaller one's height.</summary>
    private static bool OnOneRow(GameObject first, GameObject second)
    {
        var a = first.transform.GetScreenRect();
        var b = second.transform.GetScreenRect();
        float shared = Math.Min(a.y + a.height, b.y + b.height) - Math.Max(a.y, b.y);
        return shared > 0.5f * Math.Min(a.height, b.height);
    }

    private static void Collect(GameObject node, List<GameObject> found, bool isLayerRoot)
    {
        if (!node.activeSelf || !node.IsAlive) return;
        if (!isLayerRoot && CanvasLayers.StartsOwnLayer(node)) return;
        if (node.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return;
        if (node.GetComponent<Selectable>() is { enabled: true } s && s.IsInteractable()) found.Add(node);
        foreach (var child in node.Children) Collect(child, found, isLayerRoot: false);
    }
}
