using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.Headless;

/// <summary>A face with fixed metrics: one glyph per character, each half the pixel size wide, so text layout is
/// predictable. Every glyph samples the same one-pixel page.</summary>
public sealed class HeadlessFont : IFontHandle
{
    private readonly HeadlessTexture page = new(1, 1, 4, [255, 255, 255, 255]);

    public HeadlessFont(int pixelSize) => PixelSize = pixelSize;

    public int PixelSize { get; }
    public float LineHeight => PixelSize * 1.25f;
    public float Ascent => PixelSize;
    public int ImageGeneration => 0;

    public void Shape(ReadOnlySpan<int> codepoints, List<ShapedGlyph> into)
    {
        for (int i = 0; i < codepoints.Length; i++)
            into.Add(new ShapedGlyph(i, PixelSize * 0.5f, 0, 0, 0, (uint)codepoints[i]));
    }

    public GlyphImage Image(in ShapedGlyph glyph) => new(page, new Rect(0, 0, PixelSize * 0.5f, PixelSize), 0, -PixelSize, false);

    public void Dispose() => page.Dispose();
}
