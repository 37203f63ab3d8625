using Comic.Platform.Graphics;

namespace Comic.Platform.Backends;

/// <summary>Decodes JPEG and PNG bytes into pixel rows. Any thread: it touches no device.</summary>
public interface IImageDecoder
{
    /// <summary>The pixels with the image's own component count (1, 2, 3 or 4), top row first; throws
    /// <see cref="InvalidDataException"/> when the bytes are no decodable image.</summary>
    DecodedImage Decode(ReadOnlySpan<byte> encodedImage);
}
