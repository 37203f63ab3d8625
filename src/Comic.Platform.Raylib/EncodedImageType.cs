namespace Comic.Platform.Raylib;

/// <summary>Tells JPEG from PNG by the signature bytes, as the image loader wants the type named.</summary>
internal static class EncodedImageType
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>".png", ".jpg" or null when the bytes are neither.</summary>
    public static string? Detect(ReadOnlySpan<byte> encoded) =>
        encoded.StartsWith(PngSignature) ? ".png"
        : encoded.StartsWith(JpegSignature) ? ".jpg"
        : null;
}
