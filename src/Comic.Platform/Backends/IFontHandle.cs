using Comic.Platform.Graphics;

namespace Comic.Platform.Backends;

/// <summary>A face at one pixel size: metrics for layout, shaping of runs (with other faces standing in for the
/// characters it lacks) and the rasterised images of the glyphs shaping gave. Main thread.</summary>
public interface IFontHandle : IDisposable
{
    /// <summary>Pixel size the face is rasterised at; layout scales metrics from it.</summary>
    int PixelSize { get; }
    float LineHeight { get; }
    float Ascent { get; }

    /// <summary>Changes whenever images handed out earlier may no longer be valid (their atlas space was reused);
    /// texts built before then lay out again.</summary>
    int ImageGeneration { get; }

    /// <summary>Appends the glyphs of <paramref name="codepoints"/> in drawing order, left to right; clusters index
    /// the span. A character no face has becomes the face's missing-glyph box.</summary>
    void Shape(ReadOnlySpan<int> codepoints, List<ShapedGlyph> into);

    /// <summary>The rasterised image of a shaped glyph, made on first use.</summary>
    GlyphImage Image(in ShapedGlyph glyph);
}
