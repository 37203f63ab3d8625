using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>Conversions between screen points (pixels, origin at the window's bottom left, y up, as
/// <see cref="PointerEventData.position"/> gives them), rectangles and world space.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local units (relative to its pivot); always succeeds
    /// for objects on a canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = rect.WindowToLocal(ToWindow(screenPoint));
        return rect.rootCanvas is not null;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.GetScreenRect().Contains(ToWindow(screenPoint));

    /// <summary>A world point of <paramref name="canvas"/>'s space on the screen.</summary>
    public static Vector2 WorldToScreenPoint(Canvas canvas, Vector3 worldPoint) => canvas.WorldToScreen(worldPoint);

    public static Vector3 ScreenPointToWorld(Canvas canvas, Vector2 screenPoint) => canvas.ScreenToWorld(screenPoint);

    private static Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, Screen.height - screenPoint.Y);
}
