using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.Raylib;

/// <summary>JPEG and PNG through the native loader, on any thread, into a managed buffer the caller owns.</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public unsafe DecodedImage Decode(ReadOnlySpan<byte> encodedImage)
    {
        var image = NativeImageLoader.Load(encodedImage);
        try
        {
            int components = PixelFormats.ComponentsOf(image.Format);
            var pixels = new byte[checked(image.Width * image.Height * components)];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new DecodedImage(image.Width, image.Height, components, pixels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
