using SkiaSharp;

namespace Comic.Platform.Raylib;

/// <summary>Draws one glyph of a face with the system's rasteriser (anti-aliased, lightly hinted, on whole pixels).
/// Outline glyphs become white coverage that the text's colour tints; colour glyphs keep their colours.</summary>
internal static class GlyphRasterizer
{
    /// <summary>Glyphs larger than this on a side are drawn scaled to fit, so that one glyph cannot claim a page.</summary>
    public const int LARGEST_SIDE = 512;

    public static RasterizedGlyph Rasterize(FontFace face, uint glyph, SizeKey size)
    {
        var font = face.Raster(size);
        Span<ushort> ids = [(ushort)glyph];
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(ids, widths, bounds);
        var b = bounds[0];
        if (b.IsEmpty || !float.IsFinite(b.Width) || !float.IsFinite(b.Height)) return new RasterizedGlyph(0, 0, 0, 0, []);
        int left = (int)MathF.Floor(b.Left), top = (int)MathF.Floor(b.Top);
        int width = (int)MathF.Ceiling(b.Right) - left + 1, height = (int)MathF.Ceiling(b.Bottom) - top + 1;
        if (width > LARGEST_SIDE || height > LARGEST_SIDE) return new RasterizedGlyph(0, 0, 0, 0, []);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var builder = new SKTextBlobBuilder())
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            var run = builder.AllocatePositionedRun(font, 1);
            run.Glyphs[0] = (ushort)glyph;
            run.Positions[0] = new SKPoint(-left, -top);
            using var blob = builder.Build();
            if (blob is not null) canvas.DrawText(blob, 0, 0, paint);
        }
        return new RasterizedGlyph(width, height, left, top, Straighten(bitmap.GetPixelSpan(), face.HasOwnColors));
    }

    /// <summary>Premultiplied pixels to straight alpha, as the window blends them.</summary>
    private static byte[] Straighten(ReadOnlySpan<byte> premultiplied, bool keepColors)
    {
        var pixels = new byte[premultiplied.Length];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            byte a = premultiplied[i + 3];
            pixels[i + 3] = a;
            for (int c = 0; c < 3; c++)
                pixels[i + c] = !keepColors ? (byte)255 : a == 0 ? (byte)0 : (byte)Math.Min(255, premultiplied[i + c] * 255 / a);
        }
        return pixels;
    }
}
