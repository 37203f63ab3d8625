namespace Comic.Platform.Raylib;

/// <summary>A glyph's pixels (RGBA, not premultiplied, top row first) and the offset of their top left from the pen on
/// the baseline (y down). Empty for glyphs that draw nothing.</summary>
internal readonly record struct RasterizedGlyph(int Width, int Height, int Left, int Top, byte[] Pixels)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
