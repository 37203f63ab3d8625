using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The uncompressed formats by bytes per pixel: grey, grey with alpha, RGB and RGBA.</summary>
internal static class PixelFormats
{
    public static PixelFormat ForComponents(int components) => components switch
    {
        1 => PixelFormat.UncompressedGrayscale,
        2 => PixelFormat.UncompressedGrayAlpha,
        3 => PixelFormat.UncompressedR8G8B8,
        4 => PixelFormat.UncompressedR8G8B8A8,
        _ => throw new ArgumentOutOfRangeException(nameof(components), components, "1 to 4 components."),
    };

    /// <summary>Bytes per pixel of an 8-bit format; 0 for anything else (16-bit, float or compressed data).</summary>
    public static int ComponentsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
