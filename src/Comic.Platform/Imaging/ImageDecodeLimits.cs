namespace Comic.Platform.Imaging;

/// <summary>What a decoder refuses before it allocates: an image of more than <see cref="MaxPixels"/> pixels. A
/// small file can declare a huge image, and the decoded pixels are what exhausts memory.</summary>
public sealed record ImageDecodeLimits(long MaxPixels)
{
    /// <summary>A strip frame of 1536×65536, the tallest the reader is built to draw (384 MiB as RGBA).</summary>
    public const long DEFAULT_MAX_PIXELS = 1536L * 65536;

    /// <summary>The most any limit may allow: the pixels of one image live in one array, four bytes each.</summary>
    public const long LARGEST_MAX_PIXELS = int.MaxValue / 4;

    public static ImageDecodeLimits Default { get; } = new(DEFAULT_MAX_PIXELS);

    /// <summary>A limit of <paramref name="megapixels"/> million pixels, null for null; throws
    /// <see cref="ArgumentOutOfRangeException"/> outside 1 pixel to <see cref="LARGEST_MAX_PIXELS"/>.</summary>
    public static ImageDecodeLimits? OfMegapixels(double? megapixels)
    {
        if (megapixels is null) return null;
        double pixels = Math.Round(megapixels.Value * 1_000_000);
        if (!(pixels >= 1 && pixels <= LARGEST_MAX_PIXELS))
            throw new ArgumentOutOfRangeException(nameof(megapixels), megapixels, $"Between 0.000001 and {LARGEST_MAX_PIXELS / 1_000_000} megapixels.");
        return new ImageDecodeLimits((long)pixels);
    }

    /// <summary>The refusal of a <paramref name="width"/>×<paramref name="height"/> image, or null when it is within the limit.</summary>
    public string? Refusal(int width, int height)
    {
        long pixels = (long)width * height;
        return pixels <= MaxPixels ? null
            : $"the image is {width}×{height} pixels ({Megapixels(pixels)} megapixels), more than the limit of {Megapixels(MaxPixels)} megapixels";
    }

    private static string Megapixels(long pixels) => (pixels / 1_000_000.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
