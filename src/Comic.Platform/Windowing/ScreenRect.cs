namespace Comic.Platform.Windowing;

/// <summary>A rectangle of the desktop in screen pixels, y growing downwards as the window system counts.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The pixels both rectangles cover; 0 when they do not meet.</summary>
    public long OverlapWith(ScreenRect other) => Intersect(other) is { } common ? (long)common.Width * common.Height : 0;

    /// <summary>The part both cover, or null when they do not meet.</summary>
    public ScreenRect? Intersect(ScreenRect other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > x && bottom > y ? new ScreenRect(x, y, right - x, bottom - y) : null;
    }

    public bool Contains(ScreenRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>How far apart the two centres are, squared (no rounding needed to compare).</summary>
    public long CentreDistanceSquared(ScreenRect other)
    {
        long dx = (2L * X + Width) - (2L * other.X + other.Width);
        long dy = (2L * Y + Height) - (2L * other.Y + other.Height);
        return dx * dx + dy * dy;
    }

    public ScreenRect Inset(int left, int top, int right, int bottom) =>
        new(X + left, Y + top, Math.Max(0, Width - left - right), Math.Max(0, Height - top - bottom));
}
