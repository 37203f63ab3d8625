/*
 * Builds small command scripts, turns them into a StoryMapGraph and checks how StoryMapLayout and
 * StoryMapRoute draw it. Script supplies the rows for a case name, Arrange takes them through
 * grouping, graph and layout, and the tests then look at rows, boxes, edges and sampled route
 * points. Two tests stop at the graph itself and check its nodes, edges and loop marks. The
 * helpers at the end hold the geometric rules: boxes that overlap, choices out of order and edges
 * that cross.
 */
using Comic.StoryMap;

namespace Comic.Tests.Story;

public class StoryMapLayoutTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and the rows are built
    /// here. An unknown name throws, so a mistyped case can't pass on an empty script.
    /// </summary>
    private static ScriptRows Script(string name) => name switch
    {
        "a chain" => new ScriptRows().Chain(1, 5),
        "two nested branches" => new ScriptRows().Next(1, 2).SelectText(2, 3, 6).Next(3, 4).SelectText(4, 5, 7).End(5).End(6).End(7),
        "paths that rejoin" => new ScriptRows().Next(1, 2).SelectText(2, 3, 4).Next(3, 5).Next(4, 5).SelectText(5, 6, 7).End(6).End(7),
        "a loop" => new ScriptRows().Next(1, 2).SelectText(2, 3, 5).Run(3, 4, 2).SelectText(5, 7, 8).End(7).Run(8, 8, 2),
        "a choice past the next branch" => new ScriptRows().Next(1, 2).SelectText(2, 3, 6).Next(3, 4).SelectText(4, 5, 6).End(5).End(6),
        "40 branches" => FortyBranches(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Branch i leads on to branch i + 1, to an ending of its own, and (every third) past the next branch.</summary>
    private static ScriptRows FortyBranches()
    {
        // Branch i sits at frame 10 * i and its own ending at 10 * i + 5, so frame 1 leads to
        // branch 1 at frame 10.
        var rows = new ScriptRows().Next(1, 10);
        for (int i = 1; i <= 40; i++)
        {
            int frame = i * 10, next = i == 40 ? 1000 : frame + 10;
            // Branch 3 at frame 30 offers 40, 35 and 50, the last one skipping branch 4. The limit
            // of 38 matters for branch 39, whose skip would lead to frame 410, which has no rows.
            if (i % 3 == 0 && i <= 38) rows.SelectText(frame, next, frame + 5, frame + 20);
            else rows.SelectText(frame, next, frame + 5);
            rows.End(frame + 5);
        }
        return rows.End(1000);
    }

    private static StoryMapLayout Arrange(string name) => StoryMapLayout.Arrange(StoryMapGraph.Build(CommandScript.GroupByFrame(Script(name).Rows)));

    [Theory]
    [InlineData("a chain", true)]
    [InlineData("two nested branches", true)]
    [InlineData("paths that rejoin", true)]
    [InlineData("a loop", true)]
    [InlineData("40 branches", false)]
    public void Nodes_follow_the_reading_order_without_overlapping(string name, bool crossingFree)
    {
        var layout = Arrange(name);
        Assert.Equal(0, layout.PlacementOf(0).Row);
        foreach (var edge in layout.Graph.Edges)
        {
            int from = layout.PlacementOf(edge.From).Row, to = layout.PlacementOf(edge.To).Row;
            // A loop edge may stay in its row, as when a choice leads back to its own branch; a
            // forward edge must go at least one row down.
            Assert.True(edge.IsLoop ? to <= from : to > from, $"{edge} goes from row {from} to row {to}");
        }
        var boxes = layout.ReadingOrder;
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i], boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
        AssertChoicesLeftToRight(layout);
        // Only the small scripts promise a drawing without crossings; the one with 40 branches is
        // held to the other rules alone.
        if (crossingFree) Assert.Empty(CrossingPairs(layout));
    }

    [Theory]
    [InlineData("two nested branches")]
    [InlineData("a choice past the next branch")]
    [InlineData("40 branches")]
    public void No_edge_is_drawn_behind_a_node_it_does_not_join(string name)
    {
        var layout = Arrange(name);
        foreach (var edge in layout.Graph.Edges)
        {
            var route = StoryMapRoute.Of(layout, edge);
            foreach (var piece in route.Pieces)
                for (float t = 0; t <= 1; t += 0.02f)
                {
                    // Each piece is sampled in steps of 0.02 of its length parameter, so a hit is
                    // looked for at about fifty points and not worked out exactly.
                    var point = piece.At(t);
                    // The two nodes the edge joins are left out, since the route has to touch
                    // them. The strict comparisons let a route run along a box's border.
                    var hit = layout.ReadingOrder.FirstOrDefault(box => box.Node.Index != edge.From && box.Node.Index != edge.To
                        && point.X > box.Left && point.X < box.Left + StoryMapLayout.NODE_WIDTH && point.Y > box.Top && point.Y < box.Bottom);
                    Assert.True(hit is null, $"{edge} passes behind the node at frame {hit?.Node.FrameNo} at {point}");
                }
        }
    }

    [Fact]
    public void The_graph_holds_the_runs_between_nodes_and_marks_the_loops()
    {
        var graph = StoryMapGraph.Build(CommandScript.GroupByFrame(Script("a loop").Rows));

        var described = graph.Edges.Select(edge =>
            $"{graph.Nodes[edge.From].FrameNo}-{edge.GroupNo}->{graph.Nodes[edge.To].FrameNo} [{string.Join(",", edge.Frames)}]{(edge.IsLoop ? " loop" : "")}");

        // Each text reads from-group->to [frames on the way]. Choice 1 at frame 2 runs through 3
        // and 4 back to 2, so both frames belong to the edge and it is a loop. Frame 1 is a node
        // and is also listed on its own outgoing edge, with group 0 because no choice is made
        // there.
        Assert.Equal(["1-0->2 [1]", "2-1->2 [3,4] loop", "2-2->5 []", "5-1->7 []", "5-2->2 [8] loop"], described);
        Assert.Equal([StoryMapNodeKind.Start, StoryMapNodeKind.Branch, StoryMapNodeKind.Branch, StoryMapNodeKind.Ending],
            graph.Nodes.Select(node => node.Kind));
    }

    [Theory]
    [InlineData("no frame 1")]
    [InlineData("a run round a loop of ordinary frames")]
    public void A_script_with_no_way_to_a_node_maps_to_the_start_alone(string name)
    {
        // Without frame 1 the graph has no nodes at all. Run(1, 3, 2) goes 1, 2, 3 and back to 2
        // without meeting a branch or an ending, which leaves the start node and no edge.
        var rows = name == "no frame 1" ? new ScriptRows().Chain(2, 3) : new ScriptRows().Run(1, 3, 2);
        var graph = StoryMapGraph.Build(CommandScript.GroupByFrame(rows.Rows));

        Assert.Empty(graph.Edges);
        Assert.Equal(name == "no frame 1" ? 0 : 1, graph.Nodes.Count);
    }

    /// <summary>
    /// Boxes share one width but have their own top and bottom. Boxes that merely touch don't
    /// overlap.
    /// </summary>
    private static bool Overlap(StoryMapPlacement a, StoryMapPlacement b) =>
        a.Left < b.Left + StoryMapLayout.NODE_WIDTH && b.Left < a.Left + StoryMapLayout.NODE_WIDTH &&
        a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>Choices leading to nodes of one row that nothing else leads to stand in choice order.</summary>
    private static void AssertChoicesLeftToRight(StoryMapLayout layout)
    {
        var graph = layout.Graph;
        foreach (var node in graph.Nodes)
        {
            // A target counts only if a single forward edge enters it; one that several paths
            // share may be placed to suit another branch. Loop edges are ignored on both sides.
            var soleTargets = graph.EdgesFrom(node.Index).Where(edge => !edge.IsLoop && graph.EdgesTo(edge.To).Count(e => !e.IsLoop) == 1)
                .Select(edge => layout.PlacementOf(edge.To)).ToList();
            foreach (var row in soleTargets.GroupBy(target => target.Row))
                Assert.Equal(row.Select(target => target.Column).Order(), row.Select(target => target.Column));
        }
    }

    private static List<(StoryMapEdge, StoryMapEdge)> CrossingPairs(StoryMapLayout layout)
    {
        var forward = layout.Graph.Edges.Where(edge => !edge.IsLoop).ToList();
        var crossings = new List<(StoryMapEdge, StoryMapEdge)>();
        for (int i = 0; i < forward.Count; i++)
            for (int j = i + 1; j < forward.Count; j++)
            {
                var (a, b) = (forward[i], forward[j]);
                // Edges that share an end meet there and are not counted as crossing.
                if (a.From == b.From || a.To == b.To) continue;
                float fromOrder = layout.PlacementOf(a.From).CenterX - layout.PlacementOf(b.From).CenterX;
                float toOrder = layout.PlacementOf(a.To).CenterX - layout.PlacementOf(b.To).CenterX;
                bool sameRows = layout.PlacementOf(a.From).Row == layout.PlacementOf(b.From).Row && layout.PlacementOf(a.To).Row == layout.PlacementOf(b.To).Row;
                // Opposite signs mean the two edges swap sides: a starts 100 left of b (-100) and
                // ends 50 right of it (50), giving a product of -5000. Only edges joining the same
                // pair of rows are compared.
                if (sameRows && fromOrder * toOrder < 0) crossings.Add((a, b));
            }
        return crossings;
    }
}
