using System.Security.Cryptography;
using System.Text;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>The lowercase hex MD5 the download compares; streams the file rather than loading it.</summary>
    public static string CalcMd5(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    public static string CalcMd5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The 16 raw MD5 bytes of the string's UTF-8 form.</summary>
    public static byte[] GetHash(string inputString) => MD5.HashData(Encoding.UTF8.GetBytes(inputString));

    public static string GetHashString(string inputString) => Convert.ToHexStringLower(GetHash(inputString));
}
