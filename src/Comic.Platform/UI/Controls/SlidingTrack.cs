using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>The arithmetic shared by sliders and scroll bars: where a handle of a given fraction of the track
/// sits for a value, and which value a pointer position on the track stands for.</summary>
internal static class SlidingTrack
{
    /// <summary>Anchors (along the axis) of a handle covering <paramref name="size"/> of the track at <paramref name="normalized"/>.</summary>
    public static (float Min, float Max) HandleAnchors(float normalized, float size, bool reversed)
    {
        float start = (reversed ? 1 - normalized : normalized) * (1 - size);
        return (start, start + size);
    }

    /// <summary>The value whose handle centre lies at <paramref name="local"/> in the track's local units.</summary>
    public static float ValueAt(RectTransform track, Vector2 local, float size, SlideDirection direction)
    {
        var r = track.rect;
        int axis = direction.Axis();
        float length = axis == 0 ? r.width : r.height;
        float remaining = length * (1 - size);
        if (remaining <= 0) return 0;
        float corner = (axis == 0 ? local.X - r.xMin : local.Y - r.yMin) - length * size / 2;
        float value = Math.Clamp(corner / remaining, 0, 1);
        return direction.Reversed() ? 1 - value : value;
    }

    public static void PlaceAlong(RectTransform target, int axis, float min, float max)
    {
        var aMin = target.anchorMin;
        var aMax = target.anchorMax;
        if (axis == 0) { target.anchorMin = new Vector2(min, aMin.Y); target.anchorMax = new Vector2(max, aMax.Y); }
        else { target.anchorMin = new Vector2(aMin.X, min); target.anchorMax = new Vector2(aMax.X, max); }
    }
}
