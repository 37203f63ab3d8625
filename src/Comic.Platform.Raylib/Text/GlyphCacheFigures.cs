namespace Comic.Platform.Raylib;

/// <summary>What the glyph cache holds: its pages and their device bytes, the glyphs on them, and how many times a
/// page was cleared for reuse.</summary>
public readonly record struct GlyphCacheFigures(int Pages, long Bytes, int Glyphs, int Clears);
