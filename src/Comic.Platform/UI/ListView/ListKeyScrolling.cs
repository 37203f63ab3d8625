using Comic.Platform.Input;

namespace Comic.Platform.UI;

/// <summary>How far the desktop keys scroll a list: arrows a step, Page Up/Down and Space/Shift+Space most
/// of a viewport (a little overlap keeps the reader's place), Home/End all the way.</summary>
internal static class ListKeyScrolling
{
    /// <summary>The part of the viewport height one page moves.</summary>
    public const float PAGE_FRACTION = 0.9f;

    /// <summary>The distance for a key (positive reads on), or null when the key does not scroll.</summary>
    public static float? DistanceFor(Key key, bool shift, float step, float viewHeight, float toTop, float toEnd)
    {
        float page = viewHeight * PAGE_FRACTION;
        return key switch
        {
            Key.Up => -step,
            Key.Down => step,
            Key.PageUp => -page,
            Key.PageDown => page,
            Key.Space => shift ? -page : page,
            Key.Home => -toTop,
            Key.End => toEnd,
            _ => null,
        };
    }
}
