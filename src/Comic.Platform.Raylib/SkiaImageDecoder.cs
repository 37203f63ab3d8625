using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using SkiaSharp;

namespace Comic.Platform.Raylib;

/// <summary>JPEG and PNG through the codecs of the 2D graphics package, decoded straight into a pooled buffer that
/// the texture upload then reads in place. Grey images stay one channel; everything else becomes RGBA (straight
/// alpha, opaque for JPEG). Wide images get their half-size copy here, off the main thread. Any thread.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    private readonly PixelBufferPool pool;

    public SkiaImageDecoder(PixelBufferPool? pool = null)
    {
        this.pool = pool ?? PixelBufferPool.Shared;
        // The native library and its codec registry are set up here, on one thread, rather than by the first two
        // decodes racing on the workers.
        using var nothing = SKData.CreateCopy(ReadOnlySpan<byte>.Empty);
        SKCodec.Create(nothing)?.Dispose();
    }

    public unsafe DecodedImage Decode(ReadOnlySpan<byte> encodedImage)
    {
        using var data = SKData.CreateCopy(encodedImage);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("The bytes are neither a PNG nor a JPEG image.");
        var info = TargetInfo(codec.Info);
        int components = info.BytesPerPixel;
        int length = checked(info.Width * info.Height * components);
        var pixels = pool.Rent(length);
        SKCodecResult result;
        fixed (byte* target = pixels) result = codec.GetPixels(info, (nint)target);
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            pool.Return(pixels);
            throw new InvalidDataException("The image could not be decoded: " + result);
        }
        var image = new DecodedImage(info.Width, info.Height, components, pixels, pool);
        return HalfSizeImage.Suits(image) ? image with { HalfSize = HalfSizeImage.Of(image, pool) } : image;
    }

    private static SKImageInfo TargetInfo(SKImageInfo source) => source.ColorType == SKColorType.Gray8
        ? new SKImageInfo(source.Width, source.Height, SKColorType.Gray8, SKAlphaType.Opaque)
        : new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888,
            source.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
}
