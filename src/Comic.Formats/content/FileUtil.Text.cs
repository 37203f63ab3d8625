using System.Text;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Decodes by byte-order mark (UTF-8, UTF-16 either order, UTF-32), else UTF-8; drops the mark and
    /// trailing NUL characters.</summary>
    public static string GetTextWithoutBOM(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd().TrimEnd('\0');
    }

    public static bool StartsWith(byte[] thisArray, byte[] otherArray) => thisArray.AsSpan().StartsWith(otherArray);

    /// <summary>The little-endian four-character code of the four characters.</summary>
    public static int ToMagicID(char id0, char id1, char id2, char id3) =>
        unchecked(id0 + id1 * 256 + id2 * 65536 + id3 * 16777216);
}
