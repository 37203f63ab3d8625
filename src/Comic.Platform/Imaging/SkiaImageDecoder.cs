using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using SkiaSharp;

namespace Comic.Platform.Imaging;

/// <summary>The one decoder of JPEG and PNG frames, for the window, the window-less runs and the authoring tool:
/// the codecs of the 2D graphics package, decoded straight into a pooled buffer that the texture upload then reads
/// in place. Grey images stay one channel; everything else becomes RGBA (straight alpha, opaque for JPEG). The
/// orientation tag is applied and an embedded colour profile converted to sRGB. What cannot be decoded whole is
/// refused with the reason, and an image over <see cref="Limits"/> before any pixel is allocated. Wide images get
/// their half-size copy here, off the main thread. Any thread.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    // The native library and its codec registry are set up once, by the first decode, rather than by two decodes
    // racing on the workers; a run that decodes nothing (`comic sync`) never loads them, nor the fonts they bring.
    private static readonly Lazy<bool> codecsReady = new(() =>
    {
        using var nothing = SKData.CreateCopy(ReadOnlySpan<byte>.Empty);
        SKCodec.Create(nothing)?.Dispose();
        return true;
    });

    private readonly PixelBufferPool pool;

    /// <param name="systemJpeg">whether clean JPEGs may decode through the system's TurboJPEG library where one is
    /// installed (faster); the codecs decide everything else and every JPEG where it is missing</param>
    public SkiaImageDecoder(PixelBufferPool? pool = null, ImageDecodeLimits? limits = null, bool systemJpeg = true)
    {
        this.pool = pool ?? PixelBufferPool.Shared;
        Limits = limits ?? ImageDecodeLimits.Default;
        UsesSystemJpeg = systemJpeg && SystemJpegDecoder.IsAvailable;
    }

    /// <summary>Whether JPEGs go through the system's TurboJPEG library first.</summary>
    public bool UsesSystemJpeg { get; }

    /// <summary>Set before decoding starts (it is read by every decode, on any thread).</summary>
    public ImageDecodeLimits Limits { get; set; }

    public DecodedImage Decode(ReadOnlySpan<byte> encodedImage) => Decode(encodedImage, out _);

    /// <summary>As <see cref="Decode(ReadOnlySpan{byte})"/>, with what the file held besides the pixels.</summary>
    public DecodedImage Decode(ReadOnlySpan<byte> encodedImage, out EncodedImageFacts facts)
    {
        _ = codecsReady.Value;
        string format = FormatOf(encodedImage);
        using var data = SKData.CreateCopy(encodedImage);
        using var codec = SKCodec.Create(new SKMemoryStream(data), out var opened)
            ?? throw new InvalidDataException($"the {format} header cannot be read ({opened})");
        var stored = codec.Info;
        if (stored.Width <= 0 || stored.Height <= 0) throw new InvalidDataException($"the {format} declares no pixels ({stored.Width}×{stored.Height})");
        if (Limits.Refusal(stored.Width, stored.Height) is { } refusal) throw new InvalidDataException(refusal);
        var origin = codec.EncodedOrigin;
        bool convert = stored.ColorSpace is { IsSrgb: false };
        var image = DecodePixels(codec, TargetInfo(stored, convert), format, UsesSystemJpeg && !convert ? encodedImage : default);
        image = ImageOrientation.Apply(image, origin, pool);
        facts = new EncodedImageFacts(format, stored.Width, stored.Height, origin != SKEncodedOrigin.TopLeft, convert);
        return HalfSizeImage.Suits(image) ? image with { HalfSize = HalfSizeImage.Of(image, pool) } : image;
    }

    /// <summary>"PNG" or the kind of JPEG; throws with the reason for anything the codecs cannot take.</summary>
    private static string FormatOf(ReadOnlySpan<byte> encoded)
    {
        if (encoded.StartsWith(PngSignature)) return "PNG";
        if (!encoded.StartsWith(JpegSignature))
            throw new InvalidDataException(encoded.IsEmpty ? "the file is empty"
                : $"the file is neither a PNG nor a JPEG image (it starts with {Convert.ToHexString(encoded[..Math.Min(4, encoded.Length)])})");
        if (JpegStructure.Unsupported(encoded) is { } problem) throw new InvalidDataException(problem);
        return JpegStructure.Kind(encoded);
    }

    /// <summary>Through the system's JPEG library when <paramref name="systemJpeg"/> holds the file and it decodes
    /// cleanly there, else through the codec.</summary>
    private unsafe DecodedImage DecodePixels(SKCodec codec, SKImageInfo info, string format, ReadOnlySpan<byte> systemJpeg)
    {
        int length = checked(info.Width * info.Height * info.BytesPerPixel);
        var pixels = pool.Rent(length);
        if (codec.EncodedFormat == SKEncodedImageFormat.Jpeg && !systemJpeg.IsEmpty
            && SystemJpegDecoder.TryDecode(systemJpeg, info.Width, info.Height, info.BytesPerPixel, pixels.AsSpan(0, length)))
            return new DecodedImage(info.Width, info.Height, info.BytesPerPixel, pixels, pool);
        SKCodecResult result;
        fixed (byte* target = pixels) result = codec.GetPixels(info, (nint)target);
        if (result == SKCodecResult.Success) return new DecodedImage(info.Width, info.Height, info.BytesPerPixel, pixels, pool);
        pool.Return(pixels);
        throw new InvalidDataException(result == SKCodecResult.IncompleteInput
            ? $"the {format} file is truncated: it ends before the image's last row"
            : $"the {format} data is damaged ({result})");
    }

    private static SKImageInfo TargetInfo(SKImageInfo source, bool toSrgb)
    {
        var info = source.ColorType == SKColorType.Gray8
            ? new SKImageInfo(source.Width, source.Height, SKColorType.Gray8, SKAlphaType.Opaque)
            : new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888,
                source.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        return toSrgb ? info.WithColorSpace(SKColorSpace.CreateSrgb()) : info;
    }
}
