using Comic.Platform.Graphics;

namespace Comic.Platform.Backends;

/// <summary>A rasterised face: metrics for layout and the atlas the glyph quads sample.</summary>
public interface IFontHandle : IDisposable
{
    /// <summary>Pixel size the face was rasterised at; layout scales metrics from it.</summary>
    int PixelSize { get; }
    float LineHeight { get; }
    float Ascent { get; }
    ITextureHandle Atlas { get; }

    /// <summary>Metrics of a code point at <see cref="PixelSize"/>; false when the face lacks it.</summary>
    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);
}
