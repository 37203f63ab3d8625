namespace Comic.StoryMap;

/// <summary>"Choose again from here": the choices the strip keeps when the reader goes back to a reached branch.
/// They are the choices of the branches on the way from the start to it: the current path's when the branch is
/// on it, otherwise the first way along choices taken before. The branch's own choice and every later one go.</summary>
public static class StoryMapChooseAgain
{
    /// <summary>Whether the reader may go back to that node: a branch, reached.</summary>
    public static bool CanChooseAgain(StoryMapGraph graph, StoryMapProgress progress, int node) =>
        node >= 0 && node < graph.Nodes.Count && graph.Nodes[node].Kind == StoryMapNodeKind.Branch && progress.IsRevealed(node)
        && WayTo(graph, progress, node) is not null;

    /// <summary>Branch frame to group for the strip that stops at <paramref name="node"/>; null when the reader
    /// cannot go back there.</summary>
    public static Dictionary<int, int>? ChoicesKept(StoryMapGraph graph, StoryMapProgress progress, int node)
    {
        if (!CanChooseAgain(graph, progress, node)) return null;
        return WayTo(graph, progress, node)!.Where(edge => edge.GroupNo != 0)
            .ToDictionary(edge => graph.Nodes[edge.From].FrameNo, edge => edge.GroupNo);
    }

    private static List<StoryMapEdge>? WayTo(StoryMapGraph graph, StoryMapProgress progress, int node)
    {
        int onPath = progress.PlaceOnCurrentPath(node);
        if (onPath >= 0) return progress.CurrentPath.Take(onPath).ToList();
        // Breadth first along the runs the reader has been along, so the way is the shortest one read.
        var cameBy = new Dictionary<int, StoryMapEdge>();
        var pending = new Queue<int>([0]);
        while (pending.Count > 0)
        {
            int at = pending.Dequeue();
            if (at == node) return WayBack(cameBy, node);
            foreach (var edge in graph.EdgesFrom(at).Where(e => !e.IsLoop && (progress.WasTaken(e) || e.GroupNo == 0)))
                if (edge.To != 0 && cameBy.TryAdd(edge.To, edge)) pending.Enqueue(edge.To);
        }
        return null;
    }

    private static List<StoryMapEdge> WayBack(Dictionary<int, StoryMapEdge> cameBy, int node)
    {
        var way = new List<StoryMapEdge>();
        while (cameBy.TryGetValue(node, out var edge))
        {
            way.Insert(0, edge);
            node = edge.From;
        }
        return way;
    }
}
