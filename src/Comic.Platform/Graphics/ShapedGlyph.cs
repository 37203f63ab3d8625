namespace Comic.Platform.Graphics;

/// <summary>One glyph of a shaped run at the face's pixel size: the index of the first character of its cluster
/// in the run, its pen advance and its offset from the pen (y down), and which glyph of which face it is (the
/// key <see cref="Backends.IFontHandle.Image"/> rasterises).</summary>
public readonly record struct ShapedGlyph(int Cluster, float Advance, float OffsetX, float OffsetY, int Face, uint Glyph);
