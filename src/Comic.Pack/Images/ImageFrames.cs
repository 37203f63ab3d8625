namespace Comic.Pack.Images;

/// <summary>Which frame shows an image, so a problem with the image is told with the frame an author looks for,
/// and whether it is drawn in the strip or as a choice's picture.</summary>
internal static class ImageFrames
{
    /// <summary>Each image name's first frame, by the script's "SetImage" rows; an image some frame shows outside
    /// a choice group is in the strip.</summary>
    public static IReadOnlyDictionary<string, ImageUse> FirstFrames(IEnumerable<CommandData>? rows)
    {
        var uses = new Dictionary<string, ImageUse>(StringComparer.Ordinal);
        foreach (var row in rows ?? [])
        {
            if (row?.commandName != ComicConst.COMMAND_SET_IMAGE || string.IsNullOrEmpty(row.param1)) continue;
            var use = uses.GetValueOrDefault(row.param1, new ImageUse(row.frameNo, false));
            uses[row.param1] = new ImageUse(Math.Min(use.Frame, row.frameNo), use.InStrip || row.groupNo == 0);
        }
        return uses;
    }
}
