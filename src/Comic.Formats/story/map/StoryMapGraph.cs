namespace Comic.StoryMap;

/// <summary>A chapter's story graph reduced to what a map shows: the start, the branch frames and the end frames
/// as nodes, the runs of frames between them as edges. Built by the same walk as the endings count: from frame
/// 1, following "NextCommand" and each choice group the select rows name. A run that leads to a missing frame,
/// a frame with no deciding row or round an ordinary loop ends nowhere and is left out (the validator reports
/// each of them).</summary>
public sealed class StoryMapGraph
{
    private readonly List<StoryMapNode> nodes = new();
    private readonly List<StoryMapEdge> edges = new();
    private readonly Dictionary<int, int> nodeOfFrame = new();

    public IReadOnlyList<StoryMapNode> Nodes => nodes;

    /// <summary>Every edge; a branch's edges keep its choice order.</summary>
    public IReadOnlyList<StoryMapEdge> Edges => edges;

    /// <summary>The node at that frame (a branch or an ending), or null when the frame is no node of its own.</summary>
    public StoryMapNode? NodeAtFrame(int frameNo) => nodeOfFrame.TryGetValue(frameNo, out int index) ? nodes[index] : null;

    public IEnumerable<StoryMapEdge> EdgesFrom(int node) => edges.Where(edge => edge.From == node);

    public IEnumerable<StoryMapEdge> EdgesTo(int node) => edges.Where(edge => edge.To == node);

    /// <summary>The map of a chapter's rows grouped by frame; empty when the script has no frame 1.</summary>
    public static StoryMapGraph Build(IReadOnlyDictionary<int, List<CommandData>>? master)
    {
        var graph = new StoryMapGraph();
        if (master is null || !master.ContainsKey(1)) return graph;
        graph.nodes.Add(new StoryMapNode(0, StoryMapNodeKind.Start, 1));
        graph.Walk(master);
        graph.MarkLoops();
        return graph;
    }

    /// <summary>Depth first in choice order, so node numbers follow the reading order of the first choices.</summary>
    private void Walk(IReadOnlyDictionary<int, List<CommandData>> master)
    {
        var pending = new Stack<(int From, ChoiceGroup? Choice, int Frame)>([(0, null, 1)]);
        while (pending.Count > 0)
        {
            var (from, choice, frame) = pending.Pop();
            if (!TryFollowRun(master, frame, out var runFrames, out int nodeFrame, out var kind)) continue;
            bool isNew = !nodeOfFrame.ContainsKey(nodeFrame);
            int to = NodeFor(nodeFrame, kind);
            edges.Add(new StoryMapEdge(from, to, choice?.GroupNo ?? 0, CaptionKeyOf(choice), runFrames, IsLoop: false));
            if (!isNew || kind != StoryMapNodeKind.Branch) continue;
            var rows = master[nodeFrame];
            var choices = ChoiceRows.Read(rows, ChoiceRows.FindSelectRow(rows)!, logErrors: false);
            for (int i = choices.Count - 1; i >= 0; i--) pending.Push((to, choices[i], choices[i].NextFrameNo));
        }
    }

    private static string? CaptionKeyOf(ChoiceGroup? choice) =>
        (choice?.Rows.Find(row => row.commandName == ComicConst.COMMAND_SET_TEXT)
         ?? choice?.Rows.Find(row => row.commandName == ComicConst.COMMAND_SET_IMAGE))?.param1;

    /// <summary>"Ending n" of an end node: its place among the chapter's reachable end frames, ascending, as the
    /// endings count numbers them; 0 for any other node.</summary>
    public int EndingNumber(StoryMapNode node) =>
        node.Kind == StoryMapNodeKind.Ending ? 1 + nodes.Count(other => other.Kind == StoryMapNodeKind.Ending && other.FrameNo < node.FrameNo) : 0;

    /// <summary>Follows ordinary frames from <paramref name="frame"/> to the first branch or end frame.</summary>
    private static bool TryFollowRun(IReadOnlyDictionary<int, List<CommandData>> master, int frame,
        out List<int> runFrames, out int nodeFrame, out StoryMapNodeKind kind)
    {
        runFrames = new List<int>();
        nodeFrame = 0;
        kind = StoryMapNodeKind.Start;
        var passed = new HashSet<int>();
        while (master.TryGetValue(frame, out var rows) && CommandScript.FirstDecidingRow(rows) is { } decider)
        {
            if (CommandScript.IsSelectCommand(decider.commandName) || decider.commandName == ComicConst.COMMAND_END)
            {
                nodeFrame = frame;
                kind = decider.commandName == ComicConst.COMMAND_END ? StoryMapNodeKind.Ending : StoryMapNodeKind.Branch;
                return true;
            }
            if (!passed.Add(frame) || !CommandScript.TryParseInt(decider.param1, out int next)) return false;
            runFrames.Add(frame);
            frame = next;
        }
        return false;
    }

    private int NodeFor(int frameNo, StoryMapNodeKind kind)
    {
        if (nodeOfFrame.TryGetValue(frameNo, out int index)) return index;
        nodes.Add(new StoryMapNode(nodes.Count, kind, frameNo));
        return nodeOfFrame[frameNo] = nodes.Count - 1;
    }

    /// <summary>An edge to a node still on the depth-first path from the start closes a loop.</summary>
    private void MarkLoops()
    {
        var onPath = new HashSet<int> { 0 };
        var done = new HashSet<int>();
        var stack = new Stack<(int Node, int Next)>([(0, 0)]);
        var outgoing = nodes.Select(node => edges.Select((edge, i) => (edge, i)).Where(e => e.edge.From == node.Index).Select(e => e.i).ToList()).ToList();
        while (stack.Count > 0)
        {
            var (node, next) = stack.Pop();
            if (next == outgoing[node].Count)
            {
                onPath.Remove(node);
                done.Add(node);
                continue;
            }
            stack.Push((node, next + 1));
            int edgeIndex = outgoing[node][next];
            int target = edges[edgeIndex].To;
            if (onPath.Contains(target)) edges[edgeIndex] = edges[edgeIndex] with { IsLoop = true };
            else if (!done.Contains(target))
            {
                onPath.Add(target);
                stack.Push((target, 0));
            }
        }
    }
}
