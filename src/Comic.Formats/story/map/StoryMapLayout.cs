namespace Comic.StoryMap;

/// <summary>The layered layout of a story map, top to bottom in reading order: each node on the row of its
/// longest path from the start (loops left out), each row ordered by the mean column of the nodes leading
/// into it so edges seldom cross, ties kept in the graph's reading order (a branch's choices left to right).
/// Rows are centred on one another; loops are drawn by the caller as curves beside the nodes.</summary>
public sealed class StoryMapLayout
{
    public const float NODE_WIDTH = 180;
    public const float NODE_HEIGHT = 120;
    public const float COLUMN_GAP = 40;
    /// <summary>Room between rows for the edges' labels.</summary>
    public const float ROW_GAP = 120;

    private readonly StoryMapPlacement[] placements;

    private StoryMapLayout(StoryMapGraph graph, List<List<int>> rows)
    {
        Graph = graph;
        placements = new StoryMapPlacement[graph.Nodes.Count];
        int widest = rows.Count == 0 ? 0 : rows.Max(row => row.Count);
        Width = widest == 0 ? 0 : widest * NODE_WIDTH + (widest - 1) * COLUMN_GAP;
        Height = rows.Count == 0 ? 0 : rows.Count * NODE_HEIGHT + (rows.Count - 1) * ROW_GAP;
        for (int r = 0; r < rows.Count; r++)
        {
            float rowWidth = rows[r].Count * NODE_WIDTH + (rows[r].Count - 1) * COLUMN_GAP;
            for (int c = 0; c < rows[r].Count; c++)
            {
                int node = rows[r][c];
                float left = (Width - rowWidth) / 2 + c * (NODE_WIDTH + COLUMN_GAP);
                placements[node] = new StoryMapPlacement(graph.Nodes[node], r, c, left, r * (NODE_HEIGHT + ROW_GAP));
            }
        }
        Rows = rows.Select(row => (IReadOnlyList<StoryMapPlacement>)row.Select(node => placements[node]).ToList()).ToList();
        ReadingOrder = Rows.SelectMany(row => row).ToList();
    }

    public StoryMapGraph Graph { get; }

    /// <summary>The nodes of each row, left to right.</summary>
    public IReadOnlyList<IReadOnlyList<StoryMapPlacement>> Rows { get; }

    /// <summary>Every node row by row, each row left to right.</summary>
    public IReadOnlyList<StoryMapPlacement> ReadingOrder { get; }

    public float Width { get; }

    public float Height { get; }

    public StoryMapPlacement PlacementOf(int node) => placements[node];

    public static StoryMapLayout Arrange(StoryMapGraph graph)
    {
        int[] rowOf = LongestPathRows(graph);
        var rows = new List<List<int>>();
        foreach (var node in graph.Nodes)
        {
            while (rows.Count <= rowOf[node.Index]) rows.Add(new List<int>());
            rows[rowOf[node.Index]].Add(node.Index);
        }
        var column = new double[graph.Nodes.Count];
        foreach (var row in rows)
        {
            var ordered = row.OrderBy(node => MeanColumnAbove(graph, node, column)).ThenBy(node => node).ToList();
            row.Clear();
            row.AddRange(ordered);
            for (int c = 0; c < row.Count; c++) column[row[c]] = c - (row.Count - 1) / 2.0;
        }
        return new StoryMapLayout(graph, rows);
    }

    /// <summary>Rows by longest path over the edges that are no loops, taken in topological order.</summary>
    private static int[] LongestPathRows(StoryMapGraph graph)
    {
        var forward = graph.Edges.Where(edge => !edge.IsLoop).ToList();
        var rowOf = new int[graph.Nodes.Count];
        var waiting = new int[graph.Nodes.Count];
        foreach (var edge in forward) waiting[edge.To]++;
        var ready = new Queue<int>(graph.Nodes.Where(node => waiting[node.Index] == 0).Select(node => node.Index));
        while (ready.Count > 0)
        {
            int node = ready.Dequeue();
            foreach (var edge in forward.Where(edge => edge.From == node))
            {
                rowOf[edge.To] = Math.Max(rowOf[edge.To], rowOf[node] + 1);
                if (--waiting[edge.To] == 0) ready.Enqueue(edge.To);
            }
        }
        return rowOf;
    }

    /// <summary>The mean centred column of the nodes above that lead here; the start keeps the middle.</summary>
    private static double MeanColumnAbove(StoryMapGraph graph, int node, double[] column)
    {
        var above = graph.EdgesTo(node).Where(edge => !edge.IsLoop).Select(edge => column[edge.From]).ToList();
        return above.Count == 0 ? 0 : above.Average();
    }
}
