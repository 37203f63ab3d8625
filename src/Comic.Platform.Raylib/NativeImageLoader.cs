using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Decodes JPEG and PNG bytes into an 8-bit raylib image. Any thread: decoding touches no device and no
/// shared state of the native loader.</summary>
internal static class NativeImageLoader
{
    /// <summary>The decoded image (the caller unloads it); throws <see cref="InvalidDataException"/> for anything
    /// that is no decodable 8-bit JPEG or PNG.</summary>
    public static unsafe Image Load(ReadOnlySpan<byte> encoded)
    {
        string type = EncodedImageType.Detect(encoded) ?? throw new InvalidDataException("The bytes are neither a PNG nor a JPEG image.");
        Image image;
        sbyte* fileType = stackalloc sbyte[8];
        for (int i = 0; i < type.Length; i++) fileType[i] = (sbyte)type[i];
        fileType[type.Length] = 0;
        fixed (byte* data = encoded)
        {
            image = Raylib_cs.Raylib.LoadImageFromMemory(fileType, data, encoded.Length);
        }
        if (image.Data == null) throw new InvalidDataException($"The {type[1..].ToUpperInvariant()} image could not be decoded.");
        if (PixelFormats.ComponentsOf(image.Format) == 0) Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
