using System.Numerics;
using Comic.StoryMap;

namespace Comic;

/// <summary>An edge's way across the map in drawing units (y down), as pieces of cubic curve: from a node's bottom
/// to the next node's top, its ends spread along the boxes when several edges leave or meet one node. An edge that
/// skips rows (paths that rejoin) goes down a lane clear of the nodes of the rows between, so it never passes
/// behind one; a loop swings out from the node's right side round to the earlier node's right side.</summary>
public sealed class StoryMapRoute
{
    /// <summary>How far a loop swings out to the right of the boxes it joins.</summary>
    public const float LOOP_BULGE = 70;

    /// <summary>Room left between a route's end and its target box for the arrow head.</summary>
    public const float ARROW_ROOM = 10;

    /// <summary>Room a lane keeps from the boxes it passes.</summary>
    private const float LANE_CLEARANCE = 8;

    private StoryMapRoute(bool isLoop, params StoryMapCurve[] pieces)
    {
        IsLoop = isLoop;
        Pieces = pieces;
    }

    public IReadOnlyList<StoryMapCurve> Pieces { get; }

    public bool IsLoop { get; }

    public Vector2 End => Pieces[^1].End;

    /// <summary>Where the edge's label stands: beside a loop's swing, else along the first piece past its middle,
    /// where the edges leaving one branch have drawn apart.</summary>
    public Vector2 LabelPlace => IsLoop
        ? new Vector2(Pieces[0].First.X, (Pieces[0].Start.Y + Pieces[0].End.Y) / 2)
        : Pieces[0].At(0.6f);

    public static StoryMapRoute Of(StoryMapLayout layout, StoryMapEdge edge)
    {
        var from = layout.PlacementOf(edge.From);
        var to = layout.PlacementOf(edge.To);
        if (edge.IsLoop)
        {
            var start = new Vector2(from.Left + StoryMapLayout.NODE_WIDTH, from.Top + StoryMapLayout.NODE_HEIGHT * 0.6f);
            var end = new Vector2(to.Left + StoryMapLayout.NODE_WIDTH + ARROW_ROOM, to.Top + StoryMapLayout.NODE_HEIGHT * 0.3f);
            float bulge = Math.Max(start.X, end.X) + LOOP_BULGE;
            return new StoryMapRoute(true, new StoryMapCurve(start, new Vector2(bulge, start.Y), new Vector2(bulge, end.Y), end));
        }
        var leaving = layout.Graph.EdgesFrom(edge.From).Where(e => !e.IsLoop).ToList();
        var arriving = layout.Graph.EdgesTo(edge.To).Where(e => !e.IsLoop).OrderBy(e => layout.PlacementOf(e.From).Left).ToList();
        var bottom = new Vector2(Spread(from.Left, leaving.IndexOf(edge), leaving.Count), from.Bottom);
        var top = new Vector2(Spread(to.Left, arriving.IndexOf(edge), arriving.Count), to.Top - ARROW_ROOM);
        if (to.Row <= from.Row + 1) return new StoryMapRoute(false, StoryMapCurve.Bend(bottom, top));
        float lane = Lane(layout, from.Row, to.Row, (bottom.X + top.X) / 2);
        var laneTop = new Vector2(lane, from.Bottom + StoryMapLayout.ROW_GAP / 2);
        var laneBottom = new Vector2(lane, to.Top - StoryMapLayout.ROW_GAP / 2);
        return new StoryMapRoute(false, StoryMapCurve.Bend(bottom, laneTop), StoryMapCurve.Line(laneTop, laneBottom), StoryMapCurve.Bend(laneBottom, top));
    }

    /// <summary>The x nearest <paramref name="wanted"/> that passes every node of the rows between two rows: the
    /// straight way if it is clear, else the gap beside one of those nodes.</summary>
    private static float Lane(StoryMapLayout layout, int fromRow, int toRow, float wanted)
    {
        var between = layout.Rows.Skip(fromRow + 1).Take(toRow - fromRow - 1).SelectMany(row => row).ToList();
        bool IsClear(float x) => between.All(box => x <= box.Left - LANE_CLEARANCE || x >= box.Left + StoryMapLayout.NODE_WIDTH + LANE_CLEARANCE);
        var besides = between.SelectMany(box => new[]
        {
            box.Left - StoryMapLayout.COLUMN_GAP / 2,
            box.Left + StoryMapLayout.NODE_WIDTH + StoryMapLayout.COLUMN_GAP / 2,
        });
        return besides.Prepend(wanted).Where(IsClear).OrderBy(x => Math.Abs(x - wanted)).First();
    }

    /// <summary>The x of the <paramref name="index"/>-th of <paramref name="count"/> ends spread over a box's middle half.</summary>
    private static float Spread(float left, int index, int count) =>
        left + StoryMapLayout.NODE_WIDTH * (count <= 1 ? 0.5f : 0.25f + 0.5f * index / (count - 1));
}
