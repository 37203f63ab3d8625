using System.Buffers.Binary;

namespace Comic.Pack.Build;

/// <summary>Reads the pixel size from the header of a JPEG (start-of-frame segment) or PNG (IHDR chunk)
/// without decoding the image.</summary>
public static class ImageSizeReader
{
    private static readonly byte[] pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">neither a JPEG nor a PNG with a readable header</exception>
    public static (int Width, int Height) Read(ReadOnlySpan<byte> image)
    {
        if (image.StartsWith(pngSignature))
            return ReadPng(image);
        if (image.Length >= 2 && image[0] == 0xFF && image[1] == 0xD8)
            return ReadJpeg(image);
        throw new InvalidDataException("not a JPEG or PNG image");
    }

    private static (int, int) ReadPng(ReadOnlySpan<byte> image)
    {
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (image.Length < 24 || !image.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("PNG without an IHDR header");
        return (BinaryPrimitives.ReadInt32BigEndian(image.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(image.Slice(20, 4)));
    }

    private static (int, int) ReadJpeg(ReadOnlySpan<byte> image)
    {
        int position = 2;
        while (position + 4 <= image.Length)
        {
            if (image[position] != 0xFF)
                throw new InvalidDataException("JPEG segment without a marker");
            byte marker = image[position + 1];
            if (marker == 0xFF)
            {
                position++; // fill byte
                continue;
            }
            if (IsStandalone(marker))
            {
                position += 2;
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(image.Slice(position + 2, 2));
            if (IsStartOfFrame(marker))
            {
                // Length (2), precision (1), height (2), width (2).
                if (length < 7 || position + 9 > image.Length)
                    break;
                return (BinaryPrimitives.ReadUInt16BigEndian(image.Slice(position + 7, 2)),
                        BinaryPrimitives.ReadUInt16BigEndian(image.Slice(position + 5, 2)));
            }
            position += 2 + length;
        }
        throw new InvalidDataException("JPEG without a start-of-frame header");
    }

    private static bool IsStandalone(byte marker) => marker is 0x01 or (>= 0xD0 and <= 0xD7);

    /// <summary>SOF0 to SOF15 except DHT (C4), JPG (C8) and DAC (CC).</summary>
    private static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
