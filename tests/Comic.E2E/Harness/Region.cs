/*
 * Derives a centre point and a smaller rectangle from four integers.
 */
namespace Comic.E2E.Harness;

/// <summary>A rectangle in window pixels.</summary>
internal readonly record struct Region(int X, int Y, int Width, int Height)
{
    public int CenterX => X + Width / 2;
    public int CenterY => Y + Height / 2;

    /// <summary>
    /// Trims both sides: width 100 inset by 10 leaves 80.
    /// </summary>
    public Region Inset(int by) => new(X + by, Y + by, Width - 2 * by, Height - 2 * by);
}
