using Comic.StoryMap;

namespace Comic;

/// <summary>Which picture a node's thumbnail shows: the node frame's own picture (a frame's first one, not a
/// choice's), else, for a branch drawn without a picture of its own (a text choice), the last picture the
/// reader saw on the way there.</summary>
public static class StoryMapPictures
{
    public static string? ImageOf(IReadOnlyDictionary<int, List<CommandData>> master, StoryMapGraph graph, StoryMapProgress progress, StoryMapNode node)
    {
        if (FramePicture(master, node.FrameNo) is { } own) return own;
        var way = progress.CurrentPath.FirstOrDefault(edge => edge.To == node.Index)
            ?? graph.EdgesTo(node.Index).FirstOrDefault(edge => !edge.IsLoop);
        return way?.Frames.Reverse().Select(frame => FramePicture(master, frame)).FirstOrDefault(name => name is not null);
    }

    private static string? FramePicture(IReadOnlyDictionary<int, List<CommandData>> master, int frameNo)
    {
        if (!master.TryGetValue(frameNo, out var rows)) return null;
        var picture = rows.TakeWhile(row => !CommandScript.IsSelectCommand(row.commandName))
            .FirstOrDefault(row => row.commandName == ComicConst.COMMAND_SET_IMAGE)?.param1;
        return string.IsNullOrEmpty(picture) ? null : picture;
    }
}
