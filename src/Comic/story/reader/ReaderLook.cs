using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading screen's look, in the reading canvas's units (2048 wide: 1.6 units per unit of the
/// interface's 1280-wide reference).</summary>
public static class ReaderLook
{
    /// <summary>Interface sizes scaled into the reading canvas.</summary>
    public const float UNITS_PER_INTERFACE_UNIT = 1.6f;

    /// <summary>Width of the reading canvas's reference resolution.</summary>
    public const float CANVAS_WIDTH = 2048;

    /// <summary>Width of a frame image and of the strip's column.</summary>
    public const float STRIP_WIDTH = 1536;

    /// <summary>The night around the strip, a shade deeper than the interface's, so the frames carry the light.</summary>
    public static readonly Color Backdrop = Color.FromBytes(0x14, 0x16, 0x20);

    /// <summary>A faint edge either side of the column, where the page would end.</summary>
    public static readonly Color ColumnEdge = Color.FromBytes(0x22, 0x25, 0x33);

    public static readonly Color ScrollTrack = Theme.Track.WithAlpha(0.55f);
    public static readonly Color ScrollHandle = Theme.Progress.WithAlpha(0.85f);

    /// <summary>A label in the story face; Russian switches to the interface face, which has Cyrillic.</summary>
    public static Text StoryLabel(GameObject target, int size)
    {
        var label = target.AddComponent<Text>();
        label.font = FontLibrary.Get(FontLibrary.STORY_BOLD);
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        label.verticalOverflow = Text.VerticalWrapMode.Overflow;
        label.raycastTarget = false;
        target.AddComponent<TextItem>().fontFiles = [FontLibrary.Get(FontLibrary.STORY_BOLD), FontLibrary.Get(FontLibrary.INTERFACE_BOLD)];
        return label;
    }

    public static int Scaled(int interfaceSize) => (int)MathF.Round(interfaceSize * UNITS_PER_INTERFACE_UNIT);

    public static float Scaled(float interfaceSize) => interfaceSize * UNITS_PER_INTERFACE_UNIT;
}
