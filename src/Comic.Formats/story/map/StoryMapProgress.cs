namespace Comic.StoryMap;

/// <summary>The map as one reader sees it: the path the strip follows now, which nodes are revealed (a branch
/// once reached, an ending once found; everything for an author's preview) and the counts of the header. The
/// strip already holds the frames up to the next branch; that branch counts as reached only once the reader has
/// read down to it.</summary>
public sealed class StoryMapProgress
{
    private readonly StoryMapGraph graph;
    private readonly StoryMapReading reading;
    private readonly bool revealAll;
    private readonly HashSet<int> reached;
    private readonly List<int> currentPathNodes;

    public StoryMapProgress(StoryMapGraph graph, StoryMapReading reading, bool revealAll)
    {
        this.graph = graph;
        this.reading = reading;
        this.revealAll = revealAll;
        CurrentPath = FollowCurrentChoices();
        currentPathNodes = [.. graph.Nodes.Take(1).Select(node => node.Index), .. CurrentPath.Select(edge => edge.To)];
        reached = graph.Nodes.Where(IsReached).Select(node => node.Index).ToHashSet();
    }

    /// <summary>The edges the strip follows now from the start, in order; it ends at the branch the reader is
    /// at, at an ending, or where the strip would pass a node twice.</summary>
    public IReadOnlyList<StoryMapEdge> CurrentPath { get; }

    /// <summary>The nodes of <see cref="CurrentPath"/>, the start first.</summary>
    public IReadOnlyList<int> CurrentPathNodes => currentPathNodes;

    /// <summary>The node's place on <see cref="CurrentPathNodes"/>, or -1 when it is off the path.</summary>
    public int PlaceOnCurrentPath(int node) => currentPathNodes.IndexOf(node);

    public bool IsRevealed(int node) => revealAll || reached.Contains(node);

    /// <summary>Whether the node is an ending the reader has reached (revealing everything finds nothing).</summary>
    public bool IsFound(int node) =>
        graph.Nodes[node].Kind == StoryMapNodeKind.Ending && reading.EndingsFound.Contains(graph.Nodes[node].FrameNo);

    public bool IsOnCurrentPath(StoryMapEdge edge) => CurrentPath.Contains(edge);

    /// <summary>Whether the reader has taken that edge's choice before (never for the start's edge).</summary>
    public bool WasTaken(StoryMapEdge edge) =>
        edge.GroupNo != 0 && reading.TakenBefore(graph.Nodes[edge.From].FrameNo, edge.GroupNo);

    public int EndingCount => graph.Nodes.Count(node => node.Kind == StoryMapNodeKind.Ending);

    public int EndingsFound => graph.Nodes.Count(node => IsFound(node.Index));

    /// <summary>Every frame some path from the start passes, node frames included.</summary>
    public int FrameCount => AllFrames(graph.Edges).Count;

    /// <summary>The frames of every run the reader has been along (the strip's path now and each choice taken
    /// before), with the nodes they lead to; of a run on the path to a node not reached yet, the frames up to the
    /// furthest one read.</summary>
    public int FramesRead
    {
        get
        {
            var frames = AllFrames(graph.Edges.Where(edge => WasTaken(edge) || IsOnCurrentPath(edge) && reached.Contains(edge.To)));
            foreach (var edge in CurrentPath.Where(edge => !reached.Contains(edge.To)))
                frames.UnionWith(edge.Frames.Where(frame => frame <= reading.FurthestFrame));
            return frames.Count;
        }
    }

    private HashSet<int> AllFrames(IEnumerable<StoryMapEdge> edges)
    {
        var frames = new HashSet<int>();
        foreach (var edge in edges)
        {
            frames.UnionWith(edge.Frames);
            frames.Add(graph.Nodes[edge.To].FrameNo);
        }
        return frames;
    }

    private bool IsReached(StoryMapNode node) => node.Kind switch
    {
        StoryMapNodeKind.Start => true,
        StoryMapNodeKind.Ending => IsFound(node.Index),
        _ => graph.EdgesFrom(node.Index).Any(WasTaken) || IsPassedOnPath(node),
    };

    /// <summary>A branch on the path the strip follows that the reader chose at, or read down to.</summary>
    private bool IsPassedOnPath(StoryMapNode node)
    {
        int place = PlaceOnCurrentPath(node.Index);
        return place >= 0 && (place < currentPathNodes.Count - 1 || node.FrameNo <= reading.FurthestFrame);
    }

    private List<StoryMapEdge> FollowCurrentChoices()
    {
        var path = new List<StoryMapEdge>();
        if (graph.Nodes.Count == 0) return path;
        var passed = new HashSet<int> { 0 };
        var edge = graph.EdgesFrom(0).FirstOrDefault();
        while (edge is not null && passed.Add(edge.To))
        {
            path.Add(edge);
            var node = graph.Nodes[edge.To];
            edge = node.Kind == StoryMapNodeKind.Branch && reading.CurrentChoices.TryGetValue(node.FrameNo, out int group)
                ? graph.EdgesFrom(node.Index).FirstOrDefault(next => next.GroupNo == group)
                : null;
        }
        return path;
    }
}
