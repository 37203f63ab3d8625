using System.Numerics;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>window = Origin + Scale × point: local or canvas units to window pixels (Scale.Y is negative
/// under a canvas, whose units grow upward while window pixels grow downward).</summary>
internal readonly record struct WindowMapping(Vector2 Origin, Vector2 Scale)
{
    public Vector2 Apply(Vector2 point) => Origin + Scale * point;

    public Rect Apply(Rect local)
    {
        var a = Apply(new Vector2(local.xMin, local.yMin));
        var b = Apply(new Vector2(local.xMax, local.yMax));
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
