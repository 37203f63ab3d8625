namespace Comic.StoryMap;

/// <summary>Where the map's keyboard focus goes: it starts on the deepest node of the current path, Up and Down
/// follow that path, Left and Right the row, Tab and Shift+Tab the reading order.</summary>
public static class StoryMapFocus
{
    /// <summary>The node the focus starts on: the deepest node of the current path the reader has reached (the
    /// ending just read, the branch the reader is at).</summary>
    public static int Initial(StoryMapProgress progress) => progress.CurrentPathNodes.LastOrDefault(progress.IsRevealed, -1);

    /// <summary>The node focused after <paramref name="move"/> from <paramref name="node"/>; the same node when
    /// there is none that way.</summary>
    public static int Move(StoryMapLayout layout, StoryMapProgress progress, int node, StoryMapMove move)
    {
        if (node < 0 || node >= layout.Graph.Nodes.Count) return node;
        var place = layout.PlacementOf(node);
        var row = layout.Rows[place.Row];
        int order = IndexOf(layout.ReadingOrder, node);
        int count = layout.ReadingOrder.Count;
        return move switch
        {
            StoryMapMove.Up => AlongPath(layout.Graph, progress, node, -1),
            StoryMapMove.Down => AlongPath(layout.Graph, progress, node, +1),
            StoryMapMove.Left => place.Column > 0 ? row[place.Column - 1].Node.Index : node,
            StoryMapMove.Right => place.Column < row.Count - 1 ? row[place.Column + 1].Node.Index : node,
            StoryMapMove.Next => layout.ReadingOrder[(order + 1) % count].Node.Index,
            _ => layout.ReadingOrder[(order + count - 1) % count].Node.Index,
        };
    }

    private static int AlongPath(StoryMapGraph graph, StoryMapProgress progress, int node, int step)
    {
        var path = progress.CurrentPathNodes;
        int at = progress.PlaceOnCurrentPath(node);
        if (at >= 0) return at + step >= 0 && at + step < path.Count ? path[at + step] : node;
        var edge = step < 0 ? graph.EdgesTo(node).FirstOrDefault(e => !e.IsLoop) : graph.EdgesFrom(node).FirstOrDefault(e => !e.IsLoop);
        return edge is null ? node : step < 0 ? edge.From : edge.To;
    }

    private static int IndexOf(IReadOnlyList<StoryMapPlacement> order, int node)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i].Node.Index == node) return i;
        return 0;
    }
}
