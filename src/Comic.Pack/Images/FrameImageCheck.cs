using System.Globalization;
using Comic.Platform.Imaging;

namespace Comic.Pack.Images;

/// <summary>One image file as the reader will decode it: the size it is laid out at, or the error that keeps it
/// from showing, and what its author should know about it.</summary>
internal static class FrameImageCheck
{
    /// <summary>The reader's strip is this many texels wide; its frames are made for it.</summary>
    public const int STRIP_WIDTH = 1536;

    /// <summary>Taller images are drawn in tiles on most devices (and not at all on some older ones).</summary>
    public const int TILE_HEIGHT = 16384;

    public static FrameImageReport Check(ReadOnlySpan<byte> file, SkiaImageDecoder decoder, ImageUse use)
    {
        EncodedImageFacts facts;
        int width, height, components;
        try
        {
            var image = decoder.Decode(file, out facts);
            (width, height, components) = (image.Width, image.Height, image.Components);
            image.ReturnPixels();
        }
        catch (InvalidDataException e)
        {
            return new FrameImageReport(0, 0, e.Message, []);
        }
        var warnings = new List<string>();
        if (use.InStrip && width != STRIP_WIDTH) warnings.Add($"is {width} pixels wide, not the strip's {STRIP_WIDTH}");
        if (height > TILE_HEIGHT) warnings.Add($"is {height} pixels tall, more than {TILE_HEIGHT}, so it will be drawn in tiles");
        if (facts.Reoriented)
            warnings.Add($"has an orientation tag: stored {facts.StoredWidth}×{facts.StoredHeight}, it is shown turned, {width}×{height}");
        if (facts.ConvertedToSrgb) warnings.Add("has a colour profile other than sRGB; its colours are converted to sRGB");
        long pixelBytes = (long)width * height * components;
        if (file.Length > pixelBytes)
            warnings.Add($"takes {Mebibytes(file.Length)}, more than its pixels take uncompressed ({Mebibytes(pixelBytes)}): metadata or a poor encoding");
        return new FrameImageReport(width, height, null, warnings);
    }

    private static string Mebibytes(long bytes) => (bytes / 1048576.0).ToString("0.##", CultureInfo.InvariantCulture) + " MiB";
}
