using System.Buffers.Binary;

namespace Comic.Platform.Imaging;

/// <summary>What the marker segments of a JPEG tell before any pixel is decoded: the kind of frame, and what the
/// decoder cannot take (no frame header, 12-bit or lossless frames, a flood of progressive scans that would each
/// cost a pass over the whole image).</summary>
internal static class JpegStructure
{
    /// <summary>Scans a JPEG may have; real progressive files have about ten.</summary>
    public const int MAX_SCANS = 1000;

    private static ReadOnlySpan<byte> StartOfScan => [0xFF, 0xDA];

    /// <summary>Why the JPEG cannot be decoded, or null when the decoder should try.</summary>
    public static string? Unsupported(ReadOnlySpan<byte> jpeg)
    {
        var frame = FindFrame(jpeg);
        if (frame is null) return "the JPEG has no start-of-frame header, so it holds no image";
        if (frame.Value.Marker == 0) return null;
        if (IsLossless(frame.Value.Marker)) return "it is a lossless JPEG, which the decoder does not read";
        if (frame.Value.Precision != 8) return $"it is a {frame.Value.Precision}-bit JPEG; only 8-bit JPEGs are decoded";
        int scans = CountScans(jpeg);
        return scans > MAX_SCANS ? $"the JPEG has {scans} scans, more than {MAX_SCANS}; decoding it would take very long" : null;
    }

    /// <summary>"progressive JPEG", "arithmetic-coded JPEG" or "JPEG", for messages.</summary>
    public static string Kind(ReadOnlySpan<byte> jpeg) => FindFrame(jpeg)?.Marker switch
    {
        0xC2 or 0xC6 => "progressive JPEG",
        0xC9 or 0xCA or 0xCB or 0xCD or 0xCE or 0xCF => "arithmetic-coded JPEG",
        _ => "JPEG",
    };

    /// <summary>The first frame header; null when the segments end, or reach the scans, without one; marker 0 when
    /// they cannot be followed (bytes between segments, which decoders skip), so the decoder decides.</summary>
    private static Frame? FindFrame(ReadOnlySpan<byte> jpeg)
    {
        int position = 2;
        while (position + 4 <= jpeg.Length)
        {
            if (jpeg[position] != 0xFF) return new Frame(0, 0);
            byte marker = jpeg[position + 1];
            if (marker == 0xFF)
            {
                position++;
                continue;
            }
            if (marker is 0xDA or 0xD9) return null;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8))
            {
                position += 2;
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg.Slice(position + 2, 2));
            if (IsStartOfFrame(marker))
                return length >= 8 && position + 5 <= jpeg.Length ? new Frame(marker, jpeg[position + 4]) : null;
            if (length < 2) return new Frame(0, 0);
            position += 2 + length;
        }
        return null;
    }

    private static int CountScans(ReadOnlySpan<byte> jpeg)
    {
        int scans = 0;
        for (int at = jpeg.IndexOf(StartOfScan); at >= 0; at = jpeg.IndexOf(StartOfScan))
        {
            scans++;
            jpeg = jpeg[(at + 2)..];
        }
        return scans;
    }

    /// <summary>SOF0 to SOF15 except DHT (C4), JPG (C8) and DAC (CC).</summary>
    private static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;

    private static bool IsLossless(byte marker) => marker is 0xC3 or 0xC7 or 0xCB or 0xCF;

    private readonly record struct Frame(byte Marker, int Precision);
}
