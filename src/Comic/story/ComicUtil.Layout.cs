namespace Comic;

public static partial class ComicUtil
{
    /// <summary>A frame's height from its images' manifest heights and y positions: an image without a y
    /// position sets the height to its own, one with a y position can only raise it.</summary>
    public static float CalcFrameHeight(List<CommandData> commandList)
    {
        float height = 0f;
        foreach (var row in commandList)
        {
            if (row.commandName != ComicConst.COMMAND_SET_IMAGE) continue;
            float imageHeight = GetImageHeight(row.param1);
            if (string.IsNullOrEmpty(row.param3))
            {
                height = imageHeight;
                continue;
            }
            // y grows upward, so a lower image (more negative y) reaches further down.
            float bottom = imageHeight - ReadFloatParam(row, row.param3, "param3");
            if (bottom > height) height = bottom;
        }
        return height;
    }

    public static float CalcContentsHeight(OrderedDictionary<int, List<CommandData>> showMasterData)
    {
        float total = 0f;
        foreach (var rows in showMasterData.Values) total += CalcFrameExtent(rows);
        return total;
    }

    /// <summary>Scroll position of a point <paramref name="offset"/> below the top of a frame of the strip.</summary>
    public static float CalcScrollPos(OrderedDictionary<int, List<CommandData>> showMasterData, int frameNo, float offset) =>
        CalcContentsHeight(showMasterData, frameNo) + offset;

    /// <summary>For a scroll bar value: the strip index of the frame after the one holding the top of the
    /// visible area, and how far below that top it begins; (0, 0) past the end.</summary>
    public static float[] CalcComicPos(OrderedDictionary<int, List<CommandData>> showMasterData, float scrollValue,
        float totalHeight, float canvasHeiht)
    {
        float target = (totalHeight - canvasHeiht) * scrollValue;
        float bottom = 0f;
        int count = 0;
        foreach (var rows in showMasterData.Values)
        {
            bottom += CalcFrameExtent(rows);
            count++;
            if (target < bottom) return [count, bottom - target];
        }
        return [0f, 0f];
    }

    /// <summary>Height of the strip's frames before <paramref name="frameNo"/>; the whole strip when it lacks it.</summary>
    private static float CalcContentsHeight(OrderedDictionary<int, List<CommandData>> showMasterData, int frameNo)
    {
        float total = 0f;
        foreach (var (number, rows) in showMasterData)
        {
            if (number == frameNo) break;
            total += CalcFrameExtent(rows);
        }
        return total;
    }

    /// <summary>A frame's height in the strip: image choices get a blank below the frame for their buttons.</summary>
    public static float CalcFrameExtent(List<CommandData> rows)
    {
        float height = CalcFrameHeight(rows);
        return rows.Exists(row => row.commandName == ComicConst.COMMAND_SELECT_IMAGE)
            ? height + ComicManager.SELECT_BLANK_HEIGHT
            : height;
    }

    private static float GetImageHeight(string? imageName) =>
        imageName is null ? 0f : ResourceManager.Instance?.GetComicImageSize(imageName).Height ?? 0;
}
