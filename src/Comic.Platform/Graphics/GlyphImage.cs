using Comic.Platform.Backends;

namespace Comic.Platform.Graphics;

/// <summary>A rasterised glyph: the atlas page it lies on, its texel rectangle there, and the offset of the quad's
/// top left from the pen on the baseline (y down), at the face's pixel size. A glyph with colours of its own
/// (emoji) is drawn untinted. <see cref="Page"/> is null for glyphs with nothing to draw (spaces).</summary>
public readonly record struct GlyphImage(ITextureHandle? Page, Rect Source, float OffsetX, float OffsetY, bool HasOwnColors)
{
    public static GlyphImage Empty => default;
}
