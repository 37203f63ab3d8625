/*
 * Loads a font file into an atlas texture and a table of glyph metrics keyed by codepoint. Load
 * reads the file once, lets FontVerticalMetrics check it, and only then passes the same bytes to
 * raylib to draw the requested codepoints. Results are in pixels, with vertical offsets relative
 * to the baseline. The instance owns the native font until Dispose.
 */
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using RlFont = Raylib_cs.Font;

namespace Comic.Platform.Raylib;

/// <summary>A face rasterised into an atlas by the native loader, with metrics converted to pen-relative offsets.</summary>
internal sealed class RaylibFont : IFontHandle
{
    private readonly RlFont font;
    private readonly Dictionary<int, GlyphMetrics> glyphs;
    private bool disposed;

    private RaylibFont(RlFont font, int pixelSize, float ascent, float lineHeight, Dictionary<int, GlyphMetrics> glyphs)
    {
        this.font = font;
        this.glyphs = glyphs;
        PixelSize = pixelSize;
        Ascent = ascent;
        LineHeight = lineHeight;
        // UnloadFont frees this texture together with the font, so the wrapper must not own it, or
        // it would be freed twice.
        Atlas = new RaylibTexture(font.Texture, ownsTexture: false);
    }

    public int PixelSize { get; }
    public float LineHeight { get; }
    public float Ascent { get; }
    public ITextureHandle Atlas { get; }

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph) => glyphs.TryGetValue(codepoint, out glyph);

    private static FontVerticalMetrics ReadVerticalMetrics(string path, byte[] file)
    {
        try
        {
            return FontVerticalMetrics.Read(file);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The font \"{path}\" is damaged: {e.Message}.", e);
        }
    }

    public static unsafe RaylibFont Load(string path, int pixelSize, IReadOnlyList<int> codepoints)
    {
        var file = File.ReadAllBytes(path);
        var vertical = ReadVerticalMetrics(path, file);
        // Pixels per font unit, chosen so that ascent minus descent spans pixelSize: ascent 1950,
        // descent -450 and size 24 give 24 / 2400 = 0.01. The divisor is positive because
        // FontVerticalMetrics.Read rejects anything else.
        float scale = pixelSize / (float)(vertical.Ascent - vertical.Descent);
        var font = Raylib_cs.Raylib.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), file, pixelSize, codepoints.ToArray(), codepoints.Count);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new InvalidDataException($"The font \"{path}\" could not be loaded.");
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);

        // The loader measures offsetY from the top of the line, whose baseline lies at the truncated ascent.
        int baseline = (int)(vertical.Ascent * scale);
        var glyphs = new Dictionary<int, GlyphMetrics>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // Both must be zero: a glyph without ink that still moves the pen, such as a space, is
            // kept. Skipped codepoints make TryGetGlyph return false.
            bool missing = info.AdvanceX == 0 && rec.Width == 0;
            if (missing) continue;
            // With the ascent at 19.5 pixels the baseline is 19, so an offsetY of 5 becomes -14,
            // that is, 14 pixels above the baseline.
            glyphs[info.Value] = new GlyphMetrics(new Rect(rec.X, rec.Y, rec.Width, rec.Height), info.OffsetX, info.OffsetY - baseline, info.AdvanceX);
        }
        // The line gap counts here but not in the scale: a gap of 100 at scale 0.01 makes a 24
        // pixel font advance 25 per line.
        float lineHeight = (vertical.Ascent - vertical.Descent + vertical.LineGap) * scale;
        return new RaylibFont(font, pixelSize, vertical.Ascent * scale, lineHeight, glyphs);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadFont(font);
    }
}
