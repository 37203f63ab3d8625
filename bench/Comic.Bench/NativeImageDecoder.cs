/*
 * Decodes a JPEG held in memory through raylib and copies the pixels into a managed array, so the
 * result outlives the native image, which is freed even when its pixel format is refused.
 */
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Raylib_cs;

namespace Comic.Bench;

/// <summary>The desktop engine's own JPEG decoder, which needs no window, behind the decoder contract, so the
/// pipeline can run with either decoder.</summary>
public sealed class NativeImageDecoder : IImageDecoder
{
    public unsafe DecodedImage Decode(ReadOnlySpan<byte> encodedImage)
    {
        var image = Raylib.LoadImageFromMemory(".jpg", encodedImage.ToArray());
        // Checked before the try, since a failed load leaves nothing to unload.
        if (image.Data == null) throw new InvalidDataException("The bytes are not a JPEG image.");
        try
        {
            int components = image.Format switch
            {
                PixelFormat.UncompressedGrayscale => 1,
                PixelFormat.UncompressedR8G8B8 => 3,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => throw new NotSupportedException("Pixel format " + image.Format),
            };
            // Rows are taken as tightly packed: 1536 by 2400 with 3 components gives 11,059,200
            // bytes.
            var pixels = new byte[image.Width * image.Height * components];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new DecodedImage(image.Width, image.Height, components, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
