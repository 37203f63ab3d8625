/*
 * Derives its metrics from the pixel size alone; the code points given at construction decide only
 * which glyphs count as present.
 */
using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.Headless;

/// <summary>A face with fixed metrics: every glyph is half the pixel size wide, so text layout is predictable.</summary>
public sealed class HeadlessFont : IFontHandle
{
    private readonly HashSet<int> codepoints;

    public HeadlessFont(int pixelSize, IReadOnlyList<int> codepoints)
    {
        PixelSize = pixelSize;
        this.codepoints = codepoints.ToHashSet();
        Atlas = new HeadlessTexture(1, 1, 4, new byte[4]);
    }

    public int PixelSize { get; }
    public float LineHeight => PixelSize * 1.25f;
    public float Ascent => PixelSize;
    public ITextureHandle Atlas { get; }

    /// <summary>
    /// The metrics are filled in even when the result is false. At pixel size 20, any code point
    /// gets a box 10 wide and 20 high, offset -20.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        float advance = PixelSize * 0.5f;
        glyph = new GlyphMetrics(new Rect(0, 0, advance, PixelSize), 0, -PixelSize, advance);
        return codepoints.Contains(codepoint);
    }

    public void Dispose() => Atlas.Dispose();
}
