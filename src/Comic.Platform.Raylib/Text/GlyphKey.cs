namespace Comic.Platform.Raylib;

/// <summary>A glyph of a face at an em size: what the glyph cache keeps one image for.</summary>
internal readonly record struct GlyphKey(int Face, uint Glyph, SizeKey Size);
