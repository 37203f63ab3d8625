namespace Comic.Platform.Graphics;

/// <summary>Placement of one glyph at the font's pixel size: the atlas source rectangle, the offset of the
/// quad from the pen position on the baseline (y down), and the advance to the next pen position.</summary>
public readonly record struct GlyphMetrics(Rect AtlasSource, float OffsetX, float OffsetY, float Advance);
