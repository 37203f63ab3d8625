using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.Headless;

/// <summary>Placeholder until a managed decoder is chosen: refuses every image.</summary>
public sealed class UnavailableImageDecoder : IImageDecoder
{
    public DecodedImage Decode(ReadOnlySpan<byte> encodedImage) => throw new NotSupportedException("No image decoder on this backend.");
}
