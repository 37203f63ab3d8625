using System.Buffers.Binary;

namespace Comic.Platform.Raylib;

/// <summary>Ascender, descender and line gap in font units from a TrueType/OpenType file's "hhea" table: the same
/// numbers the native rasteriser scales by, which its glyph records do not expose. Reading them also checks that
/// every table lies inside the file, which the rasteriser takes on trust.</summary>
internal readonly record struct FontVerticalMetrics(int Ascent, int Descent, int LineGap)
{
    private const int HEADER_LENGTH = 12;
    private const int TABLE_RECORD_LENGTH = 16;
    private const int HHEA_LENGTH = 10;

    /// <exception cref="InvalidDataException">the file is cut short or has no usable horizontal header</exception>
    public static FontVerticalMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HEADER_LENGTH) throw new InvalidDataException("too short for a font file");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        FontVerticalMetrics? found = null;
        for (int i = 0; i < tableCount; i++)
        {
            var record = Slice(file, HEADER_LENGTH + (long)i * TABLE_RECORD_LENGTH, TABLE_RECORD_LENGTH);
            // Every table must lie inside the file: the native rasteriser reads a cut-short one out of bounds.
            var table = Slice(file, BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(record[12..])));
            if (record[..4].SequenceEqual("hhea"u8)) found = FromHhea(table);
        }
        return found ?? throw new InvalidDataException("the font has no horizontal header");
    }

    private static FontVerticalMetrics FromHhea(ReadOnlySpan<byte> table)
    {
        if (table.Length < HHEA_LENGTH) throw new InvalidDataException("the horizontal header is cut short");
        var metrics = new FontVerticalMetrics(
            BinaryPrimitives.ReadInt16BigEndian(table[4..]),
            BinaryPrimitives.ReadInt16BigEndian(table[6..]),
            BinaryPrimitives.ReadInt16BigEndian(table[8..]));
        // The rasteriser divides by the line's extent.
        if (metrics.Ascent <= metrics.Descent) throw new InvalidDataException("the horizontal header gives the line no height");
        return metrics;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long start, int length) =>
        start + length <= file.Length ? file.Slice((int)start, length) : throw new InvalidDataException("the font file is cut short");
}
