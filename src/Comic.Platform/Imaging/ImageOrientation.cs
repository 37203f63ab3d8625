using System.Runtime.InteropServices;
using Comic.Platform.Graphics;
using SkiaSharp;

namespace Comic.Platform.Imaging;

/// <summary>Turns stored pixels the way the file's orientation tag says they are to be seen, as image viewers and
/// browsers do: a photo taken upright on a turned camera is stored sideways.</summary>
internal static class ImageOrientation
{
    /// <summary>Whether the orientation swaps width and height.</summary>
    public static bool SwapsSides(SKEncodedOrigin origin) => origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop
        or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    /// <summary>The image as seen, in a buffer of <paramref name="pool"/>; <paramref name="stored"/> is given back.</summary>
    public static DecodedImage Apply(DecodedImage stored, SKEncodedOrigin origin, PixelBufferPool pool)
    {
        if (origin == SKEncodedOrigin.TopLeft) return stored;
        var (width, height) = SwapsSides(origin) ? (stored.Height, stored.Width) : (stored.Width, stored.Height);
        var pixels = pool.Rent(stored.Length);
        try
        {
            if (stored.Components == 4)
                Turn(MemoryMarshal.Cast<byte, uint>(stored.Pixels.AsSpan(0, stored.Length)), stored.Width, stored.Height,
                    MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, stored.Length)), origin);
            else Turn<byte>(stored.Pixels.AsSpan(0, stored.Length), stored.Width, stored.Height, pixels, origin);
        }
        finally
        {
            stored.ReturnPixels();
        }
        return new DecodedImage(width, height, stored.Components, pixels, pool);
    }

    /// <summary>Each seen pixel (x, y) from its stored place.</summary>
    private static void Turn<T>(ReadOnlySpan<T> source, int width, int height, Span<T> target, SKEncodedOrigin origin) where T : unmanaged
    {
        int targetWidth = SwapsSides(origin) ? height : width, targetHeight = SwapsSides(origin) ? width : height;
        for (int y = 0; y < targetHeight; y++)
        {
            var row = target.Slice(y * targetWidth, targetWidth);
            for (int x = 0; x < targetWidth; x++)
            {
                var (sx, sy) = origin switch
                {
                    SKEncodedOrigin.TopRight => (width - 1 - x, y),
                    SKEncodedOrigin.BottomRight => (width - 1 - x, height - 1 - y),
                    SKEncodedOrigin.BottomLeft => (x, height - 1 - y),
                    SKEncodedOrigin.LeftTop => (y, x),
                    SKEncodedOrigin.RightTop => (y, height - 1 - x),
                    SKEncodedOrigin.RightBottom => (width - 1 - y, height - 1 - x),
                    SKEncodedOrigin.LeftBottom => (width - 1 - y, x),
                    _ => (x, y),
                };
                row[x] = source[sy * width + sx];
            }
        }
    }
}
