namespace Comic.Platform.Graphics;

/// <summary>A half-size, area-averaged copy of an image, made on the decoding thread: drawn well below its size, a
/// bilinear-filtered image skips texels and looks grainy, while making mipmaps on the device costs a frame's
/// whole budget under software OpenGL.</summary>
public static class HalfSizeImage
{
    /// <summary>Below this on-screen scale of the full image the half-size copy is drawn instead (at 0.5 it is drawn
    /// at its own size; bilinear filtering of the full image holds up to about this scale).</summary>
    public const float USE_BELOW_SCALE = 0.6f;

    /// <summary>Images narrower than this are not drawn small enough to need a copy.</summary>
    public const int MINIMUM_WIDTH = 1024;

    public static bool Suits(DecodedImage image) => image.Width >= MINIMUM_WIDTH && image.Height >= 2;

    /// <summary>Whether a texture drawn <paramref name="drawnWidth"/> wide from <paramref name="sourceWidth"/> texels
    /// should be drawn from its half-size copy.</summary>
    public static bool IsPreferred(float sourceWidth, float drawnWidth) =>
        sourceWidth > 0 && Math.Abs(drawnWidth) < sourceWidth * USE_BELOW_SCALE;

    /// <summary>Each pixel the rounded mean of a 2×2 block; an odd last row or column is dropped. With four
    /// components the colours are weighted by alpha, so a transparent pixel's hidden colour does not fringe an edge.</summary>
    public static DecodedImage Of(DecodedImage image, PixelBufferPool? pool = null)
    {
        int width = image.Width / 2, height = image.Height / 2, components = image.Components;
        int length = checked(width * height * components);
        var pixels = pool?.Rent(length) ?? new byte[length];
        int sourceStride = image.Width * components;
        for (int y = 0; y < height; y++)
        {
            var upper = image.Pixels.AsSpan(2 * y * sourceStride, sourceStride);
            var lower = image.Pixels.AsSpan((2 * y + 1) * sourceStride, sourceStride);
            var target = pixels.AsSpan(y * width * components, width * components);
            int x = components == 4 ? OpaqueRgbaBlocks.Average(upper, lower, target) : 0;
            for (; x < width; x++)
            {
                int left = 2 * x * components, right = left + components;
                var block = target.Slice(x * components, components);
                if (components == 4) AverageWeightedByAlpha(upper, lower, left, right, block);
                else Average(upper, lower, left, right, block);
            }
        }
        return new DecodedImage(width, height, components, pixels, pool);
    }

    private static void Average(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, int left, int right, Span<byte> target)
    {
        for (int c = 0; c < target.Length; c++)
            target[c] = (byte)((upper[left + c] + upper[right + c] + lower[left + c] + lower[right + c] + 2) >> 2);
    }

    private static void AverageWeightedByAlpha(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, int left, int right, Span<byte> target)
    {
        int a0 = upper[left + 3], a1 = upper[right + 3], a2 = lower[left + 3], a3 = lower[right + 3];
        int alpha = a0 + a1 + a2 + a3;
        if (alpha == 0)
        {
            target.Clear();
            return;
        }
        for (int c = 0; c < 3; c++)
            target[c] = (byte)((upper[left + c] * a0 + upper[right + c] * a1 + lower[left + c] * a2 + lower[right + c] * a3 + alpha / 2) / alpha);
        target[3] = (byte)((alpha + 2) >> 2);
    }
}
