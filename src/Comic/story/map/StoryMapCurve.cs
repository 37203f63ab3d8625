using System.Numerics;
using Comic.StoryMap;

namespace Comic;

/// <summary>An edge of the map drawn as a cubic curve in drawing units (y down): a run from a node's bottom to the
/// next node's top, its ends spread along the boxes when several edges leave or meet one node; a loop from the
/// node's right side round to the earlier node's right side.</summary>
public readonly record struct StoryMapCurve(Vector2 Start, Vector2 First, Vector2 Second, Vector2 End, bool IsLoop)
{
    /// <summary>How far a loop swings out to the right of the boxes it joins.</summary>
    public const float LOOP_BULGE = 70;

    /// <summary>Room left between a curve's end and its target box for the arrow head.</summary>
    public const float ARROW_ROOM = 10;

    public Vector2 At(float t)
    {
        float u = 1 - t;
        return u * u * u * Start + 3 * u * u * t * First + 3 * u * t * t * Second + t * t * t * End;
    }

    /// <summary>The curve's length, closely enough to space its dots.</summary>
    public float Length()
    {
        float length = 0;
        var previous = Start;
        for (int i = 1; i <= 16; i++)
        {
            var next = At(i / 16f);
            length += Vector2.Distance(previous, next);
            previous = next;
        }
        return length;
    }

    public static StoryMapCurve Of(StoryMapLayout layout, StoryMapEdge edge)
    {
        var from = layout.PlacementOf(edge.From);
        var to = layout.PlacementOf(edge.To);
        if (edge.IsLoop)
        {
            var start = new Vector2(from.Left + StoryMapLayout.NODE_WIDTH, from.Top + StoryMapLayout.NODE_HEIGHT * 0.6f);
            var end = new Vector2(to.Left + StoryMapLayout.NODE_WIDTH + ARROW_ROOM, to.Top + StoryMapLayout.NODE_HEIGHT * 0.3f);
            float bulge = Math.Max(start.X, end.X) + LOOP_BULGE;
            return new StoryMapCurve(start, new Vector2(bulge, start.Y), new Vector2(bulge, end.Y), end, true);
        }
        var leaving = layout.Graph.EdgesFrom(edge.From).Where(e => !e.IsLoop).ToList();
        var arriving = layout.Graph.EdgesTo(edge.To).Where(e => !e.IsLoop).OrderBy(e => layout.PlacementOf(e.From).Left).ToList();
        var bottom = new Vector2(Spread(from.Left, leaving.IndexOf(edge), leaving.Count), from.Bottom);
        var top = new Vector2(Spread(to.Left, arriving.IndexOf(edge), arriving.Count), to.Top - ARROW_ROOM);
        float middle = (bottom.Y + top.Y) / 2;
        return new StoryMapCurve(bottom, new Vector2(bottom.X, middle), new Vector2(top.X, middle), top, false);
    }

    /// <summary>The x of the <paramref name="index"/>-th of <paramref name="count"/> ends spread over a box's middle half.</summary>
    private static float Spread(float left, int index, int count) =>
        left + StoryMapLayout.NODE_WIDTH * (count <= 1 ? 0.5f : 0.25f + 0.5f * index / (count - 1));
}
