using System.Globalization;
using Comic.StoryMap;

namespace Comic;

/// <summary>"Choose again from here" on the story map: the strip keeps the choices above a reached branch and
/// forgets that branch's choice and every later one, then ends at the branch with its choice window open, as
/// taking back the last choice does. Counters only grow and the history keeps everything; no report is sent
/// (the server is told of choices, never of choices withdrawn).</summary>
public partial class ComicManager
{
    /// <summary>Whether the map may take the reader back to the branch at that frame.</summary>
    public bool CanChooseAgain(int branchFrameNo) => KeptChoicesFor(branchFrameNo) is not null;

    /// <summary>Goes back to the branch at that frame; false when it is no branch the reader has reached.</summary>
    public bool ChooseAgainFrom(int branchFrameNo)
    {
        if (KeptChoicesFor(branchFrameNo) is not { } kept || Record is null) return false;
        Debug.Log("選び直し : FrameNo" + branchFrameNo);
        ReturnToBranch(branchFrameNo, selected =>
        {
            selected.Clear();
            foreach (var (frameNo, groupNo) in kept) selected[frameNo.ToString(CultureInfo.InvariantCulture)] = groupNo;
        });
        return true;
    }

    private static Dictionary<int, int>? KeptChoicesFor(int branchFrameNo)
    {
        var graph = StoryMapGraph.Build(Scripts?.masterComicData);
        if (graph.NodeAtFrame(branchFrameNo) is not { } node) return null;
        return StoryMapChooseAgain.ChoicesKept(graph, new StoryMapProgress(graph, CurrentReading(), revealAll: false), node.Index);
    }

    /// <summary>The open chapter's reading as the map sees it: the strip's recorded choices and the history.</summary>
    public static StoryMapReading CurrentReading()
    {
        if (Record is not { } save) return StoryMapReading.Nothing;
        var current = new Dictionary<int, int>();
        foreach (var (frame, group) in save.GetChapterSaveData(-1).SelectedData)
            if (CommandScript.TryParseInt(frame, out int frameNo)) current[frameNo] = group;
        var history = CurrentHistory;
        return new StoryMapReading(current, (frameNo, groupNo) => history?.HasTaken(frameNo, groupNo) ?? false,
            history?.EndingsFound ?? [], save.GetChapterSaveData(-1).FrameNo);
    }
}
