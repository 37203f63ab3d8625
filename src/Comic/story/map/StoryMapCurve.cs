using System.Numerics;

namespace Comic;

/// <summary>One cubic piece of an edge's route in drawing units (y down); see <see cref="StoryMapRoute"/>.</summary>
public readonly record struct StoryMapCurve(Vector2 Start, Vector2 First, Vector2 Second, Vector2 End)
{
    /// <summary>A straight piece.</summary>
    public static StoryMapCurve Line(Vector2 from, Vector2 to) => new(from, Vector2.Lerp(from, to, 1 / 3f), Vector2.Lerp(from, to, 2 / 3f), to);

    /// <summary>A piece that leaves and arrives upright, bending across between (an S).</summary>
    public static StoryMapCurve Bend(Vector2 from, Vector2 to)
    {
        float middle = (from.Y + to.Y) / 2;
        return new(from, new Vector2(from.X, middle), new Vector2(to.X, middle), to);
    }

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
}
