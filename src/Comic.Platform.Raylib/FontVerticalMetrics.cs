using System.Buffers.Binary;

namespace Comic.Platform.Raylib;

/// <summary>Ascender, descender and line gap in font units from a TrueType/OpenType file's "hhea" table: the same
/// numbers the native rasteriser scales by, which its glyph records do not expose.</summary>
internal readonly record struct FontVerticalMetrics(int Ascent, int Descent, int LineGap)
{
    public static FontVerticalMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) throw new InvalidDataException("Too short for a font file.");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (int i = 0; i < tableCount; i++)
        {
            var record = file.Slice(12 + i * 16, 16);
            if (!record[..4].SequenceEqual("hhea"u8)) continue;
            var hhea = file.Slice((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), 10);
            return new FontVerticalMetrics(
                BinaryPrimitives.ReadInt16BigEndian(hhea[4..]),
                BinaryPrimitives.ReadInt16BigEndian(hhea[6..]),
                BinaryPrimitives.ReadInt16BigEndian(hhea[8..]));
        }
        throw new InvalidDataException("The font has no horizontal header.");
    }
}
