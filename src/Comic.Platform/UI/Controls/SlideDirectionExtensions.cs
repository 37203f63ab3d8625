/*
 * Splits a slide direction into an axis index (0 horizontal, 1 vertical) and a reversed flag,
 * which the track arithmetic and the arrow key steps build on.
 */
namespace Comic.Platform.UI;

internal static class SlideDirectionExtensions
{
    public static int Axis(this SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>+1 or −1 for an arrow key along the direction's axis (0 for a key across it).</summary>
    public static int Step(this SlideDirection d, MoveDirection move)
    {
        int along = move switch
        {
            MoveDirection.Right when d.Axis() == 0 => 1,
            MoveDirection.Left when d.Axis() == 0 => -1,
            MoveDirection.Up when d.Axis() == 1 => 1,
            MoveDirection.Down when d.Axis() == 1 => -1,
            _ => 0,
        };
        // For RightToLeft, the Left key gives -1 along the axis, flipped to +1, so it raises the
        // value.
        return d.Reversed() ? -along : along;
    }
}
