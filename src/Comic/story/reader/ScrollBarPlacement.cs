namespace Comic;

/// <summary>Where the reading screen's scroll bar stands for a scroll position, and which item a bar value
/// asks for. Heights are layout units.</summary>
public static class ScrollBarPlacement
{
    /// <summary>Handle size and value for the viewport top at <paramref name="pos"/>; a strip no taller than the
    /// viewport (or empty) fills the bar and stands at its top.</summary>
    public static (float Size, float Value) For(float pos, float totalHeight, float canvasHeight)
    {
        if (!(totalHeight > canvasHeight) || canvasHeight <= 0) return (1, 0);
        return (Math.Clamp(canvasHeight / totalHeight, 0, 1), Math.Clamp(pos / (totalHeight - canvasHeight), 0, 1));
    }

    /// <summary>The item to put at the top for a bar value, and its top's distance below the viewport top
    /// (negative: above it), in the list view's convention. At the bar's end the last item is taken, placed
    /// where the value asks.</summary>
    public static (int Index, float Offset) ItemFor(OrderedDictionary<int, List<CommandData>> strip, float scrollValue,
        float totalHeight, float canvasHeight)
    {
        if (strip.Count == 0) return (0, 0);
        var position = ComicUtil.CalcComicPos(strip, scrollValue, totalHeight, canvasHeight);
        int index = (int)position[0];
        if (index > 0 && index < strip.Count) return (index, position[1]);
        if (index == 0 && scrollValue <= 0) return (0, 0);
        int last = strip.Count - 1;
        float target = Math.Max(0, (totalHeight - canvasHeight) * scrollValue);
        float lastTop = ComicUtil.CalcScrollPos(strip, strip.GetAt(last).Key, 0);
        return (last, lastTop - target);
    }
}
