using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using StbImageSharp;

namespace Comic.Platform.Headless;

/// <summary>JPEG and PNG in managed code, so window-less runs decode real images. Rows come out top row first
/// (the decoder's vertical flip stays off).</summary>
public sealed class HeadlessImageDecoder : IImageDecoder
{
    public DecodedImage Decode(ReadOnlySpan<byte> encodedImage)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encodedImage.ToArray(), ColorComponents.Default);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The bytes are no decodable JPEG or PNG image: " + e.Message, e);
        }
        return new DecodedImage(image.Width, image.Height, (int)image.Comp, image.Data);
    }
}
